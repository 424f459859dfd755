using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Makes a level's end read as a finish: from the finish gate until the next run, the menu or the garage,
/// a "LEVEL COMPLETE" heading on a dark card that also carries the score count and the multiplier (so
/// both read on every level's colours), with the score moved down under the heading and the steering wheel
/// put away.
/// </summary>
public sealed class LevelEndHud : Component
{
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal SceneObject card = null!;
    internal SceneObject wheel = null!;

    /// <summary>Run-only prompts put away with the wheel, as the level end's panels take their place.</summary>
    internal List<SceneObject> putAway = [];
    internal RectTransform[] shifted = [];
    internal float shift = 64f;

    /// <summary>How far each shifted panel also moves while the level end shows in its compact place (none when left out).</summary>
    internal Vec2[] compactShifts = [];

    private Vec2[] restPositions = [];

    public bool Showing => card.ActiveSelf;

    protected override void OnBegin()
    {
        restPositions = new Vec2[shifted.Length];
        for (int i = 0; i < shifted.Length; i++)
            restPositions[i] = shifted[i].AnchoredPosition;
        card.SetActive(false);
        gameManager.LevelEnded.Subscribe(Show);
        gameManager.GameStarted.Subscribe(Hide);
        gameManager.RestartLevel.Subscribe(Hide);
        gameManager.BackToMenuMode.Subscribe(Hide);
        garageManager.OpenGarage.Subscribe(HideForGarage);
    }

    protected override void OnDestroyed()
    {
        gameManager.LevelEnded.Unsubscribe(Show);
        gameManager.GameStarted.Unsubscribe(Hide);
        gameManager.RestartLevel.Unsubscribe(Hide);
        gameManager.BackToMenuMode.Unsubscribe(Hide);
        garageManager.OpenGarage.Unsubscribe(HideForGarage);
    }

    private void Show()
    {
        card.SetActive(true);
        wheel.SetActive(false);
        foreach (var o in putAway)
            o.SetActive(false);
        for (int i = 0; i < shifted.Length; i++)
            Move(i, new Vec2(0f, -shift), i < compactShifts.Length ? compactShifts[i] : Vec2.Zero);
    }

    private void Hide()
    {
        HideCard();
        wheel.SetActive(true);
    }

    // The garage keeps the wheel hidden while it is open; it shows it again on close.
    private void HideForGarage() => HideCard();

    private void HideCard()
    {
        card.SetActive(false);
        foreach (var o in putAway)
            o.SetActive(true);
        for (int i = 0; i < shifted.Length; i++)
            Move(i, Vec2.Zero, Vec2.Zero);
    }

    // A panel with a compact place of its own is nudged in whichever place it has; any other is moved from its rest.
    private void Move(int i, Vec2 by, Vec2 compactBy)
    {
        if (shifted[i].GetComponent<CompactPlacement>() is { } place)
        {
            place.Nudge = by;
            place.CompactNudge = compactBy;
        }
        else
        {
            shifted[i].AnchoredPosition = restPositions[i] + by;
        }
    }
}
