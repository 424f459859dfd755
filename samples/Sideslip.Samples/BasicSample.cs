// samples/Sideslip.Samples/: The engine's demo scenes (basic, vehicle, scroll, crash), run by the desktop host as the
// game is; none ships with the game.

using Sideslip.Desktop.Hosting;
using Sideslip.Game.Content.Sounds;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Samples;

/// <summary>
/// The default sample: a fogged yard of lit primitives in two-tone materials around a turning centre
/// piece, falling crates, a particle fountain, 3D labels, glowing billboards, a picture of the centre piece rendered
/// from its model, a canvas panel (slider, buttons in a row) and a button of the code-driven GUI.
/// </summary>
internal sealed class BasicSample : IHostScene
{
    /// <summary>
    /// Serves as camera background, fog colour and second colour of the ground and warm materials,
    /// so distant geometry fades into the backdrop. Change it here rather than at one of those
    /// uses, or the horizon shows.
    /// </summary>
    private static readonly ColorRGBA Sky = new(0.55f, 0.72f, 0.9f);
    private static readonly ColorRGBA Warm = new(0.95f, 0.45f, 0.2f);
    private static readonly ColorRGBA Cool = new(0.2f, 0.55f, 0.95f);

    /// <summary>
    /// Order matters below: the centre piece must exist before the panel, which takes its Spin and
    /// body renderer, and before the picture, which is requested from its object.
    /// </summary>
    public void Build(Scene scene)
    {
        var settings = scene.Module<RenderSettings>();
        settings.FogColor = Sky;
        // The floor reaches 100 units from the origin and the camera circles 16 units out, so the
        // nearest floor edge is about 84 units away, beyond the fog's end at 70. A larger FogEnd
        // or a smaller floor would bring the edge into view.
        settings.FogStart = 12f;
        settings.FogEnd = 70f;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        // At 12 degrees per second one circuit takes 30 seconds.
        cam.AddComponent(new Orbit { Radius = 16f, Height = 6f, Speed = 12f });

        var ground = new Material("Ground", new ColorRGBA(0.36f, 0.42f, 0.34f));
        ground.SetColor(Material.SecondColorName, Sky);
        var floor = Place(scene, "Ground", Mesh.Plane(200, 200), ground, Vec3.Zero);
        var floorCollider = floor.Object.AddComponent<BoxCollider>();
        floorCollider.Size = new Vec3(200, 1, 200);
        // Lowered by half its one-unit thickness, so the collider's top face lies at y = 0, level
        // with the visible plane.
        floorCollider.Center = new Vec3(0, -0.5f, 0);

        var warm = new Material("Warm", Warm);
        warm.SetColor(Material.SecondColorName, Sky);
        var cool = new Material("Cool", Cool);
        cool.SetColor(Material.SecondColorName, new ColorRGBA(1f, 0.85f, 0.4f));

        var box = Mesh.Box();
        var shapes = new[] { box, Mesh.Cylinder(), Mesh.Sphere(), Mesh.Cone(), Mesh.Wedge() };
        // Runs on across the rings instead of restarting, so names stay unique. Five meshes
        // against two alternating materials give ten different pairs before the pattern repeats.
        int n = 0;
        for (int ring = 0; ring < 3; ring++)
        {
            // The rings hold 10, 16 and 22 shapes at radii 7, 12 and 17. The count grows with the
            // radius to keep neighbours roughly 4.4 to 4.9 units apart along the circle.
            int count = 10 + ring * 6;
            float radius = 7f + ring * 5f;
            for (int i = 0; i < count; i++)
            {
                // Angle in radians, measured from +Z towards +X. The extra 0.3 per ring keeps the
                // first shapes of the rings from lining up.
                float a = MathF.Tau * i / count + ring * 0.3f;
                // The height is half of the 1.5 scale set below, which stands a centred mesh of
                // unit height on the floor; change the two together.
                var pos = new Vec3(MathF.Sin(a) * radius, 0.75f, MathF.Cos(a) * radius);
                var r = Place(scene, "Shape" + n, shapes[n % shapes.Length], (n & 1) == 0 ? warm : cool, pos);
                r.Transform.LocalScale = new Vec3(1.5f);
                // 57.3 is roughly 180 / pi: the angle is in radians, while the Euler angles are
                // given in degrees.
                r.Transform.Rotation = Euler.ToQuat(new Vec3(0, a * 57.3f, 0));
                n++;
            }
        }

        var centre = BuildCentrePiece(scene, warm, cool);
        // Sits on the root, so body and wheels turn as one. The panel's slider later writes to
        // this same component.
        var spin = centre.AddComponent(new Spin { DegreesPerSecond = 40f });

        var title = scene.CreateObject("Title");
        title.Transform.Position = new Vec3(0, 5.2f, 0);
        var text = title.AddComponent<WorldText>();
        text.Text = "Sideslip";
        text.FontSize = 1.2f;
        text.Color = ColorRGBA.White;

        var signObject = scene.CreateObject("Sign");
        signObject.Transform.Position = new Vec3(-7f, 2.5f, 0);
        var sign = signObject.AddComponent<WorldText>();
        sign.Text = "+X is right\nforward is +Z";
        sign.FontSize = 0.6f;
        sign.Color = new ColorRGBA(1f, 0.95f, 0.6f);

        var glow = Sprite.Solid(64, 64, ColorRGBA.Clear, "Glow");
        glow.FillRadialGlow(new ColorRGBA(1f, 0.8f, 0.4f));
        // Four quarter turns at radius 3.5 put the glows on the +Z, +X, -Z and -X sides in that
        // order, all sharing one sprite.
        for (int i = 0; i < 4; i++)
        {
            var g = scene.CreateObject("Glow" + i);
            float a = MathF.Tau * i / 4;
            g.Transform.Position = new Vec3(MathF.Sin(a) * 3.5f, 3.2f, MathF.Cos(a) * 3.5f);
            var s = g.AddComponent<SpriteRenderer>();
            s.Sprite = glow;
            s.Size = new Vec2(1.6f);
            s.Billboard = true;
            s.Additive = true;
        }

        BuildFountain(scene);
        BuildCrates(scene, warm, cool);
        // The name looked up must match the child created in BuildCentrePiece; the null-forgiving
        // marks do no check at run time.
        BuildPanel(scene, spin, centre.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>()!);
        scene.CreateObject("Fog switch").AddComponent<FogSwitch>();

        var picture = scene.CreateObject("Picture");
        picture.Transform.Position = new Vec3(7f, 2.5f, 0);
        var pictureRenderer = picture.AddComponent<SpriteRenderer>();
        // A square picture for the square 3-unit sprite below, so the two keep the same
        // proportions.
        pictureRenderer.Sprite = scene.Module<SpriteSnapshots>().Request(centre, 128, 128);
        pictureRenderer.Size = new Vec2(3f);
        pictureRenderer.Billboard = true;
    }

