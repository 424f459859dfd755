using Sideslip.Platform.Audio;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's music and effects sliders, bound to the mixer's two group volumes (which the
/// desktop host keeps in its settings file), each with its share in percent beside it.
/// </summary>
public sealed class VolumeSliders : Component
{
    internal Slider music = null!;
    internal Slider effects = null!;
    internal UiText musicValue = null!;
    internal UiText effectsValue = null!;

    private AudioMixer mixer = null!;

    protected override void OnBegin()
    {
        mixer = Scene.Module<AudioMixer>();
        music.SetValueWithoutNotify(mixer.MusicVolume);
        effects.SetValueWithoutNotify(mixer.EffectsVolume);
        ShowValues();
        music.OnValueChanged.Subscribe(MusicChanged);
        effects.OnValueChanged.Subscribe(EffectsChanged);
    }

    protected override void OnDestroyed()
    {
        music.OnValueChanged.Unsubscribe(MusicChanged);
        effects.OnValueChanged.Unsubscribe(EffectsChanged);
    }

    // The host may change the volumes (its settings file) before the card is seen: keep the sliders in step.
    protected override void OnGuiPass()
    {
        if (music.Value != mixer.MusicVolume || effects.Value != mixer.EffectsVolume)
        {
            music.SetValueWithoutNotify(mixer.MusicVolume);
            effects.SetValueWithoutNotify(mixer.EffectsVolume);
            ShowValues();
        }
    }

    private void MusicChanged(float value)
    {
        mixer.MusicVolume = value;
        ShowValues();
    }

    private void EffectsChanged(float value)
    {
        mixer.EffectsVolume = value;
        ShowValues();
    }

    private void ShowValues()
    {
        Percent(musicValue, music.NormalizedValue);
        Percent(effectsValue, effects.NormalizedValue);
    }

    private static void Percent(UiText label, float share)
    {
        Span<char> text = stackalloc char[8];
        Text.TryFormatInt(MathUtil.RoundToInt(share * 100f), text, out int n);
        text[n++] = '%';
        label.SetText(text[..n]);
    }
}
