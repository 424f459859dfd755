/*
 * Checks what a system's main settings do to its particles: start size and colour, gravity,
 * lifetime, change with age, particle caps and the random seed. Many tests run one frame and then
 * call Emit, which gives a known number of particles of the same age without playing the system.
 * Others play it to let the rate or a burst emit. Expected values are worked out from the settings
 * and from the time covered by whole frames of 0.05 s.
 */
using System.Numerics;
using Sideslip.Platform.Particles;

namespace Sideslip.Platform.Tests.Particles;

public class ParticleMainModuleTests
{
    [Theory]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(0.3f, 2f, 0.6f)]
    [InlineData(1f, 0f, 0f)]
    public void StartSize_IsScaledByTheMultiplier(float size, float multiplier, float expected)
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.StartSize = size;
            p.Main.StartSizeMultiplier = multiplier;
            p.Emission.RateOverTime = 20f;
        });
        ps.Play();

        s.Run(0.5f);

        // Assert.All passes on an empty collection, so this line makes sure there is something to
        // compare.
        Assert.NotEmpty(ps.Particles.ToArray());
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(expected, p.Size, 5));
    }

    [Fact]
    public void StartValues_AreTakenWhenAParticleIsEmitted()
    {
        var s = new ParticleScene();
        var ps = s.Add();
        s.Host.Frame();
        ps.Main.StartColor = new ColorRGBA(1f, 0f, 0f, 1f);
        ps.Emit(1);

        // Changing the settings between two Emit calls shows that a particle keeps the values it
        // was born with. The first one's size of 1 is what a system has before StartSize is set.
        ps.Main.StartColor = new ColorRGBA(0f, 0f, 1f, 1f);
        ps.Main.StartSize = 3f;
        ps.Emit(1);
        s.Host.Frame();

        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 1f), ps.Particles[0].Color);
        Assert.Equal(1f, ps.Particles[0].Size);
        Assert.Equal(new ColorRGBA(0f, 0f, 1f, 1f), ps.Particles[1].Color);
        Assert.Equal(3f, ps.Particles[1].Size);
    }

    [Fact]
    public void Palette_PicksEachColourTintedByTheStartColour()
    {
        var s = new ParticleScene();
        var palette = new[] { new ColorRGBA(1f, 0f, 0f, 1f), new ColorRGBA(0f, 1f, 0f, 1f), new ColorRGBA(0f, 0f, 1f, 1f) };
        var ps = s.Add(p =>
        {
            p.Main.StartColorPalette = palette;
            p.Main.StartColor = new ColorRGBA(1f, 1f, 1f, 0.5f);
        });
        s.Host.Frame();
        // With 90 particles for three colours, each colour has ample chance to turn up.
        ps.Emit(90);

        var colours = ps.Particles.ToArray().Select(p => p.Color).Distinct().ToArray();

        Assert.Equal(3, colours.Length);
        // The tint multiplies alpha, 1 times 0.5, so alpha is put back to 1 before the colour is
        // looked up in the palette.
        Assert.All(colours, c => Assert.Contains(c with { A = 1f }, palette));
        Assert.All(colours, c => Assert.Equal(0.5f, c.A));
    }

    [Fact]
    public void Gravity_PullsParticlesDownByTheModifier()
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Main.GravityModifier = 2f);
        s.Host.Frame();
        ps.Emit(1);

        s.Run(1f);

        // Twenty frames of 0.05 s at twice 9.81 add up to 19.62 downwards, starting from the
        // scene's start speed of 0.
        Assert.Equal(-2f * 9.81f, ps.Particles[0].Velocity.Y, 3);
        Assert.Equal(0f, ps.Particles[0].Velocity.X, 5);
    }

    [Fact]
    public void Lifetime_EndsParticlesAfterTheirTime()
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Main.StartLifetime = 0.5f);
        s.Host.Frame();
        ps.Emit(4);

        // Nine frames reach an age of 0.45 s and two more reach 0.55 s, so the test never depends
        // on what happens at exactly 0.5 s.
        s.Run(0.45f);
        Assert.Equal(4, ps.ParticleCount);
        s.Run(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void OverLifetime_ModulesScaleAndFadeWithAge()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.StartLifetime = 2f;
            p.Main.StartSize = 2f;
            p.Main.StartColor = new ColorRGBA(1f, 0.5f, 0.2f, 1f);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.StartScale = 1f;
            p.SizeOverLifetime.EndScale = 3f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.EndTint = new ColorRGBA(0f, 1f, 1f, 0f);
        });
        s.Host.Frame();
        ps.Emit(1);

        s.Run(1f);
        var p = ps.Particles[0];

        // One second of a two second life is half way. The scale is then 2, between 1 and 3, so
        // size 2 becomes 4. The tint is half way to its end: red 1 times 0.5 and alpha 1 times 0.5
        // both give 0.5, while green keeps its starting 0.5.
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(4f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void MaxParticles_CapsTheSystemAndCountsTheRest()
    {
        var s = new ParticleScene();
        var ps = s.Add(p =>
        {
            p.Main.MaxParticles = 25;
            p.Emission.RateOverTime = 100f;
        });
        ps.Play();

        s.Run(1f);

        Assert.Equal(25, ps.ParticleCount);
        // One second at 100 per second asks for 100 particles; 25 fit, and the 75 refused are
        // counted by the world, not by the system.
        Assert.Equal(75, s.World.DroppedParticles);
    }

    [Fact]
    public void SceneBudget_CapsAllSystemsTogether()
    {
        var s = new ParticleScene();
        s.World.Budget = 40;
        var a = s.Add(p => p.Emission.Bursts.Add(new Burst(0f, 30)), "a");
        var b = s.Add(p => p.Emission.Bursts.Add(new Burst(0f, 30)), "b");
        a.Play();
        b.Play();

        s.Host.Frame();

        // The two bursts ask for 60 against a budget of 40, so 20 are dropped. How the 40 are
        // shared between the systems is left open.
        Assert.Equal(40, s.World.LiveParticles);
        Assert.Equal(40, a.ParticleCount + b.ParticleCount);
        Assert.Equal(20, s.World.DroppedParticles);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        // Each call builds a new scene with the same scene seed, so the system's own seed is all
        // that differs. The angle, radius and size spread give the random numbers something to
        // vary; without them both seeds could produce equal particles.
        Particle[] Run(int seed)
        {
            var s = new ParticleScene();
            var ps = s.Add(p =>
            {
                p.RandomSeed = seed;
                p.Shape.Angle = 40f;
                p.Shape.Radius = 1f;
                p.Main.StartSpeed = 3f;
                p.Main.StartSizeSpread = 0.5f;
                p.Emission.RateOverTime = 30f;
            });
            ps.Play();
            s.Run(1f);
            return ps.Particles.ToArray();
        }

        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }
}
