using Sideslip.Game.CameraSound;
using Sideslip.Game.Content.Levels.Places;
using Sideslip.Game.Content.Sounds;
using Sideslip.Game.GameFlow;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Turns a <see cref="LevelDesign"/> into a level template: the root carries <see cref="Level"/> and the
/// <see cref="TrackPath"/>; under it stand the track (solid pieces on the "Ground" layer, nothing below, its
/// branches included), the kerbs, the decoration without colliders, the ramps, the boost-pad strips, the zones,
/// the obstacles and the finish gate.
/// </summary>
public static class LevelFactory
{
    /// <summary>
    /// The level's template. Its <see cref="Platform.Template.Root"/> is the root alone (the level's colour,
    /// picture and path, no track), which is all a list of levels reads: the level row draws its picture
    /// from the design, and the track is worked out only for the levels that are played.
    /// </summary>
    public static Template Template(LevelDesign design)
    {
        var picture = new Lazy<Sprite>(() => LevelPicture.Of(design));
        return new Template(design.Name, scene => Build(scene, design, picture.Value), scene => BuildRoot(scene, design, picture.Value));
    }

    private static SceneObject BuildRoot(Scene scene, LevelDesign design, Sprite picture)
    {
        var track = design.Track;
        var root = scene.CreateObject(design.Name);
        var level = root.AddComponent<Level>();
        level.backgroundColor = design.BackgroundColor;
        level.padColour = design.PadColour;
        level.buttonImage = picture;
        level.medals = design.Medals;
        var path = root.AddComponent<TrackPath>();
        path.Set(track.Points.ToArray(), track.Widths.ToArray());
        path.FinishDistance = design.FinishDistance;
        return root;
    }

    private static SceneObject Build(Scene scene, LevelDesign design, Sprite picture)
    {
        var geometry = TrackGeometry.Of(design);
        var track = design.Track;
        var root = BuildRoot(scene, design, picture);
        var level = root.GetComponent<Level>()!;

        BuildTrack(scene, root.Transform, design, geometry);
        level.kerbs = BuildDecoration(scene, root.Transform, design, geometry);
        foreach (var ramp in design.Ramps)
            RampFactory.Create(scene, root.Transform, track, ramp);
        foreach (var strip in design.BoostStrips)
            BoostStripFactory.Create(scene, root.Transform, design, strip);

        var zones = new ScoreMultiplierZone[design.Zones.Count];
        for (int i = 0; i < zones.Length; i++)
            zones[i] = ZoneFactory.Create(scene, root.Transform, track, design.Zones[i]);
        level.zones = zones;

        var obstacles = scene.CreateObject("Obstacles", root.Transform);
        foreach (var o in design.Obstacles)
        {
            var at = track.Place(o.Distance, o.Side, ObstacleFactory.HalfHeight(o.Kind) + 0.02f);
            track.Frame(o.Distance, out _, out float yaw);
            ObstacleFactory.Create(scene, obstacles.Transform, o.Kind, at, yaw + o.Yaw);
        }

        level.finishGate = FinishGateFactory.Create(scene, root.Transform, track, design.FinishDistance);
        return root;
    }

    private static void BuildTrack(Scene scene, Transform parent, LevelDesign design, TrackGeometry geometry)
    {
        int ground = SideslipScene.GroundLayer;
        var trackObject = scene.CreateObject("Track", parent);
        trackObject.Layer = ground;
        // The pieces are solids only; the road is drawn as one mesh of all of them, branches included.
        ZoneFactory.AddRenderer(scene, trackObject.Transform, "Surface", geometry.Surface, ContentMaterials.Track(design.BackgroundColor)).Object.Layer = ground;
        for (int i = 0; i < geometry.Pieces.Length; i++)
        {
            var piece = geometry.Pieces[i];
            var o = scene.CreateObject("Piece " + Text.Int(i), trackObject.Transform);
            o.Layer = ground;
            o.Transform.SetPositionAndRotation(piece.Center, piece.Rotation);
            o.AddComponent(new BoxCollider { Size = piece.Size });
        }
        for (int i = 0; i < geometry.KerbPieces.Length; i++)
        {
            var kerb = geometry.KerbPieces[i];
            var o = scene.CreateObject("Kerb " + Text.Int(i), trackObject.Transform);
            o.Layer = ground;
            o.Transform.SetPositionAndRotation(kerb.Center, kerb.Rotation);
            o.AddComponent(new BoxCollider { Size = kerb.Size });
        }
    }

    /// <summary>Everything drawn that the car can never touch: no collider on any of it. Gives the kerbs' renderer.</summary>
    private static MeshRenderer BuildDecoration(Scene scene, Transform parent, LevelDesign design, TrackGeometry geometry)
    {
        var deco = scene.CreateObject("Decoration", parent);
        ZoneFactory.AddRenderer(scene, deco.Transform, "Lines", geometry.Lines, ContentMaterials.Lines());
        var kerbs = ZoneFactory.AddRenderer(scene, deco.Transform, "Kerbs red", geometry.KerbRed, ContentMaterials.Kerb());
        var place = design.Place;
        var level = design.BackgroundColor;
        ZoneFactory.AddRenderer(scene, deco.Transform, "Ground", geometry.Place.Ground, ContentMaterials.Scenery("Ground", place.Ground, level));
        ZoneFactory.AddRenderer(scene, deco.Transform, "Landmarks", geometry.Place.Landmarks, ContentMaterials.Scenery("Landmarks", place.Landmarks, level));
        ZoneFactory.AddRenderer(scene, deco.Transform, "Accents", geometry.Place.Accents, ContentMaterials.Scenery("Accents", place.Accents, level));
        deco.AddComponent<PlaceLight>().sky = place.Sky;
        place.Weather?.Invoke(scene, deco.Transform);
        PlaceAmbience.AddTo(deco, AmbienceSounds.For(place.Kind));
        return kerbs;
    }
}
