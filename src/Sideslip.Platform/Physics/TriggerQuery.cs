namespace Sideslip.Platform.Physics;

/// <summary>Whether a query reports trigger volumes.</summary>
public enum TriggerQuery
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    Default,

    /// <summary>Skip trigger volumes.</summary>
    Ignore,

    /// <summary>Report trigger volumes like solid colliders.</summary>
    Hit,
}
