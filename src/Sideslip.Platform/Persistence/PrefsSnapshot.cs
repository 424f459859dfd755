namespace Sideslip.Platform.Persistence;

/// <summary>The progress as a run started on it: the preferences file's bytes and those of the files beside it, by name.</summary>
public sealed record PrefsSnapshot(byte[] Main, IReadOnlyDictionary<string, byte[]> Beside);
