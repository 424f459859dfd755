// Services/Ads/: The advertising service and its house card.

using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Services;

/// <summary>
/// The house advertisement drawn over the game: a dark full-screen panel (which also keeps the pointer
/// off the widgets below) holding a card with a headline, a line of text, a countdown and a close button
/// that becomes usable when the countdown ends. Built on first show, hidden between shows.
/// </summary>
internal sealed class AdCard
{
    /// <summary>Above every game canvas.</summary>
    public const int SortOrder = 30000;

    private readonly UiText title;
    private readonly UiText message;
    private readonly UiText countdown;
    private int shownSeconds = -1;

    private AdCard(Canvas canvas, UiText title, UiText message, UiText countdown, Button close)
    {
        Canvas = canvas;
        this.title = title;
        this.message = message;
        this.countdown = countdown;
        CloseButton = close;
    }

    public Canvas Canvas { get; }

    public Button CloseButton { get; }

    public static AdCard Build(Scene scene, Action onClose)
    {
        var canvas = UiFactory.Canvas(scene, "Advertisement", SortOrder);
        // The card and a margin round it: a larger interface scale than leaves room for that is held back.
        canvas.MinimumSize = new Vec2(760f + 48f, 420f + 48f);
        var root = canvas.Transform;

        var shade = UiFactory.Image(root, "Shade", Vec2.Zero, new ColorRGBA(0.03f, 0.04f, 0.07f, 0.94f));
        shade.GetComponent<RectTransform>()!.FillParent();

        var panel = UiFactory.Image(root, "Card", new Vec2(760f, 420f), new ColorRGBA(0.13f, 0.15f, 0.22f),
            SpriteDraw.RoundedRect(380, 210, 18f, ColorRGBA.White, "Advertisement card"));
        var card = panel.Transform;

        var tag = UiFactory.Text(card, "Tag", "Advertisement", 18f, new Vec2(300f, 30f), UiAlignment.UpperLeft);
        tag.Color = new ColorRGBA(1f, 1f, 1f, 0.45f);
        Place(tag, new Vec2(0f, 1f), new Vec2(170f, -28f));

        var title = UiFactory.Text(card, "Title", "", 46f, new Vec2(700f, 70f));
        title.Color = ColorRGBA.White;
        title.Bold = true;
        Place(title, new Vec2(0.5f, 0.5f), new Vec2(0f, 90f));

        var message = UiFactory.Text(card, "Message", "", 26f, new Vec2(700f, 40f));
        message.Color = new ColorRGBA(0.82f, 0.85f, 0.92f);
        Place(message, new Vec2(0.5f, 0.5f), new Vec2(0f, 20f));

        var countdown = UiFactory.Text(card, "Countdown", "", 22f, new Vec2(700f, 34f));
        countdown.Color = new ColorRGBA(1f, 1f, 1f, 0.7f);
        Place(countdown, new Vec2(0.5f, 0.5f), new Vec2(0f, -40f));

        var close = UiFactory.Button(card, "Close", "Close", new Vec2(220f, 64f), new ColorRGBA(0.96f, 0.55f, 0.16f), fontSize: 28f);
        close.GetComponentInChildren<UiText>()!.Color = ColorRGBA.White;
        Place(close, new Vec2(0.5f, 0.5f), new Vec2(0f, -130f));
        close.OnClick.Subscribe(onClose);

        return new AdCard(canvas, title, message, countdown, close);
    }

    /// <summary>Shows the card with the current texts and countdown.</summary>
    public void Show(AdSettings settings, float secondsLeft)
    {
        title.Text = settings.Title;
        message.Text = settings.Message;
        shownSeconds = -1;
        Refresh(secondsLeft);
        Canvas.Object.SetActive(true);
    }

    public void Hide() => Canvas.Object.SetActive(false);

    /// <summary>Updates the countdown; the texts change only when the whole second does.</summary>
    public void Refresh(float secondsLeft)
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, secondsLeft));
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        countdown.Text = seconds > 0 ? $"You can close this in {seconds}" : "Thanks for watching!";
        CloseButton.Interactable = seconds == 0;
    }

    private static void Place(Component widget, Vec2 anchor, Vec2 position)
    {
        var rt = widget.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }
}
