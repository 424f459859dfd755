/*
 * Builds a scene of looping sources, lets a HeadlessHost run it for one frame, then calls
 * AudioMixer.Render directly with no further scene frames, so the timings cover mixing alone. Both
 * block sizes use the same mixer and sources, and nothing is reset between them. Clip synthesis is
 * timed separately and printed first. Run returns 0 whether or not the printed targets are met.
 */
using System.Diagnostics;
using Sideslip.Platform;
using Sideslip.Platform.Audio;

namespace Sideslip.Bench;

/// <summary>
/// Mixer cost: 32 voices (engine and skid loops at varied pitch, music, half of them spatial) rendered at
/// 48 kHz in one-frame blocks. Reports the share of one core (wall time / audio time) and the bytes
/// allocated per block. Usage: <c>audio [seconds of audio, default 120]</c>.
/// </summary>
internal static class AudioBench
{
    private const int Voices = 32;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 120;

        var made = Stopwatch.StartNew();
        var clips = new[] { GameSounds.EngineLoop(), GameSounds.SkidLoop(), MusicLoops.NightRun(), GameSounds.EngineLoop() };
        var music = MusicLoops.All();
        made.Stop();
        Console.WriteLine($"audio: synthesised the effects and {music.Length} music loops in {made.Elapsed.TotalMilliseconds:0} ms");

        var host = new HeadlessHost(new Scene());
        var scene = host.Scene;
        var mixer = scene.Module<AudioMixer>();
        scene.CreateObject("camera").AddComponent<AudioListener>();
        for (int i = 0; i < Voices; i++)
        {
            var source = scene.CreateObject($"voice{i}").AddComponent<AudioSource>();
            // Voices 7, 15, 23 and 31 take a music loop; the rest cycle through the four clips, so
            // voice 5 gets the skid loop.
            source.Clip = i % 8 == 7 ? music[i % music.Length] : clips[i % clips.Length];
            source.Loop = true;
            source.PlayOnAwake = true;
            source.Volume = 0.3f;
            // Rises evenly from 0.5 at voice 0 to about 1.95 at voice 31.
            source.Pitch = 0.5f + 1.5f * i / Voices;
            source.Spatial = i % 2 == 0;
            source.Transform.Position = new System.Numerics.Vector3(i - Voices / 2, 0, 5 + i);
        }
        host.Frame();

        foreach (int blockFrames in new[] { 800, 2048 })
        {
            var block = new float[blockFrames * AudioMixer.OutputChannels];
            // Uncounted blocks, which keep first-call costs out of the figures.
            for (int i = 0; i < 100; i++)
                mixer.Render(block);

            // Rounded up to whole blocks: at 48 kHz, 120 s makes 7200 blocks of 800 frames, but
            // 2812.5 and so 2813 of 2048. The audio length is therefore recomputed from the block
            // count below.
            long blocks = (long)Math.Ceiling(seconds * AudioMixer.OutputSampleRate / blockFrames);
            int gen0 = GC.CollectionCount(0);
            var wall = new Stopwatch();
            // Read after the stopwatch is created, so that object is not counted as the mixer's.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            wall.Start();
            for (long b = 0; b < blocks; b++)
                mixer.Render(block);
            wall.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            double audioSeconds = blocks * (double)blockFrames / AudioMixer.OutputSampleRate;
            double share = wall.Elapsed.TotalSeconds / audioSeconds;
            Console.WriteLine(
                $"audio: {Voices} voices, {blockFrames}-frame blocks, {audioSeconds:0.#} s of audio in {wall.Elapsed.TotalMilliseconds:0.0} ms: " +
                $"{share * 100:0.000}% of one core (target <= 1%), {(double)bytes / blocks:0.##} bytes/block (target 0), " +
                $"{GC.CollectionCount(0) - gen0} gen-0 collections, {mixer.ActiveVoices} voices sounding");
        }
        return 0;
    }
}
