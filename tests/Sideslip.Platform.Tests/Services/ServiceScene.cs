namespace Sideslip.Platform.Tests.Services;

/// <summary>A loaded headless scene with its loop, rethrowing hook errors.</summary>
internal sealed class ServiceScene
{
    public const float Frame60 = 1f / 60f;

    public ServiceScene()
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 7 });
        Loop = new GameLoop(Scene);
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

    public DeviceState Devices => Scene.Input.Devices;

    public void Frames(int count, float seconds = Frame60) => Loop.RunFrames(count, seconds);

    /// <summary>Runs 1/60 s frames for about <paramref name="seconds"/> of real time.</summary>
    public void RunFor(float seconds) => Frames((int)MathF.Round(seconds * 60f));
}
