/*
 * Raises its factor through Triggered whenever a collider tagged Car enters, and leaves the use of
 * the number to subscribers.
 */
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>A trigger zone that sets the score multiplier of the next finish.</summary>
public class ScoreMultiplierZone : Component
{
    public readonly Signal<float> Triggered = new();

    internal float factor = 1f;
    internal WorldText? factorLabel;

    public float Factor => factor;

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
