// Screens/: The screens' behaviour: screen flow, the level row, settings, pause, HUD parts, menu navigation.

using Sideslip.Game.Scoring;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>One level button of the menu's level row: the level's picture, and a lock over it until the level is open.</summary>
public class ChoseLevelView : Component
{
    /// <summary>Raised with the button's level index when the player presses it while it is open.</summary>
    public readonly Signal<int> SelectLevel = new();

    internal UiImage image = null!;
    internal Button button = null!;
    internal SceneObject locker = null!;
    internal UiText? number;
    internal UiImage? medalMark;
    private bool isLock;
    private int index;

    public bool IsLock => isLock;

    public int Index => index;

    /// <summary>Sets the level this button stands for, its picture and whether it starts locked.</summary>
    public void Init(int index, Sprite? sprite, bool isLock)
    {
        this.index = index;
        this.isLock = isLock;
        image.Sprite = sprite;
        if (number is not null)
            number.Text = Text.Int(index + 1);
        locker.SetActive(isLock);
    }

    /// <summary>Shows the best medal earned on the level as a coloured disc in the corner, or none.</summary>
    public void ShowMedal(Medal medal)
    {
        if (medalMark is null)
            return;
        medalMark.Object.SetActive(medal != Medal.None);
        medalMark.Color = MedalLook.Colour(medal);
    }

    /// <summary>Opens the level: the lock goes and presses select it from now on.</summary>
    public void Unlock()
    {
        isLock = false;
        locker.SetActive(false);
    }

    protected override void OnBegin() => button.OnClick.Subscribe(ChoseLevel);

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(ChoseLevel);

    private void ChoseLevel()
    {
        if (isLock)
            return;
        SelectLevel.Raise(index);
    }
}
