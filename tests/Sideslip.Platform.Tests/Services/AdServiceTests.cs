/*
 * Drives the advertisement service through a headless scene and checks it from outside, by its
 * public state and by the strings a recording listener collects. The constructor registers that
 * listener and runs one frame, so a test begins with the service uninitialized and an empty call
 * list. A typical path is Initialize, waiting until an advertisement is ready, Show, a stretch of
 * simulated real time, then Close or the automatic close. Several tests stop the scene's time to
 * prove that the service counts real seconds. The last tests go through the user interface,
 * clicking the card's close button and a game button beneath the card.
 */
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Services;

/// <summary>
/// The test runner builds a new instance for every test case, so the scene, the service and the
/// listener start fresh and no case sees the calls of another.
/// </summary>
public class AdServiceTests
{
    private readonly ServiceScene s = new();
    private readonly AdService ads;
    private readonly Recorder listener = new();

    public AdServiceTests()
    {
        // The service is a module of the scene, so the instance fetched here is the one the
        // scene's frames update and the one whose card the scene draws.
        ads = s.Scene.Module<AdService>();
        ads.AddListener(listener);
        s.Frames(1);
    }

    /// <summary>
    /// Turns each callback into one string in arrival order, so a single list comparison checks
    /// both which calls came and their sequence. The error text is left out on purpose of the
    /// comparison: an error is recorded as the bare word, whatever its message says.
    /// </summary>
    private sealed class Recorder : IAdListener
    {
        public readonly List<string> Calls = new();

        public void OnVeyraAdsReady(string placementId) => Calls.Add("ready " + placementId);

        public void OnVeyraAdsDidError(string message) => Calls.Add("error");

        public void OnVeyraAdsDidStart(string placementId) => Calls.Add("start " + placementId);

        public void OnVeyraAdsDidFinish(string placementId, ShowResult showResult) => Calls.Add($"finish {placementId} {showResult}");
    }

    /// <summary>
    /// Throws from every callback, so whichever notification the service sends, this listener fails
    /// on it.
    /// </summary>
    private sealed class Thrower : IAdListener
    {
        public void OnVeyraAdsReady(string placementId) => throw new InvalidOperationException();

        public void OnVeyraAdsDidError(string message) => throw new InvalidOperationException();

        public void OnVeyraAdsDidStart(string placementId) => throw new InvalidOperationException();

        public void OnVeyraAdsDidFinish(string placementId, ShowResult showResult) => throw new InvalidOperationException();
    }

    /// <summary>
    /// Brings the service to the state Show needs. The wait ends as soon as IsReady is true and
    /// gives up after 400 frames of 1/60 s, about 6.7 seconds, so a longer ReadySeconds would make
    /// this assertion fail before the test proper begins.
    /// </summary>
    private void InitializeAndWaitUntilReady()
    {
        ads.Initialize("1234567", testMode: false);
        Assert.True(s.Host.RunUntil(ads.IsReady, maxSeconds: 400 * ServiceScene.Frame60));
    }

    [Fact]
    public void ReadinessComesAfterTheReadyDelayOfRealTimeEvenWithTimeStopped()
    {
        s.Scene.Time.TimeScale = 0f;
        ads.Initialize("1234567", testMode: true);

        // Stops half a second before the delay ends and then runs one second more, to half a
        // second past it. The wide margins keep frame rounding from deciding the result.
        s.RunFor(ads.Settings.ReadySeconds - 0.5f);
        Assert.False(ads.IsReady());
        Assert.Empty(listener.Calls);

        s.RunFor(1f);
        Assert.True(ads.IsReady());
        Assert.Equal(["ready Interstitial"], listener.Calls);
        Assert.Equal("1234567", ads.GameId);
        Assert.True(ads.TestMode);
    }

    [Fact]
    public void AWatchedAdvertisementCallsReadyStartAndFinishInOrder()
    {
        InitializeAndWaitUntilReady();

        ads.Show();
        Assert.True(ads.IsShowing);
        Assert.False(ads.CanClose);
        // Time is stopped only after Show, so the countdown has to run on real time for CanClose
        // to become true. The extra 0.1 s covers rounding to whole frames.
        s.Scene.Time.TimeScale = 0f;
        s.RunFor(ads.Settings.CountdownSeconds + 0.1f);
        Assert.True(ads.CanClose);
        ads.Close();

        Assert.Equal(["ready Interstitial", "start Interstitial", "finish Interstitial Finished"], listener.Calls);
        Assert.Equal(1, ads.ShowCount);
    }

    [Fact]
    public void ClosingBeforeTheCountdownEndsIsASkip()
    {
        InitializeAndWaitUntilReady();
        ads.Show();
        s.RunFor(1f);

        // One second has passed and at least 0.1 s must be left, so this needs a CountdownSeconds
        // above 1.1. With a shorter one the close below would count as finished instead of
        // skipped.
        Assert.InRange(ads.SecondsLeft, 0.1f, ads.Settings.CountdownSeconds);
        ads.Close();

        Assert.Equal("finish Interstitial Skipped", listener.Calls[^1]);
    }

