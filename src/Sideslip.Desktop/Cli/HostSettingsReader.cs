using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// Reads settings.json into <see cref="HostSettings"/> through a <see cref="JsonDocument"/> (names as in
/// <see cref="JsonPropertyNameAttribute"/>, any case; comments and trailing commas allowed), entry by entry:
/// an unknown key, a value of the wrong kind, a window value out of range or text that is no valid Unicode
/// (a lone surrogate escape) is noted and leaves that setting at its default, and the rest of the file still
/// counts. A bad entry among the bindings drops that binding only. Run options are noted apart and ignored.
/// Only text that is not JSON, or JSON that is not an object, makes the whole file unusable.
/// </summary>
internal static class HostSettingsReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Dictionary<string, PropertyInfo> Properties = typeof(HostSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.GetCustomAttribute<JsonPropertyNameAttribute>() is not null)
        .ToDictionary(p => p.GetCustomAttribute<JsonPropertyNameAttribute>()!.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>The usable settings in <paramref name="json"/>; what was left out is added to <paramref name="problems"/> and <paramref name="runOptions"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON, or not an object.</exception>
    public static HostSettings Read(ReadOnlySpan<byte> json, List<string> problems, List<string> runOptions)
    {
        using var document = JsonDocument.Parse(json.ToArray(), Options);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
            return new HostSettings();
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the settings must be an object ({{ ... }}), not {Kind(root)}");
        var settings = new HostSettings();
        foreach (var entry in root.EnumerateObject())
        {
            if (!TryName(entry, out string name))
            {
                problems.Add("a key that is not valid text");
                continue;
            }
            if (HostSettings.RunOptionKeys.Contains(name))
            {
                runOptions.Add(name);
                continue;
            }
            if (!Properties.TryGetValue(name, out var property))
            {
                problems.Add($"{MessageText.Quote(name)} is no setting");
                continue;
            }
            string key = property.GetCustomAttribute<JsonPropertyNameAttribute>()!.Name;
            if (Convert(entry.Value, property.PropertyType, key, problems, out object? value) is { } wrong)
            {
                problems.Add($"{key} {wrong}");
                continue;
            }
            if (value is not null && HostSettings.WindowRule(key, value) is { } rule)
            {
                problems.Add(rule);
                continue;
            }
            property.SetValue(settings, value);
        }
        return settings;
    }

    /// <summary>Null when <paramref name="v"/> converted to <paramref name="type"/>; otherwise what is wrong with it.</summary>
    private static string? Convert(JsonElement v, Type type, string key, List<string> problems, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(int))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? Set(i, out value) : $"must be a whole number, not {Kind(v)}";
        if (plain == typeof(float))
            return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? Set(f, out value) : $"must be a number, not {Kind(v)}";
        if (plain == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(v.GetBoolean(), out value) : $"must be true or false, not {Kind(v)}";
        if (plain == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.String)
                return $"must be text, not {Kind(v)}";
            return TryText(v, out string text) ? Set(text, out value) : "holds text that is not valid (a lone surrogate)";
        }
        if (plain == typeof(Dictionary<string, string[]>))
        {
            if (v.ValueKind != JsonValueKind.Object)
                return $"must be an object of button names and lists of inputs, not {Kind(v)}";
            var map = new Dictionary<string, string[]>();
            foreach (var e in v.EnumerateObject())
            {
                if (!TryName(e, out string button))
                    problems.Add($"{key}: a button name that is not valid text");
                else if (Inputs(e.Value) is { } inputs)
                    map[button] = inputs;
                else
                    problems.Add($"{key}: {MessageText.Quote(button)} must be a list of input names");
            }
            value = map;
            return null;
        }
        throw new InvalidOperationException($"settings of type {plain.Name} are not read");
    }

    private static string[]? Inputs(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array)
            return null;
        var inputs = new string[v.GetArrayLength()];
        int n = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.String || !TryText(x, out inputs[n++]))
                return null;
        }
        return inputs;
    }

    // A lone surrogate escape ("\ud800") is valid JSON but no text; reading it as a string throws.
    private static bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryText(JsonElement v, out string text)
    {
        try
        {
            text = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string? Set<T>(T v, out object? value)
    {
        value = v;
        return null;
    }

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Number => "the number " + MessageText.Clip(v.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
