namespace Sideslip.Platform.Ui;

/// <summary>How a canvas turns the window size into its scale factor against the reference resolution.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference area always fits the window.</summary>
    Shrink,

    /// <summary>The larger of the two ratios: the reference area always covers the window.</summary>
    Expand,

    /// <summary>A blend of the two ratios by <see cref="Canvas.MatchWidthOrHeight"/> (0 follows the width, 1 the height), taken in log space.</summary>
    MatchWidthOrHeight,
}
