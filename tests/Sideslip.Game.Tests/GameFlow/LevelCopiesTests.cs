using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.GameFlow;

public class LevelCopiesTests
{
    /// <summary>What coming back to a level may allocate: its copy wakes up (its colliders go back into the world); a fresh one costs well over a megabyte.</summary>
    private const long RevisitBound = 256 * 1024;

    private static long Allocated(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Go(RealScene s, int level)
    {
        s.Game.ClearOldLevel();
        s.Game.InitLevel(level);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void ComingBackToALevelWakesItsCopyWithTheObstaclesBackInPlaceUnderAStatedBound(int level)
    {
        using var s = new RealScene();
        s.Host.Frame();
        var first = s.Game.CurrentLevel;
        var obstacle = first.Obstacles[0].GetComponent<RigidBody>()!;
        var home = obstacle.Position;
        Go(s, 1);
        s.Run(0.5f);
        Go(s, 0);
        s.Run(0.5f);
        obstacle.Position = home + new Vec3(3f, 0f, 0f);
        s.Run(0.5f);

        // The level start and the frame that follows it, which puts the new colliders into the world.
        long fresh = Allocated(() =>
        {
            Go(s, level);
            s.Host.Frame();
        });
        var copy = s.Game.CurrentLevel;
        s.Run(0.5f);
        Go(s, 0);
        s.Run(0.5f);
        long again = Allocated(() =>
        {
            Go(s, level);
            s.Host.Frame();
        });
        s.Run(0.5f);
        Go(s, 0);
        s.Run(0.5f);

        Assert.Same(first, s.Game.CurrentLevel);
        Assert.True(first.Object.ActiveInHierarchy);
        Assert.Single(s.Scene.FindObjectsOfType<Level>());
        Assert.Equal(2, s.Game.LevelCopies.Kept);
        Assert.True(copy.Exists);
        Assert.True(Vec3.Distance(home, obstacle.Position) < 0.1f, $"the obstacle stands {Vec3.Distance(home, obstacle.Position)} from home");
        Assert.True(again <= RevisitBound, $"coming back allocated {again / 1024} KiB (a fresh copy {fresh / 1024} KiB)");
        Assert.True(again * 4 < fresh, $"coming back allocated {again / 1024} KiB, a fresh copy {fresh / 1024} KiB");
    }

    [Fact]
    public void ALevelComeBackToPlaysThroughToItsFinishWithItsZonesCountingAgain()
    {
        using var s = new RealScene();
        var pilot = new Autopilot(s.Scene);
        s.Host.Frame();
        float multiplier = 0;
        s.Game.MultiplieScore.Subscribe((m, _) => multiplier = m);
        Go(s, 1);
        s.Run(0.5f);
        Go(s, 0);

        Assert.True(s.RunUntil(() => multiplier > 0, 120f), "the level was not finished");
        Assert.True(multiplier > 1f, $"multiplier x{multiplier}: no zone counted");
    }

    /// <summary>What a level's start looks like once it has settled, for comparing two copies.</summary>
    private sealed record Start(
        string Level, int Bodies, int Routines, (Vec3 Position, Quat Rotation, float Speed)[] Obstacles,
        int GateParticles, bool[] StripsRunning, int[] StripsLit, int SkidSegments, Vec3 Car)
    {
        public static Start Of(RealScene s)
        {
            var level = s.Game.CurrentLevel;
            return new Start(
                level.Object.Name,
                s.Scene.Physics.BodyCount,
                s.Scene.Routines.Count,
                level.Obstacles.Select(o => o.GetComponent<RigidBody>()!).Select(b => (b.Position, b.Rotation, b.Velocity.Length() + b.AngularVelocity.Length())).ToArray(),
                level.Object.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Sum(p => p.ParticleCount + (p.IsEmitting ? 1000 : 0)),
                level.Strips.Select(x => x.Running).ToArray(),
                level.Strips.Select(x => x.CurrentChoosen).ToArray(),
                s.Scene.FindObjectsOfType<Skidmarks>().Sum(m => m.GetComponent<Sideslip.Platform.Rendering.TrailRenderer>()!.LiveSegments),
                s.Car.Transform.Position);
        }

        public void ShouldMatch(Start fresh)
        {
            Assert.Equal(fresh.Level, Level);
            Assert.Equal(fresh.Bodies, Bodies);
            Assert.Equal(fresh.Routines, Routines);
            Assert.Equal(fresh.GateParticles, GateParticles);
            Assert.Equal(fresh.StripsRunning, StripsRunning);
            Assert.Equal(fresh.StripsLit, StripsLit);
            Assert.Equal(fresh.SkidSegments, SkidSegments);
            Assert.True(Vec3.Distance(fresh.Car, Car) < 1e-3f, $"the car starts at {Car}, on a fresh copy at {fresh.Car}");
            Assert.Equal(fresh.Obstacles.Length, Obstacles.Length);
            for (int i = 0; i < Obstacles.Length; i++)
            {
                var (p, r, speed) = Obstacles[i];
                Assert.True(Vec3.Distance(fresh.Obstacles[i].Position, p) < 1e-3f, $"obstacle {i} at {p}, on a fresh copy at {fresh.Obstacles[i].Position}");
                Assert.True(MathF.Abs(Quat.Dot(fresh.Obstacles[i].Rotation, r)) > 0.99999f, $"obstacle {i} turned {r}, on a fresh copy {fresh.Obstacles[i].Rotation}");
                Assert.True(MathF.Abs(speed - fresh.Obstacles[i].Speed) < 1e-2f, $"obstacle {i} moves at {speed}, on a fresh copy at {fresh.Obstacles[i].Speed}");
            }
        }
    }

    /// <summary>
    /// A level played (its obstacles knocked about, its zones and finish crossed, the celebration under way and
    /// skid marks laid), left for the next level and come back to starts as a copy built afresh does (the score
    /// multiplier is the game's, not the level's, and carries over either way): the same
    /// bodies in the world, obstacles at their places and at rest, no effects, the strips' lights running from
    /// their first pad, no old skid marks, and the car at the start.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void ALevelPlayedLeftAndComeBackToStartsAsAFreshCopyDoes(int level)
    {
        using var fresh = new RealScene();
        fresh.Host.Frame();
        fresh.Game.BackToMenu();
        Go(fresh, level);
        fresh.Run(1f);
        var expected = Start.Of(fresh);

        using var s = new RealScene();
        var pilot = new Autopilot(s.Scene);
        s.Host.Frame();
        Go(s, level);
        bool finished = false;
        s.Game.LevelEnded.Subscribe(() => finished = true);
        Assert.True(s.RunUntil(() => finished, 150f), "the autopilot did not finish the level");
        s.Run(0.3f);
        var played = s.Game.CurrentLevel;
        Assert.True(played.Object.GetComponentsInChildren<ParticleSystem>().Any(p => p.IsPlaying), "the celebration is under way");
        pilot.Detach();
        s.Game.BackToMenu();
        Go(s, level + 1);
        s.Run(1f);
        Go(s, level);
        s.Run(1f);

        Assert.Same(played, s.Game.CurrentLevel);
        Start.Of(s).ShouldMatch(expected);
    }
}
