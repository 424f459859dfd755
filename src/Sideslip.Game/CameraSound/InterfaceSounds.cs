using Sideslip.Game.Scoring;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.CameraSound;

/// <summary>
/// The menus' sounds on the interface bus: every button clicked by the pointer clicks, and a car unlocked in
/// the garage sparkles (ducking the music a little, like the other big moments). The clips and their levels
/// come from the scene's wiring.
/// </summary>
public class InterfaceSounds : Component
{
    internal AudioClip click = null!;
    internal AudioClip sparkle = null!;
    internal float clickVolume;
    internal float sparkleVolume;
    internal float sparkleDucking;
    private AudioMixer mixer = null!;
    private UiEvents ui = null!;
    private GarageManager? garage;

    protected override void OnBegin()
    {
        mixer = Scene.Module<AudioMixer>();
        ui = Scene.Module<UiEvents>();
        ui.Clicked.Subscribe(Clicked);
        garage = Scene.FindObjectOfType<GarageManager>();
        garage?.CarUnlocked.Subscribe(Unlocked);
    }

    protected override void OnDestroyed()
    {
        ui?.Clicked.Unsubscribe(Clicked);
        garage?.CarUnlocked.Unsubscribe(Unlocked);
    }

    private void Clicked(Selectable widget)
    {
        if (widget is Button)
            mixer.PlayOneShot(click, AudioGroup.Interface, clickVolume);
    }

    private void Unlocked() => mixer.PlayOneShot(sparkle, AudioGroup.Interface, sparkleVolume, 1f, sparkleDucking);
}
