/*
 * Checks that the engine as heard follows the pitch formula of a wheeled car smoothly instead of
 * jumping with it. The source's Pitch holds the formula's value and the synth's PitchOverride the
 * heard one, and both tests compare the two. The car floats without gravity, so Coast alone sets
 * its speed.
 */
namespace Sideslip.Game.Tests.Vehicle;

public class WheeledEngineVoiceTests
{
    [Fact]
    public void ATwitchOfTheSteeringJumpsTheSourcesPitchButTheHeardRevsOnlyLean()
    {
        // The voice is added through tune because that runs before the scene loads, so it is there
        // when the car's sounds start.
        var rig = new WheeledCarRig(ground: false, tune: v => v.Object.AddComponent<WheeledEngineVoice>());
        var voice = rig.Car.GetComponent<WheeledEngineVoice>()!;
        var engine = Assert.Single(rig.SourcesOf(rig.Visuals.EngineSound));
        rig.Coast(12.5f, 30);
        float steady = voice.Synth.PitchOverride;
        Assert.Same(voice.Synth, engine.Generator);
        Assert.InRange(steady, engine.Pitch - 0.01f, engine.Pitch + 0.01f);

        // Two frames at full lock: the formula's pitch jumps by two, the engine heard moves a fraction of that.
        rig.Rig.Steering = 1f;
        rig.Coast(12.5f, 2);
        Assert.InRange(engine.Pitch - steady, 1.99f, 2.01f);
        Assert.InRange(voice.Synth.PitchOverride - steady, 0.05f, 0.4f);

        // Held, the heard revs settle on the formula with the bend's load over it.
        rig.Coast(12.5f, 100);
        Assert.InRange(voice.Synth.PitchOverride, engine.Pitch * (1f + voice.steerLoadRevs) - 0.02f, engine.Pitch * (1f + voice.steerLoadRevs) + 0.02f);
    }

    [Theory]
    [InlineData(1f, 1.17f, 1.22f)]
    [InlineData(-1f, 0.78f, 0.83f)]
    public void TheHeardRevsLeadTheSpeed_OverTheFormulasPitch(float accel, float least, float most)
    {
        var rig = new WheeledCarRig(ground: false, tune: v => v.Object.AddComponent<WheeledEngineVoice>());
        var voice = rig.Car.GetComponent<WheeledEngineVoice>()!;
        var engine = Assert.Single(rig.SourcesOf(rig.Visuals.EngineSound));
        float speed = 12.5f;
        rig.Coast(speed, 60);
        // Adds or takes 0.75 in all, one small step per frame.
        for (int i = 0; i < 45; i++)
        {
            speed += accel / 60f;
            rig.Coast(speed);
        }
        // Dividing by the formula's pitch at the same moment cancels the change that speed itself
        // brings and leaves only the lead.
        Assert.InRange(voice.Synth.PitchOverride / engine.Pitch, least, most);
    }
}
