using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

/// <summary>
/// Jitter meets touching pairs in the order of its hash slots, which change with everything else in the world
/// (and from one process to the next). Neither the simulation nor the reports may follow it: the same scene
/// moves bit for bit the same and reports the same contacts and entries in the same order, whatever unrelated
/// bodies the world also holds.
/// </summary>
public class UnrelatedBodiesTests
{
    private const int Variants = 12;

    /// <summary>The same scene with <paramref name="extra"/> unrelated static boxes made first, far away.</summary>
    private static PhysicsScene WithOthers(int extra)
    {
        var s = new PhysicsScene();
        for (int i = 0; i < extra; i++)
        {
            var o = s.Scene.CreateObject("Far");
            o.Transform.Position = new Vector3(500 + 3 * i, 0, 500);
            o.AddComponent(new BoxCollider());
        }
        return s;
    }

    [Fact]
    public void AStackOfTouchingBoxes_MovesBitForBitTheSameWhateverElseIsInTheWorld()
    {
        var poses = new List<string>();
        for (int extra = 0; extra < Variants; extra++)
        {
            var s = WithOthers(extra);
            s.Ground();
            // A row of three boxes touching side by side, a fourth across them and a ball dropped on top.
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 3; i++)
                bodies.Add(s.Box(new Vector3(i * 1.001f, 0.5f, 0.01f * i)));
            bodies.Add(s.Box(new Vector3(1f, 1.5f, 0.2f), size: 1.2f));
            bodies.Add(s.Ball(new Vector3(0.7f, 4f, 0.3f)));
            s.Scene.Load();

            s.Run(1.5f);

            poses.Add(string.Join(" ", bodies.Select(b => Bits(b.Position) + Bits(b.Rotation.AsVector4()))));
        }

        Assert.All(poses, pose => Assert.Equal(poses[0], pose));
    }

    private static string Bits(Vector3 v) => Bits(new Vector4(v, 0));

    private static string Bits(Vector4 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}{BitConverter.SingleToInt32Bits(v.W):x8}";

    [Fact]
    public void ABodyLandingOnTwoOfItsShapesAtOnce_ReportsTheSameShapeWhateverElseIsInTheWorld()
    {
        var reported = new List<string>();
        for (int extra = 0; extra < Variants; extra++)
        {
            var s = WithOthers(extra);
            var groundLog = s.Add<ContactRecorder>(s.Ground());
            var car = s.Scene.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 2, 0);
            car.AddComponent(new RigidBody { Mass = 100f });
            foreach (var x in new[] { -1f, 1f })
            {
                var part = s.Scene.CreateObject(x < 0 ? "Left" : "Right", car.Transform);
                part.Transform.LocalPosition = new Vector3(x, 0, 0);
                part.AddComponent(new BoxCollider { Size = new Vector3(1, 0.5f, 2) });
            }
            s.Scene.Load();

            s.Run(2f);

            reported.Add(Assert.Single(groundLog.Contacts).OtherCollider!.Object.Name);
        }

        Assert.All(reported, name => Assert.Equal(reported[0], name));
    }

    [Fact]
    public void ContactsAndEntriesOfOneStep_ComeInTheSameOrderWhateverElseIsInTheWorld()
    {
        var orders = new List<string>();
        for (int extra = 0; extra < Variants; extra++)
        {
            var s = WithOthers(extra);
            var log = new List<string>();
            s.Ground().AddComponent(new OrderLog { Into = log });
            // Four boxes land in the same step, and the last falls into three zones in the same place.
            for (int i = 0; i < 4; i++)
                s.Box(new Vector3(-6 + 4 * i, 2, 0), name: "Box" + i);
            for (int i = 0; i < 3; i++)
            {
                var zone = s.Scene.CreateObject("Zone" + i);
                zone.Transform.Position = new Vector3(6, 1, 0);
                zone.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2), IsTrigger = true });
                zone.AddComponent(new OrderLog { Into = log });
            }
            s.Scene.Load();

            s.Run(2f);

            orders.Add(string.Join(" ", log));
        }

        Assert.Contains("Box0", orders[0]);
        Assert.Contains("Zone2", orders[0]);
        Assert.All(orders, order => Assert.Equal(orders[0], order));
    }

    /// <summary>Appends its object's name and the other object's name to a shared list, for every contact and entry.</summary>
    private sealed class OrderLog : Component
    {
        public List<string> Into { get; init; } = new();

        protected internal override void OnContact(Collision collision) => Into.Add($"{Object.Name}:{collision.Other.Name}");

        protected internal override void OnZoneEnter(Collider other) => Into.Add($"{Object.Name}:{other.Object.Name}");
    }
}
