using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// Sets up the game's sound in a scene: the mixer's master gain, the kit's sound player that the cars play
/// through (its sources reach past the follow camera) and the interface sounds. The player's settings act
/// on the buses: <c>scene.Module&lt;AudioMixer&gt;().Bus(AudioBus.Music).Volume</c> for the music,
/// <see cref="AudioBus.Effects"/> for the world's sounds and <see cref="AudioBus.Interface"/> for the menus.
/// </summary>
public static class GameMix
{
    /// <summary>Makes the scene's sound player and interface sounds and sets the master gain.</summary>
    public static SoundPlayer Build(Scene scene)
    {
        scene.Module<AudioMixer>().MasterGain = SoundLevels.MasterGain;
        var player = scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();
        player.MinDistance = SoundLevels.CarSoundReach;
        scene.CreateObject("InterfaceSounds").AddComponent<InterfaceSounds>();
        return player;
    }

    /// <summary>The player's volume settings (0..1 each) onto the buses; changes glide, so they can follow a slider.</summary>
    public static void SetVolumes(Scene scene, float music, float effects, float interfaceSounds = 1f)
    {
        var mixer = scene.Module<AudioMixer>();
        mixer.Bus(AudioBus.Music).Volume = music;
        mixer.Bus(AudioBus.Effects).Volume = effects;
        mixer.Bus(AudioBus.Interface).Volume = interfaceSounds;
    }

    /// <summary>Puts <paramref name="music"/> on the music bus.</summary>
    public static void OnMusicBus(AudioSource music) => music.Bus = AudioBus.Music;
}
