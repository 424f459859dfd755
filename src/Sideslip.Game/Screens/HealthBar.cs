using Sideslip.Game.GameFlow;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The run's health indicator: a bar that empties as the car in play loses health, turning from green
/// through amber to red, with the health as a number. Notches mark its fifths, and at <see cref="LowShare"/> or
/// less the fill turns to stripes, so a low bar reads as low without its colour. Shown during a run only.
/// </summary>
public sealed class HealthBar : Component
{
    private static readonly ColorRGBA Healthy = new(0.3f, 0.85f, 0.45f);
    private static readonly ColorRGBA Worn = new(1f, 0.72f, 0.2f);
    private static readonly ColorRGBA Critical = new(1f, 0.25f, 0.2f);

    /// <summary>The bar is split in this many parts by its notches.</summary>
    public const int Notches = 5;

    /// <summary>At this share of health or less the bar counts as low: its fill is striped.</summary>
    public const float LowShare = 0.3f;

    internal GameManager gameManager = null!;
    internal UIManager ui = null!;
    internal SceneObject panel = null!;
    internal RectTransform fill = null!;
    internal UiImage fillImage = null!;
    internal UiText value = null!;
    internal Sprite? lowPattern;

    /// <summary>The level end, and the panel's place on a small canvas, where the level end's buttons take the corner the health has in the run.</summary>
    internal LevelEndHud? levelEnd;
    internal CompactPlacement? compact;

    private int shownHp = int.MinValue;

    /// <summary>The share of health the bar shows, 0..1.</summary>
    public float Shown { get; private set; }

    /// <summary>Whether the bar shows low health (its striped fill).</summary>
    public bool Low => lowPattern is not null && fillImage.Sprite == lowPattern;

    protected override void OnFrame()
    {
        var car = gameManager.Car;
        bool show = ui.InGame && car is { Exists: true } && car.Object.ActiveInHierarchy
            && !(compact is { IsCompact: true } && levelEnd is { Showing: true });
        if (panel.ActiveSelf != show)
            panel.SetActive(show);
        if (!show)
            return;
        int hp = Math.Max(0, car!.CurrentHp);
        if (hp == shownHp)
            return;
        shownHp = hp;
        Shown = car.FullHp > 0 ? Math.Clamp(hp / (float)car.FullHp, 0f, 1f) : 0f;
        fill.AnchorMax = new Vec2(Shown, 1f);
        fillImage.Color = Shown > 0.5f
            ? ColorRGBA.Lerp(Worn, Healthy, (Shown - 0.5f) * 2f)
            : ColorRGBA.Lerp(Critical, Worn, Shown * 2f);
        fillImage.Sprite = Shown <= LowShare ? lowPattern : null;
        Span<char> digits = stackalloc char[12];
        Text.TryFormatInt(hp, digits, out int written);
        value.SetText(digits[..written]);
    }
}
