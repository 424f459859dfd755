/*
 * Keeps a level button's lock state, which starts locked and is only ever opened, by Unlock; a
 * missing button or lock image is skipped.
 */
using Sideslip.Platform.Ui;

namespace Sideslip.Game;

/// <summary>One level button of the level row.</summary>
public class ChoseLevelView : Component
{
    public readonly Signal<int> SelectLevel = new();

    internal Button? button;
    internal SceneObject? lockImage;
    private bool locked = true;

    public bool Locked => locked;

    public void Unlock()
    {
        locked = false;
        lockImage?.SetActive(false);
        if (button is not null)
            button.Interactable = true;
    }
}
