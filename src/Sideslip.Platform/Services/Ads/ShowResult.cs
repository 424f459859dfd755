namespace Sideslip.Platform.Services;

/// <summary>How a shown advertisement ended.</summary>
public enum ShowResult
{
    /// <summary>It could not be shown or broke off.</summary>
    Failed,

    /// <summary>It was closed before its countdown ended.</summary>
    Skipped,

    /// <summary>It was watched to the end and closed.</summary>
    Finished,
}
