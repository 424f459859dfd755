using System.Collections;
using Sideslip.Game.GameFlow;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>Shows what each hit cost: the loss as a negative number that drops from a fixed spot and fades out.</summary>
/// <remarks>
/// Each loss is a showing of its own that moves the label one step down and fades it after every physics step,
/// and overlapping showings all move it, as separate routines would. One routine of the component's own runs
/// them all (started at begin, and again after a deactivation ended it), so that a hit makes no garbage.
/// </remarks>
public class DeriseScoreLabel : Component
{
    internal GameManager gameManager = null!;
    internal UiText deriseLabel = null!;
    internal float timeToShowDerise = 1.2f;
    internal float downStep = 0.5f;

    private Vec3 deriseStartPosition;
    private Showing[] showings = new Showing[4];
    private int showingCount;
    private int nextId = 1;
    // The latest showing, which returning to the menu stops; 0 once any showing has ended.
    private int derise;
    private Routine? runner;

    private struct Showing
    {
        public int Id;
        public float Elapsed;
        public long StartedAtStep;
    }

    protected override void OnBegin()
    {
        gameManager.BackToMenuMode.Subscribe(WipeLabel);
        deriseStartPosition = LabelRect.WorldPosition;
        deriseLabel.Enabled = false;
        runner = StartRoutine(RunShowings());
    }

    protected override void OnActivated()
    {
        if (runner is { IsRunning: false })
            runner = StartRoutine(RunShowings());
    }

    protected override void OnDestroyed() => gameManager.BackToMenuMode.Unsubscribe(WipeLabel);

    private RectTransform LabelRect => deriseLabel.RectTransform!;

    public void ShowDeriseScore(int score)
    {
        if (!CanShow)
            return;
        var rect = LabelRect;
        rect.WorldPosition = deriseStartPosition;
        Span<char> digits = stackalloc char[12];
        Text.TryFormatInt(-score, digits, out int written);
        deriseLabel.SetText(digits[..written]);
        deriseLabel.Color = deriseLabel.Color.WithAlpha(1f);
        deriseLabel.Enabled = true;
        var showing = new Showing { Id = nextId++, StartedAtStep = Time.PhysicsStepCount };
        if (Advance(ref showing))
        {
            if (showingCount == showings.Length)
                Array.Resize(ref showings, showings.Length * 2);
            showings[showingCount++] = showing;
            derise = showing.Id;
        }
    }

    private bool CanShow => Exists && Object.ActiveInHierarchy;

    private void WipeLabel()
    {
        for (int i = 0; i < showingCount; i++)
        {
            if (showings[i].Id == derise)
            {
                Array.Copy(showings, i + 1, showings, i, showingCount - i - 1);
                showingCount--;
                break;
            }
        }
        deriseLabel.Text = "";
    }

    // Runs only within physics steps: showings start from a collision and move on after each step.
    private IEnumerator RunShowings()
    {
        while (true)
        {
            yield return Wait.NextPhysicsStep;
            int kept = 0;
            long step = Time.PhysicsStepCount;
            for (int i = 0; i < showingCount; i++)
            {
                var showing = showings[i];
                // A showing started in this very step waits for the next one, as its own routine would.
                if (showing.StartedAtStep >= step || Advance(ref showing))
                    showings[kept++] = showing;
            }
            showingCount = kept;
        }
    }

    /// <summary>One pass of a showing's loop: false once it is over (the label is then switched off).</summary>
    private bool Advance(ref Showing showing)
    {
        if (showing.Elapsed > timeToShowDerise)
        {
            deriseLabel.Enabled = false;
            derise = 0;
            return false;
        }
        deriseLabel.Color = deriseLabel.Color.WithAlpha(1f - showing.Elapsed / timeToShowDerise);
        LabelRect.WorldPosition -= new Vec3(0f, downStep, 0f);
        showing.Elapsed += Time.FixedDeltaTime;
        return true;
    }
}
