using System.Collections;
using Sideslip.Game.Input;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Vehicle;

/// <summary>The car's health, death by explosion or fall, reset to the level start, and the stop watch after the finish.</summary>
public class Car : Component
{
    public readonly Signal CarDie = new();
    public readonly Signal<float> Hit = new();
    public readonly Signal CarExploded = new();
    public readonly Signal Stoped = new();

    /// <summary>Raised with the contact point when the car knocks an obstacle hard enough to be heard, in practice too.</summary>
    public readonly Signal<Vec3> Knocked = new();

    /// <summary>Impact speed (m/s) from which a knock is raised.</summary>
    public const float KnockSpeed = 3f;

    internal Sprite? imageInGarage;
    internal float yAngleRotationInGarage = 130f;
    internal int scoreToOpen = 30000;
    internal int fullHp = 100;
    internal float damageCoef = 0.1f;
    internal float minSpeedToCheck = 0.5f;
    internal float maxHeightToCheck = 2f;
    internal float timeToDetectOut = 1f;
    internal float restartAfterDeathTime = 2f;
    internal float explosionForce = 10f;
    internal float exprosionRadius = 1f;
    internal float exprosionPositionRandomizer = 1f;
    internal float exprosionUpwardsFactor = 1f;
    internal float explosionPositionDownFactor = 3f;

    private ParticleController particleController = null!;
    private VehicleRig vehicleRig = null!;
    private Routine? chekingSpeed;
    private int currentHp;
    private RigidBody rigidBody = null!;
    private Vec3 startPosition;
    private Quat startRotation;
    private float startAngularDrag;
    private float potentialyFellTime;
    private bool potentialyFell;
    private bool fellOut;
    private bool destroyed;
    private bool imortal;

    public Sprite? ImageInGarae => imageInGarage;

    public float Y_Angle => yAngleRotationInGarage;

    public int ScoreToOpen => scoreToOpen;

    public bool IsAlive => currentHp > 0;

    public bool Grounded { get; private set; }

    public int FullHp => fullHp;

    public int CurrentHp => currentHp;

    public bool Destroyed => destroyed;

    private Assists? assists;

    /// <summary>Whether the car is coasting to rest after the finish, its stop being watched.</summary>
    public bool CoastingToRest => chekingSpeed is { IsRunning: true };

    public Vec3 StartPosition { set => startPosition = value; }

    public bool Imortal { set => imortal = value; }

    internal bool IsImortal => imortal;

    protected override void OnCreate()
    {
        rigidBody = GetComponent<RigidBody>()!;
        vehicleRig = GetComponent<VehicleRig>()!;
        particleController = GetComponent<ParticleController>()!;
        // Has no setter, unlike the start position, so a reset turns the car to the identity
        // rotation.
        startRotation = Quat.Identity;
        currentHp = fullHp;
        startAngularDrag = rigidBody.AngularDrag;
        Grounded = true;
    }

    protected override void OnPhysicsStep()
    {
        // The ray follows the car's own down, not the world's, so a car on its roof over open sky
        // counts as off the ground.
        Grounded = Scene.Physics.Raycast(Transform.Position, -Transform.Up, out _);
        if (Grounded)
        {
            potentialyFell = false;
            fellOut = false;
            return;
        }
        if (!potentialyFell)
        {
            potentialyFell = true;
            potentialyFellTime = Time.TimeSinceLevelLoad;
        }
        // One death per fall: after the finish nothing puts the car back, and it would die at every step.
        if (Time.TimeSinceLevelLoad - potentialyFellTime > timeToDetectOut && currentHp > 0 && !fellOut)
        {
            // Set before the signal, so a listener that calls ResetState inside CarDie keeps its
            // cleared flag.
            fellOut = true;
            CarDie.Raise();
        }
    }

    protected override void OnContact(Collision collision)
    {
        if (collision.Other.Tag != "Obstacle" || destroyed)
            return;
        float speed = collision.RelativeVelocity.Length();
        if (speed >= KnockSpeed)
            Knocked.Raise(collision.Contacts.Length > 0 ? collision.Contacts[0].Point : collision.Other.Transform.Position);
        if (imortal || (assists ??= Scene.Module<Assists>()).Practice)
            return;
        int damage = MathUtil.RoundToInt(speed * damageCoef);
        currentHp -= damage;
        Hit.Raise(speed);
        if (currentHp <= 0)
            Explode();
    }

    private void Explode()
    {
        CarExploded.Raise();
        // From here OnContact ignores obstacles, so the wreck can't explode twice.
        destroyed = true;
        particleController.ClearParticles();
        particleController.Expolode();
        rigidBody.AngularDrag = 0f;
        var centre = Transform.Position - Transform.Up * explosionPositionDownFactor
            + Scene.Random.InsideUnitSphere() * exprosionPositionRandomizer;
        // Scaling by mass gives light and heavy cars the same acceleration.
        rigidBody.AddExplosionForce(explosionForce * rigidBody.Mass, centre, exprosionRadius, exprosionUpwardsFactor, ForceMode.Force);
        vehicleRig.AutoForward = false;
        StartRoutine(Wait());
    }

    private IEnumerator Wait()
    {
        // Counted in real time, so a slowed or frozen game clock doesn't hold up the death.
        yield return new WaitRealSeconds(restartAfterDeathTime);
        CarDie.Raise();
    }

    /// <summary>
    /// Immortality ends here and must be granted again; AutoForward, switched off by Explode and
    /// Stop, is left for SetAutoForward.
    /// </summary>
    public void ResetState()
    {
        rigidBody.Velocity = Vec3.Zero;
        rigidBody.AngularVelocity = Vec3.Zero;
        rigidBody.AngularDrag = startAngularDrag;
        // Kinematic while the pose is written, so the simulation doesn't push the body during the
        // jump.
        rigidBody.IsKinematic = true;
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
        rigidBody.IsKinematic = false;
        destroyed = false;
        fellOut = false;
        imortal = false;
        currentHp = fullHp;
        particleController.ClearParticles();
    }

    public void SetAutoForward(bool state) => vehicleRig.AutoForward = state;

    public void Stop()
    {
        vehicleRig.AutoForward = false;
        chekingSpeed = StartRoutine(CheckVelocity());
    }

    /// <summary>
    /// Brings a car whose stop is being watched to rest where it is, so the watch ends at the next physics
    /// step exactly as it would have at the end of the coast (the level-end skip).
    /// </summary>
    public void HurryToRest()
    {
        if (chekingSpeed is not { IsRunning: true })
            return;
        rigidBody.Velocity = Vec3.Zero;
        rigidBody.AngularVelocity = Vec3.Zero;
    }

    /// <summary>
    /// Ends the watch without raising Stoped; the field is null until Stop has run.
    /// </summary>
    public void StopCheckingSpeed()
    {
        if (chekingSpeed is not null)
            StopRoutine(chekingSpeed);
    }

    private IEnumerator CheckVelocity()
    {
        // Either condition ends the wait: speed down to 0.5 or less, or no ground within 2 units
        // straight down, so leaving the road also raises Stoped.
        while (Scene.Physics.Raycast(Transform.Position, -Vec3.UnitY, out _, maxHeightToCheck)
            && rigidBody.Velocity.Length() > minSpeedToCheck)
        {
            yield return Platform.Wait.NextPhysicsStep;
        }
        Stoped.Raise();
    }
}
