using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Captions for the sounds that matter, with <see cref="ComfortSettings.Captions"/> on: a short word at the
/// screen's edge on the side the sound comes from. A crash shows at the left or right edge by where the car
/// was struck, as the camera sees it (a knock on the nose or tail at the bottom edge); the explosion, the
/// low-health warning, a boost, an unlock and the level's end, which sound from the car or the whole screen,
/// show at the bottom edge. Each stands <see cref="ShowSeconds"/> of real time; a newer one on the same edge
/// takes its place.
/// </summary>
public sealed class SoundCaptions : Component
{
    public enum Edge
    {
        Left,
        Bottom,
        Right,
    }

    public const float ShowSeconds = 1.8f;

    /// <summary>How far (m) off the car's middle, across the view, a knock must land to come from one side.</summary>
    public const float SideMargin = 0.35f;

    public const string CrashLeft = "< CRASH";
    public const string CrashRight = "CRASH >";
    public const string CrashAhead = "CRASH";
    public const string Explosion = "EXPLOSION";
    public const string LowHealth = "LOW HEALTH";
    public const string Boost = "BOOST";
    public const string Unlocked = "CAR UNLOCKED";
    public const string LevelComplete = "LEVEL COMPLETE";

    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal LowHealthWarning? lowHealth;
    internal SceneObject[] slots = [];
    internal UiText[] texts = [];

    private readonly double[] until = new double[3];
    private ComfortSettings comfort = null!;
    private Car? car;
    private SpeedBooster? booster;
    private bool boosting;

    protected override void OnBegin()
    {
        comfort = Scene.Module<ComfortSettings>();
        foreach (var slot in slots)
            slot.SetActive(false);
        gameManager.ChangeCar.Subscribe(Watch);
        gameManager.LevelEnded.Subscribe(ShowLevelComplete);
        garageManager.CarUnlocked.Subscribe(ShowUnlocked);
        lowHealth?.Warned.Subscribe(ShowLowHealth);
        Watch(gameManager.Car);
    }

    protected override void OnDestroyed()
    {
        gameManager.ChangeCar.Unsubscribe(Watch);
        gameManager.LevelEnded.Unsubscribe(ShowLevelComplete);
        garageManager.CarUnlocked.Unsubscribe(ShowUnlocked);
        lowHealth?.Warned.Unsubscribe(ShowLowHealth);
        Watch(null);
    }

    /// <summary>The caption standing at <paramref name="edge"/>, or null.</summary>
    public string? Showing(Edge edge) => slots[(int)edge].ActiveSelf ? texts[(int)edge].Text : null;

    protected override void OnFrame()
    {
        double now = Time.RealTime;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].ActiveSelf && (now >= until[i] || !comfort.Captions))
                slots[i].SetActive(false);
        }
        bool boost = booster is { Boosting: true };
        if (boost && !boosting)
            Show(Edge.Bottom, Boost);
        boosting = boost;
    }

    private void Watch(Car? next)
    {
        if (car is not null)
        {
            car.Knocked.Unsubscribe(Knocked);
            car.CarExploded.Unsubscribe(ShowExplosion);
        }
        car = next;
        booster = next?.GetComponent<SpeedBooster>();
        boosting = booster is { Boosting: true };
        if (car is null)
            return;
        car.Knocked.Subscribe(Knocked);
        car.CarExploded.Subscribe(ShowExplosion);
    }

    private void Knocked(Vec3 at)
    {
        var side = SideOf(at);
        Show(side, side switch { Edge.Left => CrashLeft, Edge.Right => CrashRight, _ => CrashAhead });
    }

    /// <summary>Which edge a knock at <paramref name="at"/> on the car sounds from, seen along the camera.</summary>
    public Edge SideOf(Vec3 at)
    {
        if (car is not { Exists: true } || Camera.MainOf(Scene) is not { } camera)
            return Edge.Bottom;
        float across = Vec3.Dot(at - car.Transform.Position, camera.Transform.Right);
        return across < -SideMargin ? Edge.Left : across > SideMargin ? Edge.Right : Edge.Bottom;
    }

    private void ShowExplosion() => Show(Edge.Bottom, Explosion);

    private void ShowLowHealth() => Show(Edge.Bottom, LowHealth);

    private void ShowUnlocked() => Show(Edge.Bottom, Unlocked);

    private void ShowLevelComplete() => Show(Edge.Bottom, LevelComplete);

    private void Show(Edge edge, string caption)
    {
        if (!comfort.Captions || slots.Length == 0)
            return;
        int i = (int)edge;
        texts[i].Text = caption;
        until[i] = Time.RealTime + ShowSeconds;
        slots[i].SetActive(true);
    }
}
