namespace Sideslip.Game.Screens;

/// <summary>
/// After the last level's progress display the screens go back to the menu; this card then tells the
/// player that every level is done, over the menu, until they close it.
/// </summary>
public sealed class ClosingScreen : Component
{
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal SceneObject card = null!;

    public bool Showing => card.ActiveSelf;

    protected override void OnBegin()
    {
        card.SetActive(false);
        garageManager.ProgressShowed.Subscribe(LevelEndShown);
    }

    protected override void OnDestroyed() => garageManager.ProgressShowed.Unsubscribe(LevelEndShown);

    /// <summary>The card's button.</summary>
    public void Close() => card.SetActive(false);

    private void LevelEndShown()
    {
        if (gameManager.IsLastLevel)
            card.SetActive(true);
    }
}
