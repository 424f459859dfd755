using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Regression;

/// <summary>What must hold after every frame of the real scene, whatever the player did.</summary>
internal static class SceneInvariants
{
    /// <summary>Null when all hold, otherwise the first that does not.</summary>
    public static string? Broken(RealScene s)
    {
        var scene = s.Scene;
        if (scene.HookErrors != 0)
            return $"{scene.HookErrors} hook errors";

        // Levels left are kept, put away, to be woken on return: one copy per level at most, one of them in play.
        int levels = 0, activeLevels = 0, cars = 0;
        foreach (var o in scene.Objects)
        {
            if (!o.Exists || o.Transform.Parent is not null)
                continue;
            if (o.GetComponent<Level>() is not null)
            {
                levels++;
                if (o.ActiveSelf)
                    activeLevels++;
            }
            if (o.GetComponent<Car>() is not null)
                cars++;
        }
        if (activeLevels > 1)
            return $"{activeLevels} active level copies";
        if (levels > s.Game.Levels.Length)
            return $"{levels} level copies for {s.Game.Levels.Length} levels";
        if (s.Game.LevelCopies.Kept > s.Game.Levels.Length - 1)
            return $"{s.Game.LevelCopies.Kept} kept level copies besides the one in play";
        if (cars > 1)
            return $"{cars} live cars";

        float scale = scene.Time.TimeScale;
        if (scale is not (0f or 1f))
            return $"time scale {scale}";
        // The game stands still while it is paused and while an advertisement shows, and only then.
        bool advert = scene.Module<AdService>().IsShowing;
        bool stopped = s.Ui.IsPause || advert;
        if ((scale == 0f) != stopped)
            return $"time scale {scale} while the game is {(s.Ui.IsPause ? "paused" : "not paused")} and {(advert ? "an" : "no")} advertisement shows";

        var t = s.Car.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(r.X + r.Y + r.Z + r.W))
            return $"car pose {p} {r}";

        int last = scene.Prefs.GetInt(GameManager.LAST_LEVEL, 0);
        if (last < 0 || last > s.Game.Levels.Length)
            return $"stored last level {last} of {s.Game.Levels.Length}";
        return null;
    }

    /// <summary>Objects and components alive in the scene.</summary>
    public static int LiveObjects(Scene scene) => scene.Objects.Count(o => o.Exists);

    /// <summary>Live objects outside the kept copies of levels left (which stay, at most one per level, to be woken on return).</summary>
    public static int LiveObjectsInPlay(RealScene s)
    {
        int kept = 0;
        foreach (var o in s.Scene.Objects)
        {
            if (o.Exists && o.Transform.Parent is null && o.GetComponent<Level>() is not null && o != s.Game.CurrentLevel.Object)
                kept += TreeSize(o.Transform);
        }
        return LiveObjects(s.Scene) - kept;
    }

    private static int TreeSize(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children)
            n += TreeSize(child);
        return n;
    }
}
