namespace Sideslip.Game.GameFlow;

/// <summary>
/// The copies of the levels played so far in a scene, one per level template. Leaving a level puts its copy
/// away (obstacles back where they stood and at rest, effects cleared, the whole tree deactivated, so its
/// colliders leave the world and its triggers forget what was inside); coming back wakes the same copy, with
/// its strips' running lights started over, instead of building the track again: a fraction of the time and
/// the garbage of a fresh copy, and the level starts as a fresh copy would.
/// </summary>
public sealed class LevelCopies
{
    private readonly Dictionary<Level, Level> kept = new();

    /// <summary>Copies put away and not taken back since (at most one per level template).</summary>
    public int Kept => kept.Count;

    /// <summary>A live copy of <paramref name="template"/> at the given pose: the one put away, or a new one.</summary>
    public Level Take(Scene scene, Level template, Vec3 position, Quat rotation)
    {
        if (kept.Remove(template, out var copy) && copy.Exists)
        {
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.Object.SetActive(true);
            foreach (var obstacle in copy.Obstacles)
                obstacle.Wake();
            foreach (var strip in copy.Strips)
                strip.StartOver();
            return copy;
        }
        return scene.Instantiate(template, position, rotation);
    }

    /// <summary>Puts a copy of <paramref name="template"/> away until it is taken again.</summary>
    public void Put(Level template, Level copy)
    {
        foreach (var obstacle in copy.Obstacles)
            obstacle.PutAway();
        foreach (var effect in copy.Effects)
        {
            effect.Stop();
            effect.Clear();
        }
        copy.Object.SetActive(false);
        if (kept.Remove(template, out var older) && older != copy && older.Exists)
            copy.Scene.Destroy(older.Object);
        kept[template] = copy;
    }

    /// <summary>Destroys every kept copy (their scene's game flow is going away).</summary>
    public void Clear(Scene scene)
    {
        foreach (var copy in kept.Values)
        {
            if (copy.Exists)
                scene.Destroy(copy.Object);
        }
        kept.Clear();
    }
}
