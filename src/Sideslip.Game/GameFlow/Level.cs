using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>Root of a level template: its colour, picture, gate, zones and obstacles.</summary>
public class Level : Component
{
    internal ColorRGBA backgroundColor;
    internal Sprite? buttonImage;
    internal MedalTargets medals;
    internal FinishGate finishGate = null!;
    internal ScoreMultiplierZone[] zones = [];
    internal Obstacle[] obstacles = [];
    private AcceleratorsController[] strips = [];
    private ParticleSystem[] effects = [];

    public ColorRGBA BackgroundColor => backgroundColor;

    public Sprite? ButtonImage => buttonImage;

    /// <summary>The totals of the level's medals.</summary>
    public MedalTargets Medals => medals;

    public FinishGate Gate => finishGate;

    public ScoreMultiplierZone[] Zones => zones;

    public Obstacle[] Obstacles => obstacles;

    /// <summary>The boost-pad strips, whose running lights start over when a kept copy is played again.</summary>
    internal AcceleratorsController[] Strips => strips;

    /// <summary>The level's own particle effects (the finish gate's), cleared when its copy is put away.</summary>
    internal ParticleSystem[] Effects => effects;

    protected override void OnCreate()
    {
        obstacles = Object.GetComponentsInChildren<Obstacle>().ToArray();
        strips = Object.GetComponentsInChildren<AcceleratorsController>().ToArray();
        effects = Object.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
    }
}
