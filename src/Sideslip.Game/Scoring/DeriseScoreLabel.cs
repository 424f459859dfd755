using System.Collections;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>Shows what each hit cost: the loss as a negative number that drops from a fixed spot and fades out.</summary>
public class DeriseScoreLabel : Component
{
    internal GameManager gameManager = null!;
    internal UiText deriseLabel = null!;
    internal float timeToShowDerise = 1.2f;
    internal float downStep = 0.5f;

    private Vec3 deriseStartPosition;
    private Routine? derise;

    protected override void OnBegin()
    {
        gameManager.BackToMenuMode.Subscribe(WipeLabel);
        deriseStartPosition = LabelRect.WorldPosition;
        deriseLabel.Enabled = false;
    }

    protected override void OnDestroyed() => gameManager.BackToMenuMode.Unsubscribe(WipeLabel);

    private RectTransform LabelRect => deriseLabel.RectTransform!;

    public void ShowDeriseScore(int score) => derise = StartRoutine(ShowDerise(score));

    private void WipeLabel()
    {
        if (derise is not null)
            StopRoutine(derise);
        deriseLabel.Text = "";
    }

    // Runs only within physics steps: it starts from a collision and resumes after each step.
    private IEnumerator ShowDerise(int deriseScore)
    {
        float elapsedTime = 0f;
        var rect = LabelRect;
        rect.WorldPosition = deriseStartPosition;
        deriseLabel.Text = Text.Int(-deriseScore);
        deriseLabel.Color = deriseLabel.Color.WithAlpha(1f);
        deriseLabel.Enabled = true;
        while (elapsedTime <= timeToShowDerise)
        {
            deriseLabel.Color = deriseLabel.Color.WithAlpha(1f - elapsedTime / timeToShowDerise);
            rect.WorldPosition -= new Vec3(0f, downStep, 0f);
            elapsedTime += Time.FixedDeltaTime;
            yield return Wait.NextPhysicsStep;
        }
        deriseLabel.Enabled = false;
        derise = null;
    }
}
