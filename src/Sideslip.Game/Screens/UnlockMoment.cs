using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Turns the level-end panel into the unlock's own moment when a level's total opens a car: the "NEXT CAR"
/// caption and its hint go, "NEW CAR UNLOCKED!" names the car beside its picture, and a button leads straight
/// to the garage with that car on the pedestal. The next level end starts from the plain panel again.
/// </summary>
public sealed class UnlockMoment : Component
{
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal SceneObject[] nextCarParts = [];
    internal SceneObject unlockedParts = null!;
    internal UiText carName = null!;

    // One line per car, made once: the moment itself allocates nothing.
    private string[] lines = [];

    public bool Showing => unlockedParts.ActiveSelf;

    protected override void OnBegin()
    {
        var cars = garageManager.CarTemplates;
        lines = new string[cars.Length];
        for (int i = 0; i < cars.Length; i++)
            lines[i] = cars[i].Name + " is yours: take it for a drive";
        Reset();
        garageManager.CarUnlocked.Subscribe(Show);
        gameManager.LevelEnded.Subscribe(Reset);
        gameManager.GameStarted.Subscribe(Reset);
        gameManager.RestartLevel.Subscribe(Reset);
    }

    protected override void OnDestroyed()
    {
        garageManager.CarUnlocked.Unsubscribe(Show);
        gameManager.LevelEnded.Unsubscribe(Reset);
        gameManager.GameStarted.Unsubscribe(Reset);
        gameManager.RestartLevel.Unsubscribe(Reset);
    }

    /// <summary>The moment's garage button.</summary>
    public void GoToGarage() => garageManager.OpenGarageFromLevelEnd();

    private void Show()
    {
        foreach (var part in nextCarParts)
            part.SetActive(false);
        int index = garageManager.LevelEndCarIndex;
        if (index >= 0 && index < lines.Length)
            carName.Text = lines[index];
        unlockedParts.SetActive(true);
    }

    private void Reset()
    {
        foreach (var part in nextCarParts)
            part.SetActive(true);
        unlockedParts.SetActive(false);
    }
}
