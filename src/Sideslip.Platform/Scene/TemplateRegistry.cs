namespace Sideslip.Platform;

/// <summary>Templates loadable by resource path, such as "Particles/Skidmarks".</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> byPath = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => byPath[path] = template;

    /// <summary>The template at the path, or null when none is registered.</summary>
    public Template? Load(string path) => byPath.GetValueOrDefault(path);
}
