using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Says why the garage will not close: while the car on the pedestal is still locked, a notice shows and
/// the button that would drive it away is greyed. The close itself is refused by the screens; when the player
/// tries it anyway (DRIVE, Esc, pad B) the notice says what to do instead.
/// </summary>
public class LockedCarNotice : Component
{
    public const string RefusedText = "LOCKED: choose an unlocked car to drive";

    internal GarageManager garageManager = null!;
    internal SceneObject notice = null!;
    internal UiText? text;
    internal UiImage closeButton = null!;
    internal ColorRGBA lockedColour = new(0.42f, 0.44f, 0.5f);

    private ColorRGBA openColour;
    private string lockedText = "";

    /// <summary>
    /// What unlocks the car on show: the points still needed, and for a car further down the line, which car
    /// the points go to first (level totals fill the garage bar of the first locked car).
    /// </summary>
    public string NeededText(int index)
    {
        int points = garageManager.PointsToUnlock(index);
        int first = garageManager.NextLockedCarIndex;
        string figure = points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return first >= 0 && first < index
            ? $"LOCKED: {figure} more points (the {garageManager.CarTemplates[first].Name} first)"
            : $"LOCKED: {figure} more points to unlock it";
    }

    protected override void OnBegin()
    {
        openColour = closeButton.Color;
        lockedText = text?.Text ?? "";
        garageManager.NewCar.Subscribe(NewCar);
        notice.SetActive(false);
    }

    protected override void OnDestroyed() => garageManager.NewCar.Unsubscribe(NewCar);

    /// <summary>The garage refused to close on the locked car on show.</summary>
    public void CloseRefused()
    {
        notice.SetActive(true);
        if (text is not null)
            text.Text = RefusedText;
    }

    private void NewCar(CarDescription description)
    {
        bool locked = garageManager.CurrentCarIsLocked;
        notice.SetActive(locked);
        if (text is not null)
            text.Text = locked ? NeededText(garageManager.CurrentCarIndex) : lockedText;
        closeButton.Color = locked ? lockedColour : openColour;
    }
}
