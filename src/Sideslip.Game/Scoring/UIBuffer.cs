using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>
/// Makes one button pulse while switched on: its scale grows by a fixed step per frame to the upper
/// turning point, shrinks to the lower one and grows again. Switched off it stays at the size it had.
/// </summary>
public class UIBuffer : Component
{
    internal RectTransform button = null!;
    internal float scaleFactor = 1.2f;
    internal float minScale = 0.7f;
    internal float step = 0.03f;

    private Vec3 startScale;
    private float currentScale;
    private bool buffed;

    public float CurrentScale => currentScale;

    protected override void OnCreate()
    {
        startScale = button.LocalScale;
        currentScale = 1f;
        Enabled = false;
    }

    protected override void OnFrame()
    {
        if (buffed)
        {
            currentScale -= step;
            if (currentScale <= minScale)
                buffed = false;
        }
        else
        {
            currentScale += step;
            if (currentScale >= scaleFactor)
                buffed = true;
        }
        button.LocalScale = currentScale * startScale;
    }

    public void SetScaleToDefault() => button.LocalScale = startScale;
}
