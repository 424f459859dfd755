namespace Sideslip.Bench.Mix;

/// <summary>
/// mixcheck --crashes (--blasts): each crash (explosion) of the run on a line of its own, with what its bed is
/// made of at its loudest 100 ms (each other source heard alone there), to tell a quiet sound from a loud bed.
/// </summary>
internal static class CrashReport
{
    public static void Print(MixRun full, int seed, double seconds, float damage, string stemName = "crash")
    {
        var crash = Stems.All.First(s => s.Name == stemName);
        var frames = stemName == "crash" ? full.CrashFrames : full.ExplosionFrames;
        var solo = MixRun.Play(seed, seconds, damage, crash.Clips);
        var stemMs = LoudnessMeter.MsPowers(solo.Mix);
        var bedMs = LoudnessMeter.MsPowers(FormFigures.Without(full.Mix, solo.Mix));
        var others = Stems.All.Take(Stems.Underneath).Where(s => s.Name != stemName).Concat(Stems.All.Skip(Stems.Underneath).Where(s => s.Name == "ambience")).ToArray();
        var otherMs = others.Select(s => LoudnessMeter.MsPowers(MixRun.Play(seed, seconds, damage, s.Clips).Mix)).ToArray();
        Console.WriteLine($"{stemName,-7} time s  volume  blast s  stem LUFS  bed LUFS  over LU   bed by source, LUFS: " + string.Join(" ", others.Select(o => $"{o.Name,9}")));
        for (int i = 0; i < frames.Count; i++)
        {
            int frame = frames[i];
            int at = FormFigures.LoudestWindow(stemMs, FormFigures.OnsetMs(frame));
            if (at < 0)
                continue;
            double Lufs(double[] ms) => LoudnessMeter.Lufs(FormFigures.WindowSum(ms, at));
            double blast = full.ExplosionFrames.Count == 0 || frames == full.ExplosionFrames ? double.NaN : full.ExplosionFrames.Select(e => (e - frame) / 60.0).OrderBy(Math.Abs).First();
            Console.WriteLine((
                $"{i,5} {frame / 60.0,8:0.00} {(frames == full.CrashFrames ? full.CrashVolumes[i] : double.NaN),7:0.00} {blast,8:0.00} {Lufs(stemMs),10:0.0} {Lufs(bedMs),9:0.0} " +
                $"{FormFigures.ProminenceAt(stemMs, bedMs, FormFigures.OnsetMs(frame)),8:0.0}   " + string.Join(" ", otherMs.Select(o => $"{Lufs(o),9:0.0}"))));
        }
    }
}
