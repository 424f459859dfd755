using System.Globalization;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The figures over the level-end progress bar, "270 / 1,500": the collected score the bar's fill stands
/// for, out of the next car's threshold. The count follows the bar as it fills and ends on the exact sum.
/// </summary>
public class ProgressNumbers : Component
{
    internal Slider slider = null!;
    internal UiText label = null!;

    private int from;
    private int to;
    private int fullScore;

    protected override void OnCreate() => slider.OnValueChanged.Subscribe(Refresh);

    protected override void OnDestroyed() => slider.OnValueChanged.Unsubscribe(Refresh);

    /// <summary>The bar is about to move from <paramref name="start"/> to <paramref name="end"/> of <paramref name="threshold"/>.</summary>
    public void Begin(int start, int end, int threshold)
    {
        from = start;
        to = Math.Min(end, Math.Max(threshold, start));
        fullScore = threshold;
        Show(start);
    }

    private void Refresh(float value) => Show(Math.Clamp(MathUtil.RoundToInt(value * fullScore), Math.Min(from, to), to));

    private void Show(int collected)
    {
        Span<char> text = stackalloc char[32];
        int n = Group(collected, text);
        " / ".AsSpan().CopyTo(text[n..]);
        n += 3;
        n += Group(fullScore, text[n..]);
        label.SetText(text[..n]);
    }

    private static int Group(int value, Span<char> destination)
    {
        value.TryFormat(destination, out int written, "N0", CultureInfo.InvariantCulture);
        return written;
    }
}
