using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// Reads settings.json into <see cref="HostSettings"/> through a <see cref="JsonDocument"/>, with the serializer's
/// rules (names as in <see cref="JsonPropertyNameAttribute"/>, any case; comments and trailing commas allowed; an
/// unknown key or a value of the wrong kind is an error), at a small part of the serializer's cost on its first
/// use, which came to most of the time before the window opened. A property of a kind it does not know makes
/// it give up (null), and the caller lets the serializer read the file.
/// </summary>
internal static class HostSettingsReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Dictionary<string, PropertyInfo> Properties = typeof(HostSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.GetCustomAttribute<JsonPropertyNameAttribute>() is not null)
        .ToDictionary(p => p.GetCustomAttribute<JsonPropertyNameAttribute>()!.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>The settings in <paramref name="json"/>; null when a property is of a kind this reader leaves to the serializer.</summary>
    /// <exception cref="JsonException">The text is not JSON, or not settings.</exception>
    public static HostSettings? Read(ReadOnlySpan<byte> json)
    {
        using var document = JsonDocument.Parse(json.ToArray(), Options);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
            return new HostSettings();
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The JSON value could not be converted to the settings (an object is needed). Path: $");
        var settings = new HostSettings();
        foreach (var entry in root.EnumerateObject())
        {
            if (!Properties.TryGetValue(entry.Name, out var property))
                throw new JsonException($"The JSON property '{MessageText.Clip(entry.Name)}' could not be mapped to any of the settings. Path: $");
            if (!TryConvert(entry.Value, property.PropertyType, out object? value, out bool known))
                throw new JsonException($"The JSON value could not be converted to {Describe(property.PropertyType)}. Path: $.{MessageText.Clip(entry.Name)}");
            if (!known)
                return null;
            property.SetValue(settings, value);
        }
        return settings;
    }

    private static bool TryConvert(JsonElement v, Type type, out object? value, out bool known)
    {
        known = true;
        value = null;
        if (v.ValueKind == JsonValueKind.Null && !type.IsValueType || Nullable.GetUnderlyingType(type) is not null && v.ValueKind == JsonValueKind.Null)
            return true;
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(int))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && Box(i, out value);
        if (plain == typeof(float))
            return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && Box(f, out value);
        if (plain == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False && Box(v.GetBoolean(), out value);
        if (plain == typeof(string))
            return v.ValueKind == JsonValueKind.String && Box(v.GetString(), out value);
        if (plain == typeof(Dictionary<string, string[]>))
        {
            if (v.ValueKind != JsonValueKind.Object)
                return false;
            var map = new Dictionary<string, string[]>();
            foreach (var e in v.EnumerateObject())
            {
                if (e.Value.ValueKind != JsonValueKind.Array || e.Value.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String))
                    return false;
                map[e.Name] = e.Value.EnumerateArray().Select(x => x.GetString()!).ToArray();
            }
            value = map;
            return true;
        }
        known = false;
        return true;
    }

    private static bool Box<T>(T v, out object? value)
    {
        value = v;
        return true;
    }

    private static string Describe(Type type) => Nullable.GetUnderlyingType(type) is { } plain ? plain.Name : type.Name;
}
