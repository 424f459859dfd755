using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Game.Screens;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>
/// Every screen laid out at every interface scale: the menu (with the first start's tips too), the settings card,
/// the quit card, the garage (with a locked car on show too), the run (with a sound caption at each side too), the
/// pause panel, the level-complete card with its records and ASSISTED line (and with a new car unlocked), and the
/// closing card. The rectangles of their labels and controls must stay on screen and clear of each other (a label
/// on its own button, or a part of one control, aside). On 1280×720 the text of each screen must also grow with
/// the scale: at 150% its chief labels are at least 1.4 times as tall as at 100%, not held to the 100% size.
/// </summary>
public class InterfaceScaleLayoutTests
{
    private static readonly int[] Percents = [75, 100, 125, 150, 200];

    /// <summary>The labels, by screen, whose text must grow with the scale (their parent's name and their own).</summary>
    private static readonly Dictionary<string, string[]> Growing = new()
    {
        ["menu"] = ["Level Button/Number", "Start Button/Text", "Title/Text", "Garage Button/Text"],
        ["menu with the tips"] = ["First Start Tips/Tips Text", "Tips Next Button/Text", "First Start Tips/Tips Title"],
        ["garage"] = ["Title/Text", "Drive Button/Text", "Car Stats/Mass Caption", "Car Card/Name"],
        ["garage, a locked car"] = ["Locked Notice/Text"],
        ["run"] = ["Score Placeholder/Text", "Health Panel/Caption"],
        ["run with captions"] = ["Caption Left/Text", "Caption Right/Text"],
        ["level end with a new car"] = ["Unlocked Car/Unlocked Car Name", "Unlocked Garage Button/Text"],
        ["level end"] =
        [
            "Score Group/Score", "Level Complete Card/Heading", "Next Level Button/Text",
            "Level End View/Next Car Caption", "Level End View/Next Car Hint", "Progress Bar/Numbers", "Next Car Card/Name",
            "Records Panel/Time", "Records Panel/Best", "Records Panel/Note", "Records Panel/Medal", "Records Panel/Next Medal",
            "Records Panel/Assisted",
        ],
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryScreen_AtEveryScale_KeepsItsLabelsAndControlsOnScreenAndApart(int width, int height)
    {
        var problems = new List<string>();
        using (var s = new RealScene())
        {
            s.Scene.Input.Devices.ScreenSize = new Vec2(width, height);
            s.Scene.Module<Assists>().SteeringHelp = true;
            s.Scene.Module<ComfortSettings>().Captions = true;
            s.Run(0.5f);
            Check(s, "menu", null, problems);
            var tips = s.Scene.FindObjectOfType<FirstStartTips>()!;
            tips.Show();
            Check(s, "menu with the tips", null, problems);
            tips.Close();
            Pointer.Click(s, Pointer.Button(s, "Settings Button"));
            Check(s, "settings card", SettingsCardBuilder.PanelName, problems);
            Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.CloseButtonName));
            Pointer.Click(s, Pointer.Button(s, MenuAccessBuilder.QuitButtonName));
            Check(s, "quit card", QuitCardBuilder.CardName, problems);
            Pointer.Click(s, Pointer.Button(s, QuitCardBuilder.CancelButtonName));
            Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));
            Check(s, "garage", null, problems);
            // The last car: the longest notice ("... (the Viper first)").
            var cars = s.Scene.FindObjectOfType<Sideslip.Game.Scoring.GarageManager>()!.GarageCarViews;
            Pointer.Click(s, cars[^1].Button);
            Assert.True(s.Named("Locked Notice").ActiveInHierarchy, "no locked notice for a locked car");
            Check(s, "garage, a locked car", null, problems);
            Pointer.Click(s, cars[0].Button);
            Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.CloseButtonName));
            s.Run(0.5f);
            Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
            s.Run(0.5f);
            Assert.True(s.Ui.InGame, "the run never started");
            Check(s, "run", null, problems);
            // A knock on each side puts a caption at each side's edge.
            var car = s.Car.Transform;
            s.Car.Knocked.Raise(car.Position - car.Right * 2f);
            s.Car.Knocked.Raise(car.Position + car.Right * 2f);
            Assert.True(s.Named(CaptionsBuilder.CaptionNames[0]).ActiveSelf && s.Named(CaptionsBuilder.CaptionNames[2]).ActiveSelf, "no caption at each side");
            Check(s, "run with captions", null, problems);
            s.Tap(Key.Escape);
            Assert.True(s.Ui.IsPause);
            Check(s, "pause panel", "Pause Panel", problems);
            s.Tap(Key.Escape);
            var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
            DriveToTheFinish(s, () => next.Object.ActiveInHierarchy);
            Assert.True(s.Named("Assisted").ActiveInHierarchy, "no ASSISTED line on the card");
            Assert.True(s.Named(HudBuilder.RecordsPanelName).ActiveInHierarchy, "no records on the card");
            Check(s, "level end", null, problems);
        }

        var folder = Directory.CreateTempSubdirectory("sideslip-scale-").FullName;
        Platform.Persistence.PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, ContentCatalog.Levels.Count - 1);
        using (var s = new RealScene(folder, deleteFolder: true))
        {
            s.Scene.Input.Devices.ScreenSize = new Vec2(width, height);
            s.Run(0.5f);
            Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
            s.Run(0.5f);
            var closing = s.Named(HudBuilder.ClosingCardName);
            DriveToTheFinish(s, () => closing.ActiveInHierarchy);
            Check(s, "closing card", HudBuilder.ClosingCardName, problems);
        }

        // A finish with the garage bar already full unlocks the next car: its side of the level end's panel instead of the bar.
        var unlocking = Directory.CreateTempSubdirectory("sideslip-scale-").FullName;
        Platform.Persistence.PrefsStore.Open(unlocking).SetInt("scoreToOpenNextCar", CarTemplates.Viper.ScoreToOpen);
        using (var s = new RealScene(unlocking, deleteFolder: true))
        {
            s.Scene.Input.Devices.ScreenSize = new Vec2(width, height);
            s.Run(0.5f);
            Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
            s.Run(0.5f);
            var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
            DriveToTheFinish(s, () => next.Object.ActiveInHierarchy);
            Assert.True(s.Named(UnlockMomentBuilder.GroupName).ActiveInHierarchy, "no new car on the level end");
            Check(s, "level end with a new car", null, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static void DriveToTheFinish(RealScene s, Func<bool> shown)
    {
        s.PlaceBeforeTheFinish(30f, 14f);
        Assert.True(s.RunUntil(shown, 30f), $"level {s.Game.CurrentLevelIndex + 1}: nothing shown after the finish");
    }

    /// <summary>Lays the screen out at each scale and notes every label or control off screen or over another.</summary>
    private static void Check(RealScene s, string screen, string? modal, List<string> problems)
    {
        var scale = s.Scene.Module<InterfaceScale>();
        var window = s.Scene.Input.ScreenSize;
        var heights = new Dictionary<(int, string), float>();
        foreach (int percent in Percents)
        {
            scale.Percent = percent;
            s.Loop.Frame(RealScene.Frame);
            string where = $"{screen} at {percent}% on {window.X}×{window.Y}";
            var items = Items(s, modal);
            foreach (var (source, min, max) in items)
            {
                if (min.X < -0.5f || min.Y < -0.5f || max.X > window.X + 0.5f || max.Y > window.Y + 0.5f)
                    problems.Add($"{where}: {Path(source)} ({min}..{max}) leaves the screen");
            }
            for (int i = 0; i < items.Count; i++)
            {
                for (int j = i + 1; j < items.Count; j++)
                {
                    var (a, aMin, aMax) = items[i];
                    var (b, bMin, bMax) = items[j];
                    if (!Related(a, b) && Overlap(aMin, aMax, bMin, bMax))
                        problems.Add($"{where}: {Path(a)} ({aMin}..{aMax}) overlaps {Path(b)} ({bMin}..{bMax})");
                }
            }
            foreach (var item in s.Scene.Module<UiSystem>().DrawList)
            {
                if (item.Kind == UiDrawKind.Text && item.Source is { } source && item.Color.A > 0.01f)
                    heights[(percent, Path(source))] = MathF.Max(heights.GetValueOrDefault((percent, Path(source))), item.FontSize);
            }
            if (percent == 100 && window == new Vec2(1280, 720))
            {
                foreach (var item in s.Scene.Module<UiSystem>().DrawList)
                {
                    if (item.Kind == UiDrawKind.Text && !item.Text.IsEmpty && item.Color.A > 0.01f && item.FontSize < 17.99f)
                        problems.Add($"{where}: {Path(item.Source!)} \"{item.Text}\" is {item.FontSize:0.#} px tall");
                }
            }
        }
        if (window == new Vec2(1280, 720) && Growing.TryGetValue(screen, out var labels))
        {
            foreach (var label in labels)
            {
                float at100 = heights.GetValueOrDefault((100, label)), at150 = heights.GetValueOrDefault((150, label));
                if (at100 <= 0f || at150 < 1.4f * at100)
                    problems.Add($"{screen} on 1280×720: {label} is {at100:0.#} px tall at 100% and {at150:0.#} px at 150%, not 1.4 times as tall");
            }
        }
        scale.Percent = InterfaceScale.DefaultPercent;
        s.Loop.Frame(RealScene.Frame);
    }

    /// <summary>
    /// The game canvas's shown labels and controls (their own rectangles, cut to their clip) in window pixels,
    /// only those under <paramref name="modal"/> when a card covers the rest. A label's shadow and a shade that
    /// covers the whole window are left out.
    /// </summary>
    private static List<(Component Source, Vec2 Min, Vec2 Max)> Items(RealScene s, string? modal)
    {
        var root = s.Named(ScreensBuilder.CanvasName).Transform;
        var top = modal is null ? root : s.Named(modal).Transform;
        var window = s.Scene.Input.ScreenSize;
        var found = new List<(Component Source, Vec2 Min, Vec2 Max)>();
        foreach (var item in s.Scene.Module<UiSystem>().DrawList)
        {
            if (item.Source is not { } source || item.Color.A <= 0.01f || !Under(source.Transform, top))
                continue;
            bool label = item.Kind == UiDrawKind.Text && !item.Text.IsEmpty && source.Object.Name != "Shadow";
            bool control = item.Kind == UiDrawKind.Rect && source.Object.Components.Any(c => c is Selectable or TouchRotationWheel);
            if (!label && !control)
                continue;
            var min = item.Position;
            var max = item.Position + item.Size;
            if (item.Clipped)
            {
                min = Vec2.Max(min, item.ClipPosition);
                max = Vec2.Min(max, item.ClipPosition + item.ClipSize);
                if (max.X - min.X <= 0.5f || max.Y - min.Y <= 0.5f)
                    continue;
            }
            if (control && min.X <= 0.5f && min.Y <= 0.5f && max.X >= window.X - 0.5f && max.Y >= window.Y - 0.5f)
                continue;
            found.Add((source, min, max));
        }
        return found;
    }

    /// <summary>
    /// Pairs that meet by design: the level end's count touches the multiplier under it, and the NEW CAR
    /// UNLOCKED line waits behind the garage's bar until an unlock hides the bar.
    /// </summary>
    private static readonly (string, string)[] Meeting =
    [
        ("Score Group/Score", "Multiplier Group/Multiplier"),
        ("Level End View/Unlocked", "Level End View/Progress Bar"),
        ("Level End View/Unlocked", "Progress Bar/Numbers"),
    ];

    /// <summary>One inside the other (a caption on its button), parts of one control, or a pair that meets by design.</summary>
    private static bool Related(Component a, Component b) =>
        Under(a.Transform, b.Transform) || Under(b.Transform, a.Transform) || (ControlOf(a) is { } c && c == ControlOf(b))
        || Meeting.Contains((Path(a), Path(b))) || Meeting.Contains((Path(b), Path(a)));

    private static Selectable? ControlOf(Component g) => UiSystem.HandlerOf(g as Graphic);

    private static bool Overlap(Vec2 aMin, Vec2 aMax, Vec2 bMin, Vec2 bMax) =>
        MathF.Min(aMax.X, bMax.X) - MathF.Max(aMin.X, bMin.X) > 0.5f && MathF.Min(aMax.Y, bMax.Y) - MathF.Max(aMin.Y, bMin.Y) > 0.5f;

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    private static string Path(Component g) =>
        g.Transform.Parent is { } p ? $"{p.Object.Name}/{g.Object.Name}" : g.Object.Name;

}
