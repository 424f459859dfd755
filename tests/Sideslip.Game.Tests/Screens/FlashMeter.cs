namespace Sideslip.Game.Tests.Screens;

/// <summary>
/// Counts flashes in a sampled light: a flash is a pair of opposing changes in brightness, each at least
/// <c>threshold</c> (the common photosensitivity rule takes 10% of the full range); the figure is the most
/// flashes inside any one second.
/// </summary>
internal sealed class FlashMeter(float threshold)
{
    private readonly List<double> changes = [];
    private float anchor = float.NaN;
    private int direction;

    public void Sample(double seconds, float brightness)
    {
        if (float.IsNaN(anchor))
        {
            anchor = brightness;
            return;
        }
        // While rising the anchor follows the peak, while falling the trough; a reversal must clear the threshold.
        if ((direction == 1 && brightness > anchor) || (direction == -1 && brightness < anchor))
            anchor = brightness;
        if (direction != 1 && brightness - anchor >= threshold)
            Turn(seconds, brightness, 1);
        else if (direction != -1 && anchor - brightness >= threshold)
            Turn(seconds, brightness, -1);
    }

    /// <summary>Opposing changes seen so far.</summary>
    public int Changes => changes.Count;

    /// <summary>The most flashes (pairs of opposing changes) that fall inside any one second.</summary>
    public int MostInASecond()
    {
        int most = 0;
        for (int i = 0, j = 0; i < changes.Count; i++)
        {
            while (changes[i] - changes[j] >= 1.0)
                j++;
            most = Math.Max(most, i - j + 1);
        }
        return most / 2;
    }

    private void Turn(double seconds, float brightness, int to)
    {
        changes.Add(seconds);
        direction = to;
        anchor = brightness;
    }
}
