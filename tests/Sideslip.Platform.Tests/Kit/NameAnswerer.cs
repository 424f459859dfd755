using Sideslip.Platform.Kit;

namespace Sideslip.Platform.Tests.Kit;

/// <summary>Registers one handler per given operation name that writes the name into a shared log.</summary>
internal sealed class NameAnswerer(List<string> log, params string[] names) : Component
{
    protected internal override void OnCreate()
    {
        var table = Scene.Module<OperationNameTable>();
        foreach (var name in names)
            table.Register(this, name, () => log.Add(name));
    }

    protected internal override void OnDestroyed() => Scene.Module<OperationNameTable>().UnregisterAll(this);
}
