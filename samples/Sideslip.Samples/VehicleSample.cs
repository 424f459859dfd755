/*
 * Build assembles the whole yard in one call, and three nested components then do the per-frame
 * work. KeyboardDriver writes steering, throttle and mode switches to the WheeledVehicleRig, while
 * CarSounds and WheelVisuals only read its speeds and angles, so the rig is the state they share.
 * Layers are defined before any object looks one up by name, and the car is built before the
 * camera and driver because both take a reference to it. Paint, Solid and Place are the helpers
 * through which materials, collidable objects and drawn objects are made.
 */
using Sideslip.Desktop.Hosting;
using Sideslip.Game.Content.Sounds;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Samples;

/// <summary>
/// The vehicle kit on an open yard: a wheeled car on the kit's rig, chased by the kit's camera rig, driven from
/// the keyboard (arrows or WASD steer and throttle, Space switches auto-forward, Shift boosts, R respawns).
/// Loose crates of 1 to 20 kg to plough through, a gravel patch off the road, a ramp to jump, and a read-out
/// of speed, slide speed and the grounded, drifting and off-road flags. A per-vehicle behaviour plays the
/// engine and tyre loops and the crash sounds through the kit's sound player.
/// </summary>
internal sealed class VehicleSample : IHostScene
{
    /// <summary>
    /// Shared by the fog, the camera background and the second colour of each material from Paint,
    /// so distant ground fades into the same colour the camera clears to.
    /// </summary>
    private static readonly ColorRGBA Sky = new(0.62f, 0.74f, 0.88f);

    public void Build(Scene scene)
    {
        var layers = scene.Module<LayerNames>();
        layers.Define(8, "Ground");
        layers.Define(9, "Gravel");
        var settings = scene.Module<RenderSettings>();
        settings.FogColor = Sky;
        settings.FogStart = 40f;
        settings.FogEnd = 160f;

        var asphalt = Paint("Asphalt", new ColorRGBA(0.3f, 0.31f, 0.34f));
        var gravelPaint = Paint("Gravel", new ColorRGBA(0.62f, 0.52f, 0.38f));
        var white = Paint("Lines", new ColorRGBA(0.92f, 0.92f, 0.9f));
        var crateA = Paint("CrateA", new ColorRGBA(0.95f, 0.55f, 0.15f));
        var crateB = Paint("CrateB", new ColorRGBA(0.2f, 0.6f, 0.95f));
        var concrete = Paint("Concrete", new ColorRGBA(0.7f, 0.7f, 0.68f));

        // The plane has no thickness, so the collider is a slab 1 unit thick, lowered by half of
        // that to put its top at y = 0, level with the drawn surface.
        var ground = Solid(scene, "Ground", Mesh.Plane(600, 600), asphalt, new Vec3(0, 0, 0), new Vec3(600, 1, 600), new Vec3(0, -0.5f, 0));
        ground.Layer = layers.NameToLayer("Ground");
        for (int i = -10; i <= 10; i++)
            Place(scene, "Line", Mesh.Box(new Vec3(0.3f, 0.02f, 6f)), white, new Vec3(i * 12f, 0.01f, 0));

        // Half the 0.1 thickness is 0.05, so the slab rests on the ground with its top at 0.1; it
        // covers x -60 to -30 and z 45 to 75.
        var gravel = Solid(scene, "Gravel", Mesh.Box(new Vec3(30, 0.1f, 30)), gravelPaint, new Vec3(-45, 0.05f, 60), new Vec3(30, 0.1f, 30), Vec3.Zero);
        gravel.Layer = layers.NameToLayer("Gravel");

        // A plank tipped up toward +Z: drive at it from the start to jump.
        var ramp = Solid(scene, "Ramp", Mesh.Box(new Vec3(8, 0.4f, 12)), concrete, new Vec3(0, 0.9f, 120), new Vec3(8, 0.4f, 12), Vec3.Zero);
        // Sharing the ground's layer keeps landings on the ramp from playing the crash sound,
        // since CarSounds skips that layer.
        ramp.Layer = layers.NameToLayer("Ground");
        // At 9.5 degrees the 6-unit half length drops the near end by about 0.99, so with the
        // centre at 0.9 its top edge stands only about 0.1 above the ground and the wheels can
        // climb on.
        ramp.Transform.Rotation = Euler.ToQuat(new Vec3(-9.5f, 0, 0));

        var crate = Mesh.Box(new Vec3(0.8f));
        for (int i = 0; i < 48; i++)
        {
            // Four clusters of 12 crates, each a wall 4 wide and 3 high. For i = 17: cluster 1 is
            // centred at (0, 0.4, 65), column 1 shifts x by -0.45 and row 1 lifts y by 0.82,
            // giving (-0.45, 1.22, 65).
            int cluster = i / 12;
            var centre = new Vec3(-20 + cluster * 20, 0.4f, 40 + (cluster % 2) * 25);
            // Steps of 0.9 and 0.82 exceed the 0.8 crate size, so neighbouring colliders start
            // with a small gap instead of overlapping.
            var p = centre + new Vec3((i % 4 - 1.5f) * 0.9f, (i % 12 / 4) * 0.82f, 0);
            var r = Place(scene, "Crate", crate, (i & 1) == 0 ? crateA : crateB, p);
            r.Object.Tag = "Obstacle";
            r.Object.AddComponent(new BoxCollider { Size = new Vec3(0.8f) });
            // Masses run from 1 to 20 and start over: crate 19 weighs 20, crate 20 weighs 1.
            r.Object.AddComponent(new RigidBody { Mass = 1 + i % 20 });
        }

        var car = BuildCar(scene);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent(new Camera { BackgroundColor = Sky, FieldOfView = 62f });
        cam.AddComponent<AudioListener>();
        var chase = cam.AddComponent(new CameraRig { Distance = 8f, Height = 3.2f });
        chase.Targets.Add(car.Transform);
        // CarSounds finds this object by type, so its Initialization has to run after this line
        // for the car to be heard.
        scene.CreateObject("Sound player").AddComponent<SoundPlayer>();

        scene.CreateObject("Driver").AddComponent(new KeyboardDriver { Rig = car });
    }

