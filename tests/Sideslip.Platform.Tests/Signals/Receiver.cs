namespace Sideslip.Platform.Tests.Signals;

/// <summary>A named listener whose handler methods write its name (and any arguments) into a shared log.</summary>
public sealed class Receiver(string name, List<string> log)
{
    public void On() => log.Add(name);

    public void On(int a) => log.Add($"{name}({a})");

    public void On(int a, string b) => log.Add($"{name}({a},{b})");
}
