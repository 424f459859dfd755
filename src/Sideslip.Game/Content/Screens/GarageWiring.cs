using Sideslip.Game.Content.Effects;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// Hands the garage's widgets to the garage and the screens, as a scene file would, and presses the
/// garage's buttons through the screens: GARAGE opens the garage, DRIVE closes it, a card chooses its car.
/// </summary>
public static class GarageWiring
{
    /// <summary>Torque per unit of pointer movement on the pedestal: a brisk drag turns the car half round.</summary>
    public const float RotationSpeed = 180000f;

    /// <summary>Stat maxima of the bars: the heaviest, fastest and best-handling cars fill them.</summary>
    public const float MaxMass = 2000f, MaxTopSpeed = 32f, MaxHandling = 0.005f;

    /// <summary>The car names on the cards.</summary>
    public static readonly ColorRGBA NameColour = ContentMaterials.TextLight;

    /// <summary>
    /// The game's garage: the pedestal at the car start, the garage widgets on the screens, the showroom
    /// for the main camera and the unlock confetti in front of it.
    /// </summary>
    public static GarageScreen Build(GarageManager garage, UIManager ui, GameScreens screens, Camera camera, Vec3 carStart)
    {
        garage.pedestalForCar = GaragePedestal.Build(garage.Object.Scene);
        garage.offset = carStart;
        var screen = GarageScreenBuilder.Build(screens);
        Wire(garage, ui, screen);
        AddStudio(garage, camera, GaragePedestal.Position + carStart);
        AddConfetti(ui, camera.Transform);
        UnlockMomentBuilder.Build(screens, garage, ui.gameManager);
        var hide = garage.Object.AddComponent<HideInGarage>();
        hide.garageManager = garage;
        hide.hidden = [screens.Wheel.Object];
        return screen;
    }

    /// <summary>The garage screen's widgets and buttons, for the real scene and for test rigs alike.</summary>
    public static void Wire(GarageManager garage, UIManager ui, GarageScreen screen)
    {
        garage.choseCarsView = screen.CarList;
        garage.rotationSpeed = RotationSpeed;
        garage.colourName = NameColour;
        garage.garageCarViewsTemplate = screen.CardTemplate;
        garage.parent = screen.CardRow;
        garage.uiBuffer = screen.Pulse;
        garage.garageCarViewWhenLevelEnd = screen.LevelEndCard;
        garage.openGarage = screen.GarageButtonPicture;
        garage.closeGarage = screen.CloseButton.GetComponent<UiImage>();
        garage.progressNumbers = screen.ProgressNumbers;

        ui.openGarageButton = screen.GarageButtonHolder;
        ui.closeGarageButton = screen.CloseButton.Object;
        ui.parentGarageDescription = screen.Description;
        ui.mass = screen.MassBar;
        ui.maxMass = MaxMass;
        ui.maxSpeed = screen.SpeedBar;
        ui.maxPossibleSpeed = MaxTopSpeed;
        ui.controllability = screen.HandlingBar;
        ui.maxHandling = MaxHandling;

        var follow = garage.Object.AddComponent<CardRowFollow>();
        follow.garageManager = garage;
        follow.scroll = screen.CardScroll;

        var notice = garage.Object.AddComponent<LockedCarNotice>();
        notice.garageManager = garage;
        notice.notice = screen.LockedNotice;
        notice.text = screen.LockedNotice.Transform.Find("Text")?.Object.GetComponent<UiText>();
        notice.closeButton = screen.CloseButton.GetComponent<UiImage>()!;

        garage.Object.AddComponent<ChosenCardMarker>().garageManager = garage;
        var mark = garage.Object.AddComponent<NewCarMark>();
        mark.garageManager = garage;
        mark.mark = screen.GarageButton.Transform.Find(GarageScreenBuilder.NewCarMarkName)!.Object;

        screen.GarageButton.OnClick.Subscribe(ui.OpenGarage);
        screen.CloseButton.OnClick.Subscribe(ui.HideGarage);
        ui.GarageCloseRefused.Subscribe(notice.CloseRefused);
    }

    /// <summary>The showroom look and camera pose while the garage is open, for the camera at <paramref name="camera"/>.</summary>
    public static GarageStudio AddStudio(GarageManager garage, Camera camera, Vec3 carPosition)
    {
        var studio = garage.Object.AddComponent<GarageStudio>();
        studio.garageManager = garage;
        studio.camera = camera;
        studio.viewPosition = carPosition + new Vec3(0.6f, 2.3f, -9.6f);
        studio.viewTarget = carPosition + new Vec3(0.3f, -0.2f, 0f);
        return studio;
    }

    /// <summary>Two showers of confetti just in front of the camera, played by the screens when a car unlocks.</summary>
    public static void AddConfetti(UIManager ui, Transform camera)
    {
        ui.confetties =
        [
            Confetti(camera, new Vec3(-2.8f, -2.4f, 6f), 16f),
            Confetti(camera, new Vec3(2.8f, -2.4f, 6f), -16f),
        ];
    }

    private static ParticleSystem Confetti(Transform camera, Vec3 localPosition, float lean)
    {
        var ps = ParticlePresets.Confetti(camera.Object.Scene, camera, localPosition, 0f);
        ps.Transform.LocalRotation = Euler.ToQuat(new Vec3(-75f, 0f, lean));
        ps.Main.StartSpeed = 8f;
        ps.Main.GravityModifier = 0.32f;
        ps.Main.StartSize = 0.16f;
        return ps;
    }
}
