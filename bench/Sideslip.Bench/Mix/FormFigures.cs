namespace Sideslip.Bench.Mix;

/// <summary>
/// The figures that tell one car form's sound from another's: how soon the music's duck comes after the
/// sound that asks for it, how far the crashes and explosions stand over what is under them, and how much of
/// the driving the engine spends on one note.
/// </summary>
internal static class FormFigures
{
    /// <summary>Frames of the 1 ms windows the music's gain is followed in.</summary>
    private const int GainWindow = 48;

    /// <summary>
    /// For each trigger (game frame whose block starts the sound; a frame that starts two counts once), the delay
    /// in ms from the sound's first sample to the music's gain being at 90% of the depth (in dB) the music bus's
    /// duck asks for within 100 ms (<paramref name="duckDb"/>, per game frame), taking that gain as the ducked
    /// music (the mix without the music subtracted from the mix) over the music heard alone, in 1 ms windows.
    /// The depth is the duck's own, not the deepest gain heard: the master limiter pulls the whole mix down at a
    /// crash's peak, 15-50 ms in, and counted as the duck's depth that made a duck already at its depth read as
    /// starting with the peak. Triggers that find the music already ducked (by 1 dB or more) or that duck it by
    /// less than 1 dB are left out. Returns the median and the worst, or NaN.
    /// </summary>
    public static (double Median, double Worst, int Count) DuckOnsets(float[] mix, float[] withoutMusic, float[] musicAlone, IEnumerable<int> triggers, float[] duckDb)
    {
        var delays = new List<double>();
        int latency = Sideslip.Platform.Audio.AudioMixer.LatencyFrames;
        foreach (int frame in triggers.Distinct())
        {
            int start = frame * MixRun.FrameSamples + latency;
            int windows = 100;
            var gains = new double[windows];
            for (int w = 0; w < windows; w++)
            {
                double ducked = 0, plain = 0;
                for (int i = 0; i < GainWindow; i++)
                {
                    int at = 2 * (start + w * GainWindow + i);
                    if (at + 1 >= mix.Length)
                        break;
                    for (int c = 0; c < 2; c++)
                    {
                        double d = mix[at + c] - withoutMusic[at + c];
                        ducked += d * d;
                        plain += (double)musicAlone[at + c] * musicAlone[at + c];
                    }
                }
                gains[w] = plain > 1e-9 ? 10 * Math.Log10(Math.Max(ducked, 1e-12) / plain) : 0;
            }
            // The frames whose sound the 100 ms of windows hold.
            double deepest = 0;
            for (int f = frame; f < Math.Min(duckDb.Length, frame + 1 + windows * GainWindow / MixRun.FrameSamples); f++)
                deepest = Math.Min(deepest, duckDb[f]);
            if (deepest > -1 || gains[0] < -1)
                continue;
            int reached = Array.FindIndex(gains, g => g <= 0.9 * deepest);
            delays.Add(reached + 1);
        }
        if (delays.Count == 0)
            return (double.NaN, double.NaN, 0);
        delays.Sort();
        return (delays[delays.Count / 2], delays[^1], delays.Count);
    }

    /// <summary>
    /// The mix with <paramref name="stem"/> taken out: the bed as heard under it, the music ducked and the
    /// engine sunk as the stem made them (a run with the stem muted would duck nothing).
    /// </summary>
    public static float[] Without(float[] mix, float[] stem)
    {
        var bed = new float[mix.Length];
        for (int i = 0; i < bed.Length; i++)
            bed[i] = mix[i] - stem[i];
        return bed;
    }

    /// <summary>Milliseconds of the window a sound is heard over its bed in.</summary>
    public const int HeardMs = 100;

    /// <summary>How far after its first sample a sound's loudest window may start, in ms.</summary>
    public const int LoudestWithinMs = 300;

