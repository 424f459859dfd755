using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>A pushable obstacle: knocked away by the car, put back on every restart.</summary>
public class Obstacle : Component
{
    internal float hitForceCoef = 25f;
    internal MeshRenderer? band;

    private GameManager? gameManager;
    private RigidBody? rb;
    private Vec3 startPosition;
    private Quat startRotation;

    /// <summary>The stripe round its middle, painted to stand out from its body.</summary>
    public MeshRenderer? Band => band;

    protected override void OnBegin()
    {
        gameManager = Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
        gameManager?.RestartLevel.Subscribe(OnRestartLevel);
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        rb = GetComponent<RigidBody>()!;
    }

    protected override void OnDestroyed() => gameManager?.RestartLevel.Unsubscribe(OnRestartLevel);

    public void ResetPosition()
    {
        // An obstacle that never began has never moved.
        if (rb is null)
            return;
        rb.Velocity = Vec3.Zero;
        rb.AngularVelocity = Vec3.Zero;
        rb.Position = startPosition;
        rb.Rotation = startRotation;
    }

    private void OnRestartLevel() => ResetPosition();

    /// <summary>Its level's copy is put away: back home and at rest, and deaf to restarts until it is played again.</summary>
    internal void PutAway()
    {
        ResetPosition();
        gameManager?.RestartLevel.Unsubscribe(OnRestartLevel);
    }

    /// <summary>Its level's kept copy is played again: restarts put it back once more.</summary>
    internal void Wake()
    {
        if (gameManager is not null)
        {
            gameManager.RestartLevel.Unsubscribe(OnRestartLevel);
            gameManager.RestartLevel.Subscribe(OnRestartLevel);
        }
    }

    protected override void OnContact(Collision collision)
    {
        if (collision.OtherCollider.Object.Tag != "Car" || collision.Contacts.Length == 0)
            return;
        var normal = collision.Contacts[0].Normal;
        rb!.AddForce(normal * hitForceCoef * rb.Mass, ForceMode.Impulse);
    }
}
