namespace Sideslip.Desktop.Hosting;

/// <summary>A scene the host runs: the game's, or in the samples' program one of the engine's demo scenes.</summary>
internal interface IHostScene
{
    /// <summary>Fills the empty scene with objects and components; the host loads and runs it afterwards.</summary>
    void Build(Sideslip.Platform.Scene scene);
}
