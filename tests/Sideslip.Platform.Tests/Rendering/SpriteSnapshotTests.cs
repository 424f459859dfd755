/*
 * Checks the queue through which a scene asks its host for pictures of objects. Request returns a
 * sprite at once, still pending and blank; the host takes the request with TryTake, draws the root
 * object and passes the pixels to Complete, which fills that same sprite. The queue belongs to the
 * scene's module, so scenes do not see each other's requests.
 */
using Sideslip.Platform.Rendering;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class SpriteSnapshotTests
{
    [Fact]
    public void Request_GivesATransparentPendingSpriteThatTheHostFills()
    {
        var scene = new Scene();
        var car = scene.CreateObject("Car");
        car.AddComponent<MeshRenderer>().Mesh = Mesh.Box();

        var snapshots = scene.Module<SpriteSnapshots>();
        var sprite = snapshots.Request(car, 64, 32);

        Assert.Equal((64, 32), (sprite.Width, sprite.Height));
        Assert.True(sprite.Pending);
        // Zero in every byte includes alpha, so the sprite can be shown before it is filled
        // without drawing anything.
        Assert.All(sprite.Pixels, b => Assert.Equal(0, b));

        Assert.Equal(1, snapshots.PendingCount);
        Assert.True(snapshots.TryTake(out var mine));
        Assert.False(snapshots.TryTake(out _));
        Assert.Same(sprite, mine.Sprite);
        Assert.Same(car, mine.Root);

        // Kept to show that Complete changes the version, by which a holder of the sprite can tell
        // that its pixels are new.
        int version = sprite.Version;
        // Four bytes for each pixel, at the size that was requested.
        var pixels = new byte[64 * 32 * 4];
        pixels[0] = 255;
        SpriteSnapshots.Complete(mine, pixels);

        Assert.False(sprite.Pending);
        Assert.Equal(255, sprite.Pixels[0]);
        Assert.NotEqual(version, sprite.Version);
    }

    [Fact]
    public void EachSceneQueuesItsOwnRequests()
    {
        var first = new Scene();
        var second = new Scene();
        var car = first.CreateObject("Car");

        first.Module<SpriteSnapshots>().Request(car, 8, 8);

        Assert.Equal(1, first.Module<SpriteSnapshots>().PendingCount);
        Assert.Equal(0, second.Module<SpriteSnapshots>().PendingCount);
    }
}
