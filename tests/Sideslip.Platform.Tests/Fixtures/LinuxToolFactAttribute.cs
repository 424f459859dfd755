namespace Sideslip.Platform.Tests.Fixtures;

/// <summary>A test that watches the game with a Linux tool: skipped, saying so, where that tool is missing.</summary>
public sealed class LinuxToolFactAttribute : FactAttribute
{
    public LinuxToolFactAttribute(string tool)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(tool))
            Skip = $"Needs Linux with {tool}.";
    }
}
