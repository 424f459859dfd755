/*
 * Checks that PlayTime counts driven seconds only, here 2 before and 1 after a pause of 5, and
 * stores them when the run is left.
 */
namespace Sideslip.Game.Tests.Scoring;

public class PlayTimeTests
{
    [Fact]
    public void OnlyDrivenTimeCounts_NotThePauseNorTheMenu_AndItIsKeptAtTheRunsEnd()
    {
        var rig = new GameRig();
        rig.Seconds(3);
        rig.Ui.StartGameNotInEditor();
        rig.Seconds(2);
        rig.Ui.Pause();
        rig.Seconds(5);
        rig.Ui.Pause();
        rig.Seconds(1);
        Assert.False(rig.Game.GameFinished);
        var time = rig.Scene.FindObjectOfType<PlayTime>()!;
        Assert.InRange(time.Seconds, 2.9, 3.1);
        // Nothing is stored while the run is still going.
        Assert.False(rig.Scene.Prefs.HasKey(PlayTime.PrefsKey));

        rig.Ui.Exit();
        rig.Seconds(3);

        Assert.Equal(3, rig.Scene.Prefs.GetInt(PlayTime.PrefsKey));
        Assert.InRange(time.Seconds, 2.9, 3.1);
    }
}