    /// <summary>
    /// Merges the car's body into one mesh on a single renderer, which lets a colour button repaint
    /// it through one material. The wheels stay separate children, and the returned root moves
    /// everything.
    /// </summary>
    private static SceneObject BuildCentrePiece(Scene scene, Material warm, Material cool)
    {
        // The offsets make the parts meet: the lower box spans heights 0.2 to 0.8 and the upper
        // one 0.8 to 1.4. The upper box ends at z = 0.7, where the turned wedge begins.
        var body = new MeshBuilder()
            .Add(Mesh.Box(new Vec3(2.2f, 0.6f, 4f)), new Vec3(0, 0.5f, 0))
            .Add(Mesh.Box(new Vec3(1.8f, 0.6f, 2f)), new Vec3(0, 1.1f, -0.3f))
            .Add(Mesh.Wedge(new Vec3(1.8f, 0.6f, 0.8f)), new Vec3(0, 1.1f, 1.1f), new Vec3(0, 180, 0))
            .Build("Car body");
        var wheel = new MeshBuilder().Add(Mesh.Cylinder(0.45f, 0.35f, 20), Vec3.Zero, new Vec3(0, 0, 90)).Build("Wheel");
        var root = scene.CreateObject("Centre");
        root.Transform.Position = new Vec3(0, 0.2f, 0);
        var bodyObject = scene.CreateObject("Body", root.Transform);
        var r = bodyObject.AddComponent<MeshRenderer>();
        r.Mesh = body;
        r.SharedMaterial = cool;
        for (int i = 0; i < 4; i++)
        {
            var w = scene.CreateObject("Wheel" + i, root.Transform);
            // Bit 0 of the index picks the side and bit 1 the end: 0 is left rear, 1 right rear, 2
            // left front, 3 right front, with +Z as forward.
            w.Transform.LocalPosition = new Vec3((i & 1) == 0 ? -1.15f : 1.15f, 0.45f, (i & 2) == 0 ? -1.3f : 1.3f);
            var wr = w.AddComponent<MeshRenderer>();
            wr.Mesh = wheel;
            wr.SharedMaterial = warm;
        }
        return root;
    }

