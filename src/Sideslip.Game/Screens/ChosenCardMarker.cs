/*
 * Repaints the garage's card backs whenever NewCar is raised, so the current car's card stands out
 * and the others return to a shared plain colour.
 */
using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>Marks, in the garage's row of cards, the card of the car on the pedestal.</summary>
public class ChosenCardMarker : Component
{
    internal GarageManager garageManager = null!;
    internal ColorRGBA chosenColour = new(0.55f, 0.3f, 0.14f, 0.96f);

    private ColorRGBA otherColour;
    private bool otherTaken;

    protected override void OnBegin() => garageManager.NewCar.Subscribe(NewCar);

    protected override void OnDestroyed() => garageManager.NewCar.Unsubscribe(NewCar);

    private void NewCar(CarDescription description)
    {
        var cards = garageManager.GarageCarViews;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].GetComponent<UiImage>() is not { } back)
                continue;
            // Sampled only once, before this method paints anything: on a later pass the first
            // card may already wear chosenColour, which would then spread to the whole row.
            if (!otherTaken)
            {
                otherColour = back.Color;
                otherTaken = true;
            }
            // Matches by IdCar, not by position in the list.
            back.Color = cards[i].IdCar == garageManager.CurrentCarIndex ? chosenColour : otherColour;
        }
    }
}
