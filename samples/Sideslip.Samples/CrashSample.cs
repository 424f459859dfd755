using Sideslip.Desktop.Hosting;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Samples;

/// <summary>
/// A scene whose loop fails in its first frame, outside every component hook, so the error escapes the loop:
/// shows what a player gets then (a crash report in the data folder and one line saying where it is) and
/// that the next start notices a start which never got its first frame on screen.
/// </summary>
internal sealed class CrashSample : IHostScene
{
    public void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        scene.Log.Info("The crash sample stops its loop on purpose in the first frame.");
        scene.FrameEnded.Subscribe(() => throw new InvalidOperationException("The crash sample stopped the loop on purpose."));
    }
}
