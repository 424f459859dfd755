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

        var sprite = SpriteSnapshots.Request(car, 64, 32);

        Assert.Equal((64, 32), (sprite.Width, sprite.Height));
        Assert.True(sprite.Pending);
        Assert.All(sprite.Pixels, b => Assert.Equal(0, b));

        SpriteSnapshotRequest? mine = null;
        while (SpriteSnapshots.TryTake(out var r))
        {
            if (r.Sprite == sprite)
                mine = r;
        }
        Assert.NotNull(mine);
        Assert.Same(car, mine.Root);

        int version = sprite.Version;
        var pixels = new byte[64 * 32 * 4];
        pixels[0] = 255;
        SpriteSnapshots.Complete(mine, pixels);

        Assert.False(sprite.Pending);
        Assert.Equal(255, sprite.Pixels[0]);
        Assert.NotEqual(version, sprite.Version);
    }
}
