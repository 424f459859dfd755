/*
 * Plays runs in a GameRig and follows what Ghost records, keeps and shows. Begin builds the rig
 * and fetches its Ghost; DriveAndFinish then starts a run, steps the car, sets it before the gate
 * and waits until RecordBook has weighed the result. Only after that can a new best be replayed or
 * found on disk. Tests that need no driven run give the ghost a standing reference track. The file
 * tests open one temporary folder from two rigs to play a restart, and delete it in a finally
 * block.
 */
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Scoring;

/// <summary>The best run's ghost through the real scene: it records every run, follows the best one, keeps it in the data folder and gets out of the way.</summary>
public class GhostTests
{
    /// <summary>The test car with a body to see: a box over its collider and a cabin on it.</summary>
    private static void WithShell(Car car)
    {
        // The cabin hangs under the shell and not under the car, so the ghost has to combine two
        // offsets and a scale to place it.
        var shell = car.Scene.CreateObject("Shell", car.Transform);
        shell.Transform.LocalPosition = new Vec3(0, 0.2f, 0);
        shell.AddComponent<MeshRenderer>().Mesh = Mesh.Box(new Vec3(2, 1, 4));
        var cabin = car.Scene.CreateObject("Cabin", shell.Transform);
        cabin.Transform.LocalPosition = new Vec3(0, 0.7f, -0.5f);
        cabin.Transform.LocalScale = new Vec3(0.5f, 0.5f, 0.5f);
        var look = cabin.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Box(Vec3.One);
        look.SharedMaterial = new Material("Glass", new ColorRGBA(0.1f, 0.1f, 0.2f));
    }

    private static (GameRig Rig, Ghost Ghost) Begin(PrefsStore? prefs = null, Logger? log = null)
    {
        var rig = new GameRig(prefs: prefs, tuneCar: WithShell, log: log);
        rig.Frames(1);
        var ghost = rig.Scene.FindObjectOfType<Ghost>()!;
        // Never faded: these tests follow the ghost wherever the camera is.
        ghost.fadeNear = -2f;
        ghost.fadeFar = -1f;
        return (rig, ghost);
    }

    private static (Vec3 Position, Quat Rotation) PoseOf(Transform t) => (t.Position, t.Rotation);

