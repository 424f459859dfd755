using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// Engine notes for the wheeled and hover cars, made from the one engine loop. The wheel visuals play their
/// engine at up to three times its base pitch at full speed (five on full lock) and at full volume, so the
/// wheeled note is the loop an octave down and at about half its level; the hover car's whine is the loop an
/// octave up, softer still.
/// </summary>
public static class VehicleFormSounds
{
    private static readonly SynthesizedClip lowEngine = Retuned("Engine low", 0.5f, 0.55f);
    private static readonly SynthesizedClip hoverWhine = Retuned("Hover whine", 2f, 0.45f);

    /// <summary>Both notes, in a fixed order.</summary>
    internal static IReadOnlyList<SynthesizedClip> All { get; } = [lowEngine, hoverWhine];

    /// <summary>The wheeled cars' engine: 22 firings a second at pitch 1, 66 at full speed.</summary>
    public static AudioClip WheeledEngine => lowEngine.Get();

    /// <summary>The hover car's turbine whine.</summary>
    public static AudioClip HoverWhine => hoverWhine.Get();

    /// <summary>
    /// The engine loop played at <paramref name="rate"/> times its speed at pitch 1 (by its sample rate, so it
    /// stays seamless) and scaled to <paramref name="gain"/>.
    /// </summary>
    private static SynthesizedClip Retuned(string name, float rate, float gain) =>
        new(name, 1, (int)MathF.Round(Synth.DefaultSampleRate * rate), Synth.Frames(2f), () => MakeRetuned(name, rate, gain));

    private static AudioClip MakeRetuned(string name, float rate, float gain)
    {
        var source = GameSounds.EngineLoop();
        var samples = source.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return AudioClip.Wrap(name, samples, source.Channels, (int)MathF.Round(source.SampleRate * rate));
    }
}
