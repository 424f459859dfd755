/*
 * Checks how a haptic pattern is delivered: through the host's rumble hook when a gamepad is
 * connected, or else as a brief cue whose strength fades. Tests call Haptics.Play with the scene
 * and then read the strength and the counters from the scene's HapticsDevice module. A hook that
 * throws must lead to the cue as well.
 */
using Sideslip.Platform.Services;

namespace Sideslip.Platform.Tests.Services;

public class HapticsTests
{
    private readonly ServiceScene s = new();

    private HapticsDevice Device => s.Scene.Module<HapticsDevice>();

    [Theory]
    [InlineData(HapticType.LightImpact)]
    [InlineData(HapticType.Failure)]
    public void WithoutRumbleAPatternShowsAShortCueThatFadesOnRealTime(HapticType type)
    {
        s.Frames(1);
        // With the scene's time stopped the cue can fade only if it counts real seconds.
        s.Scene.Time.TimeScale = 0f;

        Haptics.Play(s.Scene, type);

        Assert.InRange(Device.CueStrength, 0.05f, 1f);
        Assert.Equal(type, Device.LastType);
        Assert.Equal(1, Device.CueCount);
        // The cue must still be there after 0.05 s and be exactly zero after 0.2 s in all, so its
        // length has to stay between the two for both patterns.
        s.RunFor(0.05f);
        Assert.InRange(Device.CueStrength, 0.001f, 1f);
        s.RunFor(0.15f);
        Assert.Equal(0f, Device.CueStrength);
    }

    [Fact]
    public void TheFailureCueIsStrongerThanTheLightOne()
    {
        Haptics.Play(s.Scene, HapticType.LightImpact);
        float light = Device.CueStrength;
        // Half a second lets the first cue fade out, so the second strength is measured on its own
        // and not on top of a remainder.
        s.RunFor(0.5f);

        Haptics.Play(s.Scene, HapticType.Failure);

        Assert.True(Device.CueStrength > light);
    }

    [Fact]
    public void WithAGamepadTheHostHookRumblesAndNoCueShows()
    {
        var calls = new List<(float Strength, float Seconds)>();
        // The hook takes the place of the motor and keeps what it was asked for, so strength and
        // length of the two patterns can be compared.
        Device.Rumble = (strength, seconds) => calls.Add((strength, seconds));
        s.Devices.GamepadConnected = true;
        s.Frames(1);

        Haptics.Play(s.Scene, HapticType.LightImpact);
        Haptics.Play(s.Scene, HapticType.Failure);

        Assert.Equal(2, calls.Count);
        Assert.True(calls[1].Strength > calls[0].Strength && calls[1].Seconds > calls[0].Seconds);
        Assert.All(calls, c => Assert.InRange(c.Strength, 0.01f, 1f));
        Assert.Equal(2, Device.RumbleCount);
        // A rumble that worked replaces the cue, so none of its strength may be left.
        Assert.Equal(0f, Device.CueStrength);
    }

    [Fact]
    public void AFailingRumbleHookFallsBackToTheCue()
    {
        // The exception must not reach the caller of Play: both calls below have to return, be
        // counted as played and show a cue.
        Device.Rumble = (_, _) => throw new InvalidOperationException("no motor");
        s.Devices.GamepadConnected = true;
        s.Frames(1);

        Haptics.Play(s.Scene, HapticType.Failure);
        Haptics.Play(s.Scene, HapticType.LightImpact);

        Assert.Equal(2, Device.PlayCount);
        Assert.Equal(2, Device.CueCount);
        Assert.True(Device.CueStrength > 0f);
    }

    [Fact]
    public void PlayingWithoutASceneDoesNothing()
    {
        // Has no assertion because returning without an exception is the result being tested.
        Haptics.Play(null!, HapticType.Failure);
    }
}
