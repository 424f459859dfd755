using System.Numerics;

namespace Sideslip.Platform.Particles;

public sealed partial class ParticleSystem
{
    // A move longer than this in one frame is a teleport (a respawn, a level reset): it emits nothing by
    // distance and spreads no particles along the jump.
    private const float TeleportDistance = 50f;

    private ParticleState[] states = [];
    private Particle[] drawn = [];
    private int count;
    private float playbackTime;
    private float rateAccumulator;
    private float distanceAccumulator;
    private Vec3 lastEmitterPosition;
    private bool hasLastEmitterPosition;
    // The drawn view from particle dueFrom on waits to be written from these settings.
    private bool drawDue;
    private int dueFrom;
    private DrawSettings due;

    /// <summary>One step of <paramref name="dt"/> scaled seconds: age and move the live particles, emit, then refresh the drawn view.</summary>
    internal void Simulate(float dt)
    {
        var t = Transform;
        var position = t.Position;
        if (dt <= 0f || (!emitting && count == 0))
        {
            // Frozen or idle: remember where the emitter is so that this movement is never emitted later.
            lastEmitterPosition = position;
            hasLastEmitterPosition = true;
            return;
        }
        var rotation = t.Rotation;
        EnsurePool();
        bool local = Main.SimulationSpace == SimulationSpace.Local;
        var gravity = World.Gravity * Main.GravityModifier;
        // WriteDrawData turns local velocities by the rotation, so gravity is turned the opposite
        // way here and still pulls along its world direction.
        if (local)
            gravity = Vec3.Transform(gravity, Quat.Conjugate(rotation));
        // Runs before emission because Spawn already gives newcomers their share of this step;
        // moving them here too would age them twice.
        Integrate(dt, gravity);

        // After Play or a reactivation there is no last position, so the first step covers no
        // distance.
        var previous = hasLastEmitterPosition ? lastEmitterPosition : position;
        if (Vec3.DistanceSquared(previous, position) > TeleportDistance * TeleportDistance)
            previous = position;
        if (emitting)
            EmitForStep(dt, previous, position, rotation);
        lastEmitterPosition = position;
        hasLastEmitterPosition = true;
        WriteDrawData(0, position, rotation);
    }

