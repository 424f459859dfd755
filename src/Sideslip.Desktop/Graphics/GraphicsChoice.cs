using System.Globalization;
using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Graphics;

/// <summary>
/// The graphics preset and render scale in settings.json: read at start (a bad value is reported and its
/// default kept), and both written back when the player changes them on the settings card. A preset or scale
/// given only on the command line is used for the run but not written.
/// </summary>
internal sealed class GraphicsChoice
{
    private GraphicsPreset seen;
    private float? seenScale;

    /// <summary>Starts watching the scene's preset and render scale from the ones it holds now.</summary>
    public GraphicsChoice(Scene scene)
    {
        var graphics = scene.Module<GraphicsSettings>();
        seen = graphics.Preset;
        seenScale = graphics.RenderScale;
    }

    /// <summary>A preset or render scale given on the command line wins over the file's, for this run only.</summary>
    public static void Override(Scene scene, HostOptions options)
    {
        var graphics = scene.Module<GraphicsSettings>();
        if (options.Graphics is { } preset)
            graphics.Preset = preset;
        if (options.RenderScale is { } scale)
            graphics.RenderScale = scale;
    }

    /// <summary>The preset in the file, or null when it holds none or a bad one (reported).</summary>
    public static GraphicsPreset? PresetIn(HostSettings s, Logger log)
    {
        if (s.Graphics is null)
            return null;
        if (GraphicsQuality.TryParse(s.Graphics, out var preset))
            return preset;
        log.Warning($"settings.json: graphics must be low, medium or high, not '{MessageText.Clip(s.Graphics)}'; keeping high.");
        return null;
    }

    /// <summary>The render scale in the file, or null when it holds none or a bad one (reported).</summary>
    public static float? ScaleIn(HostSettings s, Logger log)
    {
        if (s.RenderScale is not { } scale)
            return null;
        if (GraphicsQuality.IsRenderScale(scale))
            return scale;
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"settings.json: renderScale must be between 0.25 and 1, not {scale}; using the preset's."));
        return null;
    }

    /// <summary>Writes a preset or render scale the player changed into <paramref name="s"/>; true when it did.</summary>
    public bool Capture(HostSettings s, Scene scene)
    {
        var graphics = scene.Module<GraphicsSettings>();
        bool changed = false;
        if (graphics.RenderScale != seenScale)
        {
            seenScale = graphics.RenderScale;
            changed = s.RenderScale != seenScale;
            s.RenderScale = seenScale;
        }
        var now = graphics.Preset;
        if (now == seen)
            return changed;
        seen = now;
        string name = GraphicsQuality.Name(now);
        if (s.Graphics == name)
            return changed;
        s.Graphics = name;
        return true;
    }
}
