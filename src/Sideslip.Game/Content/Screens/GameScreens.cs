using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>The widgets of the game's canvas that the managers are wired to.</summary>
public sealed class GameScreens
{
    public required Canvas Canvas { get; init; }

    public required UiImage Vignette { get; init; }

    /// <summary>The menu: title, start button, hints.</summary>
    public required SceneObject StartView { get; init; }

    public required Button StartButton { get; init; }

    public required SceneObject LevelsPanel { get; init; }

    /// <summary>The level row's container, with its horizontal layout group, inside the levels panel.</summary>
    public required Transform LevelRow { get; init; }

    /// <summary>One level button, copied into the row once per level.</summary>
    public required Template LevelButtonTemplate { get; init; }

    /// <summary>The "Level N" banner in the middle of the screen, hidden until a next level starts.</summary>
    public required UiText LevelBanner { get; init; }

    public required Button GarageButton { get; init; }

    public required Button SettingsButton { get; init; }

    public required Button PauseButton { get; init; }

    public required Button RestartButton { get; init; }

    public required SceneObject PausePanel { get; init; }

    public required Button ResumeButton { get; init; }

    public required SceneObject SettingsPanel { get; init; }

    public required Button SoundSwitch { get; init; }

    public required Button VibrationSwitch { get; init; }

    public required Button ExitButton { get; init; }

    public required Button NextLevelButton { get; init; }

    /// <summary>The run's score, top centre; the score keeper writes it.</summary>
    public required UiText ScoreLabel { get; init; }

    /// <summary>The level end's multiplier ("x2") under the score.</summary>
    public required UiText MultiplierLabel { get; init; }

    /// <summary>The falling loss of a hit.</summary>
    public required UiText LossLabel { get; init; }

    /// <summary>The level-end panel with the bar toward the next car.</summary>
    public required SceneObject LevelEndView { get; init; }

    public required Slider ProgressBar { get; init; }

    public required Slider SensitivitySlider { get; init; }

    public required UiText SensitivityLabel { get; init; }

    public required TouchRotationWheel Wheel { get; init; }
}
