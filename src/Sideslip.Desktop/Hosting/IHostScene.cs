namespace Sideslip.Desktop.Hosting;

/// <summary>A scene the host runs: the game's, or in the samples' program one of the engine's demo scenes.</summary>
internal interface IHostScene
{
    /// <summary>Fills the empty scene with objects and components; the host loads and runs it afterwards.</summary>
    void Build(Sideslip.Platform.Scene scene);

    /// <summary>
    /// As <see cref="Build(Sideslip.Platform.Scene)"/>; <paramref name="startDrawn"/> completes once the window's first
    /// frame, and what the start leaves to the frames after it, are drawn (at once for a headless run); work the scene does
    /// not need before then may wait for it.
    /// </summary>
    void Build(Sideslip.Platform.Scene scene, Task startDrawn) => Build(scene);
}
