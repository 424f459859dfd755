namespace Sideslip.Platform.Ui;

/// <summary>Where content sits inside a rectangle: text inside its label, children inside a layout group.</summary>
public enum UiAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
