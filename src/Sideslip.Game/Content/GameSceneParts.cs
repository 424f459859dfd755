using Sideslip.Game.CameraSound;
using Sideslip.Game.Content.Screens;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Game.Services;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Content;

/// <summary>
/// The one instance of each manager that <see cref="SideslipScene.Build(Scene, GameContent?)"/> made, the
/// templates it handed them and the screens they are wired to: what hosts, bots and tests hold on to
/// instead of searching the scene.
/// </summary>
public sealed class GameSceneParts
{
    public required GameManager Game { get; init; }

    public required GarageManager Garage { get; init; }

    public required UIManager Ui { get; init; }

    public required ScoreManager Score { get; init; }

    public required DeriseScoreLabel Loss { get; init; }

    public required EnviromentController Environment { get; init; }

    public required VeyraAdsManager Ads { get; init; }

    public required KestrelInputManager Input { get; init; }

    public required InputAdapter Adapter { get; init; }

    public required InputController InputController { get; init; }

    public required DemonstratorManager Demonstrator { get; init; }

    public required MusicController Music { get; init; }

    public required CinematicLinesController CinematicLines { get; init; }

    public required CameraRig CameraRig { get; init; }

    /// <summary>The follow camera of a run and the chase camera the debug buttons switch to.</summary>
    public required SceneCameras Cameras { get; init; }

    /// <summary>The garage's own widgets: cards, stat bars, close button, the pulsing GARAGE button.</summary>
    public required GarageScreen GarageScreen { get; init; }

    /// <summary>Where the garage shows its car.</summary>
    public required Transform Pedestal { get; init; }

    public required GameScreens Screens { get; init; }

    /// <summary>The level templates the game manager plays, in play order.</summary>
    public required IReadOnlyList<Template> LevelTemplates { get; init; }

    /// <summary>The car templates the garage copies, in unlock order.</summary>
    public required IReadOnlyList<Template> CarTemplates { get; init; }
}
