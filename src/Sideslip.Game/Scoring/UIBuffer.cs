using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>
/// Makes one button pulse while switched on: its scale grows at a fixed rate per second of real time to the
/// upper turning point, shrinks to the lower one and grows again, under two beats a second whatever the frame
/// rate. Switched off it stays at the size it had; with <see cref="ComfortSettings.ReduceFlashing"/> on it
/// holds its own size.
/// </summary>
public class UIBuffer : Component
{
    internal RectTransform button = null!;
    internal float scaleFactor = 1.2f;
    internal float minScale = 0.7f;
    /// <summary>Scale change per second: the old 0.03 a frame at 60 frames a second (a beat in 0.56 s).</summary>
    internal float rate = 1.8f;
    private ComfortSettings? comfort;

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
        if ((comfort ??= Scene.Module<ComfortSettings>()).ReduceFlashing)
        {
            currentScale = 1f;
            button.LocalScale = startScale;
            return;
        }
        float step = rate * Time.UnscaledDeltaTime;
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
