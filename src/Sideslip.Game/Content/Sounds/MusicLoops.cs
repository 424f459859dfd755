/*
 * Writes three tunes as text patterns and has a Sequencer render each one to a stereo clip. Each
 * make method fills its own sequencer bar by bar, 16 steps to the bar: ChordLine turns index
 * patterns into note numbers for the accompaniment, Drums places the hits, and the lead phrases go
 * in from bar 4 on, before Render yields the clip. The static SynthesizedClip fields hold the make
 * methods as delegates, and the public track methods reach the shared result through Get.
 * Instruments and drum hits are static too, read by make methods that may run at the same time.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// Background music: three chiptune-style loops (bass, lead, arpeggios or chords, drums), stereo with the
/// parts panned apart and a ping-pong echo on the melodic ones (bass and drums stay in the middle), 48 kHz,
/// peak about -6 dBFS, made once per process and shared (clips are immutable; when the host starts them they are
/// made off the main thread and a loop plays as timed silence until it is there, see <see cref="SynthesizedClip"/>). Each loop is seamless, and
/// each also starts and ends softly enough to be played one after another as a playlist.
/// </summary>
public static class MusicLoops
{
    private const float SunnyBpm = 128, NightBpm = 144, GarageBpm = 100;
    /// <summary>
    /// Bars times steps per bar. A step is a quarter of a beat, so at 128 BPM it lasts 60 / 128 / 4
    /// = 0.117 s and 256 steps last 30 s.
    /// </summary>
    private const int SunnySteps = 16 * 16, NightSteps = 16 * 16, GarageSteps = 12 * 16;

    /// <summary>
    /// Static fields initialise in textual order, so the instruments and drum hits further down are
    /// still null here. The make methods are therefore only handed over as delegates and must not
    /// run until the type is initialised. The list of clips has to stay below these three fields
    /// for the same reason.
    /// </summary>
    private static readonly SynthesizedClip SunnyDriftClip = Loop("music_sunny_drift", SunnyBpm, SunnySteps, MakeSunnyDrift);
    private static readonly SynthesizedClip NightRunClip = Loop("music_night_run", NightBpm, NightSteps, MakeNightRun);
    private static readonly SynthesizedClip GarageGrooveClip = Loop("music_garage_groove", GarageBpm, GarageSteps, MakeGarageGroove);

    /// <summary>Every loop, in a fixed order.</summary>
    internal static IReadOnlyList<SynthesizedClip> Clips { get; } = [SunnyDriftClip, NightRunClip, GarageGrooveClip];

    /// <summary>
    /// All tracks, in a fixed order. Tracks nobody started yet (see <see cref="SynthesizedClip"/>) are
    /// synthesised now, side by side on the thread pool.
    /// </summary>
    public static AudioClip[] All()
    {
        // Blocks until all three tracks exist and drops the results; the calls on the next line
        // then fetch the same shared clips in their fixed order.
        Parallel.Invoke(() => SunnyDrift(), () => NightRun(), () => GarageGroove());
        return [SunnyDrift(), NightRun(), GarageGroove()];
    }

    /// <summary>
    /// The sequencer here is thrown away: it only turns tempo and steps into a frame count, so the
    /// length is known before anything is synthesised. The make method must build its own sequencer
    /// from the same two constants, or the announced length and the rendered one part ways.
    /// </summary>
    private static SynthesizedClip Loop(string name, float bpm, int steps, Func<AudioClip> make) =>
        new(name, 2, new Sequencer(bpm, steps).TotalFrames, make);

    /// <summary>"Sunny Drift": C major, 128 BPM, 16 bars (30 s); bouncy triangle bass, plucked arpeggios, a square lead.</summary>
    public static AudioClip SunnyDrift() => SunnyDriftClip.Get();

    private static AudioClip MakeSunnyDrift()
    {
        var seq = new Sequencer(SunnyBpm, SunnySteps);
        // MIDI notes, one chord a bar: C, A minor, F, G, four times over. F and G are voiced with
        // their third at the bottom, which keeps the upper parts within a few semitones from bar
        // to bar.
        int[] roots = { 48, 45, 41, 43 };
        int[][] chords = { new[] { 60, 64, 67, 72 }, new[] { 57, 60, 64, 69 }, new[] { 57, 60, 65, 69 }, new[] { 59, 62, 67, 71 } };
        for (int bar = 0; bar < 16; bar++)
        {
            int c = bar % 4;
            // Index 0 is the root, 1 the fifth and 2 the octave, so the same rhythm follows the
            // harmony: in the A minor bar they give 45, 52 and 57.
            ChordLine(seq, Bass, bar, new[] { roots[c], roots[c] + 7, roots[c] + 12 }, "0 - - 0 . 0 1 - 0 - - 0 2 - 1 -", 0.9f);
            ChordLine(seq, Arp, bar, chords[c], "0 . 1 . 2 . 3 . 2 . 1 . 2 . 3 .", 0.8f, -0.6f);
            // The pad waits for bar 4, where the lead and the snare also enter, and takes only the
            // lower three of the four chord notes.
            if (bar >= 4)
                ChordLine(seq, Pad, bar, chords[c], "0+1+2 - - - - - - - - - - - - - - .", 0.7f, 0.55f);
            bool last = bar == 15;
            Drums(seq, bar,
                kick: "X...X...X...X...",
                snare: bar < 4 ? "................" : last ? "....X.......XxXX" : "....X.......X...",
                hat: "x.X.x.X.x.X.x.Xx",
                open: bar % 4 == 3 ? "..............X." : "................");
        }
        string a =
            "E5 - - G5 - - C6 - B5 - G5 - E5 - - - | C5 - - E5 - - A5 - G5 - E5 - C5 - D5 - | " +
            "F5 - - A5 - - C6 - A5 - F5 - G5 - A5 - | B5 - - - G5 - - - D5 - - - . . . . |";
        // Same as the first phrase up to its last bar, which keeps moving instead of resting and
        // so leads into the third phrase.
        string a2 =
            "E5 - - G5 - - C6 - B5 - G5 - E5 - - - | C5 - - E5 - - A5 - G5 - E5 - C5 - D5 - | " +
            "F5 - - A5 - - C6 - A5 - F5 - G5 - A5 - | B5 - D6 - - - C6 - B5 - G5 - A5 - B5 - |";
        string b =
            "G5 - E5 G5 - E5 G5 - C6 - - - D6 - E6 - | C6 - A5 C6 - A5 C6 - E6 - - - D6 - C6 - | " +
            "A5 - F5 A5 - F5 A5 - C6 - - - D6 - C6 - | B5 - - - D6 - - - G5 - - - . . . . |";
        // Each phrase is four bars of 16 steps, one round of the chords, so starts at bars 4, 8
        // and 12 fill the loop exactly to step 256. A longer phrase would run into the next one or
        // past the end.
        seq.Melody(Lead, 4 * 16, a, 0.9f, 0.1f);
        seq.Melody(Lead, 8 * 16, a2, 0.9f, 0.1f);
        seq.Melody(Lead, 12 * 16, b, 0.95f, 0.1f);
        return seq.Render("music_sunny_drift", 0.5f);
    }

    /// <summary>"Night Run": A minor, 144 BPM, 16 bars (26.7 s); octave-jumping pulse bass, fast arpeggios, a driving lead.</summary>
    public static AudioClip NightRun() => NightRunClip.Get();

    private static AudioClip MakeNightRun()
    {
        var seq = new Sequencer(NightBpm, NightSteps);
        int[] roots = { 45, 41, 48, 43 };
        // A minor, F, C, G as triads. Only three notes here, so the arpeggio pattern uses indices
        // 0 to 2.
        int[][] chords = { new[] { 69, 72, 76 }, new[] { 69, 72, 77 }, new[] { 67, 72, 76 }, new[] { 67, 71, 74 } };
        for (int bar = 0; bar < 16; bar++)
        {
            int c = bar % 4;
            ChordLine(seq, PulseBass, bar, new[] { roots[c], roots[c] + 12 }, "0 . 1 . 0 . 1 . 0 . 1 . 0 . 1 0", 0.9f);
            ChordLine(seq, FastArp, bar, chords[c], "0 2 1 2 0 2 1 2 0 2 1 2 0 2 1 2", bar < 2 ? 0.5f : 0.75f, -0.6f);
            // True in bars 7 and 15, the last bar of the first lead phrase and the last of the
            // loop.
            bool fill = bar % 8 == 7;
            Drums(seq, bar,
                kick: bar < 2 ? "X.......X......." : "X...X...X...X.x.",
                snare: bar < 2 ? "................" : fill ? "....X.......XXxX" : "....X.......X...",
                hat: "x.X.x.X.x.X.x.X.",
                open: bar % 2 == 1 ? "......X........." : "................");
        }
        string a =
            "A5 - - - C6 - B5 - A5 - E5 - - - G5 - | A5 - - - C6 - D6 - C6 - A5 - - - F5 - | " +
            "G5 - - - E5 - G5 - C6 - B5 - C6 - D6 - | B5 - - - - - G5 - D5 - - - . . . . |";
        string a2 =
            "A5 - - - C6 - B5 - A5 - E5 - - - G5 - | A5 - - - C6 - D6 - C6 - A5 - - - F5 - | " +
            "G5 - - - E5 - G5 - C6 - B5 - C6 - D6 - | B5 - D6 - G6 - - - D6 - B5 - G5 - - - |";
        string b =
            "E6 - - - D6 - C6 - B5 - C6 - - - A5 - | C6 - - - A5 - F5 - A5 - C6 - - - D6 - | " +
            "E6 - - - G6 - E6 - C6 - - - D6 - E6 - | D6 - - - B5 - - - G5 - - - . . . . |";
        seq.Melody(DriveLead, 4 * 16, a, 0.9f, 0.15f);
        seq.Melody(DriveLead, 8 * 16, a2, 0.9f, 0.15f);
        seq.Melody(DriveLead, 12 * 16, b, 0.95f, 0.15f);
        return seq.Render("music_night_run", 0.5f);
    }

    /// <summary>"Garage Groove": 100 BPM, 12 bars (28.8 s); laid-back seventh chords, a soft flute-like lead.</summary>
    public static AudioClip GarageGroove() => GarageGrooveClip.Get();

    private static AudioClip MakeGarageGroove()
    {
        var seq = new Sequencer(GarageBpm, GarageSteps);
        int[] roots = { 50, 43, 48, 45 };
        // D minor 7, G7, C major 7 and A minor 7, inverted where needed so that all four stay
        // between 60 and 72 while the bass plays the roots.
        int[][] chords = { new[] { 62, 65, 69, 72 }, new[] { 62, 65, 67, 71 }, new[] { 60, 64, 67, 71 }, new[] { 60, 64, 67, 69 } };
        for (int bar = 0; bar < 12; bar++)
        {
            int c = bar % 4;
            ChordLine(seq, Bass, bar, new[] { roots[c], roots[c] + 7, roots[c] + 12 }, "0 - . 0 . . 1 . 0 - . 2 . 1 0 .", 0.95f);
            // The chords strike on steps 2, 7 and 10, off the beats at 0, 4, 8 and 12 and on steps
            // where the bass pattern starts no note. Moving either pattern can make the two
            // collide.
            ChordLine(seq, Keys, bar, chords[c], ". . 0+1+2+3 - . . . 0+1+2+3 . . 0+1+2+3 - . . . .", 0.8f, -0.5f);
            Drums(seq, bar,
                kick: "X.....X...X.....",
                snare: bar < 1 ? "................" : bar % 4 == 3 ? "....X.......X.x." : "....X.......X...",
                hat: "x.x.X.x.x.x.X.x.",
                open: "................");
        }
        string a =
            "F5 - A5 - C6 - - - A5 - - - G5 - F5 - | D5 - - - F5 - G5 - - - B5 - - - A5 - | " +
            "G5 - - - - - - - E5 - G5 - B5 - - - | A5 - - - G5 - E5 - - - C5 - D5 - E5 - |";
        string a2 =
            "D6 - - - C6 - A5 - - - F5 - A5 - C6 - | B5 - - - A5 - G5 - - - F5 - D5 - - - | " +
            "E5 - G5 - B5 - - - C6 - - - B5 - G5 - | A5 - - - - - - - . . . . . . . . |";
        // Only two phrases, at bars 4 and 8, since this loop has 12 bars; the second ends in half
        // a bar of rest before the loop comes round.
        seq.Melody(Flute, 4 * 16, a, 0.85f, 0.2f);
        seq.Melody(Flute, 8 * 16, a2, 0.85f, 0.2f);
        return seq.Render("music_garage_groove", 0.5f);
    }

    private static readonly Instrument Lead = new()
    {
        Wave = Waveform.Square,
        Duty = 0.25f,
        Envelope = new Adsr(0.006f, 0.25f, 0.55f, 0.09f),
        LowPassHz = 4200f,
        VibratoSemitones = 0.12f,
        VibratoDelay = 0.18f,
        Gain = 0.42f,
        Echo = 0.5f,
    };

    private static readonly Instrument DriveLead = new()
    {
        Wave = Waveform.Square,
        Duty = 0.25f,
        DetuneCents = 6,
        Envelope = new Adsr(0.004f, 0.2f, 0.6f, 0.07f),
        LowPassHz = 3800f,
        FilterEnvelopeHz = 2500f,
        FilterDecay = 0.1f,
        VibratoSemitones = 0.15f,
        VibratoDelay = 0.12f,
        Gain = 0.45f,
        Echo = 0.45f,
    };

    private static readonly Instrument Flute = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Adsr(0.03f, 0.3f, 0.75f, 0.18f),
        VibratoSemitones = 0.18f,
        VibratoHz = 5f,
        VibratoDelay = 0.2f,
        PitchDropSemitones = -0.4f,
        PitchDropSeconds = 0.04f,
        Gain = 0.5f,
        Echo = 0.55f,
    };

    /// <summary>
    /// Played in both Sunny Drift and Garage Groove, so a change here alters both tracks.
    /// </summary>
    private static readonly Instrument Bass = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Adsr(0.003f, 0.2f, 0.75f, 0.05f),
        SubOctave = 0.25f,
        Gain = 0.36f,
    };

    private static readonly Instrument PulseBass = new()
    {
        Wave = Waveform.Square,
        Envelope = new Adsr(0.002f, 0.12f, 0.5f, 0.05f),
        LowPassHz = 700f,
        FilterEnvelopeHz = 1800f,
        FilterDecay = 0.06f,
        Resonance = 1.1f,
        SubOctave = 0.3f,
        Gain = 0.32f,
    };

    /// <summary>
    /// The sustain level is 0, so a note dies away by itself even when held, which gives the
    /// plucked sound.
    /// </summary>
    private static readonly Instrument Arp = new()
    {
        Wave = Waveform.Square,
        Duty = 0.125f,
        Envelope = new Adsr(0.002f, 0.14f, 0f, 0.06f),
        LowPassHz = 3500f,
        Gain = 0.6f,
        Echo = 0.6f,
    };

    private static readonly Instrument FastArp = new()
    {
        Wave = Waveform.Square,
        Duty = 0.125f,
        Envelope = new Adsr(0.002f, 0.09f, 0f, 0.04f),
        LowPassHz = 2600f,
        FilterEnvelopeHz = 2000f,
        FilterDecay = 0.05f,
        Gain = 0.45f,
        Echo = 0.4f,
    };

    /// <summary>
    /// Its 0.12 s attack is about one step at 128 BPM, so each chord swells in rather than
    /// striking. Three notes sound at once, so their levels add up.
    /// </summary>
    private static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw,
        DetuneCents = 9,
        Envelope = new Adsr(0.12f, 0.6f, 0.7f, 0.35f),
        LowPassHz = 1100f,
        Gain = 0.14f,
        Echo = 0.3f,
    };

    private static readonly Instrument Keys = new()
    {
        Wave = Waveform.Triangle,
        DetuneCents = 5,
        Envelope = new Adsr(0.004f, 0.35f, 0.35f, 0.2f),
        LowPassHz = 1800f,
        FilterEnvelopeHz = 2500f,
        FilterDecay = 0.08f,
        Gain = 0.25f,
        Echo = 0.45f,
    };

    /// <summary>
    /// Each hit is synthesised on first use and then shared by the three tracks. Lazy's default
    /// mode lets one thread build it while others wait, which matters when the tracks are made in
    /// parallel. The arrays are shared, so nothing may edit them in place.
    /// </summary>
    private static readonly Lazy<float[]> KickHit = new(() => SynthDrums.Kick());
    private static readonly Lazy<float[]> SnareHit = new(() => SynthDrums.Snare());
    private static readonly Lazy<float[]> HatHit = new(() => SynthDrums.HiHat());
    private static readonly Lazy<float[]> OpenHatHit = new(() => SynthDrums.HiHat(open: true));

    /// <summary>
    /// Each string holds 16 characters, one per step, so it fills exactly the bar it is placed in.
    /// The closed and open hats are panned to opposite sides.
    /// </summary>
    private static void Drums(Sequencer seq, int bar, string kick, string snare, string hat, string open)
    {
        int at = bar * 16;
        seq.Pattern(KickHit.Value, at, kick, 0.4f);
        seq.Pattern(SnareHit.Value, at, snare, 1.1f, 0.05f);
        seq.Pattern(HatHit.Value, at, hat, 0.45f, 0.5f);
        seq.Pattern(OpenHatHit.Value, at, open, 0.3f, -0.5f);
    }

    /// <summary>
    /// Writes one bar from a pattern of indices into <paramref name="notes"/> ("0", "1", "0+2" for chords),
    /// with "-" holding and "." resting, as in <see cref="Sequencer.Melody"/>.
    /// </summary>
    private static void ChordLine(Sequencer seq, Instrument inst, int bar, int[] notes, string pattern, float velocity, float pan = 0f)
    {
        // One token is one step, so a pattern needs 16 of them to fill its bar; extra spaces add
        // no step.
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            // Holds and rests stay as they are, in place, so the later notes keep their steps.
            if (tokens[i] is "-" or ".")
                continue;
            // Each index becomes a note number: with notes 57, 60, 64, 69 the token "0+1+2" turns
            // into "57+60+64". The modulo wraps an index past the end, so 3 on a triad gives its
            // first note. Anything that is not a whole number makes the parse throw.
            var parts = tokens[i].Split('+');
            for (int p = 0; p < parts.Length; p++)
                parts[p] = notes[int.Parse(parts[p], System.Globalization.CultureInfo.InvariantCulture) % notes.Length].ToString(System.Globalization.CultureInfo.InvariantCulture);
            tokens[i] = string.Join('+', parts);
        }
        seq.Melody(inst, bar * 16, string.Join(' ', tokens), velocity, pan);
    }
}
