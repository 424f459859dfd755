using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Leaves marks along the path its object moves: every frame it looks for a surface just under itself and,
/// once it has moved <see cref="spacing"/> along it, lays the next point of its <see cref="TrailRenderer"/>
/// there. With no surface within reach (lowered under the road, in the air) the strip breaks, so the wheel
/// effects hide the marks by moving this object down out of reach. A jump longer than <see cref="maxGap"/>
/// in one frame breaks the strip instead of drawing a mark across it, and a jump further than
/// <see cref="clearDistance"/> (the car put back at the start, a new level, the garage) wipes the old marks,
/// which would otherwise hang where a track used to be.
/// </summary>
public class Skidmarks : Component
{
    internal TrailRenderer trail = null!;
    internal float spacing = 0.35f;
    internal float probeHeight = 0.3f;
    internal float probeReach = 0.6f;
    internal float lift = 0.025f;
    internal float maxGap = 3f;
    internal float clearDistance = 30f;
    internal int groundLayers = PhysicsWorld.DefaultRaycastLayers;

    private RigidBody? carBody;
    private bool laying;
    private Vec3 lastPoint;
    private bool placed;
    private Vec3 lastPosition;

    /// <summary>True while the last frame found a surface under the object and the strip runs on.</summary>
    public bool Laying => laying;

    protected override void OnBegin()
    {
        trail ??= GetComponent<TrailRenderer>()!;
        carBody = GetComponentInParent<RigidBody>();
    }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        if (placed && Vec3.DistanceSquared(position, lastPosition) > clearDistance * clearDistance)
        {
            trail.Clear();
            laying = false;
        }
        placed = true;
        lastPosition = position;
        var up = Vec3.UnitY;
        if (!Scene.Physics.Raycast(position + up * probeHeight, -up, out var hit, probeReach, groundLayers, ignoreBody: carBody))
        {
            if (laying)
                trail.Break();
            laying = false;
            return;
        }
        var point = hit.Point + hit.Normal * lift;
        if (!laying || Vec3.Distance(point, lastPoint) > maxGap)
        {
            trail.Break();
            trail.AddPoint(point, hit.Normal, Transform.Forward);
            lastPoint = point;
            laying = true;
            return;
        }
        var step = point - lastPoint;
        if (step.LengthSquared() < spacing * spacing)
            return;
        trail.AddPoint(point, hit.Normal, step);
        lastPoint = point;
    }

    /// <summary>A car back in play starts a fresh strip where it is, not one joined to where it left.</summary>
    protected override void OnActivated()
    {
        laying = false;
        placed = false;
    }
}
