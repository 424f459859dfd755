/*
 * Plays a real scene through two deaths and uses the log as evidence, since a request that shows
 * nothing can only be seen there.
 */
using Sideslip.Platform.Logging;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Services;

/// <summary>The desktop's default: no advertising id is configured, so a death never brings an advertisement.</summary>
public class NoAdvertisingIdTests
{
    [Fact]
    public void WithoutAnId_DeathsAfterTheIntervalAsk_LogAsWritten_AndShowNothing()
    {
        using var s = new RealScene();
        s.Log.MinimumLevel = LogLevel.Info;
        var lines = new List<string>();
        s.Log.Written += entry => lines.Add(entry.Message);
        var ads = s.Scene.Module<AdService>();
        s.Run(1f);
        // A copy, because the list is cleared after each death and the start-up message is checked
        // at the end.
        var startLines = lines.ToList();
        s.Ui.StartGameNotInEditor();
        // Fifty seconds of play takes the first death past the 45-second interval between
        // advertisements.
        s.Run(50f);
        for (int death = 0; death < 2; death++)
        {
            s.Car.Transform.Position = new Vec3(300f, 5f, 0f);
            Assert.True(s.RunUntil(() => lines.Contains(NotReady), 5f), "the death did not ask for an advertisement");
            s.Run(3f);
            Assert.False(ads.IsShowing);
            Assert.Equal(0, ads.ShowCount);
            Assert.Equal(1f, s.Scene.Time.TimeScale);
            // Cleared so that the second death has to log a request of its own.
            lines.Clear();
        }
        Assert.False(ads.IsReady());
        Assert.Contains("ads: no advertising id configured, so no advertisement will show", startLines);
    }

    private const string NotReady = "Interstitial ad not ready at the moment! Please try again later!";
}
