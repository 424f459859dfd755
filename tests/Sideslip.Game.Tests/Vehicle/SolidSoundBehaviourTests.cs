/*
 * Checks how a car's speed, steering and knocks turn into engine, crash and skid sounds. Each test
 * builds an EffectsRig with sounds on, sets a velocity or reports a contact by hand, runs frames
 * and then reads the audio sources in the scene. Changes that must be in place when the car
 * starts, such as an added EngineVoice or a removed clip, go in through the rig's callbacks.
 * Levels that fade or settle need frames to run before they are read, so the frame counts are part
 * of what is tested.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Vehicle;

public class SolidSoundBehaviourTests
{
    /// <summary>
    /// The rows fit speed / 10 held between 1 and 5.5: 20 gives 2, 55 gives 5.5, and 200 would give
    /// 20 but stops at the ceiling. Volume stays at 0.5 throughout, so only pitch tells the speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 2f)]
    [InlineData(55f, 5.5f)]
    [InlineData(200f, 5.5f)]
    public void TheEnginePitchClimbsWithSpeed_NeverUnderItsBaseNorOverItsCeiling(float speed, float pitch)
    {
        var rig = new EffectsRig(sounds: true);
        var engine = Assert.Single(rig.SourcesOf(rig.Sounds.EngineSound));
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.Equal(0.5f, engine.Volume);
        Assert.Same(rig.Car.Transform, engine.Transform.Parent);

        rig.Move(0f, speed);
        rig.Frames();

        Assert.Equal(pitch, engine.Pitch, 3);
        Assert.Equal(0.5f, engine.Volume);
    }

    /// <summary>
    /// The least speed counts as a crash: 2 plays and 1.99 does not. The ground row uses 30, far
    /// over that limit, so only the layer can be what keeps it silent.
    /// </summary>
    [Theory]
    [InlineData(2f, false, true)]
    [InlineData(1.99f, false, false)]
    [InlineData(30f, true, false)]
    public void ACrashSounds_FromTheLeastSpeed_AndNeverAgainstTheGround(float speed, bool ground, bool plays)
    {
        var rig = new EffectsRig(sounds: true);
        var other = rig.Scene.CreateObject("Other");
        if (ground)
            other.Layer = TestContent.GroundLayer;
        other.AddComponent<BoxCollider>();

        rig.Knock(other, new Vec3(0f, 0f, -speed));

        Assert.Equal(plays ? 1 : 0, rig.SourcesOf(rig.Sounds.CrashSound).Count(s => s.IsPlaying));
    }

    /// <summary>
    /// Contacts that come close together share one source, whose volume can rise but not fall: 5
    /// starts it under 0.8, 22 lifts it to 1, and the 9 two frames later neither lowers it nor adds
    /// a source.
    /// </summary>
    [Fact]
    public void TheContactsOfOneHitPlayOneCrash_AsLoudAsTheHardest_AndALaterHitItsOwn()
    {
        var rig = new EffectsRig(sounds: true);
        var wall = rig.Scene.CreateObject("Wall");
        wall.AddComponent<BoxCollider>();

        rig.Knock(wall, new Vec3(0f, 0f, -5f));
        float first = Assert.Single(rig.SourcesOf(rig.Sounds.CrashSound)).Volume;
        rig.Knock(wall, new Vec3(0f, 0f, -22f));
        rig.Frames(2);
        rig.Knock(wall, new Vec3(0f, 0f, -9f));
        var crash = Assert.Single(rig.SourcesOf(rig.Sounds.CrashSound));
        Assert.True(first < 0.8f);
        Assert.Equal(1f, crash.Volume, 3);

        // Four more frames end the shared hit, so the same knock of 9 now gets a source of its own
        // while the first is still playing.
        rig.Frames(4);
        rig.Knock(wall, new Vec3(0f, 0f, -9f));
        Assert.Equal(2, rig.SourcesOf(rig.Sounds.CrashSound).Count(s => s.IsPlaying));
    }

    /// <summary>
    /// Volume rises and pitch falls with the speed of the hit, and both have reached their end by
    /// 22, which is why 60 is given the same ranges. The hit comes from the side here, so it is the
    /// size of the velocity that counts and not its direction.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.59f, 0.61f, 1.01f, 1.15f)]
    [InlineData(8f, 0.8f, 0.84f, 0.96f, 1.1f)]
    [InlineData(22f, 0.99f, 1f, 0.86f, 0.98f)]
    [InlineData(60f, 0.99f, 1f, 0.86f, 0.98f)]
    public void HarderHitsCrashLouderAndLower(float speed, float leastVolume, float mostVolume, float leastPitch, float mostPitch)
    {
        var rig = new EffectsRig(sounds: true);
        rig.Knock(rig.Scene.CreateObject("Wall"), new Vec3(speed, 0f, 0f));

        var crash = Assert.Single(rig.SourcesOf(rig.Sounds.CrashSound));
        Assert.InRange(crash.Volume, leastVolume, mostVolume);
        Assert.InRange(crash.Pitch, leastPitch, mostPitch);
    }

    /// <summary>
    /// Within a gear the revs climb in a line: in gear 0 from 0.72 at rest to 1 at 4.5 and 1.274 at
    /// 8.9. The shift lies between 8.9 and 9.5, where the factor falls back to 0.845. At 60 the car
    /// is in gear 4 and the factor stands at 1.28.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0.72f)]
    [InlineData(4.5f, 0, 1f)]
    [InlineData(8.9f, 0, 1.274f)]
    [InlineData(9.5f, 1, 0.845f)]
    [InlineData(15.5f, 2, 0.885f)]
    [InlineData(60f, 4, 1.28f)]
    public void TheSynthesisedEngineShiftsThroughItsGears_ItsRevsFallingBackAtEachShift(float speed, int gear, float gearFactor)
    {
        var rig = new EffectsRig(sounds: true, beforeLoad: r => r.Car.AddComponent<EngineVoice>());
        var voice = rig.Car.GetComponent<EngineVoice>()!;
        var engine = Assert.Single(rig.SourcesOf(rig.Sounds.EngineSound));

        rig.Move(0f, speed);
        // Long enough for the flare of the jump to the speed to die away.
        rig.Frames(60);

        // The source is looked up by the engine clip, yet what it plays is the voice's synth, set
        // as its generator.
        Assert.Same(voice.Synth, engine.Generator);
        Assert.Equal(gear, voice.Gear);
        Assert.InRange(voice.Synth.GearFactor, gearFactor - 0.005f, gearFactor + 0.005f);
    }

    /// <summary>
    /// The result is a factor over the straight-line revs at the same speed. A slide of 7 adds 0.4
    /// and one of 14 adds 0.8, on either side. Steering takes off 0.35 at most, reached at 0.35 of
    /// lock, so half of that steering, 0.175, takes off half as much and leaves 0.825.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, false, 1.4f)]
    [InlineData(-14f, 0f, false, 1.8f)]
    [InlineData(0f, 1f, false, 0.65f)]
    [InlineData(0f, 0.35f, false, 0.65f)]
    [InlineData(0f, -0.175f, false, 0.825f)]
    [InlineData(0f, 0f, true, 1.15f)]
    public void OverItsGear_TheEngineSpinsUpInASlide_SagsUnderTheSteering_AndRisesWithABoost(float slide, float steer, bool boost, float revs)
    {
        var rig = new EffectsRig(sounds: true, beforeLoad: r => r.Car.AddComponent<EngineVoice>());
        var voice = rig.Car.GetComponent<EngineVoice>()!;
        rig.Move(0f, 15.5f);
        rig.Frames(60);
        float straight = voice.Synth.GearFactor;

        rig.Rig.Steering = steer;
        rig.Rig.SpeedBoost = boost;
        // The same speed, part of it across the heading.
        float forward = MathF.Sqrt(15.5f * 15.5f - slide * slide);
        // Total speed stays 15.5: a slide of 7 leaves about 13.83 forward, and one of 14 about
        // 6.65. Without this the gear could change and the ratio would mix two effects. The 75
        // frames let the revs settle on the new load.
        for (int i = 0; i < 75; i++)
        {
            rig.Move(slide, forward);
            rig.Frames(1);
        }

        Assert.Equal(2, voice.Gear);
        Assert.InRange(voice.Synth.GearFactor / straight, revs - 0.03f, revs + 0.03f);
    }

    /// <summary>
    /// The speed moves by 0.75 over 45 frames, to 17.75 or 16.25, and is then held for 90 frames so
    /// that the lead dies away. Dividing the first reading by the second leaves the lead alone,
    /// near a fifth up or down.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.17f, 1.22f)]
    [InlineData(-1f, 0.78f, 0.83f)]
    public void TheRevsLeadTheSpeed_FlaringWhileTheCarWinsItAndDroppingWhileItLosesIt(float accel, float least, float most)
    {
        var rig = new EffectsRig(sounds: true, beforeLoad: r => r.Car.AddComponent<EngineVoice>());
        var voice = rig.Car.GetComponent<EngineVoice>()!;
        float speed = 17f;
        rig.Move(0f, speed);
        rig.Frames(60);
        for (int i = 0; i < 45; i++)
        {
            speed += accel / 60f;
            rig.Move(0f, speed);
            rig.Frames(1);
        }
        float changing = voice.Synth.GearFactor;
        for (int i = 0; i < 90; i++)
        {
            rig.Move(0f, speed);
            rig.Frames(1);
        }

        // The same gear and speed at both readings: only the flare tells them apart.
        Assert.Equal(2, voice.Gear);
        Assert.InRange(changing / voice.Synth.GearFactor, least, most);
    }

    /// <summary>
    /// A dip of 15 dB is a factor of 10^(-15/20), about 0.178, hence the narrow range of 0.17 to
    /// 0.18 of full volume.
    /// </summary>
    [Fact]
    public void AHardCrashMakesRoomInTheSkid_WhichItsRampBringsBack()
    {
        var rig = new EffectsRig(drift: true, sounds: true, tuneSounds: s => s.SkidCrashDipDb = 15f);
        rig.Slide(12f, 40);
        float full = rig.Drift.maxVolume;
        // The skid has to be at its full volume before the knock, or the dip would be measured
        // against a level still rising.
        Assert.Equal(full, rig.Drift.firstSource.Volume);

        rig.Knock(rig.Scene.CreateObject("Wall"), new Vec3(0f, 0f, -30f));
        Assert.InRange(rig.Drift.firstSource.Volume, 0.17f * full, 0.18f * full);
        // The second source gets only an upper bound: it must not stand out over the dipped first
        // one, but how far it has come in is left open.
        Assert.InRange(rig.Drift.secondSource.Volume, 0f, 0.18f * full);
        // Sliding goes on during the recovery, since the skid's own ramp is what lifts both
        // sources back to exactly full.
        rig.Slide(12f, 30);

        Assert.Equal(full, rig.Drift.firstSource.Volume);
        Assert.Equal(full, rig.Drift.secondSource.Volume);
    }

    /// <summary>
    /// The knock takes the engine from 0.5 to about 0.2 at once, with no frame run in between. Ten
    /// frames later it is part of the way back, and after 25 it is at exactly 0.5 again, so the
    /// recovery must end on the base level and not just near it.
    /// </summary>
    [Fact]
    public void TheEngineSinksUnderAHardCrash_AndComesBack()
    {
        var rig = new EffectsRig(sounds: true);
        var engine = Assert.Single(rig.SourcesOf(rig.Sounds.EngineSound));

        rig.Knock(rig.Scene.CreateObject("Wall"), new Vec3(0f, 0f, -30f));
        Assert.InRange(engine.Volume, 0.19f, 0.21f);
        rig.Frames(10);
        Assert.InRange(engine.Volume, 0.3f, 0.45f);
        rig.Frames(15);

        Assert.Equal(0.5f, engine.Volume);
    }

    /// <summary>
    /// The contact comes from the physics here and not from Knock: the car runs at 10 into a free
    /// block of mass 200 ahead of it. Thirty frames cover the approach and the hit, and fifty more
    /// outlast the crash sound, whose source must then be gone from the scene.
    /// </summary>
    [Fact]
    public void ARealKnockPlaysTheCrashOnce_AndItsSourceGoesWhenItEnds()
    {
        var rig = new EffectsRig(sounds: true);
        var block = rig.Scene.CreateObject("Block");
        block.Transform.Position = new Vec3(0, 0, 5f);
        block.AddComponent<BoxCollider>().Size = Vec3.One;
        block.AddComponent(new RigidBody { Mass = 200f, UseGravity = false });
        rig.Move(0f, 10f);
        rig.Frames(30);

        var crash = Assert.Single(rig.SourcesOf(rig.Sounds.CrashSound));
        Assert.False(crash.Loop);
        rig.Frames(50);
        Assert.Empty(rig.SourcesOf(rig.Sounds.CrashSound));
    }

    /// <summary>
    /// Engine and crash both want the player, yet the warning comes once, and no audio source is
    /// made by either.
    /// </summary>
    [Fact]
    public void WithoutASoundPlayer_OneWarningAndNoSoundAtAll()
    {
        var rig = new EffectsRig(sounds: true, soundPlayer: false);
        rig.Move(0f, 20f);
        rig.Frames(5);
        rig.Knock(rig.Scene.CreateObject("Wall"), new Vec3(0, 0, 20f));

        var warning = Assert.Single(rig.Warnings);
        Assert.Contains("sound player", warning, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(rig.Scene.FindObjectsOfType<Sideslip.Platform.Audio.AudioSource>());
    }

    /// <summary>
    /// Effects are switched off before the scene loads, which is when the engine source would be
    /// made. Switching them on later does not make one, and a choice to have no effects is not
    /// warned about, unlike a missing player.
    /// </summary>
    [Fact]
    public void WithEffectsOffAtTheStart_NoEngineIsMade_AndCrashesStaySilent()
    {
        var off = new EffectsRig(sounds: true, beforeLoad: r => r.Player!.EffectsEnabled = false);
        Assert.Empty(off.SourcesOf(off.Sounds.EngineSound));
        off.Knock(off.Scene.CreateObject("Wall"), new Vec3(0, 0, 20f));
        Assert.Empty(off.SourcesOf(off.Sounds.CrashSound));
        off.Player!.EffectsEnabled = true;
        off.Frames(3);
        Assert.Empty(off.SourcesOf(off.Sounds.EngineSound));
        Assert.Empty(off.Warnings);
    }

    /// <summary>
    /// A null engine clip is a valid setup: it brings no warning and must not take the crash sound
    /// down with it.
    /// </summary>
    [Fact]
    public void ACarWithOnlyACrashSoundStillKnocks()
    {
        var rig = new EffectsRig(sounds: true, tuneSounds: s => s.EngineSound = null);
        Assert.Empty(rig.Warnings);
        rig.Knock(rig.Scene.CreateObject("Wall"), new Vec3(0, 0, 5f));
        Assert.Single(rig.SourcesOf(rig.Sounds.CrashSound));
    }

    /// <summary>
    /// The same source has to start again. The last check would find two if coming back into play
    /// made a new engine beside the old one.
    /// </summary>
    [Fact]
    public void TheEngineRunsAgainWhenTheCarComesBackIntoPlay()
    {
        var rig = new EffectsRig(sounds: true);
        var engine = Assert.Single(rig.SourcesOf(rig.Sounds.EngineSound));
        rig.Car.SetActive(false);
        rig.Frames();
        Assert.False(engine.IsPlaying);

        rig.Car.SetActive(true);
        rig.Frames();
        Assert.True(engine.IsPlaying);
        Assert.Single(rig.SourcesOf(rig.Sounds.EngineSound));
    }
}
