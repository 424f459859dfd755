namespace Sideslip.Platform.Ui;

/// <summary>Fractions of an <see cref="UiAlignment"/>: 0 at the left or top, 0.5 in the middle, 1 at the right or bottom.</summary>
public static class UiAlignments
{
    /// <summary>0 for a left alignment, 0.5 centred, 1 right.</summary>
    public static float Horizontal(this UiAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for an upper alignment, 0.5 middle, 1 lower.</summary>
    public static float Vertical(this UiAlignment a) => (int)a / 3 * 0.5f;
}
