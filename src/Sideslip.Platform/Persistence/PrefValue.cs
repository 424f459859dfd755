namespace Sideslip.Platform.Persistence;

/// <summary>One stored preference: either a 32-bit integer or a text.</summary>
internal readonly record struct PrefValue(int Int, string? Text)
{
    public bool IsInt => Text is null;

    public static PrefValue Of(int value) => new(value, null);

    public static PrefValue Of(string value) => new(0, value);
}
