using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's tabs: one page of rows shows at a time, the one whose tab was pressed last, and its
/// tab is drawn lit (with a bar under it, so it reads without the colour too).
/// </summary>
public sealed class SettingsPages : Component
{
    internal Button[] tabs = [];
    internal SceneObject[] pages = [];
    internal UiImage[] tabBacks = [];
    internal SceneObject[] tabMarks = [];
    internal ColorRGBA lit;
    internal ColorRGBA unlit;

    private readonly List<Action> handlers = new();

    /// <summary>The page on show.</summary>
    public int Current { get; private set; }

    protected override void OnBegin()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            int page = i;
            Action open = () => Open(page);
            handlers.Add(open);
            tabs[i].OnClick.Subscribe(open);
        }
        Open(Current);
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < handlers.Count; i++)
            tabs[i].OnClick.Unsubscribe(handlers[i]);
    }

    /// <summary>The first control of the page on show, in reading order.</summary>
    public Selectable? FirstRow() => First(pages[Current].Transform);

    private static Selectable? First(Transform t)
    {
        // A scroll view takes no focus itself: its first row does.
        if (t.Object.GetComponent<Selectable>() is { } s and not ScrollRect)
            return s;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (First(children[i]) is { } found)
                return found;
        }
        return null;
    }

    public void Open(int page)
    {
        Current = Math.Clamp(page, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++)
        {
            bool on = i == Current;
            if (pages[i].ActiveSelf != on)
                pages[i].SetActive(on);
            tabBacks[i].Color = on ? lit : unlit;
            tabMarks[i].SetActive(on);
        }
    }
}
