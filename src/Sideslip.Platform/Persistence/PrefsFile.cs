using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// The on-disk form of the preferences: one JSON object with an "ints" section of 32-bit integers
/// and a "strings" section of texts, keys sorted, indented so a person can read and edit it:
/// <code>{ "ints": { "last_level": 2 }, "strings": { "sound": "True" } }</code>
/// Reading keeps whatever is well-formed: an entry of the wrong type (a text or a fraction among the
/// ints, a number among the strings, a nested object), a section that is not an object or an unknown
/// top-level member is dropped on its own and the file counts as partly valid; text that is not JSON,
/// or JSON whose top level is not an object, is corrupt and yields nothing.
/// </summary>
internal static class PrefsFile
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // Keep non-ASCII text readable in the file; this is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions CompactOptions = WriteOptions with { Indented = false };

    /// <summary>The file's bytes: indented, or on one line when <paramref name="indented"/> is false (for a file near the size limit).</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> entries, bool indented = true)
    {
        var keys = entries.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, indented ? WriteOptions : CompactOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (string key in keys)
            {
                if (entries[key].IsInt)
                    writer.WriteNumber(key, entries[key].Int);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (string key in keys)
            {
                if (!entries[key].IsInt)
                    writer.WriteString(key, entries[key].Text);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="into"/>; <paramref name="problem"/> says what was wrong.</summary>
    public static PrefsFileStatus Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, out string problem)
    {
        if (bytes.Span.StartsWith(Utf8Bom))
            bytes = bytes[Utf8Bom.Length..]; // some editors add one
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "the file is not UTF-8 text";
            return PrefsFileStatus.Corrupt;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            problem = bytes.IsEmpty ? "the file is empty" : "the file is not valid JSON: " + e.Message;
            return PrefsFileStatus.Corrupt;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return PrefsFileStatus.Corrupt;
            }

            var dropped = new List<string>();
            foreach (JsonProperty section in root.EnumerateObject())
            {
                string? sectionName = NameOf(section);
                bool ints = sectionName == IntsSection;
                if (!ints && sectionName != StringsSection)
                {
                    dropped.Add($"unknown member {Quoted(section)}");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"section \"{section.Name}\" is {Describe(section.Value.ValueKind)}");
                    continue;
                }
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    JsonElement value = entry.Value;
                    if (NameOf(entry) is not { } name)
                        dropped.Add($"an entry in \"{section.Name}\" whose name is not valid text (a lone surrogate escape)");
                    else if (ints && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                        into[name] = PrefValue.Of(number);
                    else if (!ints && value.ValueKind == JsonValueKind.String && TextOf(value) is { } text)
                        into[name] = PrefValue.Of(text);
                    else
                        dropped.Add($"\"{section.Name}\".{Quoted(entry)} is not {(ints ? "a 32-bit integer" : "a valid string")}");
                }
            }

            problem = string.Join("; ", dropped);
            return dropped.Count == 0 ? PrefsFileStatus.Valid : PrefsFileStatus.PartlyValid;
        }
    }

    // A "\ud800" escape is well-formed JSON but no valid text: reading it as a .NET string throws.
    private static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Quoted(JsonProperty property) =>
        NameOf(property) is { } name ? $"\"{name}\"" : "(a name that is not valid text)";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
