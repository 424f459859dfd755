/*
 * Carries references to already built widgets from whatever creates the canvas to the code that
 * wires them, and holds no behaviour itself. Each property is required and init-only, so an object
 * initialiser must set them all and none can be reassigned later.
 */
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content;

/// <summary>The widgets of the game's canvas that the managers are wired to.</summary>
public sealed class GameScreens
{
    public required Canvas Canvas { get; init; }

    public required UiImage Vignette { get; init; }

    /// <summary>The menu: title, start button, hints.</summary>
    public required SceneObject StartView { get; init; }

    public required Button StartButton { get; init; }

    /// <summary>
    /// Held as a scene object rather than a widget, so the whole panel can be switched through
    /// SetActive.
    /// </summary>
    public required SceneObject LevelsPanel { get; init; }

    public required Button GarageButton { get; init; }

    public required Button SettingsButton { get; init; }

    public required Button PauseButton { get; init; }

    public required Button RestartButton { get; init; }

    public required SceneObject PausePanel { get; init; }

    public required Button ResumeButton { get; init; }

    public required Button ExitButton { get; init; }

    public required Button NextLevelButton { get; init; }

    public required Slider SensitivitySlider { get; init; }

    public required UiText SensitivityLabel { get; init; }

    public required TouchRotationWheel Wheel { get; init; }
}
