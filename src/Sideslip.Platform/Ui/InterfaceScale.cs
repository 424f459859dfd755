namespace Sideslip.Platform.Ui;

/// <summary>
/// The player's interface size, one per scene (<c>scene.Module&lt;InterfaceScale&gt;()</c>): every canvas
/// multiplies its scale factor by it, so text, buttons and panels grow together and anchored panels stay
/// where they are anchored. The host sets it from its settings before the scene runs; the settings card
/// steps it.
/// </summary>
public sealed class InterfaceScale : ISceneModule<InterfaceScale>
{
    public const int MinPercent = 75, MaxPercent = 200, DefaultPercent = 100, StepPercent = 25;

    private int percent = DefaultPercent;

    private InterfaceScale()
    {
    }

    public static InterfaceScale Create(Scene scene) => new();

    /// <summary>The size in percent of the designed size, kept within <see cref="MinPercent"/>..<see cref="MaxPercent"/>.</summary>
    public int Percent
    {
        get => percent;
        set => percent = Math.Clamp(value, MinPercent, MaxPercent);
    }

    public float Factor => percent / 100f;

    /// <summary>The size after <paramref name="percent"/> in the settings card's order: up a step, the largest wrapping to the smallest.</summary>
    public static int After(int percent) => percent >= MaxPercent ? MinPercent : Math.Clamp((percent / StepPercent + 1) * StepPercent, MinPercent, MaxPercent);
}
