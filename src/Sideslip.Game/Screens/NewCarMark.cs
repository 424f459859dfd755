using Sideslip.Game.Scoring;

namespace Sideslip.Game.Screens;

/// <summary>
/// The "NEW" mark on the menu's garage button: set when a car is unlocked (at a level end or by a level's credit when its count is cut short), kept over restarts, and gone once
/// the player opens the garage.
/// </summary>
public sealed class NewCarMark : Component
{
    public const string PrefsKey = "newCarWaiting";

    internal GarageManager garageManager = null!;
    internal SceneObject mark = null!;

    protected override void OnBegin()
    {
        garageManager.CarOpened.Subscribe(Unlocked);
        garageManager.OpenGarage.Subscribe(Seen);
        mark.SetActive(Scene.Prefs.GetInt(PrefsKey, 0) == 1);
    }

    protected override void OnDestroyed()
    {
        garageManager.CarOpened.Unsubscribe(Unlocked);
        garageManager.OpenGarage.Unsubscribe(Seen);
    }

    private void Unlocked(int index)
    {
        Scene.Prefs.SetInt(PrefsKey, 1);
        mark.SetActive(true);
    }

    private void Seen()
    {
        if (Scene.Prefs.GetInt(PrefsKey, 0) != 0)
            Scene.Prefs.SetInt(PrefsKey, 0);
        mark.SetActive(false);
    }
}
