namespace Sideslip.Platform.Persistence;

/// <summary>What <see cref="DataFolderLock.Acquire"/> achieved.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder until the lock is disposed or the process ends.</summary>
    Held,

    /// <summary>Another process holds the folder: another copy of the game is running with it.</summary>
    HeldElsewhere,

    /// <summary>The lock file could not be made (a read-only folder, a file system without locks); nothing is held.</summary>
    Unavailable,
}
