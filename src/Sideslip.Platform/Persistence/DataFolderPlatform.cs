namespace Sideslip.Platform.Persistence;

/// <summary>The operating-system families that put per-user data in different places.</summary>
internal enum DataFolderPlatform
{
    Unix,
    MacOS,
    Windows,
}
