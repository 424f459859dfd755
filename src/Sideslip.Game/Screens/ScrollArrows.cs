using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>Arrows at a scroll view's ends, each shown while there is more to see that way (none while it all fits).</summary>
public sealed class ScrollArrows : Component
{
    internal ScrollRect scroll = null!;
    internal SceneObject toStart = null!;
    internal SceneObject toEnd = null!;

    protected override void OnFrame()
    {
        bool shown = scroll.Object.ActiveInHierarchy;
        Show(toStart, shown && scroll.RoomToStart > 1f);
        Show(toEnd, shown && scroll.RoomToEnd > 1f);
    }

    private static void Show(SceneObject arrow, bool more)
    {
        if (arrow.ActiveSelf != more)
            arrow.SetActive(more);
    }
}
