using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>Root of a level template: its colour, picture, gate, zones and obstacles.</summary>
public class Level : Component
{
    internal ColorRGBA backgroundColor;
    internal Sprite? buttonImage;
    internal FinishGate finishGate = null!;
    internal ScoreMultiplierZone[] zones = [];
    internal Obstacle[] obstacles = [];

    public ColorRGBA BackgroundColor => backgroundColor;

    public Sprite? ButtonImage => buttonImage;

    public FinishGate Gate => finishGate;

    public ScoreMultiplierZone[] Zones => zones;

    public Obstacle[] Obstacles => obstacles;

    protected override void OnCreate() =>
        obstacles = Object.GetComponentsInChildren<Obstacle>().ToArray();
}
