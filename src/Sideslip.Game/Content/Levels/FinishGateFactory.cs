/*
 * Builds everything that stands at the end of a level's timed road. Create reads the road's
 * centre, heading and width at the given distance, places the trigger there and hangs the visible
 * parts under one arch object whose origin is at road height. Shapes come from DesignMeshes, keyed
 * by their sizes, so gates on equally wide roads share them. The title and the effects are handed
 * to the FinishGate, which LevelFactory keeps on the level.
 */
using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Sounds;
using Sideslip.Game.GameFlow;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Builds the finish gate: a trigger across the track (on the "Ignore Raycast" layer), a chequered arch,
/// the fanfare on the gate's own audio source and two celebration effects on top of each post.
/// </summary>
public static class FinishGateFactory
{
    public const float Height = 5f;
    /// <summary>
    /// Separate from Height, which sizes the trigger: the posts rise 2.5 above the trigger's top.
    /// </summary>
    private const float ArchHeight = 7.5f;

    public static FinishGate Create(Scene scene, Transform parent, TrackLayout track, float distance)
    {
        track.Frame(distance, out var p, out float yaw);
        float w = track.WidthAt(distance);

        var o = scene.CreateObject("Finish Gate", parent);
        o.Layer = Layers.IgnoreRaycast;
        // The box is centred on its object, so lifting it by half its height makes the trigger
        // reach from the road, 0, up to 5.
        o.Transform.SetPositionAndRotation(p + new Vec3(0, Height * 0.5f, 0), Euler.ToQuat(new Vec3(0, yaw, 0)));
        o.AddComponent(new BoxCollider { Size = new Vec3(w, Height, 1.5f), IsTrigger = true });
        var gate = o.AddComponent<FinishGate>();
        ContentSounds.AddPlacedSource(o, ContentSounds.Finish, 0.9f);

        var arch = scene.CreateObject("Arch", o.Transform);
        // Undoes the lift of the parent, so y = 0 below the arch is the road again and the heights
        // that follow count from there.
        arch.Transform.LocalPosition = new Vec3(0, -Height * 0.5f, 0);
        // With a road 12 wide this gives 6.9; a post is 1 wide, so its inner face is at 6.4, clear
        // of the road's edge at 6.
        float postX = w * 0.5f + 0.9f;
        var posts = DesignMeshes.Get("Gate posts", postX, () => new MeshBuilder()
            .Add(Mesh.Box(new Vec3(1f, ArchHeight, 1f)), new Vec3(-postX, ArchHeight * 0.5f, 0))
            .Add(Mesh.Box(new Vec3(1f, ArchHeight, 1f)), new Vec3(postX, ArchHeight * 0.5f, 0))
            .Build("Gate posts"));
        ZoneFactory.AddRenderer(scene, arch.Transform, "Posts", posts, ContentMaterials.TwoTone("Gate posts", new ColorRGBA(0.92f, 0.92f, 0.95f), ContentMaterials.Accent));
        // Twice postX plus one post's width makes the beam end flush with the posts' outer faces.
        BuildBanner(scene, arch.Transform, postX * 2f + 1f);
        // Chequered line across the track.
        BuildChequer(scene, arch.Transform, w, 1.6f, 0.015f, 0.8f);

        var title = scene.CreateObject("Title", arch.Transform);
        title.Transform.LocalPosition = new Vec3(0, ArchHeight + 1.6f, 0);
        var text = title.AddComponent<WorldText>();
        text.Text = "FINISH";
        text.FontSize = 1.6f;
        text.Color = ColorRGBA.White;
        gate.title = text;

        var left = new Vec3(-postX, ArchHeight + 0.3f, 0);
        var right = new Vec3(postX, ArchHeight + 0.3f, 0);
        gate.leftParticles =
        [
            ParticlePresets.Confetti(scene, arch.Transform, left, 0f),
            ParticlePresets.Sparks(scene, arch.Transform, left, 0f),
        ];
        gate.rightParticles =
        [
            ParticlePresets.Confetti(scene, arch.Transform, right, 0f),
            ParticlePresets.Sparks(scene, arch.Transform, right, 0f),
        ];
        return gate;
    }

    private static void BuildBanner(Scene scene, Transform parent, float width)
    {
        var beam = DesignMeshes.Get("Gate beam", width, () => new MeshBuilder().Add(Mesh.Box(new Vec3(width, 0.5f, 1.1f)), new Vec3(0, ArchHeight - 0.25f, 0)).Build("Gate beam"));
        ZoneFactory.AddRenderer(scene, parent, "Beam", beam, ContentMaterials.TwoTone("Gate beam", new ColorRGBA(0.92f, 0.92f, 0.95f)));
        // The panel sits at z = -0.6, just in front of the beam's face at -0.55, so the beam does
        // not hide the squares where the two overlap.
        BuildChequer(scene, parent, width, 1.4f, ArchHeight - 1.2f, 0.3f, upright: true);
    }

    /// <summary>Two rows of black and white squares, lying on the track or standing as a banner.</summary>
    private static void BuildChequer(Scene scene, Transform parent, float width, float depth, float y, float square, bool upright = false)
    {
        string kind = upright ? "Upright chequer" : "Chequer";
        // The key leaves out square, which works because each kind has one size here: 0.8 lying,
        // 0.3 upright. Another size needs its own kind, or it would get the mesh made first.
        var black = DesignMeshes.Get(kind + " black", width, depth, y, () => Chequer(width, depth, y, square, upright, black: true));
        var white = DesignMeshes.Get(kind + " white", width, depth, y, () => Chequer(width, depth, y, square, upright, black: false));
        ZoneFactory.AddRenderer(scene, parent, "Chequer black", black, ContentMaterials.TwoTone("Chequer black", new ColorRGBA(0.06f, 0.06f, 0.07f)));
        ZoneFactory.AddRenderer(scene, parent, "Chequer white", white, ContentMaterials.TwoTone("Chequer white", new ColorRGBA(0.95f, 0.95f, 0.95f)));
    }

    private static Mesh Chequer(float width, float depth, float y, float square, bool upright, bool black)
    {
        var b = new MeshBuilder();
        // Whole columns are fitted first and the square is then stretched to fill the width: 13 /
        // 0.8 gives 16 columns of 0.8125, and a depth of 1.6 rounds to 2 rows. The rows may
        // therefore run slightly over or under depth.
        int columns = Math.Max(2, (int)(width / square));
        float size = width / columns;
        int rows = Math.Max(1, (int)MathF.Round(depth / size));
        var cell = upright ? Mesh.Box(new Vec3(size, size, 0.12f)) : Mesh.Box(new Vec3(size, 0.02f, size));
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = -width * 0.5f + (c + 0.5f) * size;
                float along = -depth * 0.5f + (r + 0.5f) * size;
                var at = upright ? new Vec3(x, y + along, -0.6f) : new Vec3(x, y, along);
                // Even cells go to the black mesh and odd ones to the white, so the two calls fill
                // the grid without overlap.
                if ((((r + c) & 1) == 0) == black)
                    b.Add(cell, at);
            }
        }
        return b.Build(black ? "Chequer black" : "Chequer white");
    }
}
