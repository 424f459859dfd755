namespace Sideslip.Game.Input;

/// <summary>
/// The player's driving assists, one per scene (<c>scene.Module&lt;Assists&gt;()</c>), each its own switch and
/// all off by default; the host fills them from its settings before the scene runs.
/// <see cref="SteeringHelp"/> counter-steers a slide before it turns into a spin, <see cref="GentleKeys"/>
/// turns the wheel more slowly while a steering key is held, and <see cref="Practice"/> takes no damage from
/// hits. A run with practice on credits nothing to the garage and sets no record; the other two are marked
/// on the level-complete card and count as usual.
/// </summary>
public sealed class Assists : ISceneModule<Assists>
{
    /// <summary>Share of the normal key twist rate the wheel turns at with <see cref="GentleKeys"/> on.</summary>
    public const float GentleKeyShare = 0.55f;

    private Assists()
    {
    }

    public static Assists Create(Scene scene) => new();

    /// <summary>Counter-steers when the car's slip grows past what a controlled drift needs.</summary>
    public bool SteeringHelp { get; set; }

    /// <summary>Steering keys turn the wheel at <see cref="GentleKeyShare"/> of the normal rate.</summary>
    public bool GentleKeys { get; set; }

    /// <summary>Hits cost no health and no score; the run credits nothing and sets no record.</summary>
    public bool Practice { get; set; }

    /// <summary>Whether any assist is on: such a run is marked on the level-complete card.</summary>
    public bool AnyOn => SteeringHelp || GentleKeys || Practice;
}
