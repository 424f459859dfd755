using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

/// <summary>Keeps every contact and trigger entry its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>Copies of the reports (the world reuses its own).</summary>
    public List<Collision> Contacts { get; } = new();

    public List<Collider> Entries { get; } = new();

    protected internal override void OnContact(Collision collision) => Contacts.Add(collision.Copy());

    protected internal override void OnZoneEnter(Collider other) => Entries.Add(other);
}
