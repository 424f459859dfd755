namespace Sideslip.Game.Scoring;

/// <summary>The display name and figures of a showcase car; content data with no behaviour.</summary>
public class ShowcaseCar : Component
{
    internal string carName = "";
    internal float mass = 1000f;
    internal float acceleration = 40f;
    internal float drag;

    public new string Name => carName;

    public float Mass => mass;

    public float Acceleration => acceleration;

    public float Drag => drag;
}
