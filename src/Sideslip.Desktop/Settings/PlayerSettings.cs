// Settings/: The player's own settings: read into the scene at the start and written back as they change.

using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Input;
using Sideslip.Game.Input;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Desktop.Settings;

/// <summary>
/// The player's choices in settings.json and where they live in the running scene: the music and effects
/// volumes in the mixer, pausing in the background in <see cref="WindowChoices"/>, the camera shake, speed widening, reduced flashing and captions in
/// <see cref="ComfortSettings"/>, the best run's ghost in <see cref="Sideslip.Game.Scoring.GhostSetting"/>, the driving assists in <see cref="Assists"/>, the colour-vision mode in
/// <see cref="ColourVisionSetting"/>, the text and interface size in <see cref="InterfaceScale"/>, the stick's
/// dead zone on the steering wheel and the gamepad axes, the pause panel's steering sensitivity on the
/// game's <see cref="InputAdapter"/>, and the bindings in the input table. A value out of
/// its range is reported and its default kept; the rest still apply.
/// </summary>
internal static class PlayerSettings
{
    /// <summary>The default stick dead zone: deflections up to this share of the travel steer nothing.</summary>
    public const float DefaultDeadzone = StickDeadZone.Default;

    /// <summary>Applies the settings to a scene that has been built but not yet run.</summary>
    public static void Apply(HostSettings s, Scene scene, Logger log, bool bindings)
    {
        var mixer = scene.Module<AudioMixer>();
        if (Percent(s.MusicVolume, "musicVolume", log) is { } music)
            mixer.MusicVolume = music;
        if (Percent(s.EffectsVolume, "effectsVolume", log) is { } effects)
            mixer.EffectsVolume = effects;
        var comfort = scene.Module<ComfortSettings>();
        if (Percent(s.CameraShake, "cameraShake", log) is { } shake)
            comfort.CameraShakeStrength = shake;
        if (s.SpeedFovWidening is { } widen)
            comfort.SpeedFovWidening = widen;
        comfort.ReduceFlashing = s.ReduceFlashing ?? false;
        comfort.Captions = s.Captions ?? false;
        scene.Module<WindowChoices>().PauseOnFocusLoss = s.PauseOnFocusLoss ?? true;
        scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show = s.Ghost ?? true;
        var assists = scene.Module<Assists>();
        assists.SteeringHelp = s.SteeringHelp ?? false;
        assists.GentleKeys = s.GentleKeys ?? false;
        assists.Practice = s.PracticeMode ?? false;
        if (VisionIn(s, log) is { } vision)
            scene.Module<ColourVisionSetting>().Mode = vision;
        if (s.InterfaceScale is { } size)
        {
            if (size is >= InterfaceScale.MinPercent and <= InterfaceScale.MaxPercent)
                scene.Module<InterfaceScale>().Percent = size;
            else
                log.Warning($"settings.json: interfaceScale must be a percentage from {InterfaceScale.MinPercent} to {InterfaceScale.MaxPercent}, not {size}; keeping {InterfaceScale.DefaultPercent}.");
        }
        if (s.StickDeadzone is { } zone)
        {
            if (zone is >= 0f and < 1f)
                SetDeadzone(scene, zone);
            else
                log.Warning($"settings.json: stickDeadzone must be from 0 up to (not including) 1, not {zone}; keeping {DefaultDeadzone}.");
        }
        if (s.SteeringSensitivity is { } sensitivity && scene.FindObjectOfType<InputAdapter>(includeInactive: true) is { } adapter)
        {
            if (sensitivity >= adapter.MinSensetivety && sensitivity <= adapter.MaxSensetivety)
                adapter.TouchSensetivety = sensitivity;
            else
                log.Warning($"settings.json: steeringSensitivity must be from {adapter.MinSensetivety} to {adapter.MaxSensetivety}, not {sensitivity}; keeping {InputAdapter.DefaultSensitivity}.");
        }
        var graphics = scene.Module<Sideslip.Platform.Rendering.GraphicsSettings>();
        if (Graphics.GraphicsChoice.PresetIn(s, log) is { } preset)
            graphics.Preset = preset;
        graphics.RenderScale = Graphics.GraphicsChoice.ScaleIn(s, log);
        if (bindings)
            BindingOverrides.Apply(scene.Input.Bindings, s.Bindings, log);
    }

