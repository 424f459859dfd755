namespace Sideslip.Game.Tests.Fixtures;

/// <summary>
/// One set of the real level and car templates for tests that only read them (their prefabs, tuning and
/// pictures); built once, before any test reads it, and never changed. A test that plays a level makes its
/// own scene with fresh templates instead.
/// </summary>
internal static class ContentCatalog
{
    public static IReadOnlyList<Template> Levels { get; } = Prepared(LevelTemplates.Create());

    public static IReadOnlyList<Template> Cars { get; } = Prepared(CarTemplates.Create(new Scene()));

    private static Template[] Prepared(IReadOnlyList<Template> templates)
    {
        foreach (var t in templates)
            _ = t.Prefab;
        return [.. templates];
    }
}