    /// <summary>
    /// The millisecond of the mix in which the sound started in game frame <paramref name="frame"/> is first
    /// heard: the frame's block, delayed by the master limiter's look-ahead.
    /// </summary>
    public static int OnsetMs(int frame) => (frame * MixRun.FrameSamples + Sideslip.Platform.Audio.AudioMixer.LatencyFrames) / (LoudnessMeter.Rate / 1000);

    /// <summary>
    /// One trigger's prominence: the stem's loudest <see cref="HeardMs"/> window starting from its first sample
    /// to <see cref="LoudestWithinMs"/> after it, against the bed (everything else, as heard under it) in that
    /// same window, in LU; NaN when the stem or the bed is silent there or the run ends first. The windows start
    /// at the sound's onset, not on a fixed grid: a grid step holds up to 100 ms from before the sound, with the
    /// music not yet ducked and the engine not yet sunk, which is no part of the bed the sound is heard over.
    /// </summary>
    public static double ProminenceAt(double[] stemMs, double[] bedMs, int onsetMs)
    {
        int at = LoudestWindow(stemMs, onsetMs);
        if (at < 0)
            return double.NaN;
        double stem = WindowSum(stemMs, at), bed = WindowSum(bedMs, at);
        return stem > 0 && bed > 0 ? 10 * Math.Log10(stem / bed) : double.NaN;
    }

    /// <summary>The first millisecond of the stem's loudest <see cref="HeardMs"/> window that starts within <see cref="LoudestWithinMs"/> of its onset; -1 past the run's end.</summary>
    public static int LoudestWindow(double[] stemMs, int onsetMs)
    {
        if (onsetMs < 0 || onsetMs + LoudestWithinMs + HeardMs > stemMs.Length)
            return -1;
        double sum = WindowSum(stemMs, onsetMs), best = sum;
        int bestAt = onsetMs;
        for (int at = onsetMs + 1; at <= onsetMs + LoudestWithinMs; at++)
        {
            sum += stemMs[at + HeardMs - 1] - stemMs[at - 1];
            if (sum > best)
                (best, bestAt) = (sum, at);
        }
        return bestAt;
    }

    /// <summary>The mean power of the <see cref="HeardMs"/> window starting at <paramref name="at"/>.</summary>
    public static double WindowSum(double[] ms, int at)
    {
        double sum = 0;
        for (int i = at; i < at + HeardMs; i++)
            sum += ms[i];
        return sum / HeardMs;
    }

    /// <summary>The median of <see cref="ProminenceAt"/> over the triggers (game frames whose block starts the sound), or NaN.</summary>
    public static double Prominence(double[] stemMs, double[] bedMs, IEnumerable<int> triggers)
    {
        var over = triggers.Select(f => ProminenceAt(stemMs, bedMs, OnsetMs(f))).Where(double.IsFinite).ToList();
        if (over.Count == 0)
            return double.NaN;
        over.Sort();
        return over[over.Count / 2];
    }

    /// <summary>
    /// The share of the driving frames (a note over 0) within ±5% of the engine's most common note (the
    /// note whose ±5% holds the most frames), and that note.
    /// </summary>
    public static (double Share, double Note) MostCommonNote(float[] notes)
    {
        var driving = notes.Where(n => n > 0).Select(n => Math.Log(n)).OrderBy(n => n).ToArray();
        if (driving.Length == 0)
            return (double.NaN, double.NaN);
        double band = Math.Log(1.05);
        int best = 0, bestAt = 0, hi = 0;
        // The most frames in any window [x, x + 2 band] of the log notes: a note's ±5%, nearly.
        for (int lo = 0; lo < driving.Length; lo++)
        {
            while (hi < driving.Length && driving[hi] - driving[lo] <= 2 * band)
                hi++;
            if (hi - lo > best)
            {
                best = hi - lo;
                bestAt = lo;
            }
        }
        return ((double)best / driving.Length, Math.Exp(driving[bestAt] + band));
    }
}
