using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Services;

/// <summary>
/// The interstitial advertisement service of a scene (<c>scene.Module&lt;AdService&gt;()</c>). Offline it
/// serves a house advertisement drawn over the game: a full-screen card with a countdown whose close
/// button becomes usable when the countdown ends. An advertisement becomes ready
/// <see cref="AdSettings.ReadySeconds"/> after <see cref="Initialize"/> and again after each close.
/// The card is made of interface widgets on its own canvas above the game's; its close button (or
/// <see cref="Close"/>, which tests and bots call) ends the show.
/// Every timer runs on real time, because the game stops its time while an advertisement shows.
/// Timers are checked at the start of each frame (<see cref="FrameSlot.AdTimers"/>); listeners are called on the main thread, in the
/// order they were added, and an exception from one is logged and does not stop the others.
/// Callbacks: Ready when one becomes ready; Start inside <see cref="Show"/>; Finish (Finished, or
/// Skipped when closed before the countdown ended) on <see cref="Close"/>; Error when
/// <see cref="Show"/> finds nothing ready.
/// </summary>
public sealed class AdService : ISceneModule<AdService>
{
    private readonly Scene scene;
    private readonly List<IAdListener> listeners = new();
    private readonly List<IAdListener> readyListeners = new();
    private double readyAt;
    private double shownAt;
    private AdCard? card;
    private Action? closeFromCard;

    private AdService(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.AdTimers, Tick);
    }

    public static AdService Create(Scene scene) => new(scene);

    public AdSettings Settings { get; set; } = new();

    public AdState State { get; private set; }

    /// <summary>The identifier given to <see cref="Initialize"/>, or null before it.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>True while an advertisement is on screen.</summary>
    public bool IsShowing => State == AdState.Showing;

    /// <summary>Real seconds left on the showing advertisement's countdown; 0 when none shows or it has ended.</summary>
    public float SecondsLeft =>
        IsShowing ? (float)Math.Max(0, Settings.CountdownSeconds - (scene.Time.RealTime - shownAt)) : 0f;

    /// <summary>True while an advertisement shows and its countdown has ended, so the player may close it.</summary>
    public bool CanClose => IsShowing && SecondsLeft <= 0f;

    /// <summary>The canvas of the advertisement card, or null before the first show.</summary>
    public Canvas? CardCanvas => card?.Canvas;

    /// <summary>The card's close button, usable once the countdown has ended; null before the first show.</summary>
    public Button? CloseButton => card?.CloseButton;

    /// <summary>Number of advertisements shown so far.</summary>
    public int ShowCount { get; private set; }

    public void AddListener(IAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    /// <summary>
    /// Starts the service with a game identifier; the first advertisement is ready after
    /// <see cref="AdSettings.ReadySeconds"/> of real time. Later calls are ignored. An empty identifier
    /// (no advertising id configured) reports an error and leaves the service uninitialised: it is never ready.
    /// </summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (State != AdState.Uninitialized)
            return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            // No identifier configured (the desktop's default): nothing ever gets ready, so nothing shows.
            scene.Log.Info("ads: no advertising id configured, so no advertisement will show");
            RaiseError("ads: initialisation needs a game identifier");
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        StartLoading();
    }

    /// <summary>Whether an advertisement of the default placement is ready to show.</summary>
    public bool IsReady() => State == AdState.Ready;

    /// <summary>Shows the ready advertisement over the game and calls Start; calls Error instead when none is ready.</summary>
    public void Show()
    {
        if (State != AdState.Ready)
        {
            RaiseError(State == AdState.Showing
                ? "ads: an advertisement is already showing"
                : "ads: no advertisement is ready to show");
            return;
        }
        State = AdState.Showing;
        shownAt = scene.Time.RealTime;
        ShowCount++;
        ShowCard();
        string placement = Settings.PlacementId;
        foreach (var l in listeners.ToArray())
            Call(l, x => x.OnVeyraAdsDidStart(placement));
    }

    /// <summary>
    /// Closes the showing advertisement and calls Finish: Finished once the countdown has ended,
    /// Skipped before. The next one starts loading. Does nothing while none shows.
    /// </summary>
    public void Close()
    {
        if (State != AdState.Showing)
            return;
        var result = SecondsLeft <= 0f ? ShowResult.Finished : ShowResult.Skipped;
        StartLoading();
        HideCard();
        string placement = Settings.PlacementId;
        foreach (var l in listeners.ToArray())
            Call(l, x => x.OnVeyraAdsDidFinish(placement, result));
    }

    private void StartLoading()
    {
        State = AdState.Loading;
        readyAt = scene.Time.RealTime + Math.Max(0f, Settings.ReadySeconds);
    }

    private void Tick()
    {
        double now = scene.Time.RealTime;
        if (State == AdState.Loading && now >= readyAt)
        {
            State = AdState.Ready;
            TellReady(Settings.PlacementId);
        }
        else if (State == AdState.Showing)
        {
            if (Settings.AutoCloseAfterSeconds > 0 && now - shownAt >= Settings.AutoCloseAfterSeconds)
                Close();
            else if (card is { Canvas.Exists: true })
                card.Refresh(SecondsLeft);
        }
    }

    // An advertisement gets ready while the player drives: the listeners are told from a kept copy of their
    // list, so that a listener may add or remove listeners meanwhile, without allocating.
    private void TellReady(string placement)
    {
        readyListeners.AddRange(listeners);
        try
        {
            for (int i = 0; i < readyListeners.Count; i++)
            {
                var l = readyListeners[i];
                try
                {
                    l.OnVeyraAdsReady(placement);
                }
                catch (Exception e)
                {
                    scene.Log.Error($"ads: listener {l.GetType().Name} failed: {e}");
                }
            }
        }
        finally
        {
            readyListeners.Clear();
        }
    }

    private void ShowCard()
    {
        try
        {
            if (card is not { Canvas.Exists: true })
                card = AdCard.Build(scene, closeFromCard ??= CloseFromCard);
            card.Show(Settings, SecondsLeft);
        }
        catch (Exception e)
        {
            // Without its card the advertisement still runs its course and closes by Close().
            scene.Log.Error($"ads: cannot draw the advertisement card: {e}");
        }
    }

    private void HideCard()
    {
        if (card is { Canvas.Exists: true })
            card.Hide();
    }

    private void CloseFromCard()
    {
        if (CanClose)
            Close();
    }

    private void RaiseError(string message)
    {
        foreach (var l in listeners.ToArray())
            Call(l, x => x.OnVeyraAdsDidError(message));
    }

    private void Call(IAdListener listener, Action<IAdListener> callback)
    {
        try
        {
            callback(listener);
        }
        catch (Exception e)
        {
            scene.Log.Error($"ads: listener {listener.GetType().Name} failed: {e}");
        }
    }
}
