namespace Sideslip.Platform.Physics;

/// <summary>Base of every collider shape component.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports entries and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