    /// <summary>
    /// Covers both ways of having nothing ready: Initialize not called at all, and Initialize
    /// called with no frame run since, so the ready delay has not passed. Both must give the same
    /// single error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowingWhileNothingIsReadyReportsAnError(bool initialized)
    {
        if (initialized)
            ads.Initialize("1234567", false);

        ads.Show();

        Assert.Equal(["error"], listener.Calls);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void ANewAdvertisementIsReadyAgainSomeTimeAfterAClose()
    {
        InitializeAndWaitUntilReady();
        ads.Show();
        // The second Show comes while the first advertisement is still up. It adds an error to the
        // list but does not end or restart the running show, which is why the finish entry still
        // follows it.
        ads.Show();
        ads.Close();
        Assert.False(ads.IsReady());

        s.RunFor(ads.Settings.ReadySeconds + 0.5f);

        Assert.True(ads.IsReady());
        Assert.Equal(["ready Interstitial", "start Interstitial", "error", "finish Interstitial Skipped", "ready Interstitial"], listener.Calls);
    }

    [Fact]
    public void AutoCloseEndsAShowOnItsOwn()
    {
        // The automatic close at 0.5 s lies after the end of the countdown at 0.25 s, so the show
        // ends as Finished. With the two values swapped it would end before the countdown had run
        // out.
        ads.Settings.AutoCloseAfterSeconds = 0.5f;
        ads.Settings.CountdownSeconds = 0.25f;
        InitializeAndWaitUntilReady();
        ads.Show();
        s.Scene.Time.TimeScale = 0f;

        s.RunFor(1f);

        Assert.False(ads.IsShowing);
        Assert.Equal("finish Interstitial Finished", listener.Calls[^1]);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthersAndARemovedOneHearsNothing()
    {
        var late = new Recorder();
        // The thrower is registered between the two recorders, and the scene rethrows hook errors.
        // The ready entry in both lists therefore shows that the service contains a listener's
        // exception itself.
        ads.AddListener(new Thrower());
        ads.AddListener(late);
        InitializeAndWaitUntilReady();
        // Removed after the ready call and before Show, so this listener's list must stop at the
        // ready entry while the other goes on to start.
        ads.RemoveListener(late);

        ads.Show();

        Assert.Equal(["ready Interstitial", "start Interstitial"], listener.Calls);
        Assert.Equal(["ready Interstitial"], late.Calls);
    }

    [Fact]
    public void AnEmptyGameIdentifierReportsAnErrorAndNothingGetsReady()
    {
        ads.Initialize("", false);
        // Runs a second past the ready delay, so an advertisement that was wrongly being prepared
        // would have added a ready entry by now.
        s.RunFor(ads.Settings.ReadySeconds + 1f);

        Assert.Equal(AdState.Uninitialized, ads.State);
        Assert.Equal(["error"], listener.Calls);
    }

    /// <summary>
    /// Clicks as a user would: the centre is converted from canvas to screen coordinates, then
    /// press and release fall in separate frames so the interface sees both changes. The rectangle
    /// must belong to a canvas. Two frames pass, which also move a running countdown on.
    /// </summary>
    private void ClickAtCentreOf(RectTransform rect)
    {
        var canvas = rect.Canvas!;
        s.Devices.PointerPosition = canvas.CanvasToScreen(rect.WorldRect.Center);
        s.Devices.SetMouseButton(0, true);
        s.Frames(1);
        s.Devices.SetMouseButton(0, false);
        s.Frames(1);
    }

    [Fact]
    public void TheCardShowsOverTheGameAndItsCloseButtonWorksOnceTheCountdownEnds()
    {
        InitializeAndWaitUntilReady();
        ads.Show();
        s.Scene.Time.TimeScale = 0f;
        s.Frames(1);
        var card = ads.CardCanvas!;
        var close = ads.CloseButton!;
        Assert.True(card.Object.ActiveInHierarchy);
        Assert.Contains(s.Scene.Module<UiSystem>().DrawList.ToArray(), c => c.Text.ToString() == ads.Settings.Title);
        Assert.False(close.Interactable);

        // The card is up but its countdown is still running, so this click on the disabled button
        // must leave the show open.
        ClickAtCentreOf(close.RectTransform!);
        Assert.True(ads.IsShowing);

        // Three frames have already passed since Show, so running the full countdown from here
        // ends safely beyond it.
        s.RunFor(ads.Settings.CountdownSeconds);
        Assert.True(close.Interactable);
        ClickAtCentreOf(close.RectTransform!);

        Assert.False(ads.IsShowing);
        Assert.False(card.Object.ActiveInHierarchy);
        Assert.Equal("finish Interstitial Finished", listener.Calls[^1]);
    }

    [Fact]
    public void TheCardKeepsThePointerOffTheGameWidgetsBelow()
    {
        var gameCanvas = UiFactory.Canvas(s.Scene, "Game");
        var pause = UiFactory.Button(gameCanvas.Transform, "Pause", "II", new Vec2(100f, 100f), ColorRGBA.Gray);
        pause.RectTransform!.AnchorMin = pause.RectTransform.AnchorMax = new Vec2(0f, 1f);
        pause.RectTransform.AnchoredPosition = new Vec2(80f, -80f);
        int clicks = 0;
        pause.OnClick.Subscribe(() => clicks++);
        InitializeAndWaitUntilReady();
        ads.Show();
        s.Frames(1);

        // The same click is made twice, under the card and after it closes. The second one, which
        // must count, proves that the position really hits the button, so the zero before it is
        // due to the card.
        ClickAtCentreOf(pause.RectTransform!);
        Assert.Equal(0, clicks);

        ads.Close();
        ClickAtCentreOf(pause.RectTransform!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WithoutAConfiguredIdentifier_NothingEverGetsReady()
    {
        Assert.Equal("", ads.Settings.AndroidGameId);
        Assert.Equal("", ads.Settings.IosGameId);
        ads.Initialize(ads.Settings.AndroidGameId, testMode: false);
        // 600 frames are 10 seconds, well beyond the 6.7 seconds within which the other tests must
        // see an advertisement become ready.
        s.Frames(600);

        Assert.False(ads.IsReady());
        ads.Show();
        Assert.False(ads.IsShowing);
        Assert.Null(ads.CardCanvas);
    }
}
