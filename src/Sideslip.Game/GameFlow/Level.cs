using Sideslip.Game.Scoring;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>Root of a level template: its colour, picture, gate, zones and obstacles.</summary>
public class Level : Component
{
    internal ColorRGBA backgroundColor;
    internal ColorRGBA padColour = new(0.2f, 1f, 0.45f);
    internal MeshRenderer? kerbs;
    internal Sprite? buttonImage;
    internal MedalTargets medals;
    internal FinishGate finishGate = null!;
    internal ScoreMultiplierZone[] zones = [];
    internal Obstacle[] obstacles = [];
    private AcceleratorsController[] strips = [];
    private ParticleSystem[] effects = [];

    public ColorRGBA BackgroundColor => backgroundColor;

    /// <summary>The boost pads' own colour, before the palette of the colour-vision mode is applied.</summary>
    public ColorRGBA PadColour => padColour;

    /// <summary>The red blocks of the kerbs, drawn as one mesh (none on a level without kerbs).</summary>
    public MeshRenderer? Kerbs => kerbs;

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
