using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's vibration row says what it switches on the device in hand: the pad's rumble while a
/// pad is connected, the vibration cue otherwise. The stored switch is the same either way.
/// </summary>
public sealed class VibrationCaption : Component
{
    public const string WithPad = "PAD RUMBLE";
    public const string WithoutPad = "VIBRATION";

    internal UiText caption = null!;

    protected override void OnFrame()
    {
        string text = Input.GamepadConnected ? WithPad : WithoutPad;
        if (!ReferenceEquals(caption.Text, text))
            caption.Text = text;
    }
}