    private static WheeledVehicleRig BuildCar(Scene scene)
    {
        var bodyPaint = Paint("Car", new ColorRGBA(0.85f, 0.12f, 0.15f));
        var tyre = Paint("Tyre", new ColorRGBA(0.08f, 0.08f, 0.09f));
        var glass = Paint("Glass", new ColorRGBA(0.15f, 0.22f, 0.3f));
        var root = scene.CreateObject("Car");
        root.Tag = "Car";
        root.Transform.Position = new Vec3(0, 0.8f, 0);
        root.AddComponent(new BoxCollider { Size = new Vec3(1.8f, 0.8f, 4f), Center = new Vec3(0, 0.2f, 0) });
        root.AddComponent(new RigidBody { Mass = 1000f, Drag = 0.05f, AngularDrag = 0.5f });
        var rig = root.AddComponent(new WheeledVehicleRig());
        root.AddComponent<CarSounds>();

        // The box's top is at 0.05 + 0.25 = 0.3; the wedge is centred half its height above that,
        // at 0.425, and its front meets the nose at z = 1.6 + 0.4 = 2.
        var shell = new MeshBuilder()
            .Add(Mesh.Box(new Vec3(1.8f, 0.5f, 4f)), new Vec3(0, 0.05f, 0))
            .Add(Mesh.Wedge(new Vec3(1.8f, 0.25f, 0.8f)), new Vec3(0, 0.425f, 1.6f), new Vec3(0, 180, 0))
            .Build("Car shell");
        Place(scene, "Shell", shell, bodyPaint, Vec3.Zero, root.Transform);
        Place(scene, "Cabin", Mesh.Box(new Vec3(1.5f, 0.45f, 1.8f)), glass, new Vec3(0, 0.52f, -0.3f), root.Transform);

        // The quarter turn is baked into the mesh, not set on the transform, because WheelVisuals
        // overwrites each wheel's LocalRotation every frame.
        var wheelMesh = new MeshBuilder().Add(Mesh.Cylinder(0.36f, 0.3f, 18), Vec3.Zero, new Vec3(0, 0, 90)).Build("Wheel");
        var visuals = root.AddComponent(new WheelVisuals { Rig = rig, Radius = 0.36f });
        for (int i = 0; i < 4; i++)
        {
            var mount = rig.Wheels[i].LocalMount;
            // Only the side is taken from the mount; the drawn wheel sits at a fixed 0.96, just
            // outside the body's half width of 0.9.
            var side = MathF.Sign(mount.X) * 0.96f;
            var w = Place(scene, "Wheel" + i, wheelMesh, tyre, new Vec3(side, -0.45f, mount.Z), root.Transform);
            // The rig's wheel order is kept, and WheelVisuals relies on it: it steers indices 0
            // and 1.
            visuals.Wheels[i] = w.Transform;
        }
        return rig;
    }

