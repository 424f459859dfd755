using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>A trigger zone that sets the score multiplier of the next finish.</summary>
public class ScoreMultiplierZone : Component
{
    public readonly Signal<float> Triggered = new();

    internal float factor = 1f;
    internal WorldText? factorLabel;
    internal MeshRenderer? frame;
    internal MeshRenderer? curtain;

    public float Factor => factor;

    /// <summary>The zone's colour: its posts, its curtain (kept see-through) and its number.</summary>
    public ColorRGBA Colour => frame?.SharedMaterial?.Color ?? ColorRGBA.White;

    internal void Paint(ColorRGBA colour)
    {
        colour.A = 1f;
        if (frame is not null)
            frame.Material.Color = colour;
        if (curtain is not null)
            curtain.Material.Color = colour.WithAlpha(curtain.Material.Color.A);
        if (factorLabel is not null)
            factorLabel.Color = colour;
    }

    protected override void OnBegin()
    {
        // The label is written only here, so a factor changed later is raised but not shown.
        if (factorLabel is not null)
            factorLabel.Text = Text.Number(factor);
    }

    protected override void OnZoneEnter(Collider other)
    {
        if (other.Object.Tag == "Car")
            Triggered.Raise(factor);
    }
}
