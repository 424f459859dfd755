using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Says why the garage will not close: while the car on the pedestal is still locked, a notice shows and
/// the button that would drive it away is greyed. The close itself is refused by the screens.
/// </summary>
public class LockedCarNotice : Component
{
    internal GarageManager garageManager = null!;
    internal SceneObject notice = null!;
    internal UiImage closeButton = null!;
    internal ColorRGBA lockedColour = new(0.42f, 0.44f, 0.5f);

    private ColorRGBA openColour;

    protected override void OnBegin()
    {
        openColour = closeButton.Color;
        garageManager.NewCar.Subscribe(NewCar);
        notice.SetActive(false);
    }

    protected override void OnDestroyed() => garageManager.NewCar.Unsubscribe(NewCar);

    private void NewCar(CarDescription description)
    {
        bool locked = garageManager.CurrentCarIsLocked;
        notice.SetActive(locked);
        closeButton.Color = locked ? lockedColour : openColour;
    }
}
