/*
 * Feeds each JSON text to both HostSettingsReader.Read and JsonSerializer, then compares the two
 * outcomes as strings. Outcome makes them comparable by writing the settings out again, or by
 * giving one fixed word for a JsonException. The rows therefore name no expected result, and a new
 * case needs only its text.
 */
using System.Text;
using System.Text.Json;
using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Tests.Cli;

/// <summary>The quick reader of settings.json takes and refuses exactly what the serializer does.</summary>
public class HostSettingsReaderTests
{
    [Theory]
    [InlineData("""{ "width": 1600, "height": 900, "fullscreen": true, "vsync": false, "fps": 144, "msaa": true }""")]
    [InlineData("""{ "WIDTH": 800, "Sample": "basic", "seconds": 2.5, "stickDeadzone": 0.2, }""")]
    [InlineData("""{ "musicVolume": 40, "effectsVolume": 100, "cameraShake": 0, "speedFovWidening": false, "pauseOnFocusLoss": true }""")]
    [InlineData("""{ "bindings": { "Horizontal": ["Left", "Right"], "Submit": [] }, "adGameIdAndroid": "1234567" }""")]
    [InlineData("// a comment\n{ \"width\": null, \"sample\": null, \"bindings\": null, \"width\": 1024 }")]
    [InlineData("""{ "graphics": "low", "renderScale": 0.75 }""")]
    [InlineData("""{ "graphics": 2 }""")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{ "width": 1.5 }""")]
    [InlineData("""{ "width": "1600" }""")]
    [InlineData("""{ "width": 99999999999 }""")]
    [InlineData("""{ "fullscreen": 1 }""")]
    [InlineData("""{ "sample": 3 }""")]
    [InlineData("""{ "bindings": { "Horizontal": "Left" } }""")]
    [InlineData("""{ "bindings": { "Horizontal": [1] } }""")]
    [InlineData("""{ "colour": "blue" }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "width": 800""")]
    [InlineData("""not json""")]
    public void It_reads_what_the_serializer_reads_and_refuses_what_it_refuses(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // The text "null" deserializes to a null reference, which stands for default settings
        // here.
        string? serializer = Outcome(() => JsonSerializer.Deserialize<HostSettings>(bytes, SettingsFile.Json) ?? new HostSettings());

        // A null from Read means it leaves the text to the serializer. Outcome does not catch
        // InvalidOperationException, so a row that takes this way out fails the test: the quick
        // reader has to decide every one of these texts itself.
        string? reader = Outcome(() => HostSettingsReader.Read(bytes) ?? throw new InvalidOperationException("left to the serializer"));

        Assert.Equal(serializer, reader);
    }

    /// <summary>The settings read, written out, or "refused".</summary>
    private static string Outcome(Func<HostSettings> read)
    {
        try
        {
            // Comparing the written form compares bindings by content, where comparing the objects
            // could come down to references.
            return JsonSerializer.Serialize(read());
        }
        catch (JsonException)
        {
            return "refused";
        }
    }
}