    private static void BuildFountain(Scene scene)
    {
        var spout = scene.CreateObject("Fountain");
        spout.Transform.Position = new Vec3(0, 2.4f, 0);
        // A turn of -90 degrees about X points the spout's forward axis straight up.
        spout.Transform.Rotation = Euler.ToQuat(new Vec3(-90, 0, 0));
        var water = spout.AddComponent<ParticleSystem>();
        water.RandomSeed = 7;
        water.Main.StartLifetime = 2.2f;
        water.Main.StartSpeed = 7f;
        water.Main.StartSpeedSpread = 1.5f;
        water.Main.StartSize = 0.35f;
        water.Main.StartColor = new ColorRGBA(0.6f, 0.85f, 1f, 0.8f);
        water.Main.GravityModifier = 1f;
        // At 500 particles per second living 2.2 seconds, about 1100 are alive at once, so this
        // cap leaves headroom. Raise it along with the rate or the lifetime.
        water.Main.MaxParticles = 1500;
        water.Main.SimulationSpace = SimulationSpace.World;
        water.Emission.RateOverTime = 500f;
        water.Shape.Angle = 14f;
        water.Shape.Radius = 0.15f;
        water.SizeOverLifetime.Enabled = true;
        water.SizeOverLifetime.EndScale = 0.3f;
        water.ColorOverLifetime.Enabled = true;
        water.Renderer.Mode = ParticleRenderMode.StretchedBillboard;
        water.Renderer.Blend = ParticleBlendMode.Additive;
    }

    /// <summary>Crates that fall, tumble and are dropped again: drawn between physics steps, so they move smoothly.</summary>
    private static void BuildCrates(Scene scene, Material warm, Material cool)
    {
        var crate = Mesh.Box(new Vec3(0.8f));
        for (int i = 0; i < 6; i++)
        {
            // The zero position is only provisional: Dropper moves the body to its own start when
            // it begins.
            var r = Place(scene, "Crate" + i, crate, (i & 1) == 0 ? cool : warm, Vec3.Zero);
            r.Object.AddComponent<BoxCollider>().Size = new Vec3(0.8f);
            r.Object.AddComponent<RigidBody>().Mass = 5f;
            // Crates fill a 3 by 2 grid only 0.5 apart, less than their 0.8 edge, so the 1.3 step
            // in height is what separates them. Crate 4, for example, starts at (-4, 11.2, 4.5)
            // with a delay of 0.4.
            r.Object.AddComponent(new Dropper { Start = new Vec3(-4.5f + (i % 3) * 0.5f, 6f + i * 1.3f, 4f + (i / 3) * 0.5f), Delay = i * 0.1f });
        }
    }

    /// <summary>A canvas panel in the lower-left corner: a title, a speed slider and a row of colour buttons.</summary>
    private static void BuildPanel(Scene scene, Spin spin, MeshRenderer body)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var panel = UiFactory.Image(canvas.Transform, "Panel", new Vec2(420, 170), new ColorRGBA(0.05f, 0.07f, 0.12f, 0.72f));
        var panelRect = panel.GetComponent<RectTransform>()!;
        // Anchors and pivot all sit at zero, so the position below is a plain 16-unit margin from
        // the canvas corner.
        panelRect.AnchorMin = panelRect.AnchorMax = Vec2.Zero;
        panelRect.Pivot = Vec2.Zero;
        panelRect.AnchoredPosition = new Vec2(16, 16);

        var title = UiFactory.Text(panel.Transform, "Title", "Spin speed", 22, new Vec2(388, 30), UiAlignment.MiddleLeft);
        title.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(0, 55);
        title.Color = ColorRGBA.White;

        var slider = UiFactory.Slider(panel.Transform, "Speed", new Vec2(388, 22), new ColorRGBA(0.2f, 0.22f, 0.3f), Warm, 18, ColorRGBA.White);
        slider.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(0, 18);
        slider.MinValue = 0f;
        slider.MaxValue = 180f;
        slider.Value = spin.DegreesPerSecond;
        // The engine hum's pitch follows the spin speed: 0.6 at rest up to 1.8 at full speed.
        var hum = canvas.Object.AddComponent<AudioSource>();
        hum.Clip = GameSounds.EngineLoop();
        hum.Loop = true;
        hum.Volume = 0.5f;
        // Set by hand because the handler is subscribed only afterwards; the formula must match
        // the one in the handler. The starting 40 degrees per second gives about 0.87.
        hum.Pitch = 0.6f + spin.DegreesPerSecond / 150f;
        hum.PlayOnAwake = true;
        slider.OnValueChanged.Subscribe(v =>
        {
            spin.DegreesPerSecond = v;
            hum.Pitch = 0.6f + v / 150f;
        });

