namespace Sideslip.Platform.Services;

/// <summary>
/// The scene's haptics backend. The desktop host hooks <see cref="Rumble"/> to gamepad rumble; while
/// that hook is missing or no gamepad is connected, a pattern instead raises <see cref="CueStrength"/>,
/// a short, subtle visual cue (0..1) that decays to 0 over <see cref="CueSeconds"/> of real time and
/// that the renderer may draw as a faint vignette or flash. The cue fades at the start of every frame (<see cref="FrameSlot.HapticCue"/>).
/// </summary>
public sealed class HapticsDevice : ISceneModule<HapticsDevice>
{
    private readonly Scene scene;
    private float cueDecayPerSecond;
    private bool rumbleFailureLogged;

    private HapticsDevice(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.HapticCue, Decay);
    }

    public static HapticsDevice Create(Scene scene) => new(scene);

    /// <summary>Set by the host: starts a rumble of the given strength (0..1) for the given seconds. Null when there is no rumble.</summary>
    public Action<float, float>? Rumble { get; set; }

    /// <summary>Whether a pattern without rumble shows the visual cue. Default true.</summary>
    public bool ShowCueWithoutRumble { get; set; } = true;

    /// <summary>How long the visual cue takes to fade out, in real seconds.</summary>
    public float CueSeconds { get; set; } = 0.15f;

    /// <summary>Current strength of the visual cue, 0..1; 0 when none is showing.</summary>
    public float CueStrength { get; private set; }

    /// <summary>The pattern of the last play, or null before the first.</summary>
    public HapticType? LastType { get; private set; }

    /// <summary>Number of patterns played so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Number of patterns that went to the rumble hook.</summary>
    public int RumbleCount { get; private set; }

    /// <summary>Number of patterns shown as a visual cue.</summary>
    public int CueCount { get; private set; }

    /// <summary>Plays one pattern at once. A failing rumble hook is logged once and falls back to the cue.</summary>
    public void Play(HapticType type)
    {
        PlayCount++;
        LastType = type;
        var (strength, seconds, cue) = Pattern(type);
        if (TryRumble(strength, seconds))
        {
            RumbleCount++;
            return;
        }
        if (!ShowCueWithoutRumble)
            return;
        CueCount++;
        if (cue >= CueStrength)
        {
            CueStrength = cue;
            cueDecayPerSecond = CueSeconds > 0 ? cue / CueSeconds : float.PositiveInfinity;
        }
    }

    /// <summary>Rumble strength, rumble seconds and cue strength of a pattern.</summary>
    private static (float Strength, float Seconds, float Cue) Pattern(HapticType type) => type switch
    {
        HapticType.Failure => (1f, 0.4f, 0.6f),
        _ => (0.35f, 0.06f, 0.3f),
    };

    private bool TryRumble(float strength, float seconds)
    {
        var rumble = Rumble;
        if (rumble is null || !scene.Input.GamepadConnected)
            return false;
        try
        {
            rumble(strength, seconds);
            return true;
        }
        catch (Exception e)
        {
            if (!rumbleFailureLogged)
            {
                rumbleFailureLogged = true;
                scene.Log.Warning($"haptics: the rumble hook failed, showing visual cues instead: {e.Message}");
            }
            return false;
        }
    }

    private void Decay()
    {
        if (CueStrength <= 0f)
            return;
        CueStrength = MathF.Max(0f, CueStrength - cueDecayPerSecond * scene.Time.UnscaledDeltaTime);
    }
}
