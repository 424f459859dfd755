namespace Sideslip.Game.Bots;

/// <summary>What <see cref="ObstacleDodge"/> last saw of one obstacle: where it stood and where that projects onto the line.</summary>
internal struct ObstacleSighting
{
    public bool Placed;
    public int Version;
    public Vec3 Position;
    public bool Standing;

    public bool Projected;
    public int ProjectedFrom;
    public Vec3 ProjectedPosition;
    public int PieceFound;
    public float Along;
    public float Side;
}
