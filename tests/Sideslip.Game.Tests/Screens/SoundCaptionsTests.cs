using Sideslip.Platform.Physics;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Screens;

/// <summary>The sound captions on the real scene, the camera behind the car: each stands at the edge its sound comes from.</summary>
public class SoundCaptionsTests
{
    private static RealScene Running(bool captions)
    {
        var s = new RealScene();
        s.Scene.Module<ComfortSettings>().Captions = captions;
        s.Run(0.5f);
        s.Ui.StartGameNotInEditor();
        s.Run(1.5f);
        return s;
    }

    /// <summary>Fires an obstacle at the car from its <paramref name="side"/> (-1 left, 1 right) and runs until the knock.</summary>
    private static void KnockFrom(RealScene s, int side)
    {
        var car = s.Car;
        bool knocked = false;
        Action<Vec3> onKnock = _ => knocked = true;
        car.Knocked.Subscribe(onKnock);
        var o = s.Scene.CreateObject("Projectile");
        o.Tag = "Obstacle";
        var right = car.Transform.Right;
        o.Transform.Position = car.Transform.Position + right * (side * 3f) + new Vec3(0f, 0.3f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vec3(0.6f, 0.6f, 0.6f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = 40f;
        body.UseGravity = false;
        body.Velocity = car.GetComponent<RigidBody>()!.Velocity - right * (side * 12f);
        s.RunUntil(() => knocked, 1f);
        car.Knocked.Unsubscribe(onKnock);
        s.Scene.Destroy(o);
        Assert.True(knocked, "the obstacle never reached the car");
    }

    [Theory]
    [InlineData(-1, SoundCaptions.Edge.Left, SoundCaptions.CrashLeft)]
    [InlineData(1, SoundCaptions.Edge.Right, SoundCaptions.CrashRight)]
    public void ACrashOnOneSide_IsCaptionedAtThatEdge(int side, SoundCaptions.Edge edge, string caption)
    {
        using var s = Running(captions: true);
        var captions = s.Scene.FindObjectOfType<SoundCaptions>()!;

        KnockFrom(s, side);
        s.Loop.Frame(RealScene.Frame);

        Assert.Equal(caption, captions.Showing(edge));
        var other = edge == SoundCaptions.Edge.Left ? SoundCaptions.Edge.Right : SoundCaptions.Edge.Left;
        Assert.Null(captions.Showing(other));
        s.Run(SoundCaptions.ShowSeconds + 0.2f);
        Assert.Null(captions.Showing(edge));
    }

    [Fact]
    public void WithCaptionsOff_NothingIsShown()
    {
        using var s = Running(captions: false);
        var captions = s.Scene.FindObjectOfType<SoundCaptions>()!;

        KnockFrom(s, -1);
        s.Loop.Frame(RealScene.Frame);

        Assert.All(Enum.GetValues<SoundCaptions.Edge>(), e => Assert.Null(captions.Showing(e)));
    }

    [Fact]
    public void LowHealth_ShowsASteadyTag_AndIsCaptioned()
    {
        using var s = Running(captions: true);
        var warning = s.Scene.FindObjectOfType<LowHealthWarning>()!;
        var captions = s.Scene.FindObjectOfType<SoundCaptions>()!;
        Assert.False(warning.On);
        // Standing still, so the run lasts however many knocks it takes.
        s.Car.SetAutoForward(false);
        s.Run(2f);

        // Hits until the health is under the warning's share (each costs a few points).
        for (int i = 0; i < 40 && s.Car.CurrentHp > s.Car.FullHp * LowHealthWarning.Threshold; i++)
            KnockFrom(s, i % 2 == 0 ? -1 : 1);
        Assert.True(s.Car.IsAlive);
        s.Loop.Frame(RealScene.Frame);

        Assert.True(warning.On);
        var tagObject = s.Named(CaptionsBuilder.LowHealthTagName);
        Assert.True(tagObject.ActiveInHierarchy, $"tag self {tagObject.ActiveSelf}, panel {tagObject.Transform.Parent!.Object.ActiveSelf} {tagObject.Transform.Parent!.Object.Name}, ingame {s.Ui.InGame}");
        Assert.Equal(SoundCaptions.LowHealth, captions.Showing(SoundCaptions.Edge.Bottom));
        // It does not blink: still there a second later.
        s.Run(1f);
        Assert.True(s.Named(CaptionsBuilder.LowHealthTagName).ActiveInHierarchy);
    }
}
