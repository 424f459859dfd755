/*
 * Checks how many particles a system emits by time, by distance moved, by bursts and by direct
 * Emit calls. Each test sets up a system through ParticleScene.Add, starts it where needed and
 * steps the host in frames of 0.05 s. The scene's defaults give particles a life of 100 s, so none
 * die during a test and ParticleCount equals the total emitted so far. Many ranges accept one
 * particle fewer than the exact product, because a total summed in floats over many frames can end
 * just short of a whole number.
 */
using System.Numerics;
using Sideslip.Platform.Particles;

namespace Sideslip.Platform.Tests.Particles;

public class ParticleEmissionTests
{
    /// <summary>
    /// For 7.5 per second over 4 s, each of the 80 frames adds 0.375 of a particle, so the fraction
    /// has to carry over between frames to reach 30.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 20)]
    [InlineData(50f, 1f, 50)]
    [InlineData(7.5f, 4f, 30)]
    [InlineData(0f, 3f, 0)]
    public void RateOverTime_EmitsRateTimesSeconds(float rate, float seconds, int expected)
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Emission.RateOverTime = rate);
        ps.Play();

        s.Run(seconds);

        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 10)]
    [InlineData(1f, 20)]
    [InlineData(2f, 40)]
    public void RateOverDistance_ScalesWithTheMultiplier(float multiplier, int expected)
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Emission.RateOverDistance = 2f;
            p.Emission.RateOverDistanceMultiplier = multiplier;
        });
        ps.Play();
        s.Run(0.5f);

        // 10 units in 1 second, moved between frames as a body would move the object.
        for (int i = 0; i < 20; i++)
        {
            ps.Transform.Position += new Vector3(0.5f, 0f, 0f);
            s.Host.Frame();
        }

        // The 20 moves of 0.5 make 10 units, and 2 per unit gives 20 particles before the
        // multiplier; 0.5 halves that to 10. Math.Max keeps the lower bound from going below zero.
        Assert.InRange(ps.ParticleCount, Math.Max(0, expected - 1), expected);
    }

    [Fact]
    public void RateOverDistance_EmitsOnlyWhileMoving()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Emission.RateOverDistance = 4f;
        });
        ps.Play();
        s.Run(2f);
        Assert.Equal(0, ps.ParticleCount);

        for (int i = 0; i < 10; i++)
        {
            ps.Transform.Position += new Vector3(0f, 0f, 0.25f);
            s.Host.Frame();
        }
        int afterMoving = ps.ParticleCount;
        s.Run(2f);

        // Ten moves of 0.25 make 2.5 units, which at 4 per unit comes to 10 particles.
        Assert.InRange(afterMoving, 9, 10);
        Assert.Equal(afterMoving, ps.ParticleCount);
    }

    [Fact]
    public void RateOverDistance_SpreadsWorldParticlesAlongThePath()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Emission.RateOverDistance = 10f;
        });
        ps.Play();
        // This frame runs at the origin, so the next one sees a move of 2 units from there.
        s.Host.Frame();

        ps.Transform.Position = new Vector3(0f, 0f, 2f);
        s.Host.Frame();

        var zs = ps.Particles.ToArray().Select(p => p.Position.Z).OrderBy(z => z).ToArray();
        // Two units at 10 per unit give 20 particles. The bounds on the first and last show that
        // they lie along the whole path instead of piling up at its end.
        Assert.Equal(20, zs.Length);
        Assert.InRange(zs[0], 0f, 0.2f);
        Assert.InRange(zs[^1], 1.9f, 2f);
    }

    [Fact]
    public void Teleport_EmitsNothingByDistance()
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Emission.RateOverDistance = 5f);
        ps.Play();
        s.Run(0.5f);

        // At 5 per unit this jump would give 2500 particles if it counted as travel. A step of
        // this size has to be treated as a teleport, unlike the 2 unit step in the path test.
        ps.Transform.Position = new Vector3(0f, 0f, 500f);
        s.Run(0.5f);

        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_FireAtTheirTimesOncePerCycle()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 1f;
            p.Emission.Bursts.Add(new Burst(0f, 5));
            p.Emission.Bursts.Add(new Burst(0.5f, 10));
        });
        ps.Play();

        s.Host.Frame();
        Assert.Equal(5, ps.ParticleCount);
        // Seven frames bring the clock to 0.4 s, still short of the second burst; the four after
        // that reach 0.6 s and pass it. The last run goes far beyond the duration to show that
        // nothing repeats without looping.
        s.Run(0.35f);
        Assert.Equal(5, ps.ParticleCount);
        s.Run(0.2f);
        Assert.Equal(15, ps.ParticleCount);
        s.Run(2f);
        Assert.Equal(15, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_RepeatEveryCycleWhenLooping()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.Duration = 1f;
            p.Emission.Bursts.Add(new Burst(0f, 5));
            p.Emission.Bursts.Add(new Burst(0.5f, 10));
        });
        ps.Play();

        // Ending at 2.1 s keeps well clear of the cycle start at 2 and the burst at 2.5, so
        // rounding in the clock cannot change the count.
        s.Run(2.1f);

        // Cycles began at 0, 1 and 2; the half-way bursts of the first two have fired.
        Assert.Equal(3 * 5 + 2 * 10, ps.ParticleCount);
    }

    [Fact]
    public void DisabledEmission_EmitsNothingButKeepsPlaying()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Emission.RateOverTime = 100f;
            p.Emission.Bursts.Add(new Burst(0f, 10));
            p.Emission.Enabled = false;
        });
        ps.Play();
        s.Run(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        ps.Emission.Enabled = true;
        s.Run(1f);
        // One second at 100 per second gives 100, so neither the burst nor the second missed while
        // disabled is made up for afterwards.
        Assert.InRange(ps.ParticleCount, 99, 100);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 10)]
    public void Looping_DecidesWhetherEmissionGoesOnPastTheDuration(bool loop, int expected)
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.Loop = loop;
            p.Main.Duration = 1f;
            p.Emission.RateOverTime = 10f;
        });
        ps.Play();

        s.Run(3f);

        Assert.InRange(ps.ParticleCount, expected - 1, expected);
        Assert.Equal(loop, ps.IsEmitting);
        // The system that does not loop counts as playing too, since its particles are still alive
        // after emission has ended.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Emit_AddsParticlesAtOnceWithoutPlaying()
    {
        var s = new ParticleScene();
        var ps = s.Add();
        s.Host.Frame();
        // The object moves after the last frame, so Emit must read the current transform and not a
        // position kept from that frame. A shape radius of 0 puts every particle exactly on it.
        ps.Transform.Position = new Vector3(3f, 0f, 0f);

        ps.Emit(12);

        Assert.Equal(12, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(3f, 0f, 0f), p.Position));
    }
}
