namespace Sideslip.Platform.Rendering;

/// <summary>
/// Named colour properties read by the one lit shader. "_Color" is the main colour (its alpha is the
/// surface's opacity); "_Color1" is the second tone: surfaces turned away from the viewer (their rims and
/// grazing faces) blend toward it, so a shape picks up its surroundings' colour at its silhouette. Without
/// "_Color1" the main colour is used for both. Other names are kept for game code but not drawn.
/// </summary>
public sealed class Material
{
    /// <summary>Name of the main colour property.</summary>
    public const string MainColorName = "_Color";

    /// <summary>Name of the second colour property.</summary>
    public const string SecondColorName = "_Color1";

    private readonly Dictionary<string, ColorRGBA> colors = new(StringComparer.Ordinal);

    public Material(string name = "Material") : this(name, ColorRGBA.White) { }

    public Material(string name, ColorRGBA color)
    {
        Name = name;
        colors[MainColorName] = color;
        MainColor = color;
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var kv in source.colors)
            colors[kv.Key] = kv.Value;
        MainColor = source.MainColor;
        SecondColor = source.SecondColor;
        HasSecondColor = source.HasSecondColor;
    }

    public string Name { get; set; }

    /// <summary>The "_Color" property.</summary>
    public ColorRGBA Color
    {
        get => MainColor;
        set => SetColor(MainColorName, value);
    }

    /// <summary>Bumped by every property change, so hosts can notice edits cheaply.</summary>
    public int Version { get; private set; }

    internal ColorRGBA MainColor { get; private set; }

    internal ColorRGBA SecondColor { get; private set; }

    internal bool HasSecondColor { get; private set; }

    /// <summary>The second tone the shader uses: "_Color1" when set, else the main colour.</summary>
    internal ColorRGBA DrawnSecondColor => HasSecondColor ? SecondColor : MainColor;

    /// <summary>Sets (or adds) a colour property.</summary>
    public void SetColor(string name, ColorRGBA color)
    {
        colors[name] = color;
        if (name == MainColorName)
            MainColor = color;
        else if (name == SecondColorName)
        {
            SecondColor = color;
            HasSecondColor = true;
        }
        Version++;
    }

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public ColorRGBA GetColor(string name) => colors.TryGetValue(name, out var c) ? c : ColorRGBA.Clear;

    public bool HasProperty(string name) => colors.ContainsKey(name);

    public override string ToString() => Name;
}
