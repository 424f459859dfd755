using Sideslip.Game.Tests.Scoring;

namespace Sideslip.Game.Tests.Screens;

/// <summary>WATCH REPLAY shows on the level-end card only where the host keeps the run, and asks the host for it, leaving the card as it is.</summary>
public class WatchReplayButtonTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WatchReplay_ShowsWhereOffered_AndAsksForTheRun(bool offered)
    {
        var rig = new GameRig();
        if (offered)
            rig.Ui.OfferReplays();
        int asked = 0;
        rig.Ui.WatchReplay.Subscribe(() => asked++);
        var next = rig.Ui.goToNextLevelButton;
        var watch = next.Transform.Find(HudBuilder.WatchReplayButtonName)!.Object.GetComponent<Sideslip.Platform.Ui.Button>()!;
        rig.Ui.StartGameNotInEditor();
        Drive.FinishWith(rig, 40);
        Assert.True(rig.RunUntil(() => next.ActiveSelf, 30));

        Assert.Equal(offered, watch.IsActiveAndEnabled);
        watch.OnClick.Raise();

        Assert.Equal(1, asked);
        Assert.True(rig.Game.GameFinished);
        Assert.True(next.ActiveSelf);
    }
}
