using Sideslip.Game.CameraSound;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// Sets up the game's sound in a scene: the mixer's master gain, the kit's sound player that the cars play
/// through (its sources reach past the follow camera) and the interface sounds. The player's settings act
/// on the buses: <see cref="AudioMixer.MusicVolume"/> and <see cref="AudioMixer.EffectsVolume"/> (effects and
/// interface), or each bus alone through <see cref="AudioMixer.Bus"/>.
/// </summary>
public static class GameMix
{
    /// <summary>Makes the scene's sound player and interface sounds and sets the master gain.</summary>
    public static SoundPlayer Build(Scene scene)
    {
        scene.Module<AudioMixer>().MasterGain = SoundLevels.MasterGain;
        var player = scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();
        player.MinDistance = SoundLevels.CarSoundReach;
        var ui = scene.CreateObject("InterfaceSounds").AddComponent<InterfaceSounds>();
        ui.click = GameSounds.UiClick();
        ui.sparkle = GameSounds.UnlockSparkle();
        ui.clickVolume = SoundLevels.ClickVolume;
        ui.sparkleVolume = SoundLevels.SparkleVolume;
        ui.sparkleDucking = SoundLevels.EventDucking / 2;
        return player;
    }

    /// <summary>The player's volume settings (0..1 each) onto the buses; changes glide, so they can follow a slider.</summary>
    public static void SetVolumes(Scene scene, float music, float effects, float interfaceSounds = 1f)
    {
        var mixer = scene.Module<AudioMixer>();
        mixer.Bus(AudioGroup.Music).Volume = music;
        mixer.Bus(AudioGroup.Effects).Volume = effects;
        mixer.Bus(AudioGroup.Interface).Volume = interfaceSounds;
    }
}
