using Sideslip.Platform.Physics;

namespace Sideslip.Game.Scoring;

/// <summary>
/// Spins the car on the pedestal: from a drag that began on the car until the pointer button is released,
/// the horizontal pointer movement ("Mouse X") turns the body about the vertical axis with a torque.
/// </summary>
public class GarageRotator : Component
{
    private const string mouseXAxis = "Mouse X";

    internal float rotationSpeed = 100f;

    private bool isDragging;
    private RigidBody? rigidBody;

    public float RotationSpeed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    public bool IsDragging => isDragging;

    protected override void OnBegin() => rigidBody = GetComponent<RigidBody>();

    protected override void OnPointerDrag() => isDragging = true;

    protected override void OnFrame()
    {
        if (Input.PointerUp)
            isDragging = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!isDragging || rigidBody is null)
            return;
        float axis = Input.GetAxis(mouseXAxis);
        rigidBody.AddTorque(new Vec3(0f, -1f, 0f) * (axis * rotationSpeed), ForceMode.Force);
    }
}
