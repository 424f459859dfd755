using Sideslip.Game.GameFlow;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Holds the kit's speed boost of its car on for a while: a boost pad calls <see cref="Boost"/>, the rig's
/// <see cref="VehicleRig.SpeedBoost"/> goes on, and it goes off again once that many seconds of physics steps
/// have passed since the latest pad (so it stands still while the game is paused). A level restart ends it at
/// once, so a car put back at the start never sets off boosted.
/// </summary>
public class SpeedBooster : Component
{
    private VehicleRig? rig;
    private GameManager? gameManager;
    private float secondsLeft;

    /// <summary>Seconds of boost still to run; 0 when none.</summary>
    public float SecondsLeft => secondsLeft;

    public bool Boosting => secondsLeft > 0f;

    protected override void OnCreate()
    {
        rig = GetComponent<VehicleRig>();
        gameManager = Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
        gameManager?.RestartLevel.Subscribe(Cancel);
    }

    protected override void OnDestroyed() => gameManager?.RestartLevel.Unsubscribe(Cancel);

    /// <summary>Switches the boost on for <paramref name="seconds"/> from now, or longer when more of it was left.</summary>
    /// <summary>The rush of a boost pad firing, played once on <see cref="whooshSource"/> as a boost begins.</summary>
    internal AudioClip? whoosh;
    internal AudioSource? whooshSource;

    /// <summary>How soon after a whoosh the next pad of a strip may sound one: a strip is one rush, not a rattle.</summary>
    internal float whooshGapSeconds = 0.6f;

    private double lastWhoosh = double.NegativeInfinity;

    public void Boost(float seconds)
    {
        if (rig is null || !(seconds > 0f))
            return;
        if (whoosh is not null && whooshSource is not null && (!Boosting || Time.RealTime - lastWhoosh >= whooshGapSeconds))
        {
            lastWhoosh = Time.RealTime;
            whooshSource.PlayOneShot(whoosh);
        }
        secondsLeft = MathF.Max(secondsLeft, seconds);
        rig.SpeedBoost = true;
    }

    /// <summary>Ends the boost now.</summary>
    public void Cancel()
    {
        secondsLeft = 0f;
        if (rig is not null)
            rig.SpeedBoost = false;
    }

    protected override void OnPhysicsStep()
    {
        if (secondsLeft <= 0f)
            return;
        secondsLeft -= Time.FixedDeltaTime;
        if (secondsLeft <= 0f)
            Cancel();
    }
}
