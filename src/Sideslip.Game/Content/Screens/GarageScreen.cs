using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>The garage's widgets that the garage and the screens are wired to.</summary>
public sealed class GarageScreen
{
    /// <summary>The garage's title, hint and car cards; shown while the garage is open.</summary>
    public required SceneObject CarList { get; init; }

    /// <summary>The container the garage fills with one card per car, in unlock order.</summary>
    public required Transform CardRow { get; init; }

    /// <summary>The view the card row scrolls in.</summary>
    public required ScrollRect CardScroll { get; init; }

    /// <summary>One car card, copied into the row once per car.</summary>
    public required GarageCarView CardTemplate { get; init; }

    /// <summary>Closes the garage with the car on show (refused while that car is locked).</summary>
    public required Button CloseButton { get; init; }

    /// <summary>The panel of the three stat bars.</summary>
    public required SceneObject Description { get; init; }

    public required Slider MassBar { get; init; }

    public required Slider SpeedBar { get; init; }

    public required Slider HandlingBar { get; init; }

    /// <summary>"LOCKED" under the car on show while it cannot be driven yet.</summary>
    public required SceneObject LockedNotice { get; init; }

    /// <summary>The card of the next car on the level-end panel; clicking it opens the garage on that car.</summary>
    public required GarageCarView LevelEndCard { get; init; }

    /// <summary>The figures over the level-end progress bar.</summary>
    public required ProgressNumbers ProgressNumbers { get; init; }

    /// <summary>The menu's garage button with its picture of the next car, and the holder that shows and hides it.</summary>
    public required Button GarageButton { get; init; }

    public required UiImage GarageButtonPicture { get; init; }

    public required SceneObject GarageButtonHolder { get; init; }

    /// <summary>The garage button's pulse after an unlock.</summary>
    public required UIBuffer Pulse { get; init; }
}
