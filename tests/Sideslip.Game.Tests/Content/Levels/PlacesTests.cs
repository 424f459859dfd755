/*
 * Checks the surroundings of each level: its landmarks, its light, its weather, and that nothing
 * stands on the road. Some tests read the level designs and the geometry built from them, without
 * a running game; the others load a level into the real scene and look at the render settings and
 * the active particle system. In those the old level is cleared before the new one is set up, and
 * some frames run before anything is read, as the light and weather are judged in the running
 * scene.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Levels.Places;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Content.Levels;

public class PlacesTests
{
    /// <summary>Each level's place and the props that make it recognisable, with how many of each at least.</summary>
    public static TheoryData<int, string, string, string?> Places => new()
    {
        { 0, "desert", "mesa:6, cactus:25, pole:10, mound:20", "Dust" },
        { 1, "orchard", "grove:8, tree:80, mound:8", "Leaves" },
        { 2, "lagoon", "island:8, palm:20, lighthouse:1", null },
        { 3, "dusk", "spiral tower:4, furrows:15", "Fireflies" },
        { 4, "reef", "coral:30, arch:5", "Spray" },
        { 5, "glacier", "shard:30, rock:6", "Snow" },
        { 6, "autumn", "tree:50, rock:5, mound:8", "Leaves" },
        { 7, "temples", "pagoda:5, stalk:60, mound:8", "Petals" },
        { 8, "city", "tower:35, lamp:30", null },
        { 9, "garden", "flower:25, dome:3", "Fireflies" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryLevelStandsInAPlaceOfItsOwnWithItsLandmarks(int index, string kind, string props, string? weather)
    {
        var design = LevelTemplates.Designs[index];
        Assert.Equal(kind, design.Place.Kind);
        var scenery = TrackGeometry.Of(design).Place;
        foreach (string entry in props.Split(", "))
        {
            // Each entry is a prop name and its least count around a colon: "spiral tower:4" gives
            // "spiral tower" and 4. A prop the place never built counts as 0, so it fails with a
            // message instead of throwing.
            var (prop, least) = (entry[..entry.IndexOf(':')], int.Parse(entry[(entry.IndexOf(':') + 1)..]));
            Assert.True(scenery.Counts.GetValueOrDefault(prop) >= least, $"{kind}: {scenery.Counts.GetValueOrDefault(prop)} {prop}, expected at least {least}");
        }
        Assert.All(new[] { scenery.Ground, scenery.Landmarks, scenery.Accents }, m => Assert.True(m.VertexCount > 0));

        var deco = LevelTemplates.Create()[index].Prefab.Transform.Find("Decoration")!.Object;
        foreach (string part in new[] { "Ground", "Landmarks", "Accents" })
            Assert.NotNull(deco.Transform.Find(part)?.Object.GetComponent<MeshRenderer>());
        // Inactive systems are searched too, so a level listed without weather may not even carry
        // a switched-off one.
        var air = deco.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (weather is null)
            Assert.Empty(air);
        else
            Assert.Equal(weather, Assert.Single(air).Name);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    public void APanelIsWoundLikeAPlane_SoItsFrontFacesItsNormal(float x, float y, float z)
    {
        // The cross product of the first triangle's edges points to one side or the other
        // depending on the order of its corners, so its sign against the normal tells the winding.
        static Vec3 Facing(Mesh m)
        {
            var p = m.Positions;
            var i = m.Indices;
            return Vec3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]);
        }
        var normal = new Vec3(x, y, z);
        var b = new MeshBuilder();
        // The second direction must not be parallel to the normal, so a panel facing up takes Z
        // and the upright ones take Y.
        PlaceBuilder.Panel(b, Vec3.Zero, normal, MathF.Abs(y) > 0.5f ? Vec3.UnitZ : Vec3.UnitY, 2f, 1f);
        // The engine's own plane, which faces up, sets the expected sign, so the test holds for
        // either winding convention. Only signs are compared, as the two meshes differ in size.
        float plane = Vec3.Dot(Facing(Mesh.Plane()), Vec3.UnitY);
        Assert.Equal(MathF.Sign(plane), MathF.Sign(Vec3.Dot(Facing(b.Build()), normal)));
    }

    [Fact]
    public void NoTwoPlacesShareTheirLightOrTheirKind()
    {
        var places = LevelTemplates.Designs.Select(d => d.Place).ToArray();
        Assert.Equal(places.Length, places.Select(p => p.Kind).Distinct().Count());
        Assert.Equal(places.Length, places.Select(p => p.Sky).Distinct().Count());
    }

    [Fact]
    public void NoPropStandsInTheCarsWayOnARoad()
    {
        foreach (var design in LevelTemplates.Designs)
        {
            var scenery = TrackGeometry.Of(design).Place;
            // The road becomes a row of circles along its centre line, one every 2 units, each
            // reaching to 0.3 short of the edge. A road 10 wide gives a radius of 4.7, and halfway
            // between two circles they still cover about 4.6 to each side, so the gaps are slight.
            // Branches are sampled like the main track.
            var samples = new List<(Vec2 At, float Reach)>();
            foreach (var road in new[] { design.Track }.Concat(design.Branches))
            {
                for (float d = 0; d < road.Length; d += 2f)
                {
                    road.Frame(d, out var p, out _);
                    samples.Add((new Vec2(p.X, p.Z), road.WidthAt(d) * 0.5f - 0.3f));
                }
            }
            // Between the road's underside and well above a car's roof (lamp heads may hang higher over the road).
            var inTheWay = scenery.Landmarks.Positions.ToArray().Concat(scenery.Accents.Positions.ToArray()).Where(v => v.Y > -0.9f && v.Y < 3f);
            foreach (var v in inTheWay)
            {
                var flat = new Vec2(v.X, v.Z);
                // Heights are already filtered, so the distance is taken on the ground plane; both
                // sides stay squared, which spares a root for each pair of vertex and sample.
                foreach (var (at, reach) in samples)
                    Assert.False(Vec2.DistanceSquared(at, flat) < reach * reach, $"{design.Name}: a prop at {v} stands on the road near {at}");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    public void TakingALevelPutsItsSkysLightOnTheSceneAndItsWeatherFollowsTheCamera(int index)
    {
        using var s = new RealScene();
        s.Run(0.5f);
        s.Game.ClearOldLevel();
        s.Game.InitLevel(index);
        s.Run(1f);
        var sky = LevelTemplates.Designs[index].Place.Sky;
        var settings = s.Scene.Module<RenderSettings>();
        Assert.Equal(sky.Sun, settings.LightColor);
        Assert.Equal(sky.Ambient, settings.AmbientColor);
        Assert.Equal(Vec3.Normalize(sky.SunDirection), settings.LightDirection);
        // Only weather active in the scene counts, so a level without any must leave none running
        // from the level that was loaded before it.
        var weather = s.Scene.FindObjectsOfType<WeatherFollow>().Where(w => w.Object.ActiveInHierarchy).ToArray();
        if (LevelTemplates.Designs[index].Place.Weather is null)
        {
            Assert.Empty(weather);
            return;
        }
        var follow = Assert.Single(weather);
        var ps = follow.GetComponent<ParticleSystem>()!;
        Assert.True(ps.IsEmitting);
        Assert.True(ps.ParticleCount > 0);
        var camera = settings.MainCamera!.Transform.Position;
        // The height is left out: the weather has to keep 10 to 30 units from the camera across
        // the ground, after a second of running.
        Assert.InRange(Vec2.Distance(new Vec2(camera.X, camera.Z), new Vec2(follow.Transform.Position.X, follow.Transform.Position.Z)), 10f, 30f);
    }

    [Fact]
    public void TheLowPresetThinsTheWeatherToAThird_AndHighBringsItBack()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        s.Game.ClearOldLevel();
        s.Game.InitLevel(5);
        s.Run(0.2f);
        var snow = s.Scene.FindObjectsOfType<WeatherFollow>().Single(w => w.Object.ActiveInHierarchy).GetComponent<ParticleSystem>()!;
        // The level's own rate is read before the preset is touched, as the reference for both
        // changes. At 60 a second, Low must give 20 and High 60 again.
        float full = snow.Emission.RateOverTime;
        var graphics = s.Scene.Module<GraphicsSettings>();
        graphics.Preset = GraphicsPreset.Low;
        s.Run(0.1f);
        Assert.Equal(full / 3f, snow.Emission.RateOverTime, 3);
        graphics.Preset = GraphicsPreset.High;
        s.Run(0.1f);
        // Compared exactly, without the rounding allowed above, so switching down and up may not
        // let the rate drift.
        Assert.Equal(full, snow.Emission.RateOverTime);
    }
}
