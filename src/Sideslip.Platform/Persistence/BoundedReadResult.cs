namespace Sideslip.Platform.Persistence;

/// <summary>What <see cref="BoundedFile.Read"/> found at a path.</summary>
internal enum BoundedReadResult
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file within the size limit, read whole.</summary>
    Read,

    /// <summary>Something is there that must not be read: a folder, an empty file, a pipe or device, or a file over the limit.</summary>
    Unusable,

    /// <summary>A file is there but reading it failed (permission denied, held by another program, an I/O error).</summary>
    Unreadable,
}
