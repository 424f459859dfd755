/*
 * Plays the real scene and measures what its mixer puts out. A MixTap renders the mix at the end
 * of each frame, so a test notes tap.Frames before an event and afterwards takes the sound from
 * there on with Since. Where one sound matters, Hear silences the other clips without stopping
 * them. Drift brings the car into a held slide for the two skid tests.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Content.Sounds;

public class GameMixTests
{
    /// <summary>
    /// The source is found by the identity of its clip, which works only while EngineLoop hands out
    /// the same instance as the car uses. Single throws unless exactly one source matches.
    /// </summary>
    private static AudioSource Engine(RealScene s) =>
        s.Car.Object.GetComponentsInChildren<AudioSource>().Single(a => ReferenceEquals(a.Clip, GameSounds.EngineLoop()));

    private static bool IsSkid(AudioClip c) => ReferenceEquals(c, GameSounds.SkidLoop());

    /// <summary>Starts a run and holds the stick to one side until the car has drifted for <paramref name="frames"/> frames.</summary>
    private static DriftController Drift(RealScene s, int frames)
    {
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2.5f);
        var drift = s.Car.GetComponent<DriftController>()!;
        s.Scene.Input.Devices.GamepadConnected = true;
        // The stick stays over after the method returns, so the caller decides when the slide
        // ends.
        s.Scene.Input.Devices.SetGamepadAxis(0, 1f);
        Assert.True(s.RunUntil(() => drift.firstSource.IsPlaying, 3f), "the car never drifted");
        s.Run(frames * RealScene.Frame);
        Assert.True(drift.firstSource.IsPlaying);
        return drift;
    }

    [Fact]
    public void APlayWithExplosionsStaysUnderMinus1DBTPAndTheEngineDiesWithEachWreck()
    {
        using var s = new RealScene();
        var tap = new MixTap(s.Scene);
        _ = new Autopilot(s.Scene) { Loop = true };
        s.Run(0.2f);
        s.Car.damageCoef = 5f;
        var engine = Engine(s);
        int explosions = 0;
        s.Car.CarExploded.Subscribe(() => explosions++);
        double wreckedFor = 0;
        bool silenced = false, back = false;
        Assert.True(s.RunUntil(() =>
        {
            // Adds up the time of the current wreck and falls back to 0 on the first frame with a
            // whole car.
            wreckedFor = s.Car.Destroyed ? wreckedFor + RealScene.Frame : 0;
            // Both flags latch. Silence counts only after 1.2 s as a wreck, which leaves the
            // engine time to fade, and the return to full volume counts only once silence has been
            // seen.
            silenced |= wreckedFor > 1.2 && engine.Volume == 0f;
            back |= silenced && !s.Car.Destroyed && engine.Volume == SoundLevels.EngineVolume;
            return explosions >= 2 && back;
        }, 120f), $"{explosions} explosions, engine silenced {silenced}, back {back}");

        var mix = tap.Output.ToArray();
        Assert.All(mix, x => Assert.True(MathF.Abs(x) < 1f));
        // The true peak also covers the curve between samples, so it can exceed the largest
        // sample. The limit of -1 dB is a level of about 0.891, checked for each channel.
        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(mix, 2, 0)) <= -1.0);
        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(mix, 2, 1)) <= -1.0);
    }

    [Fact]
    public void ADriftLeavesTheMusicAlone()
    {
        using var s = new RealScene();
        var tap = new MixTap(s.Scene);
        var music = tap.Mixer.Bus(AudioGroup.Music);
        s.Run(0.1f);
        // The knocks against the scenery on the way would duck it, as they should: this drift has none.
        s.Car.GetComponent<SolidSoundBehaviour>()!.CrashSound = null;
        var drift = Drift(s, 1);
        float deepest = 0f;
        int drifting = 0;
        for (int f = 0; f < 60; f++)
        {
            // Frames are stepped singly because the duck depth has to be read in each one, and a
            // brief dip could be missed otherwise.
            s.Loop.Frame(RealScene.Frame);
            if (!drift.firstSource.IsPlaying)
                continue;
            deepest = MathF.Min(deepest, music.DuckDb);
            drifting++;
        }
        // Without enough sliding frames deepest would stay at its initial 0 and the range check
        // would prove nothing.
        Assert.True(drifting >= 30, $"only {drifting} frames of drift");
        Assert.InRange(deepest, -0.05f, 0f);
    }

    [Fact]
    public void TheEndOfADriftReleasesTheSkidInsteadOfCuttingIt()
    {
        using var s = new RealScene();
        var tap = new MixTap(s.Scene);
        // With only the skid audible, the levels below measure the skid and not the engine or
        // music.
        tap.Hear(IsSkid);
        var drift = Drift(s, 80);
        int before = tap.Frames;

        s.Scene.Input.Devices.SetGamepadAxis(0, 0f);
        Assert.True(s.RunUntil(() => !drift.firstSource.IsPlaying, 5f));
        int stopped = tap.Frames;
        s.Run(0.5f);
        Assert.False(drift.firstSource.IsPlaying || drift.secondSource.IsPlaying);

        // Since returns two floats per frame of sound, hence the factor 2. With before at 1000 and
        // stopped at 4000, the slide is the first 6000 floats.
        var sliding = tap.Since(before).Take(2 * (stopped - before)).ToArray();
        var tail = tap.Since(stopped);
        double level = AudioSignals.Rms(sliding);
        // Both sources already report that they are not playing, so this sound is the release. It
        // must hold over 0.3 of the sliding level for the first 2400 frames, be under that in
        // frames 9600 to 12000, and be exactly 0 from frame 19200 on.
        Assert.True(AudioSignals.Rms(tail.AsSpan(0, 2 * 2400)) > 0.3 * level, "the skid was cut, not released");
        Assert.True(AudioSignals.Rms(tail.AsSpan(2 * 9600, 2 * 2400)) < 0.3 * level, "the release is too long");
        Assert.Equal(0f, AudioSignals.Peak(tail.AsSpan(2 * 19200)));
    }

    [Fact]
    public void ButtonsClickAndAnUnlockSparklesOnTheInterfaceBus()
    {
        using var s = new RealScene();
        var tap = new MixTap(s.Scene);
        tap.Hear(c => ReferenceEquals(c, GameSounds.UiClick()) || ReferenceEquals(c, GameSounds.UnlockSparkle()));
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        s.Run(0.5f);
        Assert.Equal(0f, AudioSignals.Peak(tap.Output.ToArray()));

        int clicked = tap.Frames;
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.1f);
        Assert.True(AudioSignals.Peak(tap.Since(clicked)) > 0.1f, "the button did not click");

        // Muting this one bus shows the routing: a sparkle sent through another bus would still be
        // heard.
        tap.Mixer.Bus(AudioGroup.Interface).Volume = 0f;
        s.Run(0.1f);
        int muted = tap.Frames;
        garage.CarUnlocked.Raise();
        s.Run(0.3f);
        Assert.Equal(0f, AudioSignals.Peak(tap.Since(muted)));

        tap.Mixer.Bus(AudioGroup.Interface).Volume = 1f;
        // The pause gives the muted sparkle time to play out before the second unlock is measured.
        s.Run(1.5f);
        int unlocked = tap.Frames;
        garage.CarUnlocked.Raise();
        s.Run(0.5f);
        Assert.True(AudioSignals.Peak(tap.Since(unlocked)) > 0.1f, "the unlock did not sparkle");
    }
}
