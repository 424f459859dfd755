/*
 * Feeds the same bytes to HostSettingsReader and to System.Text.Json and expects equal settings.
 * The serializer's options define what a good file may contain: comments, trailing commas and
 * property names in any case. For refused input only the exception is checked.
 */
using System.Text;
using System.Text.Json;
using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Tests.Cli;

/// <summary>The quick reader of settings.json reads a good file as the serializer would, and refuses only what is no JSON object.</summary>
public class HostSettingsReaderTests
{
    private static readonly JsonSerializerOptions Serializer = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>
    /// Width appears twice in the commented case, first null and then 1024, so the later value must
    /// win. A bare null counts as a good file with nothing set.
    /// </summary>
    [Theory]
    [InlineData("""{ "width": 1600, "height": 900, "fullscreen": true, "vsync": false, "fps": 144, "msaa": true }""")]
    [InlineData("""{ "WIDTH": 800, "StickDeadzone": 0.2, }""")]
    [InlineData("""{ "musicVolume": 40, "effectsVolume": 100, "cameraShake": 0, "speedFovWidening": false, "pauseOnFocusLoss": true }""")]
    [InlineData("""{ "bindings": { "Horizontal": ["Left", "Right"], "Submit": [] }, "adGameIdAndroid": "1234567" }""")]
    [InlineData("// a comment\n{ \"width\": null, \"graphics\": null, \"bindings\": null, \"width\": 1024 }")]
    [InlineData("""{ "graphics": "low", "renderScale": 0.75 }""")]
    [InlineData("null")]
    [InlineData("{}")]
    public void AGoodFile_IsReadAsTheSerializerReadsIt(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var problems = new List<string>();
        var runOptions = new List<string>();

        var read = HostSettingsReader.Read(bytes, problems, runOptions);

        // Both results are turned back into JSON and compared as strings, which also compares the
        // contents of the bindings. The fallback is for the "null" case, where Deserialize returns
        // null.
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<HostSettings>(bytes, Serializer) ?? new HostSettings()), JsonSerializer.Serialize(read));
        Assert.Empty(problems);
        Assert.Empty(runOptions);
    }

    /// <summary>
    /// The third case is an object that lacks its closing brace. ThrowsAny is needed because
    /// System.Text.Json reports malformed text with a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""[1, 2]""")]
    [InlineData("\"text\"")]
    [InlineData("""{ "width": 800""")]
    [InlineData("""not json""")]
    public void WhatIsNoJsonObject_IsRefusedAsAWhole(string json) =>
        Assert.ThrowsAny<JsonException>(() => HostSettingsReader.Read(Encoding.UTF8.GetBytes(json), [], []));
}
