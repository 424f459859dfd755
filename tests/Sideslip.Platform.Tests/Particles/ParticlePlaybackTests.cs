/*
 * Checks when a system counts as playing, emitting or visible as it is played, stopped, cleared,
 * deactivated or destroyed. IsEmitting covers the emission cycle alone, while IsPlaying also stays
 * true as long as particles from that cycle are alive. Play on awake takes effect in the first
 * frame that runs with the object active, not when the component is added. Tests therefore set the
 * system up first, then step the host and compare counts that follow from rate, lifetime and
 * frames run.
 */
using System.Numerics;
using Sideslip.Platform.Particles;

namespace Sideslip.Platform.Tests.Particles;

public class ParticlePlaybackTests
{
    /// <summary>
    /// Particles live for 1 s here, not the scene's 100 s, so tests can watch them run out. After
    /// 0.5 s about 50 are alive and none has died yet.
    /// </summary>
    private static ParticleSystem Smoke(ParticleScene s) => s.Add(p =>
    {
        p.Emission.RateOverTime = 100f;
        p.Main.StartLifetime = 1f;
    });

    [Fact]
    public void Stop_LetsLiveParticlesFinish()
    {
        var s = new ParticleScene();
        var ps = Smoke(s);
        ps.Play();
        s.Run(0.5f);
        int live = ps.ParticleCount;

        ps.Stop();
        s.Run(0.3f);

        Assert.True(live >= 49);
        // The oldest particle is about 0.8 s old by now, so some must remain, and the upper bound
        // shows that no new ones came after Stop.
        Assert.InRange(ps.ParticleCount, 1, live);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        // One more second takes even the youngest particle past its life of 1 s, and with the last
        // one gone the system stops counting as playing.
        s.Run(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StopAndClear_RemovesEverythingAtOnce(bool clearThroughStop)
    {
        var s = new ParticleScene();
        var ps = Smoke(s);
        ps.Play();
        s.Run(0.5f);

        // Both ways must end in the same state, with the world's live count brought down at once,
        // before another frame runs.
        if (clearThroughStop)
            ps.Stop(clear: true);
        else
        {
            ps.Stop();
            ps.Clear();
        }

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, s.World.LiveParticles);
        s.Run(0.5f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Clear_EmptiesButKeepsEmitting()
    {
        var s = new ParticleScene();
        var ps = Smoke(s);
        ps.Play();
        s.Run(0.5f);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        s.Run(0.2f);
        // Emission goes on at 100 per second after the clear, so 0.2 s brings 20 new particles.
        Assert.InRange(ps.ParticleCount, 19, 20);
    }

    [Fact]
    public void OneShot_IsPlayingUntilItsLastParticleDies()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 1f;
            p.Emission.Bursts.Add(new Burst(0f, 20));
        });
        s.Host.Frame();
        Assert.False(ps.IsPlaying);

        ps.Play();
        Assert.True(ps.IsPlaying);
        // At 0.7 s the cycle of 0.5 s is over but the burst's particles, with a life of 1 s, are
        // not. The next run ends at 1.2 s, after they have died.
        s.Run(0.7f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(20, ps.ParticleCount);

        s.Run(0.5f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Play_WhileEmittingKeepsTheCycleGoing()
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Emission.Bursts.Add(new Burst(0f, 3)));
        ps.Play();
        s.Run(1f);

        ps.Play();
        s.Run(1f);

        // Had the second Play restarted the cycle, the burst at time 0 would have fired again,
        // giving 6 particles and a playback time of 1.
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(2f, ps.PlaybackTime, 3);
    }

    [Fact]
    public void Play_AfterStopStartsANewCycle()
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Emission.Bursts.Add(new Burst(0f, 3)));
        ps.Play();
        s.Run(1f);
        ps.Stop();
        s.Run(0.5f);

        ps.Play();
        s.Host.Frame();

