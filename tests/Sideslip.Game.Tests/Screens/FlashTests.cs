/*
 * Steps a real game scene frame by frame and measures how often its lights flash. Scene builds the
 * scene with the flashing setting applied, Watch advances it and calls a sampler after each frame,
 * and Luminance turns a colour into the brightness that is sampled. The strips feed their meters
 * directly against a fixed scale, while the particle tests first record a whole burst and then
 * replay it as a share of its own peak. The setup has to come before the watching, because a burst
 * is measured from the frame after it starts.
 */
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Screens;

/// <summary>
/// No part of the picture flashes more than three times in any second, at any frame rate: the boost strips'
/// running light on every level, the explosion, and the finish's confetti and sparks, measured over the real scene's own schedule of their light. With flashing reduced
/// the strips hold still and the blast burns dimmer. (The level-end card's pulsing garage button is measured
/// in Regression/GaragePulseFrameRateTests; the card itself holds still.)
/// </summary>
public class FlashTests
{
    /// <summary>
    /// Compared with &lt;=, so exactly three flashes pass. MostInASecond halves the changes and
    /// rounds down: seven changes in a second still count as three, eight count as four and fail.
    /// </summary>
    private const int Limit = 3;

    /// <summary>
    /// The weights add up to 1 and alpha scales the result, so opaque white gives 1 and white at
    /// half alpha gives 0.5.
    /// </summary>
    internal static float Luminance(ColorRGBA c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) * c.A;

    /// <summary>
    /// The setting goes in before the first half second runs, so the frames already see it. The
    /// caller owns the scene and must dispose it.
    /// </summary>
    internal static RealScene Scene(bool reduce)
    {
        var s = new RealScene();
        s.Scene.Module<ComfortSettings>().ReduceFlashing = reduce;
        s.Run(0.5f);
        return s;
    }

