namespace Sideslip.Platform.Rendering;

/// <summary>
/// A strip of flat marks in world space (skid marks, tracks in sand): code lays points with
/// <see cref="AddPoint"/>, each joined to the one before by a quad of <see cref="Width"/> lying on the surface,
/// and <see cref="Break"/> starts a new strip. A mark shows fully for <see cref="Lifetime"/> seconds of scaled
/// game time minus <see cref="FadeTime"/>, then fades out. The points live in a fixed ring of
/// <see cref="Capacity"/>, made once when the component is created: when it is full the oldest point is
/// reused, so laying marks never allocates. The host draws the live segments every frame; where the
/// component sits in the scene does not matter.
/// </summary>
public sealed class TrailRenderer : Component
{
    private int capacity = 256;
    private TrailPoint[] points = [];
    private int newest = -1;
    private int count;
    private bool joinNext;

    /// <summary>Number of points the ring holds; set before the component is created (changing it later clears the marks).</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            int wanted = Math.Max(2, value);
            if (wanted == capacity && points.Length == wanted)
                return;
            capacity = wanted;
            if (points.Length != 0)
                Allocate();
        }
    }

    /// <summary>Width of the marks, in world units.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Seconds a mark stays, fade included.</summary>
    public float Lifetime { get; set; } = 8f;

    /// <summary>Seconds at the end of a mark's life over which it fades out.</summary>
    public float FadeTime { get; set; } = 3f;

    /// <summary>Colour of a fresh mark; its alpha is the mark's opacity.</summary>
    public ColorRGBA Color { get; set; } = new(0.05f, 0.05f, 0.06f, 0.6f);

    /// <summary>Points in the ring (live or faded, until reused or cleared).</summary>
    public int PointCount => count;

    /// <summary>Segments whose mark has not faded out yet.</summary>
    public int LiveSegments
    {
        get
        {
            int live = 0;
            double now = Time.Time;
            for (int i = 1; i < count; i++)
            {
                ref readonly var p = ref points[Index(i)];
                if (p.Joined && now - p.Born < Lifetime)
                    live++;
            }
            return live;
        }
    }

    /// <summary>
    /// Lays a point on a surface with normal <paramref name="normal"/>, the trail heading along
    /// <paramref name="direction"/> there. It joins the point before unless <see cref="Break"/> came in between.
    /// </summary>
    public void AddPoint(Vec3 position, Vec3 normal, Vec3 direction)
    {
        if (points.Length == 0)
            Allocate();
        var side = Vec3.Cross(normal, direction);
        float length = side.Length();
        side = length > 1e-6f ? side / length : Vec3.UnitX;
        newest = (newest + 1) % points.Length;
        points[newest] = new TrailPoint(position, side * (Width * 0.5f), Time.Time, joinNext && count > 0);
        if (count < points.Length)
            count++;
        joinNext = true;
    }

    /// <summary>Ends the current strip: the next point starts a new one.</summary>
    public void Break() => joinNext = false;

    /// <summary>Removes every mark at once.</summary>
    public void Clear()
    {
        count = 0;
        newest = -1;
        joinNext = false;
    }

    /// <summary>Makes the ring and joins the scene's list of drawn trails.</summary>
    protected internal override void OnCreate()
    {
        if (points.Length == 0)
            Allocate();
        Scene.Module<RenderSettings>().Registry.Trails.Add(this);
    }

    protected internal override void OnDestroyed() => Scene.Module<RenderSettings>().Registry.Trails.Remove(this);

    /// <summary>
    /// The segment ending at the <paramref name="age"/>-th newest point (0 = the newest): its four corners and its
    /// opacity factor now (0 once faded). False when that point starts a strip or lies beyond the ring.
    /// </summary>
    internal bool Segment(int age, out Vec3 fromLeft, out Vec3 fromRight, out Vec3 toLeft, out Vec3 toRight, out float fade)
    {
        fromLeft = fromRight = toLeft = toRight = default;
        fade = 0f;
        if (age < 0 || age >= count - 1)
            return false;
        ref readonly var to = ref points[Index(count - 1 - age)];
        if (!to.Joined)
            return false;
        float left = Lifetime - (float)(Time.Time - to.Born);
        if (left <= 0f)
            return false;
        ref readonly var from = ref points[Index(count - 2 - age)];
        fade = FadeTime > 0f ? Math.Clamp(left / FadeTime, 0f, 1f) : 1f;
        fromLeft = from.Position - from.HalfSide;
        fromRight = from.Position + from.HalfSide;
        toLeft = to.Position - to.HalfSide;
        toRight = to.Position + to.HalfSide;
        return true;
    }

    /// <summary>Ring index of the <paramref name="order"/>-th point from the oldest one kept.</summary>
    private int Index(int order) => (newest - (count - 1) + order + points.Length) % points.Length;

    private void Allocate()
    {
        points = new TrailPoint[capacity];
        Clear();
    }

    private readonly record struct TrailPoint(Vec3 Position, Vec3 HalfSide, double Born, bool Joined);
}
