// Content/Sounds/: The synthesised sounds and music, the clip cache's list of them and the mix's levels (SoundLevels).

using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Game.Content.Sounds;

/// <summary>The clips the content puts on its audio sources; all synthesised once and shared.</summary>
public static class ContentSounds
{
    /// <summary>
    /// Starts making every effect and music loop on the thread pool (from <paramref name="cacheFolder"/>'s stored
    /// clips when it holds them as made by this build of the game, else synthesised and stored there), so that
    /// none is made on the way to the first frame. Clips played before they are made play as timed silence.
    /// Returns a task that completes when all are made. <paramref name="shippedFolder"/> holds the clips a release
    /// ships beside the game, made by its own build; they are read before the cache folder. With
    /// <paramref name="after"/> the making waits for that task (a window's first frames), so that it takes nothing
    /// from the way there, and then reads one stored clip at a time; the clips exist at once all the same.
    /// </summary>
    public static Task StartMaking(string? cacheFolder, Logger? log = null, string? shippedFolder = null, Task? after = null)
    {
        var cache = cacheFolder is null ? null : new ClipCache(cacheFolder, Maker, log, shippedFolder);
        var all = Task.WhenAll((after is null ? Synthesized.Select(clip => clip.StartLater(cache)) : OneAfterAnother(cache, after)).Select(c => c.WhenReady).ToArray());
        return cache is null ? all : all.ContinueWith(done =>
        {
            if (cache.Made > 0)
                FreeSynthesisMemory();
            return done;
        }, TaskScheduler.Default).Unwrap();
    }

    /// <summary>
    /// The clips started once <paramref name="after"/> is done: those with a file to read one after another, in
    /// <see cref="Synthesized"/>'s order (the music first), as reading them all at once kept every core busy for a
    /// moment and cost the frames then drawn their pace; those to be made side by side, as before.
    /// </summary>
    private static IEnumerable<AudioClip> OneAfterAnother(ClipCache? cache, Task after)
    {
        var read = after;
        foreach (var clip in Synthesized)
        {
            if (cache?.HasFile(clip.Name) != true)
            {
                yield return clip.StartLater(cache, after);
                continue;
            }
            var started = clip.StartLater(cache, read);
            read = started.WhenReady;
            yield return started;
        }
    }

    /// <summary>
    /// Synthesis leaves about a hundred megabytes of large scratch arrays behind, which a game that allocates
    /// nothing per frame would hold for the rest of the run: one compacting collection hands them back to the
    /// system. Only after a start that made clips (the first one on a build without shipped clips).
    /// </summary>
    private static void FreeSynthesisMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Every synthesised clip, the music first (its loops take longest to make).</summary>
    internal static IEnumerable<SynthesizedClip> Synthesized => MusicLoops.Clips.Concat(GameSounds.All).Concat(VehicleFormSounds.All).Concat(LayerSounds.All).Concat(AmbienceSounds.All);

    /// <summary>What makes the clips: the builds of the game and of the synthesiser (a changed build makes them again).</summary>
    public static string Maker { get; } =
        $"{typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId} {typeof(Synth).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>The finish gate's fanfare.</summary>
    public static AudioClip Finish => GameSounds.FinishFanfare();

    /// <summary>The blast of an exploding car.</summary>
    public static AudioClip Explosion => GameSounds.Explosion();

    /// <summary>The crunch under the blast, on the explosion's second source.</summary>
    public static AudioClip ExplosionCrunch => GameSounds.ExplosionCrunch();

    /// <summary>The car's engine loop; its pitch follows the speed.</summary>
    public static AudioClip Engine => GameSounds.EngineLoop();

    /// <summary>The squeal of sliding tyres, looped while the car drifts.</summary>
    public static AudioClip Skid => GameSounds.SkidLoop();

    /// <summary>The knock of the car against an obstacle or a wall.</summary>
    public static AudioClip Crash => GameSounds.CrashThud();

    /// <summary>The glass and plastic of a hard knock, layered over <see cref="Crash"/>.</summary>
    public static AudioClip CrashDebris => GameSounds.CrashDebris();

    /// <summary>
    /// Adds a non-positioned, non-looping source of <paramref name="clip"/> that waits to be played: the big
    /// moments (the fanfare, the explosion), so the music ducks under it.
    /// </summary>
    public static AudioSource AddSource(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var source = o.AddComponent<AudioSource>();
        source.Ducking = SoundLevels.EventDucking;
        source.Clip = clip;
        source.Volume = volume;
        source.PlayOnAwake = false;
        source.Loop = false;
        return source;
    }

    /// <summary>
    /// As <see cref="AddSource"/>, heard from where its object is (the wreck, the gate): panned by where that
    /// lies from the listener, at full volume within the car sounds' reach.
    /// </summary>
    public static AudioSource AddPlacedSource(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var source = AddSource(o, clip, volume);
        source.Spatial = true;
        source.MinDistance = SoundLevels.CarSoundReach;
        return source;
    }

    /// <summary>
    /// Adds a non-positioned source on the interface bus for the menus' and the HUD's small sounds (the score
    /// count's ticks): heard under the effects volume, ducking nothing.
    /// </summary>
    public static AudioSource AddInterfaceSource(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var source = AddSource(o, clip, volume);
        source.Ducking = 0f;
        source.Group = AudioGroup.Interface;
        return source;
    }
}
