/*
 * Runs one reference play with every source heard, then replays the same seed per stem and reads
 * each figure against that reference. Run parses the options, and --music or --file ends early
 * with a smaller report; otherwise PrintMix prints the table for the full mix and the stem loop
 * prints a row per source. The car, the level and the driver's manner are static settings on
 * MixRun, so they must be set before the first Play and hold for all replays. Loudness is handled
 * in 100 ms steps of six game frames, which is how step indices and frame indices are matched
 * throughout.
 */
using System.Globalization;
using Sideslip.Bench.Mix;
using Sideslip.Platform.Audio;

namespace Sideslip.Bench;

/// <summary>
/// Measures the game's sound from a seeded autopilot play (or from a WAV capture): loudness by the BS.1770
/// method, loudness range, true peak, band energies, L/R correlation, for the whole run, outside drifts and
/// while drifting; then each source as a stem (the same seeded run with only that source heard) and its bed
/// (the run with that source muted).
/// <c>mixcheck --music</c> prints each music loop's width and seam.
/// Usage: <c>mixcheck [--seed N] [--seconds S] [--car C] [--level L] [--damage D] [--seek] [--smooth] [--save mix.wav] [--no-stems] [--only crash,explosion] [--crashes] [--blasts]</c> or <c>mixcheck --file capture.wav</c>;
/// the damage per unit of impact speed defaults to brittle cars (3) so that the play has explosions; 0.33 is the real cars'.
/// </summary>
internal static class MixCheckBench
{
    /// <summary>
    /// Returns 0 after a report and 2 for an unknown argument or a capture in the wrong format.
    /// </summary>
    public static int Run(string[] args)
    {
        // The tables are built by string interpolation, which follows the current culture; without
        // this a machine with decimal commas would print 0,5 for 0.5.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int seed = 7;
        double seconds = 150;
        string? file = null, save = null;
        bool stems = true, crashes = false, blasts = false;
        HashSet<string>? only = null;
        float damage = MixRun.BrittleDamage;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard leaves an option with no value after it to the default case, so a
                // closing "--seed" is reported as unknown. Where a value follows, ++i consumes it,
                // so that it is not read as an option itself.
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seconds" when i + 1 < args.Length:
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--file" when i + 1 < args.Length:
                    file = args[++i];
                    break;
                case "--save" when i + 1 < args.Length:
                    save = args[++i];
                    break;
                case "--damage" when i + 1 < args.Length:
                    damage = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--car" when i + 1 < args.Length:
                    MixRun.CarIndex = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--level" when i + 1 < args.Length:
                    // Levels count from 1 on the command line and from 0 in MixRun: "--level 3"
                    // stores 2, and the report adds the 1 back.
                    MixRun.StartLevel = int.Parse(args[++i], CultureInfo.InvariantCulture) - 1;
                    break;
                case "--music":
                    // Leaves during parsing, so arguments after --music are not even checked.
                    return MusicWidth();
                case "--seek":
                    MixRun.SeekObstacles = true;
                    break;
                case "--smooth":
                    MixRun.SmoothDriver = true;
                    break;
                case "--only" when i + 1 < args.Length:
                    // Names must match those in Stems.All exactly, case included, as in
                    // "road+wind"; a name that matches none adds no row.
                    only = args[++i].Split(',').ToHashSet();
                    break;
                case "--blasts":
                    blasts = true;
                    break;
                case "--crashes":
                    crashes = true;
                    break;
                case "--no-stems":
                    stems = false;
                    break;
                default:
                    Console.Error.WriteLine($"mixcheck: unknown argument '{args[i]}'");
                    return 2;
            }
        }

        if (file is not null)
        {
            var clip = AudioClip.LoadWav(file);
            // The meters take interleaved left/right pairs and are given no rate of their own, so
            // a mono or 44.1 kHz file would give wrong figures instead of an error.
            if (clip.SampleRate != LoudnessMeter.Rate || clip.Channels != 2)
            {
                Console.Error.WriteLine($"mixcheck: {file} is {clip}; a 48 kHz stereo capture is needed.");
                return 2;
            }
            Console.WriteLine($"mixcheck: {file}, {clip.Length:0.0} s");
            PrintMixHeader();
            PrintMix("whole capture", clip.Samples.ToArray(), null);
            return 0;
        }

        // The reference for all that follows: its drift steps, crash frames and path are applied
        // to the stem runs too, which holds only while those replay the same game.
        var full = MixRun.Play(seed, seconds, damage);
        if (save is not null)
        {
            // The clip wraps a copy, so nothing done through it can reach the array that the
            // measurements below still read.
            AudioClip.Wrap("mix", (float[])full.Mix.Clone(), 2, LoudnessMeter.Rate).SaveWav(save, WavFormat.Float32);
        }
        int driftFrames = full.Drifting.Count(d => d);
        Console.WriteLine((
            $"mixcheck: seed {seed}, car {MixRun.CarIndex}, from level {MixRun.StartLevel + 1}, {seconds:0} s of autopilot play; drifting {driftFrames / 60.0:0.0} s; {full.Hits} hits ({full.HardHits} at 2 u/s or more), " +
            $"{full.CrashStarts} crash starts, {full.DoubleCrashFrames} frames with two or more crash starts, {full.Explosions} explosions, {full.Finishes} fanfares"));
        // DeepestLimiting is a linear gain, turned into decibels of reduction: a gain of 0.5
        // prints as 6.0 dB.
        Console.WriteLine($"master limiter: over 1 dB of reduction in {100.0 * full.LimitedFrames / full.Drifting.Length:0.0}% of frames, at most {-20 * Math.Log10(full.DeepestLimiting):0.0} dB");
        PrintMixHeader();
        // Takes a stereo sample frame of the mix and finds the game frame it was rendered in;
        // samples past the last game frame count as that last one.
        bool InDrift(int frame) => full.Drifting[Math.Min(frame / MixRun.FrameSamples, full.Drifting.Length - 1)];
        PrintMix("whole run", full.Mix, null, full);
        // Two filters go in because loudness is gated by 100 ms steps and the spectrum and
        // correlation by sample frames. A step with even one drifting frame is kept out of this
        // row.
        PrintMix("outside drifts", full.Mix, s => !StepTouchesDrift(full, s), full, f => !InDrift(f));
        PrintMix("drifting", full.Mix, full.DriftStep, full, InDrift);
        var (noteShare, note) = FormFigures.MostCommonNote(full.EngineNote);
        var fullSteps = LoudnessMeter.StepPowers(full.Mix);
        double fullTp = Math.Max(TruePeakMeter.Of(full.Mix, 2, 0), TruePeakMeter.Of(full.Mix, 2, 1));
        string form = (
            $"form (car {MixRun.CarIndex}): {F(LoudnessMeter.Integrated(fullSteps))} LUFS, TP {F(TruePeakMeter.Db(fullTp))} dBTP, L/R corr {Spectrum.Correlation(full.Mix):0.000}; " +
            $"engine within ±5% of its most common note ({note:0.###}) {100 * noteShare:0}% of driving, its notes from {NotePercentile(full, 0.05):0.###} to {NotePercentile(full, 0.95):0.###} (5th to 95th percentile; speeds {Percentile(full.Speed, 0.05):0.0} to {Percentile(full.Speed, 0.95):0.0})");
        if (crashes)
            CrashReport.Print(full, seed, seconds, damage);
        if (blasts)
            CrashReport.Print(full, seed, seconds, damage, "explosion");
        if (!stems)
        {
            Console.WriteLine(form);
            return 0;
        }

        Console.WriteLine();
        Console.WriteLine("stem        LUFS   drift   vs music   TP dBTP  HP250 LUFS  HP over bed*  <120Hz  centroid  corr   engine by speed <12 | 12-20 | >20");
        var steps = new Dictionary<string, double[]>();
        // Played before the loop because each row's "vs music" column needs it, even when --only
        // leaves the music out; the music row then reuses it instead of playing again.
        var musicRun = MixRun.Play(seed, seconds, damage, Stems.All[0].Clips);
        var musicSteps = LoudnessMeter.StepPowers(musicRun.Mix);
        bool same = true;
        float[]? withoutMusic = null;
        double crashOver = double.NaN, explosionOver = double.NaN;
        var under = new System.Text.StringBuilder();
        for (int stem = 0; stem < Stems.All.Length; stem++)
        {
            var (name, clips) = Stems.All[stem];
            if (only is not null && !only.Contains(name))
                continue;
            var solo = name == "music" ? musicRun : MixRun.Play(seed, seconds, damage, clips);
            var bed = MixRun.Play(seed, seconds, damage, c => !clips(c));
            // Muting sources must not change the game itself. The path sums have to be exactly
            // equal, and one mismatch keeps the flag false to the end, where the warning is
            // printed.
            same &= solo.PathSum == full.PathSum && bed.PathSum == full.PathSum;
            var soloSteps = LoudnessMeter.StepPowers(solo.Mix);
            // For crashes, "away from a blast" means at least 60 game frames, one second: with a
            // crash at frame 500, a blast at 559 drops it and one at 560 does not. Both
            // prominences use the full mix less the solo as their bed, not the muted run.
            if (name == "music")
                withoutMusic = bed.Mix;
            else if (name == "crash")
                // A crash that blows the car up gives way to the blast: it is measured against normal play only.
                crashOver = FormFigures.Prominence(LoudnessMeter.MsPowers(solo.Mix), LoudnessMeter.MsPowers(FormFigures.Without(full.Mix, solo.Mix)), full.CrashFrames.Where(f => !full.ExplosionFrames.Any(e => Math.Abs(e - f) < 60)));
            else if (name == "explosion")
                explosionOver = FormFigures.Prominence(LoudnessMeter.MsPowers(solo.Mix), LoudnessMeter.MsPowers(FormFigures.Without(full.Mix, solo.Mix)), full.ExplosionFrames);
            double lufs = LoudnessMeter.Integrated(soloSteps);
            double drift = LoudnessMeter.Integrated(soloSteps, full.DriftStep);
            double musicDrift = LoudnessMeter.Integrated(musicSteps, full.DriftStep);
            var hpSolo = LoudnessMeter.StepPowers(Spectrum.SmallSpeaker(solo.Mix));
            var hpBed = LoudnessMeter.StepPowers(Spectrum.SmallSpeaker(bed.Mix));
            double overBed = OverBed(soloSteps, hpSolo, hpBed);
            // Goes by position in Stems.All: index 8 and up are ambience, skid bite and boost. A
            // stem inserted before them must raise Underneath as well.
            if (stem >= Stems.Underneath)
            {
                // Heard under the rest: the mix less the layer, at the layer's loudest 100 ms steps, full band.
                double heard = OverBed(soloSteps, soloSteps, LoudnessMeter.StepPowers(FormFigures.Without(full.Mix, solo.Mix)));
                // The first layer writes the heading and later ones a comma. The sign becomes a
                // word, so -8.2 reads "8.2 LU under", and a layer with no sounding step is "not
                // heard".
                under.Append(under.Length == 0 ? "layers against the bed (full band, at the layer's loudest quarter of 100 ms steps, against the mix less it): " : ", ")
                    .Append(double.IsFinite(heard) ? $"{name} {F(Math.Abs(heard))} LU {(heard <= 0 ? "under" : "over")}" : $"{name} not heard");
            }
            var (shares, centroid, _) = Spectrum.Of(solo.Mix);
            double tp = Math.Max(TruePeakMeter.Of(solo.Mix, 2, 0), TruePeakMeter.Of(solo.Mix, 2, 1));
            string bySpeed = name == "engine" ? BySpeed(soloSteps, full) : "";
            Console.WriteLine((
                $"{name,-10} {F(lufs),6} {F(drift),7} {F(drift - musicDrift),8}  {F(TruePeakMeter.Db(tp)),8}  {F(LoudnessMeter.Integrated(hpSolo)),10}  {F(overBed),10}  {(shares[0] + shares[1]) * 100,5:0}%  {centroid,7:0} Hz {Spectrum.Correlation(solo.Mix),5:0.000}   {bySpeed}"));
        }
        // Entries 1 and 2 of Stems.All are engine and skid, picked by position, so reordering that
        // table changes what this line measures. They are played together because two loudness
        // figures in decibels cannot simply be added.
        var car = MixRun.Play(seed, seconds, damage, c => Stems.All[1].Clips(c) || Stems.All[2].Clips(c));
        var carSteps = LoudnessMeter.StepPowers(car.Mix);
        double carDrift = LoudnessMeter.Integrated(carSteps, full.DriftStep);
        Console.WriteLine((
            $"engine+skid while drifting: {F(carDrift)} LUFS, {F(carDrift - LoudnessMeter.Integrated(musicSteps, full.DriftStep))} LU over the music"));
        Console.WriteLine("* over the bed through a 250 Hz high-pass, at the loudest quarter of the stem's 100 ms steps");
        Console.WriteLine(under.ToString());
        // The duck is found by comparing the full mix with the run without music, which exists
        // only if the music row was made; with --only crash the figures print as "-".
        var (onset, worstOnset, ducks) = withoutMusic is null ? (double.NaN, double.NaN, 0) : FormFigures.DuckOnsets(full.Mix, withoutMusic, musicRun.Mix, full.CrashFrames.Concat(full.ExplosionFrames), full.MusicDuckDb);
        Console.WriteLine(form);
        Console.WriteLine((
            $"  crashes {F(crashOver)} LU over the bed ({full.CrashFrames.Count(f => !full.ExplosionFrames.Any(e => Math.Abs(e - f) < 60))} away from blasts), explosions {F(explosionOver)} LU ({full.ExplosionFrames.Count}), median at the loudest 100 ms of each; " +
            $"the music's duck at 90% of its depth {F(onset)} ms after its sound's first sample (worst {F(worstOnset)} ms, {ducks} ducks)"));
        Console.WriteLine(same ? "every stem run played the same game (the car's path matched)" : "WARNING: the stem runs did not all play the same game");
        return 0;
    }

    /// <summary>Each music loop's L/R correlation, its loudness and the jump at its loop seam against its typical step.</summary>
    private static int MusicWidth()
    {
        foreach (var clip in MusicLoops.All())
        {
            var s = clip.Samples.ToArray();
            double seam = 0, typical = 0;
            for (int c = 0; c < 2; c++)
            {
                // When the loop wraps, the last sample of a channel is followed by its first, so
                // their difference is the jump heard there. The worse channel counts.
                seam = Math.Max(seam, Math.Abs(s[c] - s[s.Length - 2 + c]));
                var steps = new List<float>();
                for (int i = 2 + c; i < s.Length; i += 2)
                    steps.Add(Math.Abs(s[i] - s[i - 2]));
                steps.Sort();
                // The "typical" step is the 99th percentile of the sample-to-sample steps, not the
                // median: of 1000 sorted steps it takes index 990. The seam is thus held against
                // the loop's own steep moments.
                typical = Math.Max(typical, steps[(int)(steps.Count * 0.99)]);
            }
            Console.WriteLine($"{clip.Name,-22} corr {Spectrum.Correlation(s),6:0.000}  {LoudnessMeter.Integrated(LoudnessMeter.StepPowers(s)),6:0.0} LUFS  seam {seam:0.0000} (typical step {typical:0.0000})");
        }
        return 0;
    }

    /// <summary>
    /// Drops values of zero or less, then takes the nearest lower rank without interpolating: for
    /// five values and p = 0.95, (int)3.8 picks the fourth. p must lie in 0..1, and NaN comes back
    /// when nothing is left.
    /// </summary>
    private static double Percentile(float[] values, double p)
    {
        var sorted = values.Where(n => n > 0).OrderBy(n => n).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[(int)(p * (sorted.Length - 1))];
    }

    /// <summary>
    /// Ranks only frames with a note above zero, so p is a share of those frames and not of the
    /// whole run.
    /// </summary>
    private static double NotePercentile(MixRun run, double p)
    {
        var notes = run.EngineNote.Where(n => n > 0).OrderBy(n => n).ToArray();
        return notes.Length == 0 ? double.NaN : notes[(int)(p * (notes.Length - 1))];
    }

    /// <summary>
    /// Step 10 covers game frames 60 to 65. A step that starts past the end of the run touches no
    /// drift and so counts as outside.
    /// </summary>
    private static bool StepTouchesDrift(MixRun run, int step)
    {
        for (int f = step * 6; f < Math.Min(step * 6 + 6, run.Drifting.Length); f++)
        {
            if (run.Drifting[f])
                return true;
        }
        return false;
    }

    /// <summary>
    /// Where the stem is at its loudest (the loudest quarter of its 100 ms steps that sound at all, so a
    /// crash counts at its impact, not over its tail), its level through the small speaker over the bed's
    /// there, in LU.
    /// </summary>
    private static double OverBed(double[] solo, double[] hpSolo, double[] hpBed)
    {
        // Steps are chosen by the stem's full-band power, loudest first, and those at or below -50
        // LUFS are ignored. Of 42 sounding steps 10 are used, of 3 just one.
        var sounding = Enumerable.Range(0, solo.Length).Where(i => LoudnessMeter.Lufs(solo[i]) > -50).OrderByDescending(i => solo[i]).ToArray();
        double s = 0, b = 0;
        foreach (int i in sounding.Take(Math.Max(1, sounding.Length / 4)))
        {
            s += hpSolo[i];
            b += hpBed[i];
        }
        // Both sums run over the same steps, so their ratio equals that of the mean powers: four
        // times the bed's power gives 6.0 LU. With no sounding step both are zero and the result
        // is NaN.
        return s > 0 && b > 0 ? 10 * Math.Log10(s / b) : double.NaN;
    }

    /// <summary>
    /// Slides a 400 ms window along in 100 ms steps and files each under the car's speed at its
    /// middle: window 10 spans frames 60 to 83 and reads the speed at 72. Speeds under 1 are
    /// skipped, so a standing car does not colour the slowest bin.
    /// </summary>
    private static string BySpeed(double[] steps, MixRun run)
    {
        var bins = new (double Sum, int N)[3];
        for (int i = 0; i + 4 <= steps.Length; i++)
        {
            int f = Math.Min(i * 6 + 12, run.Speed.Length - 1);
            float v = run.Speed[f];
            if (v < 1)
                continue;
            // Lower edges belong to the bin above: 12 goes to the middle one and 20 to the
            // fastest.
            int bin = v < 12 ? 0 : v < 20 ? 1 : 2;
            bins[bin].Sum += LoudnessMeter.Window(steps, i, 4);
            bins[bin].N++;
        }
        // Powers are averaged first and turned into LUFS last; averaging decibels would understate
        // the loud windows.
        return string.Join(" | ", bins.Select(b => b.N == 0 ? "  -  " : F(LoudnessMeter.Lufs(b.Sum / b.N))));
    }

    /// <summary>
    /// Column widths here must be kept in line with the format string in PrintMix.
    /// </summary>
    private static void PrintMixHeader()
    {
        Console.WriteLine("part             LUFS    LRA   TP dBTP  peak dBFS  HP250 LUFS  corr   centroid  DC        band shares dB: " + string.Join(" ", Spectrum.Names.Select(n => $"{n,7}")));
    }

    /// <summary>
    /// A null filter means the whole mix. The filters shape loudness, spectrum and correlation
    /// only; true peak, sample peak and DC are taken over the whole mix, so they repeat from row to
    /// row of one run.
    /// </summary>
    private static void PrintMix(string label, float[] mix, Func<int, bool>? steps, MixRun? run = null, Func<int, bool>? frames = null)
    {
        var st = LoudnessMeter.StepPowers(mix);
        var hp = LoudnessMeter.StepPowers(Spectrum.SmallSpeaker(mix));
        double lufs = LoudnessMeter.Integrated(st, steps);
        // Loudness range is worked out without a step filter, so filtered rows show "-".
        double lra = steps is null ? LoudnessMeter.Range(st) : double.NaN;
        double tp = Math.Max(TruePeakMeter.Of(mix, 2, 0), TruePeakMeter.Of(mix, 2, 1));
        double peak = 0;
        foreach (var x in mix)
            peak = Math.Max(peak, Math.Abs(x));
        var (shares, centroid, _) = Spectrum.Of(mix, frames);
        // Shares are printed in dB of the total power, so a tenth reads -10.0; an empty band gets
        // -99 in place of the logarithm of zero.
        Console.WriteLine((
            $"{label,-15} {F(lufs),6} {F(lra),6}  {F(TruePeakMeter.Db(tp)),7}  {F(TruePeakMeter.Db(peak)),8}  {F(LoudnessMeter.Integrated(hp, steps)),10}  {Spectrum.Correlation(mix, frames),5:0.000}  {centroid,6:0} Hz  {Spectrum.Dc(mix),8:0.0e0}   " +
            string.Join(" ", shares.Select(s => $"{(s > 0 ? 10 * Math.Log10(s) : -99),7:0.0}"))));
        _ = run;
    }

    /// <summary>
    /// Keeps "no value" apart from silence: NaN prints as "-", and the negative infinity of a zero
    /// level as "-inf".
    /// </summary>
    private static string F(double x) => double.IsFinite(x) ? x.ToString("0.0", CultureInfo.InvariantCulture) : (double.IsNaN(x) ? "-" : "-inf");
}
