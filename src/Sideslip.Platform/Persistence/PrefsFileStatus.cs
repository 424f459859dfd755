namespace Sideslip.Platform.Persistence;

/// <summary>What reading a preferences file found.</summary>
internal enum PrefsFileStatus
{
    /// <summary>Every entry was read.</summary>
    Valid,

    /// <summary>Well-formed, but some entries had the wrong shape and were dropped; the rest were read.</summary>
    PartlyValid,

    /// <summary>Not a preferences file at all (broken, truncated or empty text, or not an object); nothing was read.</summary>
    Corrupt,
}
