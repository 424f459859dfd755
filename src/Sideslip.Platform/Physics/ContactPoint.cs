namespace Sideslip.Platform.Physics;

/// <summary>One contact point of a collision in world space; the normal points from the other body toward the receiving one.</summary>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal);
