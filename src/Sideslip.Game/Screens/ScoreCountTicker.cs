using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Lets the level-end score count be heard: while the count runs, a short tick for every change of the
/// number (at most one per <see cref="tickInterval"/>), rising in pitch as the count nears its total,
/// then a brighter tick when the total stands.
/// </summary>
public sealed class ScoreCountTicker : Component
{
    internal GameManager gameManager = null!;
    internal ScoreManager scoreManager = null!;
    internal UiText scoreLabel = null!;
    internal AudioSource source = null!;
    internal AudioClip tick = null!;
    internal float tickInterval = 0.06f;
    internal float startPitch = 0.9f;
    internal float endPitch = 1.5f;

    private bool counting;
    private float elapsed;
    private float duration;
    private float sinceTick;
    private int lastHash;

    /// <summary>Ticks played since the scene began.</summary>
    public int Ticks { get; private set; }

    protected override void OnBegin()
    {
        gameManager.MultiplieScore.Subscribe(CountStarted);
        scoreManager.ScoreCompleted.Subscribe(CountEnded);
        gameManager.BackToMenuMode.Subscribe(Stop);
    }

    protected override void OnDestroyed()
    {
        gameManager.MultiplieScore.Unsubscribe(CountStarted);
        scoreManager.ScoreCompleted.Unsubscribe(CountEnded);
        gameManager.BackToMenuMode.Unsubscribe(Stop);
    }

    protected override void OnFrame()
    {
        if (!counting)
            return;
        float dt = Time.DeltaTime;
        elapsed += dt;
        sinceTick += dt;
        int hash = string.GetHashCode(scoreLabel.TextSpan);
        if (hash == lastHash || sinceTick < tickInterval)
            return;
        lastHash = hash;
        sinceTick = 0f;
        float progress = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        Play(float.Lerp(startPitch, endPitch, progress), 0.7f);
    }

    private void CountStarted(float multiplier, float seconds)
    {
        counting = true;
        elapsed = 0f;
        duration = seconds;
        sinceTick = tickInterval;
        lastHash = string.GetHashCode(scoreLabel.TextSpan);
    }

    private void CountEnded()
    {
        if (!counting)
            return;
        counting = false;
        Play(endPitch * 1.35f, 1f);
    }

    private void Stop() => counting = false;

    private void Play(float pitch, float volume)
    {
        source.Pitch = pitch;
        source.PlayOneShot(tick, volume);
        Ticks++;
    }
}
