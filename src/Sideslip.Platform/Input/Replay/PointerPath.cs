namespace Sideslip.Platform;

/// <summary>
/// Where the pointer has been, for a recording to guess one of its coordinates from the other: a finger or a
/// mouse twisting the on-screen wheel goes round a circle, so the circle through three points of its path (at
/// least <see cref="Spacing"/> apart, so their rounding hardly moves it) gives the second coordinate from the
/// first to within a few units in its last place, where storing it as a change from the frame before would
/// take two or three bytes of noise. The coordinate guessed is the one that changes more slowly where the
/// pointer is on the circle (y near its top and bottom, x near its sides), so the guess never rests on a steep
/// slope. Recording and playback keep the same path from the same exact frames, in doubles (whose sums,
/// products and square root round the same on every processor), so both make the same guess.
/// </summary>
internal struct PointerPath
{
    public enum Guess
    {
        None,
        X,
        Y,
    }

    /// <summary>Pixels between the points the circle is drawn through.</summary>
    private const double Spacing = 30;

    private double x0, y0, x1, y1, x2, y2;
    private int kept;

    /// <summary>The pointer in the frame before.</summary>
    public float LastX { get; private set; }

    public float LastY { get; private set; }

    /// <summary>Which coordinate this frame guesses, on the circle through the kept points (centre and squared radius).</summary>
    public readonly Guess Which(out double cx, out double cy, out double r2)
    {
        cx = cy = r2 = 0;
        if (kept < 3)
            return Guess.None;
        double d = 2 * (x0 * (y1 - y2) + x1 * (y2 - y0) + x2 * (y0 - y1));
        if (!(Math.Abs(d) > 1e-6))
            return Guess.None;
        double s0 = x0 * x0 + y0 * y0, s1 = x1 * x1 + y1 * y1, s2 = x2 * x2 + y2 * y2;
        cx = (s0 * (y1 - y2) + s1 * (y2 - y0) + s2 * (y0 - y1)) / d;
        cy = (s0 * (x2 - x1) + s1 * (x0 - x2) + s2 * (x1 - x0)) / d;
        double dx = x2 - cx, dy = y2 - cy;
        r2 = dx * dx + dy * dy;
        // A nearly straight path is no wheel.
        if (!(r2 > 1 && r2 < 1e6))
            return Guess.None;
        return Math.Abs(LastX - cx) < Math.Abs(LastY - cy) ? Guess.Y : Guess.X;
    }

    /// <summary>
    /// The guessed coordinate given the other (<paramref name="known"/>) on the circle, on the side nearer where it
    /// was (<paramref name="last"/>); false when the known one is off the circle.
    /// </summary>
    public static bool On(double known, double knownCentre, double guessedCentre, double r2, double last, out float guess)
    {
        double k = known - knownCentre;
        double q = r2 - k * k;
        guess = 0;
        if (!(q >= 0))
            return false;
        double s = Math.Sqrt(q);
        double a = guessedCentre + s, b = guessedCentre - s;
        guess = (float)(Math.Abs(a - last) <= Math.Abs(b - last) ? a : b);
        return true;
    }

    public void Note(float x, float y)
    {
        LastX = x;
        LastY = y;
        if (kept > 0 && (x - x2) * (x - x2) + (y - y2) * (y - y2) < Spacing * Spacing)
            return;
        (x0, y0, x1, y1, x2, y2) = (x1, y1, x2, y2, x, y);
        kept = Math.Min(kept + 1, 3);
    }
}
