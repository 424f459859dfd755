/*
 * Switches the listed objects off and on from the garage's open and close events; nothing is
 * applied at start, so they keep their initial state until the first event.
 */
using Sideslip.Game.Scoring;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Screens;

/// <summary>Hides widgets that only belong to driving (the steering wheel) while the garage is open.</summary>
public class HideInGarage : Component
{
    internal GarageManager garageManager = null!;
    internal SceneObject[] hidden = [];

    protected override void OnBegin()
    {
        garageManager.OpenGarage.Subscribe(Open);
        garageManager.CloseGarage.Subscribe(Close);
    }

    protected override void OnDestroyed()
    {
        garageManager.OpenGarage.Unsubscribe(Open);
        garageManager.CloseGarage.Unsubscribe(Close);
    }

    private void Open() => Show(false);

    /// <summary>
    /// The car comes with the event and is ignored; it does not affect what is shown.
    /// </summary>
    private void Close(Car car) => Show(true);

    private void Show(bool state)
    {
        foreach (var o in hidden)
            o.SetActive(state);
    }
}
