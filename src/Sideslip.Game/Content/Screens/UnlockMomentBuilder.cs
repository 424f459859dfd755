using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The unlock's side of the level-end panel, beside the new car's card: the heading, the car's name and the
/// garage button, over the place of the "NEXT CAR" caption, its bar and its hint (<see cref="UnlockMoment"/>
/// swaps them).
/// </summary>
public static class UnlockMomentBuilder
{
    public const string GroupName = "Unlocked Car";
    public const string HeadingText = "NEW CAR UNLOCKED!";
    public const string GarageButtonName = "Unlocked Garage Button";
    public const string CarNameName = "Unlocked Car Name";

    public static UnlockMoment Build(GameScreens screens, GarageManager garage, GameManager game)
    {
        var panel = screens.LevelEndView.Transform;
        var size = panel.Object.GetComponent<RectTransform>()!.SizeDelta;
        float left = GarageScreenBuilder.LevelEndCardSize.X + 28f;
        float width = size.X - left - 20f;
        var topLeft = new Vec2(0f, 1f);
        // On a small canvas the panel is lower and its right side narrower (ScreensBuilder.LevelEndCompactSize).
        float compactWidth = ScreensBuilder.LevelEndCompactSize.X - left - 14f;
        const float headingScale = 0.8f;

        var group = UiWidgets.Group(panel, GroupName);
        var heading = UiWidgets.Label(group.Transform, "Heading", HeadingText, new Vec2(width, 44), 34, ContentMaterials.AccentGreen, bold: true);
        UiWidgets.Place(heading.RectTransform!, topLeft, new Vec2(left, -12));
        // The one line held a little smaller there: the car's card beside it leaves it too little width.
        UiWidgets.Compact(heading.RectTransform!, topLeft, new Vec2(left, -6), new Vec2(compactWidth / headingScale, 44), headingScale);
        heading.RaycastTarget = false;
        var name = UiWidgets.Label(group.Transform, CarNameName, "", new Vec2(width, 30), 21, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(name.RectTransform!, topLeft, new Vec2(left, -56));
        UiWidgets.Compact(name.RectTransform!, topLeft, new Vec2(left, -44), new Vec2(compactWidth, 30));
        name.RaycastTarget = false;
        var button = UiWidgets.TextButton(group.Transform, GarageButtonName, "SEE IT IN THE GARAGE", new Vec2(width - 40, 48), ContentMaterials.Accent, 22, 20);
        UiWidgets.Place(button.RectTransform!, new Vec2(0f, 0f), new Vec2(left + 20, 14));
        var buttonSize = new Vec2(compactWidth - 40, 48);
        UiWidgets.Compact(button.RectTransform!, new Vec2(0f, 0f), new Vec2(left + 20, 8), buttonSize)
            .Sprite = UiArt.Rounded((int)buttonSize.X, (int)buttonSize.Y, 20);

        var moment = garage.Object.AddComponent<UnlockMoment>();
        moment.gameManager = game;
        moment.garageManager = garage;
        moment.nextCarParts = [panel.Find(ScreensBuilder.LevelEndCaptionName)!.Object, panel.Find(ScreensBuilder.LevelEndHintName)!.Object];
        moment.unlockedParts = group;
        moment.carName = name;
        button.OnClick.Subscribe(moment.GoToGarage);
        return moment;
    }
}