    private static Material Paint(string name, ColorRGBA color)
    {
        var m = new Material(name, color);
        m.SetColor(Material.SecondColorName, Sky);
        return m;
    }

    /// <summary>
    /// The collider's size and centre are given apart from the mesh, so they may differ from what
    /// is drawn. The object is returned so that callers can set its layer.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material, Vec3 position, Vec3 size, Vec3 centre)
    {
        var r = Place(scene, name, mesh, material, position);
        r.Object.AddComponent(new BoxCollider { Size = size, Center = centre });
        return r.Object;
    }

    /// <summary>
    /// The position is local, so for the car's parts it is an offset from the car's root. Mesh and
    /// material are shared, not copied here: recolouring one crate's material would recolour every
    /// crate using it.
    /// </summary>
    private static MeshRenderer Place(Scene scene, string name, Mesh mesh, Material material, Vec3 position, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>Keyboard to the rig's receiver operations once per physics step, plus a read-out in the GUI pass.</summary>
    private sealed class KeyboardDriver : Component
    {
        public WheeledVehicleRig Rig = null!;
        private string readout = "";
        private int readoutFrame;

        protected override void OnBegin()
        {
            Rig.EnableControls(-1);
            Rig.AutoForward = true;
        }

        protected override void OnPhysicsStep()
        {
            var input = Input;
            // Opposite keys cancel out: Right with A gives 1 - 1 = 0. The value is sent on every
            // step, zero included, so letting go of the keys centres the steering.
            float steer = (Held(Key.Right, Key.D) ? 1f : 0f) - (Held(Key.Left, Key.A) ? 1f : 0f);
            float gas = (Held(Key.Up, Key.W) ? 1f : 0f) - (Held(Key.Down, Key.S) ? 1f : 0f);
            Rig.SteerPosition(steer);
            Rig.ThrottlePosition(gas);
            Rig.SpeedBoost = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        }

        protected override void OnFrame()
        {
            // Key presses are single events, so they are read per frame; in the physics step, two
            // steps within one frame could toggle twice.
            if (Input.GetKeyDown(Key.Space))
                Rig.AutoForward = !Rig.AutoForward;
            if (Input.GetKeyDown(Key.R))
                Rig.RespawnHeld();
        }

        protected override void OnGuiPass()
        {
            // Rebuilt a few times a second: the numbers stay readable and the frames stay allocation-light.
            if (readoutFrame-- <= 0)
            {
                // Counts GUI passes, not time: the text is built on the first pass, the next ten
                // reuse it, and the twelfth builds it again.
                readoutFrame = 10;
                readout = $"speed {Rig.Speed:F1}  slide {Rig.SlideSpeed:F1}\n"
                    + $"{(Rig.IsDrifting ? "DRIFT" : "grip")}  {(Rig.IsGrounded ? "grounded" : "airborne")}{(Rig.IsOffRoad ? "  off-road" : "")}";
            }
            var gui = Scene.Module<Gui>();
            gui.Label(readout);
            if (gui.Button(Rig.AutoForward ? "Auto-forward: on (Space)" : "Auto-forward: off (Space)"))
                Rig.AutoForward = !Rig.AutoForward;
            if (gui.Button("Respawn (R)"))
                Rig.Respawn();
        }

        private bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);
    }

