/*
 * Turns an event's name, time and values into one JSON string by streaming them through a UTF-8
 * writer into memory. Line writes the outer object and hands each value to WriteValue, which picks
 * the JSON form from the value's runtime type. Calls share only the fixed writer options.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sideslip.Platform.Services;

/// <summary>Writes one analytics event as a single JSON line: {"name":..., "time": ISO-8601 UTC, "values": {...}}.</summary>
internal static class AnalyticsJson
{
    /// <summary>
    /// Indentation stays off and line breaks inside strings are still escaped, so an event cannot
    /// spill onto a second line.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Line(string name, DateTime utc, IReadOnlyDictionary<string, object?> values)
    {
        using var buffer = new MemoryStream();
        // The writer holds back output until disposed, so this block must end before the buffer is
        // read.
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            // The Z is literal text and nothing is converted, so the caller must pass a UTC time.
            w.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WritePropertyName("values");
            w.WriteStartObject();
            foreach (var (key, value) in values)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, spare capacity included; Length limits
        // decoding to the bytes written.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart because Convert.ToInt64 overflows above long.MaxValue.
            case ulong u:
                w.WriteNumberValue(u);
                break;
            // NaN and infinities have no JSON number form, so they fall through to default and
            // become strings such as "NaN".
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case DateTime t:
                w.WriteStringValue(t.ToString("o", CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
