using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class ContactReportPoolTests
{
    /// <summary>
    /// A ball pushed to and fro along a row of separate slabs: it touches a new slab (a new body pair) every few
    /// steps. Jitter gives a static body its contact set on the first touch, so the first pass over the row
    /// allocates there; every later pass meets only slabs touched before.
    /// </summary>
    private static (PhysicsScene Scene, ContactCounter Counter) RollingOverSlabs()
    {
        var s = new PhysicsScene();
        s.Physics.AllowSleeping = false;
        for (int i = 0; i < 40; i++)
        {
            var slab = s.Scene.CreateObject("Slab " + i);
            slab.Transform.Position = new Vector3(0, -0.5f, i * 2f);
            slab.AddComponent(new BoxCollider { Size = new Vector3(6, 1, 1.9f) });
        }
        var ball = s.Ball(new Vector3(0, 0.5f, 4f), mass: 5f);
        var counter = ball.Object.AddComponent<ContactCounter>();
        s.Scene.Load();
        return (s, counter);
    }

    [Fact]
    public void RollingOverSlabsTouchedBeforeAllocatesNothingWhileTheContactsAreReported()
    {
        var (s, counter) = RollingOverSlabs();
        s.Run(ContactCounter.PassSeconds * 2);

        long least = long.MaxValue;
        int windows = 0;
        for (int w = 0; w < 6; w++)
        {
            int before = counter.Count;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            s.Run(1f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (counter.Count - before < 3)
                continue;
            windows++;
            least = Math.Min(least, bytes);
        }

        Assert.True(windows >= 4, $"only {windows} windows had new contacts ({counter.Count} in all)");
        Assert.Equal(0, least);
        Assert.True(counter.LastNormal.Y > 0.9f, "the reports carried their contact points");
    }

    [Fact]
    public void ACopyKeepsItsValuesWhileTheWorldFillsItsOwnReportAgain()
    {
        var (s, counter) = RollingOverSlabs();

        s.Run(1.5f);

        Assert.True(counter.Copies.Count >= 3, $"{counter.Copies.Count} contacts");
        Assert.True(counter.Copies.Select(c => c.Other).Distinct().Count() >= 3, "the ball met several slabs");
        Assert.Equal(counter.SeenNames, counter.Copies.Select(c => c.Other.Name));
        Assert.Equal(counter.SeenPoints, counter.Copies.Select(c => c.Contacts[0].Point));
    }

    private sealed class ContactCounter : Component
    {
        public const float PassSeconds = 8f;
        private const float Speed = 8f;

        public int Count { get; private set; }

        public Vector3 LastNormal { get; private set; }

        public List<Collision> Copies { get; } = new(capacity: 64);

        /// <summary>What each report said while it was being delivered.</summary>
        public List<string> SeenNames { get; } = new();

        public List<Vector3> SeenPoints { get; } = new();

        /// <summary>Holds a speed forward, then back, a pass each (64 units, most of the row).</summary>
        protected internal override void OnPhysicsStep()
        {
            bool forward = (int)(Scene.Time.Time / PassSeconds) % 2 == 0;
            var body = GetComponent<RigidBody>()!;
            body.AddForce(new Vector3(0, 0, body.Mass * ((forward ? Speed : -Speed) - body.Velocity.Z) * 4f));
        }

        protected internal override void OnContact(Collision collision)
        {
            Count++;
            LastNormal = collision.Contacts.Length > 0 ? collision.Contacts[0].Normal : default;
            if (Copies.Count < Copies.Capacity && Scene.Time.Time < 1.6)
            {
                Copies.Add(collision.Copy());
                SeenNames.Add(collision.Other.Name);
                SeenPoints.Add(collision.Contacts[0].Point);
            }
        }
    }
}