    /// <summary>Engine pitch from speed, tyre squeal from the slide, a thud on every hard knock.</summary>
    private sealed class CarSounds : VehicleBehaviour
    {
        private SoundPlayer? player;
        private AudioSource? engine;
        private AudioSource? skid;

        protected override void Initialization()
        {
            // Without a player both loops stay null, and each later use checks for that, so the
            // car simply drives silently.
            player = Scene.FindObjectOfType<SoundPlayer>();
            engine = player?.PlayLoop(GameSounds.EngineLoop(), Transform.Position, Transform);
            skid = player?.PlayLoop(GameSounds.SkidLoop(), Transform.Position, Transform);
            if (skid is not null)
                skid.Volume = 0;
        }

        protected override void OnFrame()
        {
            if (engine is not null)
            {
                // Pitch is 0.8 at rest, 1.6 at half the top speed and 2.4 at full, and goes on
                // rising beyond it. The floor of 1 prevents a division by zero when TopSpeed is 0.
                engine.Pitch = 0.8f + 1.6f * _vehicleRig.Speed / MathF.Max(_vehicleRig.TopSpeed, 1f);
                engine.Volume = 0.45f;
            }
            // Silent up to a slide speed of 3 in either direction, then rising evenly: 9 gives
            // 0.4, and from 15 on it holds at 0.8.
            if (skid is not null)
                skid.Volume = Math.Clamp((MathF.Abs(_vehicleRig.SlideSpeed) - 3f) / 15f, 0f, 0.8f);
        }

        protected override void OnVehicleCollisionEnter(Collision collision)
        {
            // The name must match the one defined in Build. Crates and the gravel slab are on
            // other layers, so hitting them at a relative speed of 2 or more does sound.
            if (collision.Other.Layer != Scene.Module<LayerNames>().NameToLayer("Ground") && collision.RelativeVelocity.Length() >= 2f)
                player?.PlayOnce(GameSounds.CrashThud(), Transform.Position);
        }
    }

    /// <summary>Turns the front wheels with the rig's steering and rolls all four with its forward speed.</summary>
    private sealed class WheelVisuals : Component
    {
        public WheeledVehicleRig Rig = null!;
        public float Radius = 0.36f;
        public readonly Transform?[] Wheels = new Transform?[4];
        private float roll;

        protected override void OnFrame()
        {
            // Speed over radius is radians per second, turned into degrees: 3.6 / 0.36 = 10 rad/s,
            // or about 11.5 degrees in 0.02 s. Radius must match the wheel mesh, or the tyres seem
            // to slip.
            roll += Rig.ForwardSpeed / Radius * Time.DeltaTime * (180f / MathF.PI);
            // Wrapping keeps the float small, so long drives lose no precision; in reverse the
            // remainder is negative, which is still a valid angle.
            roll %= 360f;
            for (int i = 0; i < Wheels.Length; i++)
            {
                if (Wheels[i] is not { } w)
                    continue;
                // A SteerAngle of 0.5 turns the front wheels by 15 degrees; the rear ones stay
                // straight.
                float yaw = i < 2 ? Rig.SteerAngle * 30f : 0f;
                w.LocalRotation = Euler.ToQuat(new Vec3(roll, yaw, 0));
            }
        }
    }
}
