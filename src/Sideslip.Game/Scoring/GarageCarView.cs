using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>A car card: the car's picture, its name and a lock icon; a click says which car it shows.</summary>
public class GarageCarView : Component
{
    /// <summary>Raised with the card's car index when the card is clicked, locked or not.</summary>
    public readonly Signal<int> ChooseCar = new();

    internal UiImage carView = null!;
    internal UiImage locker = null!;
    internal UiText carName = null!;
    internal Button button = null!;

    private int idCar;

    public int IdCar => idCar;

    public bool IsLocked => locker.Object.ActiveSelf;

    public Button Button => button;

    public void Init(int id, string nameCar, Sprite? spriteCar, ColorRGBA colourText, bool isLocked)
    {
        idCar = id;
        carView.Sprite = spriteCar;
        carName.Text = nameCar;
        carName.Color = colourText;
        locker.Object.SetActive(isLocked);
    }

    public void Unlock() => locker.Object.SetActive(false);

    protected override void OnCreate() => button.OnClick.Subscribe(ChoodeCar);

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(ChoodeCar);

    private void ChoodeCar() => ChooseCar.Raise(idCar);
}
