namespace Sideslip.Platform.Rendering;

/// <summary>
/// The drawn pose of one component's object. Physics runs at a fixed step and frames come at their own
/// pace; an object that moved during the frame's physics steps (and not since) is drawn between its pose
/// before and after those steps, by <see cref="GameTime.PhysicsInterpolation"/>. Game code never sees this.
/// </summary>
internal struct RenderPose
{
    private Vec3 beforePos, prevPos, curPos;
    private Quat beforeRot, prevRot, curRot;
    private int beforeVersion;
    private bool hasBefore;
    private bool noted;
    private bool interpolating;
    private System.Numerics.Matrix4x4 matrix;
    private int matrixVersion;
    private bool hasMatrix;

    public void BeforeSteps(Component c)
    {
        hasBefore = c.IsActiveAndEnabled;
        if (!hasBefore)
            return;
        var t = c.Transform;
        // Most drawn things never move (the track, its decoration): the pose noted last time still holds.
        if (noted && t.Version == beforeVersion)
            return;
        noted = true;
        beforeVersion = t.Version;
        beforePos = t.Position;
        beforeRot = t.Rotation;
    }

    public void AfterSteps(Component c)
    {
        if (!hasBefore || !c.IsActiveAndEnabled)
        {
            interpolating = false;
            return;
        }
        var t = c.Transform;
        if (t.Version == beforeVersion)
        {
            interpolating = false;
            return;
        }
        prevPos = beforePos;
        prevRot = beforeRot;
        curPos = t.Position;
        curRot = t.Rotation;
        interpolating = prevPos != curPos || prevRot != curRot;
    }

    /// <summary>The world position and rotation to draw with, given the current pose and the interpolation fraction.</summary>
    public readonly void Resolve(Transform t, float alpha, out Vec3 position, out Quat rotation)
    {
        position = t.Position;
        rotation = t.Rotation;
        if (!interpolating || position != curPos || rotation != curRot)
            return;
        position = Vec3.Lerp(prevPos, curPos, alpha);
        rotation = Quat.Slerp(prevRot, curRot, alpha);
    }

    /// <summary>
    /// World matrix (System.Numerics row-vector layout) of the drawn pose with the object's world scale. An
    /// object drawn where it is keeps its matrix until its transform (or a parent's) changes.
    /// </summary>
    public System.Numerics.Matrix4x4 WorldMatrix(Transform t, float alpha)
    {
        if (!interpolating && hasMatrix && t.Version == matrixVersion)
            return matrix;
        Resolve(t, alpha, out var p, out var r);
        var m = System.Numerics.Matrix4x4.CreateScale(t.LossyScale)
            * System.Numerics.Matrix4x4.CreateFromQuaternion(r)
            * System.Numerics.Matrix4x4.CreateTranslation(p);
        hasMatrix = !interpolating;
        matrixVersion = t.Version;
        matrix = m;
        return m;
    }
}
