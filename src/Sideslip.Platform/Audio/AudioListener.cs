namespace Sideslip.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: spatial sources are attenuated by their distance to this
/// transform and panned by their side of it (+X local is the right ear). With several, the first active,
/// enabled one is used; with none, spatial sources play unpanned at full volume.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioMixer? mixer;

    /// <summary>Joins the mixer's listeners when created.</summary>
    protected internal override void OnCreate() => (mixer = Scene.Module<AudioMixer>()).Register(this);

    /// <summary>Leaves the mixer's listeners.</summary>
    protected internal override void OnDestroyed() => mixer?.Unregister(this);
}
