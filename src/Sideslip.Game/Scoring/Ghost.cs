using Sideslip.Game.GameFlow;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The ghost of the best run: every run records the car's path (<see cref="PoseTrack"/>), and while a run is
/// driven a see-through copy of the car follows the best run on this level with this car, step for step from
/// the run's start (a restart after a death starts it over). A run that sets a new best score (as the
/// <see cref="RecordBook"/> weighs it) is kept as <c>ghosts/&lt;level&gt;-&lt;car&gt;.ghost</c> in the data
/// folder. Before the player has a best of their own the level's reference run is the ghost. The ghost fades
/// out as it comes near the camera so it never hides the road, and is hidden with <see cref="GhostSetting"/>
/// off. Everything a run needs is made before it (the recording's room, the body, the bests read once), so
/// driving with a ghost allocates nothing.
/// </summary>
public sealed class Ghost : Component
{
    public const string FolderName = "ghosts";

    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal RecordBook records = null!;
    /// <summary>The level's reference run by the level's name, or null.</summary>
    internal Func<string, GhostRun?> reference = static _ => null;

    /// <summary>Opacity of the ghost at a distance from the camera.</summary>
    internal float opacity = 0.5f;
    /// <summary>Within this distance of the camera the ghost is not drawn; it is fully there from <see cref="fadeFar"/> on.</summary>
    internal float fadeNear = 4f;
    internal float fadeFar = 9f;
    /// <summary>Recording room: ten minutes of driving.</summary>
    internal int capacity = 10 * 60 * 50 / PoseTrack.StepsPerSample;

    private FileShelf shelf = null!;
    private PoseTrack recording = null!;
    private GhostRun?[,] bests = new GhostRun?[0, 0];
    private bool[,] looked = new bool[0, 0];
    private GhostRun?[] references = [];
    private bool[] referenceLooked = [];
    private GhostBody? body;
    private Car? bodyOf;
    private GhostRun? playing;
    private long startStep;
    private bool recordingOn;
    private bool inMenu = true;

    /// <summary>The run being raced now, if any.</summary>
    public GhostRun? Playing => playing;

    /// <summary>The current run's path so far.</summary>
    public PoseTrack Recording => recording;

    /// <summary>The ghost's body (made for the car of the first run), null before it.</summary>
    public GhostBody? Body => body;

    /// <summary>Whether the ghost is drawn this frame.</summary>
    public bool Showing => body is not null && body.Root.ActiveSelf;

    protected override void OnCreate()
    {
        shelf = Scene.Prefs.Shelf(FolderName);
        recording = new PoseTrack(capacity);
    }

    protected override void OnBegin()
    {
        int levels = gameManager.Levels.Length, cars = garageManager.CarTemplates.Length;
        bests = new GhostRun?[levels, cars];
        looked = new bool[levels, cars];
        references = new GhostRun?[levels];
        referenceLooked = new bool[levels];
        gameManager.GameStarted.Subscribe(Started);
        gameManager.RestartLevel.Subscribe(Restarted);
        gameManager.BackToMenuMode.Subscribe(ToMenu);
        // The garage hides the level (from the menu, or from the level end's car card): the ghost goes with it.
        garageManager.OpenGarage.Subscribe(ToMenu);
        records.Recorded.Subscribe(Weighed);
    }

    protected override void OnDestroyed()
    {
        gameManager.GameStarted.Unsubscribe(Started);
        gameManager.RestartLevel.Unsubscribe(Restarted);
        gameManager.BackToMenuMode.Unsubscribe(ToMenu);
        garageManager.OpenGarage.Unsubscribe(ToMenu);
        records.Recorded.Unsubscribe(Weighed);
    }

    /// <summary>The run the ghost of <paramref name="level"/> with <paramref name="car"/> follows: the player's best, else the level's reference run.</summary>
    public GhostRun? RunFor(int level, int car)
    {
        if (level < 0 || level >= bests.GetLength(0) || car < 0 || car >= bests.GetLength(1))
            return null;
        if (!looked[level, car])
        {
            looked[level, car] = true;
            bests[level, car] = Load(level, car);
        }
        if (bests[level, car] is { } best)
            return best;
        if (!referenceLooked[level])
        {
            referenceLooked[level] = true;
            references[level] = reference(gameManager.Levels[level].Object.Name);
        }
        return references[level];
    }

