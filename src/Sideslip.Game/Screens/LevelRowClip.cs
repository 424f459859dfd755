using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Shows only the level buttons that lie wholly inside the level panel: the row is scrolled so the newest open
/// level sits in the panel, and buttons further along it would otherwise stand over the rest of the menu (the
/// start button among them) and take its presses. A button outside is shrunk to nothing, so it is neither drawn
/// nor hit, and keeps its slot in the row's layout. Checked every frame; allocates nothing.
/// </summary>
public class LevelRowClip : Component
{
    internal RectTransform row = null!;

    private RectTransform panel = null!;

    protected override void OnBegin() => panel = GetComponent<RectTransform>()!;

    protected override void OnFrame()
    {
        var bounds = panel.WorldRect;
        float scale = row.WorldScale.X;
        var children = row.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Object.GetComponent<RectTransform>() is not { } button)
                continue;
            // The centre stays put whatever the button's own scale (it scales about its middle).
            float centre = button.WorldRect.Center.X;
            float half = button.SizeDelta.X * 0.5f * scale;
            bool inside = centre - half >= bounds.XMin - 0.5f && centre + half <= bounds.XMax + 0.5f;
            var wanted = inside ? Vec3.One : Vec3.Zero;
            if (button.LocalScale != wanted)
                button.LocalScale = wanted;
        }
    }
}
