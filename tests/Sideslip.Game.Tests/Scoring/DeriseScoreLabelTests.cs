/*
 * Tests the label that shows lost points: its text, its fall, its fade and its end.
 * ShowDeriseScore takes the first step inside the call and the following frames take the rest, so
 * expected positions count one step more than the frames run.
 */
using Sideslip.Game.Tests.Fixtures;

namespace Sideslip.Game.Tests.Scoring;

public class DeriseScoreLabelTests
{
    [Theory]
    [InlineData(12, "-12")]
    [InlineData(0, "0")]
    public void ALossShowsNegative_FallsEveryStep_FadesAndSwitchesOff(int loss, string text)
    {
        var rig = new GameRig();
        rig.Frames(1);
        var rect = rig.LossLabel.RectTransform!;
        var start = rect.WorldPosition;
        Assert.False(rig.LossLabel.Enabled);

        rig.Loss.ShowDeriseScore(loss);
        Assert.Equal(text, rig.LossLabel.Text);
        Assert.True(rig.LossLabel.Enabled);
        Assert.Equal(1f, rig.LossLabel.Color.A);
        Assert.Equal(start.Y - 0.5f, rect.WorldPosition.Y, 3);
        // One step in the call and 30 in frames make 31 × 0.5 = 15.5 units, with the alpha near
        // half.
        rig.Frames(30);
        Assert.Equal(start.Y - 15.5f, rect.WorldPosition.Y, 3);
        Assert.InRange(rig.LossLabel.Color.A, 0.45f, 0.55f);

        rig.Frames(40);
        Assert.False(rig.LossLabel.Enabled);

        // A second showing must begin again from the original place and full alpha, not from where
        // the first one ended.
        rig.Loss.ShowDeriseScore(3);
        Assert.Equal(start.Y - 0.5f, rect.WorldPosition.Y, 3);
        Assert.Equal(1f, rig.LossLabel.Color.A);
    }

    [Fact]
    public void ReturningToTheMenuStopsTheShowingAndEmptiesTheText()
    {
        var rig = new GameRig();
        rig.Frames(1);
        rig.Loss.ShowDeriseScore(7);
        rig.Frames(5);
        var at = rig.LossLabel.RectTransform!.WorldPosition;

        rig.Ui.Exit();
        rig.Frames(5);

        // The label stays where it was at the exit, which shows that the fall no longer runs.
        Assert.Equal("", rig.LossLabel.Text);
        Assert.Equal(at, rig.LossLabel.RectTransform!.WorldPosition);
    }
}