    private void Integrate(float dt, Vec3 gravity)
    {
        var dv = gravity * dt;
        // Exponential decay makes the drag independent of frame rate: two half steps multiply to
        // the same factor as one whole step.
        float damping = Main.Drag > 0f ? MathF.Exp(-Main.Drag * dt) : 1f;
        int died = 0;
        var s = states;
        int i = 0;
        while (i < count)
        {
            ref var p = ref s[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap and i stays put, so the moved one is still
                // processed in this pass. Slot order is therefore not birth order.
                s[i] = s[--count];
                died++;
                continue;
            }
            p.Velocity = (p.Velocity + dv) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        if (died > 0)
            World.NoteDied(died);
    }

    private void EmitForStep(float dt, Vec3 previous, Vec3 position, Quat rotation)
    {
        float start = playbackTime;
        float duration = Main.Duration;
        float emitTime;
        int bursts = 0;
        if (Main.Loop)
        {
            // The step is cut at each cycle end. With a duration of 1, a start of 0.9 and dt 0.3,
            // bursts are counted over 0.9 to 1 and then 0 to 0.2, and playbackTime becomes 0.2.
            float t = start;
            float remaining = dt;
            while (remaining > 0f)
            {
                float left = duration - t;
                if (remaining < left)
                {
                    bursts += CountBursts(t, t + remaining);
                    t += remaining;
                    break;
                }
                bursts += CountBursts(t, duration);
                remaining -= left;
                t = 0f;
            }
            playbackTime = t;
            emitTime = dt;
        }
        else
        {
            // The last step counts only up to the cycle's end: from 0.9 with dt 0.3 and a duration
            // of 1, emitTime is 0.1.
            float end = MathF.Min(start + dt, duration);
            bursts = CountBursts(start, end);
            emitTime = MathF.Max(0f, end - start);
            playbackTime = end;
            if (start + dt >= duration)
                emitting = false;
        }

        // The clock has already advanced, so bursts passed while emission is disabled are not made
        // up later.
        if (!Emission.Enabled)
            return;
        rateAccumulator += MathF.Max(0f, Emission.RateOverTime) * emitTime;
        int byTime = (int)rateAccumulator;
        rateAccumulator -= byTime;
        if (emitTime > 0f)
        {
            float distance = Vec3.Distance(previous, position);
            distanceAccumulator += distance * MathF.Max(0f, Emission.RateOverDistance * Emission.RateOverDistanceMultiplier);
        }
        int byDistance = (int)distanceAccumulator;
        distanceAccumulator -= byDistance;

        // Rate and distance particles are spread over the step and the path; bursts appear
        // together at the current position with age 0. Bursts come second, so they are the first
        // to lose out when room runs short.
        Spawn(byTime + byDistance, previous, position, rotation, dt);
        Spawn(bursts, position, position, rotation, 0f);
    }

    /// <summary>
    /// Includes from but excludes to, so a burst on the border of two adjoining steps fires once,
    /// in the later one.
    /// </summary>
    private int CountBursts(float from, float to)
    {
        var list = Emission.Bursts;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Time >= from && b.Time < to)
                n += Math.Max(0, b.Count);
        }
        return n;
    }

    /// <summary>
    /// Adds <paramref name="wanted"/> particles. Particle k of n is born at the share (k+1)/n of the step,
    /// so it starts along the emitter's path from <paramref name="from"/> to <paramref name="to"/> (world
    /// space only) and has already lived the rest of the step (<paramref name="dt"/>).
    /// </summary>
    private void Spawn(int wanted, Vec3 from, Vec3 to, Quat rotation, float dt)
    {
        if (wanted <= 0)
            return;
        var w = World;
        // Both limits apply: with 10 wanted, 4 free slots and a budget for 6, 4 are born and 6 are
        // noted as dropped.
        int allowed = w.Allow(Math.Min(wanted, states.Length - count));
        if (allowed < wanted)
            w.NoteDropped(wanted - allowed);
        if (allowed == 0)
            return;

        var main = Main;
        bool local = main.SimulationSpace == SimulationSpace.Local;
        float cosAngle = MathF.Cos(Shape.Angle * (MathF.PI / 180f));
        float radius = Shape.Radius;
        var palette = main.StartColorPalette;
        var tint = ToVector(main.StartColor);
        float baseSize = main.StartSize * main.StartSizeMultiplier;

        for (int k = 0; k < allowed; k++)
        {
            // Divides by wanted, not allowed, so dropping particles leaves the spacing of the
            // others unchanged. For 4 wanted and dt 0.02 the ages are 0.015, 0.01, 0.005 and 0.
            float share = (k + 1f) / wanted;
            float age = (1f - share) * dt;

            // Direction within the cone about +Z, uniform over the spherical cap.
            float cosTheta = 1f - random.Next() * (1f - cosAngle);
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = random.Next() * MathF.Tau;
            var direction = new Vec3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);

            // Start point uniform over the disc across the axis.
            float r = radius * MathF.Sqrt(random.Next());
            float psi = random.Next() * MathF.Tau;
            var offset = new Vec3(r * MathF.Cos(psi), r * MathF.Sin(psi), 0f);

            // Spread only lowers the value: speed 10 with spread 0.2 gives more than 8, up to 10.
            // Adding, removing or reordering random draws changes what a given seed produces.
            float speed = main.StartSpeed * (1f - main.StartSpeedSpread * random.Next());
            var colour = palette.Length > 0 ? ToVector(palette[(int)(random.Next() * palette.Length)]) * tint : tint;

            // Slots are reused and may hold a dead particle's data, so every field must be set
            // below.
            ref var p = ref states[count++];
            if (local)
            {
                p.Velocity = direction * speed;
                p.Position = offset + p.Velocity * age;
            }
            else
            {
                p.Velocity = Vec3.Transform(direction, rotation) * speed;
                p.Position = Vec3.Lerp(from, to, share) + Vec3.Transform(offset, rotation) + p.Velocity * age;
            }
            p.Age = age;
            p.Lifetime = main.StartLifetime * (1f - main.StartLifetimeSpread * random.Next());
            p.StartSize = baseSize * (1f - main.StartSizeSpread * random.Next());
            p.Rotation = main.StartRotation + main.StartRotationSpread * random.Next();
            // Maps the draw to -1 up to 1, so particles turn either way.
            p.Spin = main.RotationSpeed * (2f * random.Next() - 1f);
            p.StartColor = colour;
        }
        w.NoteBorn(allowed);
    }

    /// <summary>
    /// Notes that the drawn view of particles <paramref name="first"/> onwards is due from the emitter's pose
    /// and the size and colour settings as they stand now; it is written when first read (<see cref="Particles"/>),
    /// so a frame nobody draws (headless) does not pay for it, and reads the same as if written at once.
    /// </summary>
    private void WriteDrawData(int first, Vec3 position, Quat rotation)
    {
        if (drawDue && first > dueFrom)
            FlushDrawData();
        var sizeModule = SizeOverLifetime;
        var colourModule = ColorOverLifetime;
        due = new DrawSettings(
            Main.SimulationSpace == SimulationSpace.Local, position, rotation,
            sizeModule.Enabled, sizeModule.StartScale, sizeModule.EndScale,
            colourModule.Enabled, ToVector(colourModule.StartTint), ToVector(colourModule.EndTint), colourModule.FadeIn);
        dueFrom = drawDue ? Math.Min(dueFrom, first) : first;
        drawDue = true;
    }

    /// <summary>Writes the drawn view that is due: world pose, size and colour for each particle's age.</summary>
    private void FlushDrawData()
    {
        drawDue = false;
        var d = drawn;
        var s = states;
        var settings = due;
        float sizeStart = settings.SizeStart;
        float sizeEnd = settings.SizeEnd;
        for (int i = dueFrom; i < count; i++)
        {
            ref readonly var p = ref s[i];
            float life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            float size = settings.Sizing ? p.StartSize * (sizeStart + (sizeEnd - sizeStart) * life) : p.StartSize;
            var colour = p.StartColor;
            if (settings.Tinting)
            {
                colour *= Vector4.Lerp(settings.TintStart, settings.TintEnd, life);
                if (settings.FadeIn > 0f && life < settings.FadeIn)
                    colour.W *= life / settings.FadeIn;
            }
            Vec3 worldPosition = p.Position;
            Vec3 worldVelocity = p.Velocity;
            if (settings.Local)
            {
                worldPosition = Vec3.Transform(p.Position, settings.Rotation) + settings.Position;
                worldVelocity = Vec3.Transform(p.Velocity, settings.Rotation);
            }
            d[i] = new Particle(worldPosition, worldVelocity, size, p.Rotation, new(colour.X, colour.Y, colour.Z, colour.W), life);
        }
    }

    /// <summary>What the drawn view is written from: the emitter's pose and the size and colour settings when it fell due.</summary>
    private readonly record struct DrawSettings(
        bool Local, Vec3 Position, Quat Rotation,
        bool Sizing, float SizeStart, float SizeEnd,
        bool Tinting, Vector4 TintStart, Vector4 TintEnd, float FadeIn);

    /// <summary>Sizes the pool to <see cref="MainModule.MaxParticles"/> (only when that changes), keeping as many live particles as fit.</summary>
    private void EnsurePool()
    {
        EnsureSeeded();
        int capacity = Main.MaxParticles;
        if (states.Length == capacity)
            return;
        // Shrinking keeps the lowest slots: 100 live particles in a pool cut to 60 leave 60, and
        // 40 are reported as died.
        int keep = Math.Min(count, capacity);
        var newStates = new ParticleState[capacity];
        var newDrawn = new Particle[capacity];
        Array.Copy(states, newStates, keep);
        // Emit rewrites only the slots it adds, so the drawn entries of older particles must be
        // carried over.
        Array.Copy(drawn, newDrawn, keep);
        if (keep < count)
            World.NoteDied(count - keep);
        states = newStates;
        drawn = newDrawn;
        count = keep;
    }

    private static Vector4 ToVector(ColorRGBA c) => new(c.R, c.G, c.B, c.A);
}