    /// <summary>
    /// Writes the scene's current volumes and comfort choices into <paramref name="s"/>; true when one of
    /// them differs from what it held (a value never written counts as its default).
    /// </summary>
    public static bool Capture(HostSettings s, Scene scene)
    {
        var mixer = scene.Module<AudioMixer>();
        var comfort = scene.Module<ComfortSettings>();
        bool changed = false;
        s.MusicVolume = Keep(s.MusicVolume, ToPercent(mixer.MusicVolume), ref changed);
        s.EffectsVolume = Keep(s.EffectsVolume, ToPercent(mixer.EffectsVolume), ref changed);
        s.CameraShake = Keep(s.CameraShake, ToPercent(comfort.CameraShakeStrength), ref changed);
        s.SpeedFovWidening = Keep(s.SpeedFovWidening, true, comfort.SpeedFovWidening, ref changed);
        s.ReduceFlashing = Keep(s.ReduceFlashing, false, comfort.ReduceFlashing, ref changed);
        s.Captions = Keep(s.Captions, false, comfort.Captions, ref changed);
        var assists = scene.Module<Assists>();
        s.SteeringHelp = Keep(s.SteeringHelp, false, assists.SteeringHelp, ref changed);
        s.GentleKeys = Keep(s.GentleKeys, false, assists.GentleKeys, ref changed);
        s.PracticeMode = Keep(s.PracticeMode, false, assists.Practice, ref changed);
        s.Ghost = Keep(s.Ghost, true, scene.Module<Sideslip.Game.Scoring.GhostSetting>().Show, ref changed);
        s.PauseOnFocusLoss = Keep(s.PauseOnFocusLoss, true, scene.Module<WindowChoices>().PauseOnFocusLoss, ref changed);
        var vision = scene.Module<ColourVisionSetting>().Mode;
        if ((s.ColourVision is { } storedVision && ColourVisionSetting.Parse(storedVision) is { } was ? was : ColourVision.Off) != vision)
        {
            s.ColourVision = ColourVisionSetting.Key(vision);
            changed = true;
        }
        int size = scene.Module<InterfaceScale>().Percent;
        if ((s.InterfaceScale is { } storedSize and >= InterfaceScale.MinPercent and <= InterfaceScale.MaxPercent ? storedSize : InterfaceScale.DefaultPercent) != size)
        {
            s.InterfaceScale = size;
            changed = true;
        }
        float zone = scene.Module<StickDeadZone>().Value;
        if ((s.StickDeadzone is { } storedZone and >= 0f and < 1f ? storedZone : DefaultDeadzone) != zone)
        {
            s.StickDeadzone = zone;
            changed = true;
        }
        if (scene.FindObjectOfType<InputAdapter>(includeInactive: true) is { } adapter)
        {
            // Like the volumes: a value never written stays out of the file while it is the default.
            float stored = s.SteeringSensitivity is { } v && v >= adapter.MinSensetivety && v <= adapter.MaxSensetivety ? v : InputAdapter.DefaultSensitivity;
            if (stored != adapter.TouchSensetivety)
            {
                s.SteeringSensitivity = adapter.TouchSensetivety;
                changed = true;
            }
        }
        return changed;
    }

    // A switch the file does not hold stays out of it while it is at its default.
    private static bool? Keep(bool? stored, bool byDefault, bool now, ref bool changed)
    {
        if ((stored ?? byDefault) == now)
            return stored;
        changed = true;
        return now;
    }

    private static int? Keep(int? stored, int now, ref bool changed)
    {
        // A value the file does not hold stays out of it while it is the default.
        int effective = stored is >= 0 and <= 100 ? stored.Value : 100;
        if (effective == now)
            return stored;
        changed = true;
        return now;
    }

    private static int ToPercent(float share) => (int)MathF.Round(share * 100f);

    private static float? Percent(int? value, string name, Logger log)
    {
        if (value is null)
            return null;
        if (value is >= 0 and <= 100)
            return value.Value / 100f;
        log.Warning($"settings.json: {name} must be a percentage from 0 to 100, not {value}; keeping 100.");
        return null;
    }

    private static ColourVision? VisionIn(HostSettings s, Logger log)
    {
        if (s.ColourVision is not { } key)
            return null;
        if (ColourVisionSetting.Parse(key) is { } vision)
            return vision;
        log.Warning($"settings.json: colourVision must be off, protanopia, deuteranopia or tritanopia, not {MessageText.Quote(key)}; keeping off.");
        return null;
    }

    private static void SetDeadzone(Scene scene, float zone) => scene.Module<StickDeadZone>().Value = zone;
}
