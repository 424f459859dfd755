/*
 * Plays the real scene on a chosen level with a chosen car to check the speed pads: the hover
 * car's tail colour and speed while boosted, and the running light of the pads. OnLevel prepares
 * the saved preferences that the scene starts from.
 */
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Tests.Content;

public class BoostInPlayTests
{
    private static RealScene OnLevel(int level, int car)
    {
        // The preferences must be written before the scene opens the folder, since it picks level
        // and car from them. The level counts from zero, and the car's lock entry is set to False
        // so that it can be chosen. The scene is told to delete the temporary folder.
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        var prefs = Sideslip.Platform.Persistence.PrefsStore.Open(folder);
        prefs.SetInt(GameManager.LAST_LEVEL, level);
        prefs.SetInt("car", car);
        prefs.SetString("lockedCar" + Text.Int(car), "False");
        return new RealScene(folder, deleteFolder: true);
    }

    [Fact]
    public void TheZephyrsTailIsTintedOnlyWhileThePadsBoostIt()
    {
        // The second level's first strip of pads lies on its start straight.
        using var s = OnLevel(1, 4);
        s.Run(0.5f);
        s.Game.StartGame();
        var rig = s.Car.GetComponent<HoverVehicleRig>()!;
        var tail = s.Car.GetComponent<AirCarBehaviour>()!;
        float top = rig.TopSpeed;
        bool previous = false, everBoosted = false;
        float fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            s.Loop.Frame(0.02f);
            bool boost = rig.SpeedBoost;
            // The normal colour is required as soon as the boost is off, but the boost colour only
            // from the second boosted frame in a row, which allows the tint to arrive one frame
            // late.
            var colour = tail.Tail.Main.StartColor;
            if (!boost)
                Assert.Equal(tail.TailNormalColor, colour);
            else if (previous)
                Assert.Equal(tail.TailBoostColor, colour);
            everBoosted |= boost;
            fastest = MathF.Max(fastest, rig.Speed);
            previous = boost;
        }
        Assert.True(everBoosted, "the pads never boosted the car");
        // The top speed was read before the start, so passing it by a tenth shows that the pads
        // add real speed beyond the car's own limit.
        Assert.True(fastest > top * 1.1f, $"fastest {fastest} against a top speed of {top}");
    }

    [Fact]
    public void ThePadsOfALevelRunTheirLightInPlay()
    {
        using var s = OnLevel(1, 0);
        s.Run(0.5f);
        var strips = s.Game.CurrentLevel.GetComponentsInChildren<AcceleratorsController>();
        Assert.NotEmpty(strips);
        // ToArray takes a snapshot; a lazy query would be evaluated again after the run and
        // compare the new state with itself.
        var lit = strips.Select(x => x.CurrentChoosen).ToArray();
        s.Run(0.4f);
        Assert.All(strips, x => Assert.True(x.Running));
        Assert.NotEqual(lit, strips.Select(x => x.CurrentChoosen).ToArray());
    }
}
