namespace Sideslip.Platform.Tests.Services;

/// <summary>A headless scene run by the engine's headless host in 1/60 s frames, rethrowing hook errors.</summary>
internal sealed class ServiceScene
{
    public const float Frame60 = 1f / 60f;

    public ServiceScene()
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 7 }), Frame60);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public DeviceState Devices => Scene.Input.Devices;

    public void Frames(int count, float seconds = Frame60)
    {
        for (int i = 0; i < count; i++)
            Host.Frame(seconds);
    }

    /// <summary>Runs the 1/60 s frames that cover <paramref name="seconds"/> of real time.</summary>
    public void RunFor(float seconds) => Host.Seconds(seconds);
}
