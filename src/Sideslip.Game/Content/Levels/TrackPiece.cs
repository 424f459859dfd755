namespace Sideslip.Game.Content.Levels;

/// <summary>One box of a track: its centre, its yaw in degrees and its full size.</summary>
public readonly record struct TrackPiece(Vec3 Center, float Yaw, Vec3 Size)
{
    public Quat Rotation => Euler.ToQuat(new Vec3(0, Yaw, 0));
}
