using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// A slider row of the settings card bound to one value, with the value beside it as a whole number and a
/// unit ("%" or "°"). It follows the value when something else changes it (the pause panel's steering slider).
/// </summary>
public sealed class SettingSlider : Component
{
    internal Slider slider = null!;
    internal UiText value = null!;
    internal char unit = '%';

    /// <summary>What the slider's value shows as: 100 for a 0..1 share, 1 for degrees.</summary>
    internal float shownScale = 100f;
    internal Func<Scene, float> get = null!;
    internal Action<Scene, float> set = null!;

    protected override void OnBegin()
    {
        slider.SetValueWithoutNotify(get(Scene));
        ShowValue();
        slider.OnValueChanged.Subscribe(Changed);
    }

    protected override void OnDestroyed() => slider.OnValueChanged.Unsubscribe(Changed);

    protected override void OnGuiPass()
    {
        float now = get(Scene);
        if (slider.Value != now)
        {
            slider.SetValueWithoutNotify(now);
            ShowValue();
        }
    }

    private void Changed(float v)
    {
        set(Scene, v);
        // What the setting kept (it may clamp) is what the slider shows.
        slider.SetValueWithoutNotify(get(Scene));
        ShowValue();
    }

    private void ShowValue()
    {
        Span<char> text = stackalloc char[12];
        Text.TryFormatInt(MathUtil.RoundToInt(slider.Value * shownScale), text, out int n);
        text[n++] = unit;
        value.SetText(text[..n]);
    }
}
