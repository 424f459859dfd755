using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Keeps the garage's card row scrolled to the card that matters when the row is wider than its view (on a small
/// canvas): the chosen car's card when the garage opens or another car is chosen, and the card the keys or pad
/// move the focus to, each centred as far as the row's ends allow, so the cards on either side stay in reach.
/// Between those moments the player's own drag or wheel is left alone.
/// </summary>
public sealed class CardRowFollow : Component
{
    internal GarageManager garageManager = null!;
    internal ScrollRect scroll = null!;

    private MenuNavigator? navigator;
    private Selectable? followed;
    private bool centreChosen;

    protected override void OnBegin()
    {
        navigator = Scene.FindObjectOfType<MenuNavigator>();
        garageManager.OpenGarage.Subscribe(ChosenChanged);
        garageManager.NewCar.Subscribe(CarChosen);
    }

    protected override void OnDestroyed()
    {
        garageManager.OpenGarage.Unsubscribe(ChosenChanged);
        garageManager.NewCar.Unsubscribe(CarChosen);
    }

    private void ChosenChanged() => centreChosen = true;

    private void CarChosen(CarDescription description) => centreChosen = true;

    protected override void OnFrame()
    {
        if (!scroll.Object.ActiveInHierarchy || scroll.Content is not { } row)
        {
            followed = null;
            return;
        }
        // A row the view holds whole (the roomy layout) sits in its middle, however it was scrolled on a smaller canvas.
        if (scroll.RectTransform is { } view && row.WorldRect.Width <= view.WorldRect.Width && row.AnchoredPosition.X != 0f)
            row.AnchoredPosition = new Vec2(0f, row.AnchoredPosition.Y);
        if (navigator?.Focused is { } focused && focused != followed && focused.Transform.Parent == row.Transform)
        {
            followed = focused;
            centreChosen = false;
            Centre(focused.RectTransform);
            return;
        }
        if (!centreChosen)
            return;
        centreChosen = false;
        var cards = garageManager.GarageCarViews;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].IdCar == garageManager.CurrentCarIndex)
                Centre(cards[i].GetComponent<RectTransform>());
        }
    }

    private void Centre(RectTransform? card)
    {
        if (card is null || scroll.RectTransform is not { } view)
            return;
        var c = card.WorldRect;
        var v = view.WorldRect;
        scroll.ScrollBy((c.XMin + c.XMax) * 0.5f - (v.XMin + v.XMax) * 0.5f);
    }
}