    /// <summary>Runs <paramref name="seconds"/> at <paramref name="fps"/> frames a second, sampling after each frame.</summary>
    internal static void Watch(RealScene s, float fps, float seconds, Action<double> sample)
    {
        // Rounding keeps a float product just under a whole number from losing a frame: 2.5
        // seconds at 144 gives 360 frames.
        int frames = (int)MathF.Round(seconds * fps);
        for (int f = 0; f < frames; f++)
        {
            s.Loop.Frame(1f / fps);
            sample(s.Scene.Time.RealTime);
        }
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(144f, false)]
    [InlineData(60f, true)]
    public void TheBoostStripsRunningLight_StaysUnderThreeFlashesASecond_OnEveryLevel(float fps, bool reduce)
    {
        using var s = Scene(reduce);
        int strips = 0;
        for (int level = 0; level < s.Game.Levels.Length; level++)
        {
            // The scene starts with level 0 loaded; later levels replace the old one and get a
            // frame before their strips are collected.
            if (level > 0)
            {
                s.Game.ClearOldLevel();
                s.Game.InitLevel(level);
                s.Loop.Frame(1f / fps);
            }
            var meshes = s.Game.CurrentLevel.GetComponentsInChildren<AcceleratorsController>()
                .SelectMany(a => a.Meshes).ToArray();
            strips += meshes.Length;
            // One meter for each mesh, so that neighbouring strips lighting in turn are not added
            // up as flashes of a single light.
            var meters = meshes.Select(_ => new FlashMeter(0.1f)).ToArray();
            Watch(s, fps, 4f, t =>
            {
                for (int i = 0; i < meshes.Length; i++)
                    meters[i].Sample(t, Luminance(meshes[i].Material.Color));
            });
            for (int i = 0; i < meshes.Length; i++)
            {
                int most = meters[i].MostInASecond();
                Assert.True(most <= Limit, $"level {level + 1}, pad {i}: {most} flashes in a second at {fps} frames a second");
                // Without reduction a strip must change at least four times in the four seconds,
                // or a dead light would pass the limit unnoticed.
                if (reduce)
                    Assert.Equal(0, meters[i].Changes);
                else
                    Assert.True(meters[i].Changes >= 4, $"level {level + 1}, pad {i}: the running light does not run");
            }
        }
        Assert.True(strips > 0, "no boost pads on any level");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExplosion_IsOneFlash_AndDimmerWithFlashingReduced(bool reduce)
    {
        using var s = Scene(reduce);
        s.Ui.StartGameNotInEditor();
        s.Run(1f);
        var blast = s.Car.GetComponent<ParticleController>()!.explosion;
        s.Car.damageCoef = 50f;
        Projectile.Fire(s, s.Car, 10f);
        Assert.True(s.Car.Destroyed, "the car did not blow up");

        var meter = new FlashMeter(0.1f);
        float peak = 0f;
        // The peak is known only once the blast is over, so the samples are kept and metered
        // afterwards as shares of it.
        var light = new List<(double, float)>();
        Watch(s, 144f, 2.5f, t =>
        {
            // Size squared stands for the area lit: a particle of size 2 weighs four times one of
            // size 1.
            float sum = 0f;
            foreach (var p in blast.Particles)
                sum += Luminance(p.Color) * p.Size * p.Size;
            light.Add((t, sum));
            peak = MathF.Max(peak, sum);
        });
        foreach (var (t, v) in light)
            meter.Sample(t, v / peak);

        Assert.True(meter.MostInASecond() <= 1, $"{meter.MostInASecond()} flashes in a second");
        // The brightest moment against the same blast at full light, measured the same way here.
        float full = reduce ? FullBlastPeak() : peak;
        // With a full peak of 10, the reduced blast must stay below 6. Unreduced, the check is
        // just that there was light at all.
        Assert.True(reduce ? peak < 0.6f * full : peak > 0f, $"peak {peak}, full {full}");
    }

    /// <summary>
    /// Repeats the caller's steps in a second scene. Shot, frame rate, duration and weighting must
    /// match the caller's, or the two peaks cannot be compared.
    /// </summary>
    private static float FullBlastPeak()
    {
        using var s = Scene(reduce: false);
        s.Ui.StartGameNotInEditor();
        s.Run(1f);
        var blast = s.Car.GetComponent<ParticleController>()!.explosion;
        s.Car.damageCoef = 50f;
        Projectile.Fire(s, s.Car, 10f);
        float peak = 0f;
        Watch(s, 144f, 2.5f, _ =>
        {
            float sum = 0f;
            foreach (var p in blast.Particles)
                sum += Luminance(p.Color) * p.Size * p.Size;
            peak = MathF.Max(peak, sum);
        });
        return peak;
    }

    [Fact]
    public void TheFinishsConfettiAndSparks_StayUnderThreeFlashesASecond()
    {
        using var s = Scene(reduce: false);
        var bursts = s.Scene.FindObjectsOfType<ParticleSystem>(includeInactive: false)
            .Where(p => p.Object.Name is "Confetti" or "Sparks").ToArray();
        Assert.NotEmpty(bursts);
        foreach (var p in bursts)
            p.Play();
        var light = bursts.Select(_ => new List<(double, float)>()).ToArray();
        Watch(s, 144f, 4f, t =>
        {
            for (int i = 0; i < bursts.Length; i++)
            {
                float sum = 0f;
                foreach (var p in bursts[i].Particles)
                    sum += Luminance(p.Color) * p.Size * p.Size;
                light[i].Add((t, sum));
            }
        });
        for (int i = 0; i < bursts.Length; i++)
        {
            // A burst that gives no light has a peak of 0; the guard below feeds zeros instead of
            // dividing by it.
            float peak = light[i].Max(x => x.Item2);
            var meter = new FlashMeter(0.1f);
            foreach (var (t, v) in light[i])
                meter.Sample(t, peak > 0f ? v / peak : 0f);
            Assert.True(meter.MostInASecond() <= Limit, $"{bursts[i].Object.Name} {i}: {meter.MostInASecond()} flashes in a second");
        }
    }
}
