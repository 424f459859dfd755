namespace Sideslip.Platform.Physics.Internal;

/// <summary>A trigger volume and a solid collider overlapping it.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);
