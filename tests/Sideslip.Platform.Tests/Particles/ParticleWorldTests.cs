/*
 * Checks that stepping busy particle systems allocates no managed memory once their numbers have
 * settled. Five systems with most features switched on warm up through the host, and then the
 * world is stepped directly while allocations are measured.
 */
using Sideslip.Platform.Particles;
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Particles;

public class ParticleWorldTests
{
    [Fact]
    public void SteadyStateStepping_AllocatesNothing()
    {
        var s = new ParticleScene();
        for (int i = 0; i < 5; i++)
        {
            s.Add(p =>
            {
                // Add runs this setup before it returns, so the captured loop variable still holds
                // the current index and the spaces alternate.
                p.Main.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                p.Main.StartLifetime = 1f;
                p.Main.StartSpeed = 2f;
                p.Main.GravityModifier = 0.5f;
                p.Main.Drag = 0.3f;
                p.Shape.Angle = 30f;
                p.Emission.RateOverTime = 1000f;
                p.Emission.RateOverDistance = 5f;
                p.Emission.Bursts.Add(new Burst(0.1f, 10));
                p.SizeOverLifetime.Enabled = true;
                p.ColorOverLifetime.Enabled = true;
                p.Main.Duration = 0.5f;
            }, $"fx{i}").Play();
        }
        // The warm-up outlasts the particle life of 1 s, so births and deaths balance before
        // measuring.
        s.Run(1.5f);
        var world = s.World;
        // This copy allocates, so it is made outside the measured part.
        var systems = world.Systems.ToArray();

        long allocated = SteadyState.AllocatedBytes(() =>
        {
            // Forty steps cover about 0.67 s, longer than the 0.5 s cycle, so bursts and a cycle
            // restart are measured too.
            for (int f = 0; f < 40; f++)
            {
                foreach (var ps in systems)
                    ps.Transform.Position += new System.Numerics.Vector3(0.1f, 0f, 0f);
                world.Step(1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.InRange(world.LiveParticles, 4500, 5000);
    }
}