    /// <summary>Drives a run (turning as it goes), takes it through the gate and waits for it to be weighed; the car's pose after each step.</summary>
    private static List<(Vec3 Position, Quat Rotation)> DriveAndFinish(GameRig rig, int steps)
    {
        var records = rig.Scene.FindObjectOfType<RecordBook>()!;
        // Kept so that the last wait can tell this run's result from an earlier one.
        var before = records.LastRun;
        rig.Game.StartGame();
        // The pose before the first step goes in at index 0, so index n holds the pose after n
        // steps and the list is one longer than steps.
        var poses = new List<(Vec3, Quat)> { PoseOf(rig.Car.Transform) };
        for (int i = 1; i <= steps; i++)
        {
            // Set again before each step so the car keeps turning; otherwise the rotation check
            // would have little to compare.
            rig.Body.AngularVelocity = new Vec3(0, 0.8f, 0);
            rig.Frames(1);
            poses.Add(PoseOf(rig.Car.Transform));
        }
        // Sets the car 6 short of the gate, so it still has to drive through it to finish.
        rig.PlaceCar(TestContent.GateZ - 6);
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 10));
        Assert.True(rig.RunUntil(() => records.LastRun != before, 15));
        return poses;
    }

    /// <summary>
    /// The angle between two rotations. The absolute value treats a quaternion and its negative as
    /// one turn, and Min keeps rounding from making Acos return NaN.
    /// </summary>
    private static float Degrees(Quat a, Quat b) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quat.Dot(a, b)))) * 180f / MathF.PI;

    [Fact]
    public void AfterANewBest_TheGhostFollowsThatRunStepForStep_WithTheCarsMeshesSeeThrough()
    {
        var (rig, ghost) = Begin();
        var driven = DriveAndFinish(rig, 60);
        // There was no best when this run began, so nothing is played until the retry.
        Assert.Null(ghost.Playing);

        rig.Game.RetryLevel();
        Assert.NotNull(ghost.Playing);
        Assert.Equal(rig.Scene.FindObjectOfType<RecordBook>()!.LastRun!.Value.Total, ghost.Playing.Score);
        // (The last step's sample is taken after the teleport to the gate.)
        for (int f = 1; f <= 58; f++)
        {
            // Frame 1 is compared with index 0, the starting pose, and frame 58 with index 57. The
            // small tolerances leave room for the track's rounding and for poses interpolated
            // between its samples.
            rig.Frames(1);
            Assert.True(ghost.Showing, $"frame {f}");
            // One step a frame, so the car is drawn at its pose of the step before; the ghost is drawn where the best run's car was then.
            var (position, rotation) = driven[f - 1];
            var at = ghost.Body!.Root.Transform;
            Assert.True(Vec3.Distance(position, at.Position) < 0.02f, $"frame {f}: {at.Position} against {position}");
            Assert.True(Degrees(rotation, at.Rotation) < 1f, $"frame {f}: {Degrees(rotation, at.Rotation)}°");
        }

        var body = ghost.Body!;
        // One part for each mesh of WithShell: part 0 is the shell and part 1 the cabin.
        Assert.Equal(2, body.PartCount);
        for (int i = 0; i < body.PartCount; i++)
            Assert.InRange(body.Part(i).Material.Color.A, 0.05f, 0.6f);
        var cabin = body.Part(1).Transform;
        var carCabin = rig.Car.Object.Transform.Find("Shell")!.Find("Cabin")!;
        // The parts lie flat under the ghost's root, so the cabin's height is the shell's 0.2 plus
        // its own 0.7.
        Assert.True(Vec3.Distance(cabin.LocalPosition, new Vec3(0, 0.9f, -0.5f)) < 1e-4f);
        Assert.Equal(carCabin.LossyScale, cabin.LossyScale);
        // Only meshes: nothing the physics or the mix could meet.
        Assert.Empty(body.Root.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(body.Root.GetComponentsInChildren<RigidBody>(includeInactive: true));
        Assert.Empty(body.Root.GetComponentsInChildren<Sideslip.Platform.Audio.AudioSource>(includeInactive: true));
    }

    [Fact]
    public void ANewBest_IsKeptInTheDataFolder_AndIsTheGhostAtTheNextStart()
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-ghosts-").FullName;
        try
        {
            var (rig, ghost) = Begin(PrefsStore.Open(folder));
            // An empty folder gives no run, which makes the driven one a new best.
            Assert.Null(ghost.RunFor(0, 0));
            DriveAndFinish(rig, 30);
            var run = rig.Scene.FindObjectOfType<RecordBook>()!.LastRun!.Value;
            Assert.True(run.NewBestScore, run.ToString());
            Assert.True(ghost.Recording.Count > 2, ghost.Recording.Count.ToString());
            string file = Path.Combine(folder, Ghost.FolderName, GhostFile.NameFor("Level0", "TestCar"));
            Assert.True(File.Exists(file));

            // Opens the folder anew, so the run can only have come from the file.
            var (_, next) = Begin(PrefsStore.Open(folder));
            var kept = next.RunFor(0, 0);
            Assert.NotNull(kept);
            var best = ghost.RunFor(0, 0)!;
            Assert.Equal(best.Track.Count, kept.Track.Count);
            // At one sample for two steps, 30 steps give about 15 samples, so index 10 exists.
            Assert.Equal(best.Track.PositionAt(10), kept.Track.PositionAt(10));
            // A best belongs to one pairing of level and car: changing either index finds nothing.
            Assert.Null(next.RunFor(0, 1));
            Assert.Null(next.RunFor(1, 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADamagedGhostFile_IsIgnoredWithOneLine()
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-ghosts-").FullName;
        try
        {
            var (rig, _) = Begin(PrefsStore.Open(folder));
            DriveAndFinish(rig, 10);
            string file = Path.Combine(folder, Ghost.FolderName, GhostFile.NameFor("Level0", "TestCar"));
            var bytes = File.ReadAllBytes(file);
            // Flips a single bit and keeps the file's length, so the damage shows only in the
            // content.
            bytes[bytes.Length / 2] ^= 1;
            File.WriteAllBytes(file, bytes);

            // One writer takes both of the logger's outputs, so a line is caught whichever way it
            // goes.
            var said = new StringWriter();
            using var log = new Logger(said, said);
            var (next, ghost) = Begin(PrefsStore.Open(folder, log), log);
            // The finish opened level 2: drive level 1 again.
            next.Game.ClearOldLevel();
            // Levels count from 0 here, so this is the Level0 that the damaged file was written
            // for.
            next.Game.InitLevel(0);
            next.Game.StartGame();
            next.Frames(3);

            Assert.Null(ghost.Playing);
            Assert.False(ghost.Showing);
            Assert.Null(ghost.RunFor(0, 0));
            var lines = said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("ghost")).ToList();
            // Exactly one line is expected, although a run was started and RunFor was asked as
            // well.
            Assert.True(lines.Count == 1, said.ToString());
            Assert.Contains("damaged", lines[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A reference run standing still a little ahead of the start for as long as a test needs.</summary>
    private static GhostRun Standing(float z)
    {
        // At two steps to a sample, 500 samples last about 1,000 steps, far beyond the few frames
        // the tests run.
        var track = new PoseTrack(500);
        for (int i = 0; i < 500; i++)
            track.Add(new Vec3(0, 0.6f, z), Quat.Identity);
        return new GhostRun("Level0", "Bot", 100, 1, track);
    }

    /// <summary>
    /// The rows are: shown, switched off in the settings, and faded out because the camera is
    /// nearer than 1000.
    /// </summary>
    [Theory]
    [InlineData(true, -2f, -1f, true)]
    [InlineData(false, -2f, -1f, false)]
    [InlineData(true, 1000f, 2000f, false)]
    public void TheReferenceRun_IsTheGhostWithoutABest_UnlessSwitchedOffOrNearTheCamera(bool switchOn, float near, float far, bool shown)
    {
        var (rig, ghost) = Begin();
        ghost.reference = name => name == "Level0" ? Standing(10f) : null;
        ghost.fadeNear = near;
        ghost.fadeFar = far;
        rig.Scene.Module<GhostSetting>().Show = switchOn;
        Assert.False(ghost.Showing);

        rig.Game.StartGame();
        rig.Frames(5);

        // The run is playing in all three cases; the switch and the fade only decide whether it
        // can be seen.
        Assert.Equal(100, ghost.Playing!.Score);
        Assert.Equal(shown, ghost.Showing);
        // Beyond the fade limits the ghost has its full opacity, with nothing taken off.
        if (shown)
            Assert.Equal(ghost.opacity, ghost.Body!.Alpha, 3);

        rig.Game.BackToMenu();
        rig.Frames(2);
        Assert.False(ghost.Showing);
    }

    [Fact]
    public void TheGhost_LeavesWithTheLevel_WhenTheGarageOpens_AndComesBackWithTheNextRun()
    {
        var (rig, ghost) = Begin();
        ghost.reference = name => Standing(10f);
        rig.Game.StartGame();
        rig.Frames(5);
        Assert.True(ghost.Showing);

        // Opening the garage hides the ghost, and closing it is not enough to bring it back: the
        // next StartGame does that.
        rig.Ui.OpenGarage();
        rig.Frames(5);
        Assert.False(ghost.Showing);

        Pointer.Click(rig, rig.GarageScreen.CloseButton);
        rig.Frames(2);
        Assert.False(ghost.Showing);
        rig.Game.StartGame();
        rig.Frames(2);
        Assert.True(ghost.Showing);
    }
}
