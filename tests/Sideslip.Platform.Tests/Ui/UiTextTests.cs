/*
 * Checks that a label's text can be set from a string or a character span, with the last one set
 * being what it reads back and draws, and that rewriting it from a span each frame allocates
 * nothing.
 */
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class UiTextTests
{
    [Fact]
    public void SetText_IsWhatTheLabelShowsAndReads_AndAStringSetLaterWins()
    {
        var rig = new UiRig();
        var label = UiFactory.Text(rig.Root, "score", "start", 30, new Vec2(200, 50));

        label.SetText("1234".AsSpan());
        rig.Frame();
        Assert.Equal("1234", label.Text);
        Assert.Equal("1234", Assert.Single(rig.Ui.DrawList.ToArray()).Text.ToString());

        label.Text = "done";
        Assert.Equal("done", label.TextSpan.ToString());
        // Empty text yields no draw command at all, rather than an empty one.
        label.SetText([]);
        rig.Frame();
        Assert.Empty(rig.Ui.DrawList.ToArray());
    }

    [Fact]
    public void ALabelRewrittenEveryFrame_AllocatesNothing()
    {
        var rig = new UiRig();
        var label = UiFactory.Text(rig.Root, "score", "", 30, new Vec2(200, 50));
        int value = 0;
        Span<char> digits = stackalloc char[12];
        // Warm-up with the same work, so that one-time allocations fall outside the measurement.
        for (int i = 0; i < 30; i++)
        {
            value.TryFormat(digits, out int n);
            label.SetText(digits[..n]);
            rig.Frame();
            value += 7;
        }

        long allocated = SteadyState.AllocatedBytes(() =>
        {
            // A lambda can't capture a stack span, so it needs its own. The captured value carries
            // on from 210, giving every frame new digits.
            Span<char> buffer = stackalloc char[12];
            for (int i = 0; i < 30; i++)
            {
                value.TryFormat(buffer, out int n);
                label.SetText(buffer[..n]);
                rig.Frame();
                value += 7;
            }
        });

        Assert.Equal(0, allocated);
    }
}