        var row = UiFactory.Rect(panel.Transform, "Colours", new Vec2(388, 48), new Vec2(0, -45));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        // Three buttons of 120 and two gaps of 10 take 380 of the row's 388 units, so a fourth
        // button would need narrower ones.
        layout.Spacing = 10;
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        layout.ChildForceExpandWidth = true;
        var rounded = SpriteDraw.RoundedRect(64, 32, 10, ColorRGBA.White);
        AddColourButton(row.Transform, "Warm", Warm, rounded, body);
        AddColourButton(row.Transform, "Cool", Cool, rounded, body);
        AddColourButton(row.Transform, "Lime", new ColorRGBA(0.55f, 0.9f, 0.25f), rounded, body);
    }

    private static void AddColourButton(Transform row, string label, ColorRGBA color, Sprite sprite, MeshRenderer body)
    {
        var button = UiFactory.Button(row, label, label, new Vec2(120, 44), color, sprite, 20);
        // The body's SharedMaterial is the cool material that ring shapes and crates also use, so
        // the colour is set through Material instead.
        button.OnClick.Subscribe(() => body.Material.Color = color);
    }

    /// <summary>
    /// Returns the renderer rather than the object, since callers go on through its Object or
    /// Transform to add colliders, scale or turn.
    /// </summary>
    private static MeshRenderer Place(Scene scene, string name, Mesh mesh, Material material, Vec3 position)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>Circles the origin, looking at it.</summary>
    private sealed class Orbit : Component
    {
        public float Radius = 10f;
        public float Height = 5f;
        public float Speed = 10f;

        /// <summary>
        /// Places the camera at once, so it does not start from the position it was created with.
        /// </summary>
        protected override void OnBegin() => Place();

        protected override void OnFrame() => Place();

        private void Place()
        {
            // Derived from total time rather than summed per frame, so frame rate cannot make it
            // drift. Changing Speed while running would therefore make the camera jump.
            float a = (float)Time.Time * Speed * MathF.PI / 180f;
            // The negated radius starts the camera on the -Z side looking towards +Z, with +X to
            // its right, as the sign in the yard says.
            Transform.Position = new Vec3(MathF.Sin(a) * -Radius, Height, MathF.Cos(a) * -Radius);
            Transform.LookAt(new Vec3(0, 1.5f, 0));
        }
    }

    /// <summary>Puts its rigid body back at the start every few seconds, turned a little.</summary>
    private sealed class Dropper : Component
    {
        public Vec3 Start;
        public float Delay;
        private float wait;

        protected override void OnBegin()
        {
            // The first drop happens immediately; the delay only lengthens the first wait. Crate 3
            // with 0.3 is dropped again after about 5.3 seconds and then about every 5, which
            // keeps the crates staggered.
            wait = Delay;
            Drop();
        }

        protected override void OnFrame()
        {
            wait -= Time.DeltaTime;
            if (wait <= -5f)
            {
                wait = 0;
                Drop();
            }
        }

        private void Drop()
        {
            // Needs a RigidBody on the same object, which BuildCrates adds before this component.
            var body = GetComponent<RigidBody>()!;
            body.Position = Start;
            // The tilt comes from the start height, so crates differ from one another but each
            // repeats its own pose: a height of 6 gives 62, 186 and 10 degrees.
            body.Rotation = Euler.ToQuat(new Vec3(20 + Start.Y * 7, Start.Y * 31, 10));
            // Without this reset the crate would keep the speed from its previous fall.
            body.Velocity = Vec3.Zero;
            body.AngularVelocity = new Vec3(1, 0, 0.5f);
        }
    }

    /// <summary>A button of the code-driven GUI that switches the fog.</summary>
    private sealed class FogSwitch : Component
    {
        protected override void OnGuiPass()
        {
            var settings = Scene.Module<RenderSettings>();
            // One call both shows the button and reports its click. The label is chosen before the
            // flip, so the new text appears on the next pass.
            if (Scene.Module<Gui>().Button(settings.FogEnabled ? "Fog: on" : "Fog: off"))
                settings.FogEnabled = !settings.FogEnabled;
        }
    }

    /// <summary>Turns about the up axis at a steady rate.</summary>
    private sealed class Spin : Component
    {
        public float DegreesPerSecond = 30f;

        /// <summary>
        /// Scaled by frame time and added to the current rotation, so a new rate from the slider
        /// changes the pace without a jump.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(new Vec3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }
}
