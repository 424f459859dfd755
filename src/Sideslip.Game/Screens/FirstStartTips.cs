using Sideslip.Game.Input;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Three short cards over the running menu level on the game's first start (and from the settings card
/// later): how to steer with the device used last, that drifting scores, and that hits cost. NEXT (Enter)
/// goes on, SKIP (Esc, pad B) closes them at once, and so does starting a run. Once closed they are marked
/// seen in the preferences and do not come back by themselves.
/// </summary>
public sealed class FirstStartTips : Component
{
    /// <summary>The preference that marks the cards seen (1).</summary>
    public const string SeenKey = "firstStartTipsSeen";

    public const int Count = 3;

    internal SceneObject card = null!;
    internal UiText title = null!;
    internal UiText body = null!;
    internal UiText counter = null!;
    internal Button next = null!;
    internal UiText nextCaption = null!;
    internal Button skip = null!;
    internal UIManager ui = null!;
    internal bool onFirstStart;

    /// <summary>The card's place on a small canvas, where it takes the place of <see cref="coveredWhenCompact"/>, hidden meanwhile.</summary>
    internal CompactPlacement? place;
    internal SceneObject[] coveredWhenCompact = [];

    private static readonly string[] Titles = ["STEER", "DRIFT FOR SCORE", "AVOID HITS"];

    private static readonly string[] Bodies =
    [
        "",
        "Throw the car sideways and hold\nthe slide: the longer the drift,\nthe more it scores.",
        "Hits cost health and score.\nSteer round the obstacles and\nkeep the car on the road.",
    ];

    private const string SteerMouse = "Press on the wheel at the lower\nright and drag it round, like\nturning a real wheel.";
    private const string SteerKeys = "Hold {Steer Left} or {Steer Right} to twist the wheel\nat the lower right; let go and\nit springs back.";
    private const string SteerPad = "Tilt the left stick to twist the\nwheel at the lower right; let go\nand it springs back.";

    private LastDevice last = null!;
    private InputDevice shownDevice;

    /// <summary>The card on show, 0 to 2, or -1 while none is.</summary>
    public int Page { get; private set; } = -1;

    public bool Showing => Page >= 0;

    protected override void OnBegin()
    {
        last = Scene.Module<LastDevice>();
        next.OnClick.Subscribe(Next);
        skip.OnClick.Subscribe(Close);
        if (onFirstStart && Scene.Prefs.GetInt(SeenKey) == 0)
            Show();
        else
            card.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        next.OnClick.Unsubscribe(Next);
        skip.OnClick.Unsubscribe(Close);
    }

    public void Show()
    {
        Page = 0;
        card.SetActive(true);
        Fill();
    }

    public void Next()
    {
        if (Page + 1 >= Count)
        {
            Close();
            return;
        }
        Page++;
        Fill();
    }

    public void Close()
    {
        if (!Showing)
            return;
        Page = -1;
        card.SetActive(false);
        Uncover(true);
        Scene.Prefs.SetInt(SeenKey, 1);
    }

    protected override void OnFrame()
    {
        if (!Showing)
            return;
        Uncover(place is not { IsCompact: true });
        if (ui.InGame)
            Close();
        else if (Page == 0 && last.Device != shownDevice)
            Fill();
    }

    private void Uncover(bool shown)
    {
        foreach (var covered in coveredWhenCompact)
        {
            if (covered.ActiveSelf != shown)
                covered.SetActive(shown);
        }
    }

    private void Fill()
    {
        shownDevice = last.Device;
        title.Text = Titles[Page];
        var buttons = Input.Bindings.Buttons;
        body.Text = Page == 0
            ? DevicePrompt.Fill(shownDevice switch { InputDevice.Keys => SteerKeys, InputDevice.Pad => SteerPad, _ => SteerMouse }, shownDevice, buttons)
            : Bodies[Page];
        counter.Text = $"{Page + 1} / {Count}";
        nextCaption.Text = Page + 1 < Count ? "NEXT" : "GOT IT";
    }
}