    protected override void OnPhysicsStep()
    {
        if (!recordingOn)
            return;
        long step = Time.PhysicsStepCount - startStep;
        if (step % PoseTrack.StepsPerSample != 0 || gameManager.Car is not { } car || !car.Exists)
            return;
        var t = car.Transform;
        if (!recording.Add(t.Position, t.Rotation))
            recordingOn = false;
    }

    protected override void OnFrame()
    {
        if (body is null)
            return;
        var run = playing;
        // The car is drawn between its poses before and after the frame's last step: so is the ghost.
        float steps = Time.PhysicsStepCount - startStep - 1 + Time.PhysicsInterpolation;
        var position = Vec3.Zero;
        var rotation = Quat.Identity;
        bool show = run is not null && !inMenu && Scene.Module<GhostSetting>().Show && run.Track.Sample(Math.Max(0f, steps), out position, out rotation);
        if (show)
        {
            body.Root.Transform.SetPositionAndRotation(position, rotation);
            float fade = Fade(position);
            show = fade > 0.01f;
            if (show)
                body.SetAlpha(opacity * fade);
        }
        if (body.Root.ActiveSelf != show)
            body.Root.SetActive(show);
    }

    private float Fade(Vec3 at)
    {
        var camera = Scene.Module<RenderSettings>().MainCamera;
        if (camera is null)
            return 1f;
        float d = Vec3.Distance(camera.Transform.Position, at);
        float t = MathUtil.InverseLerp(fadeNear, fadeFar, d);
        return t * t * (3f - 2f * t);
    }

    private void Started()
    {
        inMenu = false;
        StartRun();
    }

    private void Restarted()
    {
        if (inMenu)
        {
            recordingOn = false;
            return;
        }
        StartRun();
    }

    private void ToMenu()
    {
        inMenu = true;
        recordingOn = false;
        playing = null;
        body?.Root.SetActive(false);
    }

    private void StartRun()
    {
        startStep = Time.PhysicsStepCount;
        recording.Clear();
        recordingOn = true;
        playing = RunFor(gameManager.CurrentLevelIndex, garageManager.CurrentCarIndex);
        var car = gameManager.Car;
        if (playing is not null && car is not null && bodyOf != car)
        {
            // Made once per car driven, before the run's first frame; a car left behind in the garage takes its body with it.
            if (body is not null)
                Scene.Destroy(body.Root);
            body = GhostBody.Of(Scene, car.Object);
            body.Root.SetActive(false);
            bodyOf = car;
        }
    }

    private void Weighed(RunRecord run)
    {
        if (!run.NewBestScore || recording.Full || recording.Count < 2 || run.Level >= bests.GetLength(0) || run.Car >= bests.GetLength(1))
            return;
        var kept = new GhostRun(gameManager.Levels[run.Level].Object.Name, run.CarName, run.Total, 0, recording.Copy());
        bests[run.Level, run.Car] = kept;
        looked[run.Level, run.Car] = true;
        shelf.Write(GhostFile.NameFor(kept.Level, kept.Car), GhostFile.Write(kept));
    }

    private GhostRun? Load(int level, int car)
    {
        string levelName = gameManager.Levels[level].Object.Name, carName = garageManager.CarTemplates[car].Name;
        string name = GhostFile.NameFor(levelName, carName);
        if (shelf.Read(name, GhostFile.MaxBytes) is not { } bytes)
            return null;
        var run = GhostFile.Read(bytes, out string problem);
        if (run is null)
            Scene.Log.Warning($"ghost '{name}' is ignored: {problem}");
        else if (run.Level != levelName || run.Car != carName)
        {
            Scene.Log.Warning($"ghost '{name}' is ignored: it holds a run of {run.Level} with {run.Car}");
            return null;
        }
        return run;
    }
}
