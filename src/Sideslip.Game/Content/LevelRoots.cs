using Sideslip.Game.GameFlow;

namespace Sideslip.Game.Content;

/// <summary>
/// The levels as the game manager holds them: each template's root (its colour, its picture for the level row
/// and its path; see <see cref="Template.Root"/>), made side by side on the thread pool while the rest of the
/// scene is built, each in a store of its own. The level the menu opens on (the stored last level, as the game
/// manager picks it) is meanwhile built whole once, so that its first copy finds its track worked out and its
/// code warm; every other level's track is worked out by <see cref="ContentWarmup"/>, or when it is first played.
/// </summary>
public static class LevelRoots
{
    public static async Task<Level[]> Start(Scene scene, IReadOnlyList<Template> templates)
    {
        int menu = templates.Count == 0 ? -1 : Math.Clamp(scene.Prefs.GetInt(GameManager.LAST_LEVEL, 0), 0, templates.Count - 1);
        var menuLevel = menu < 0 ? Task.CompletedTask : Task.Run(() => _ = templates[menu].Prefab);
        var levels = new Level[templates.Count];
        await Task.Run(() => Parallel.For(0, levels.Length, i => levels[i] = templates[i].Root.GetComponent<Level>()!)).ConfigureAwait(false);
        await menuLevel.ConfigureAwait(false);
        return levels;
    }
}