        // The first three particles are still alive, so the new cycle's burst brings the count to
        // 6.
        Assert.Equal(6, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    /// <summary>
    /// The third case shows that a Stop before the first frame cancels the pending play on awake.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void PlayOnAwake_StartsTheSystemWhenItBegins(bool playOnAwake, bool stoppedBeforeBegin, bool expectPlaying)
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.PlayOnAwake = playOnAwake;
            p.Emission.RateOverTime = 20f;
        });
        if (stoppedBeforeBegin)
            ps.Stop();
        Assert.False(ps.IsPlaying);

        s.Run(1f);

        Assert.Equal(expectPlaying, ps.IsPlaying);
        Assert.Equal(expectPlaying, ps.ParticleCount > 0);
    }

    [Fact]
    public void PlayOnAwake_WaitsForAnInactiveObject()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.PlayOnAwake = true;
            p.Emission.RateOverTime = 20f;
        });
        ps.Object.SetActive(false);
        s.Run(1f);
        Assert.False(ps.IsPlaying);

        ps.Object.SetActive(true);
        s.Run(1f);

        Assert.True(ps.IsPlaying);
        // One active second at 20 per second gives 20. A count near 40 would mean the second spent
        // inactive had been made up for.
        Assert.InRange(ps.ParticleCount, 19, 20);
    }

    [Fact]
    public void TimeScaleZero_FreezesParticles()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Emission.RateOverTime = 20f;
            p.Main.StartSpeed = 3f;
            p.Main.StartLifetime = 2f;
        });
        ps.Play();
        s.Run(1f);
        var before = ps.Particles.ToArray();

        s.Scene.Time.TimeScale = 0f;
        // The host still runs 100 frames, but with a time scale of 0 none may move, age or emit a
        // particle.
        s.Run(5f);

        Assert.Equal(before, ps.Particles.ToArray());
        s.Scene.Time.TimeScale = 1f;
        s.Host.Frame();
        Assert.NotEqual(before[0].Position, ps.Particles[0].Position);
    }

    [Fact]
    public void InactiveObject_NeitherSimulatesNorShowsItsParticles()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Emission.RateOverTime = 20f;
            p.Main.StartSpeed = 3f;
        });
        ps.Play();
        s.Run(0.5f);
        Assert.True(ps.IsVisible);
        var before = ps.Particles.ToArray();

        ps.Object.SetActive(false);
        s.Run(1f);

        Assert.False(ps.IsVisible);
        Assert.Equal(before, ps.Particles.ToArray());
        ps.Object.SetActive(true);
        s.Host.Frame();
        Assert.True(ps.IsVisible);
        // A single frame is enough here, as 20 per second times 0.05 s adds one particle.
        Assert.True(ps.ParticleCount > before.Length);
    }

    [Fact]
    public void DestroyedSystem_LeavesTheWorldAndItsCount()
    {
        var s = new ParticleScene();
        var a = Smoke(s);
        var b = Smoke(s);
        a.Play();
        b.Play();
        s.Run(0.5f);
        Assert.Equal(a.ParticleCount + b.ParticleCount, s.World.LiveParticles);

        s.Scene.Destroy(a.Object);
        // The checks come after a frame, which gives the scene the chance to finish the removal.
        s.Host.Frame();

        Assert.Equal(b.ParticleCount, s.World.LiveParticles);
        Assert.Equal(1, s.World.Systems.Length);
        Assert.Same(b, s.World.Systems[0]);
    }

    [Fact]
    public void LocalSpace_ParticlesFollowTheTransform_WorldSpace_StayBehind()
    {
        var s = new ParticleScene();
        var local = s.Add(p => p.Main.SimulationSpace = SimulationSpace.Local, "local");
        var world = s.Add(p => p.Main.SimulationSpace = SimulationSpace.World, "world");
        s.Host.Frame();
        local.Emit(1);
        world.Emit(1);

        var moved = new Vector3(4f, 0f, -2f);
        local.Transform.Position = moved;
        world.Transform.Position = moved;
        s.Host.Frame();

        // Position is read in world terms for both systems. The start speed is 0, so the object's
        // move is the one thing that can shift a particle and exact equality holds.
        Assert.Equal(moved, local.Particles[0].Position);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
    }

    [Fact]
    public void TemplateCopy_PlaysOnAwakeFromItsFirstFrame()
    {
        var s = new ParticleScene();
        // The template builds its object without ParticleScene.Add, so the quiet defaults do not
        // apply and PlayOnAwake keeps the value a new system has. The copy relies on that to
        // start.
        var explosion = new Template("Explosion", scene =>
        {
            var o = scene.CreateObject("Explosion");
            var ps = o.AddComponent<ParticleSystem>();
            ps.Main.Loop = false;
            ps.Main.Duration = 0.2f;
            ps.Main.StartLifetime = 1f;
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts.Add(new Burst(0f, 40));
            return o;
        });
        s.Run(0.5f);

        var copy = s.Scene.Instantiate(explosion, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        Assert.False(copy.IsPlaying);
        s.Host.Frame();

        Assert.True(copy.IsPlaying);
        Assert.Equal(40, copy.ParticleCount);
        // Playing the copy must leave the template's own system untouched.
        Assert.False(explosion.PrefabComponent<ParticleSystem>()!.IsPlaying);
        s.Run(1.1f);
        Assert.False(copy.IsPlaying);
    }
}
