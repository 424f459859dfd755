using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform;

/// <summary>How a scene is set up: its log, stores, random seed and error policy.</summary>
public sealed class SceneOptions
{
    public Logger? Log { get; init; }

    /// <summary>The player's stored choices and progress; null keeps them in memory only.</summary>
    public PrefsStore? Prefs { get; init; }

    /// <summary>The file the scene's analytics events are appended to, one JSON line each; null writes them to the log only.</summary>
    public string? AnalyticsFile { get; init; }

    /// <summary>Seed for <see cref="Scene.Random"/>; null picks one from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Rethrow exceptions from component hooks instead of logging them (tests want this).</summary>
    public bool ThrowHookErrors { get; init; }

    /// <summary>A scene that only holds template prefabs: it never loads, so no hook runs in it.</summary>
    public bool IsPrefabStore { get; init; }
}
