// Content/Levels/Places/: The places levels are set in: skies, light, scenery around the track.

using Sideslip.Game.Content.Effects;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>The ten levels' places, each its own land, landmarks, light and air.</summary>
public static class LevelPlaces
{
    /// <summary>Level 1: a desert highway at sundown: dunes, red mesas, cacti and telegraph poles, the sun low ahead, dust in the air.</summary>
    public static Place Desert() => new()
    {
        Kind = "desert",
        GroundHeight = -14f,
        Ground = new ColorRGBA(0.88f, 0.64f, 0.42f),
        Landmarks = new ColorRGBA(0.6f, 0.27f, 0.18f),
        Accents = new ColorRGBA(0.28f, 0.48f, 0.24f),
        Sky = new PlaceSky(new Vec3(0.35f, -0.28f, -1f), new ColorRGBA(1f, 0.62f, 0.36f), new ColorRGBA(0.56f, 0.43f, 0.43f)),
        Weather = (scene, parent) => WeatherEffects.Specks(scene, parent, "Dust", new ColorRGBA(1f, 0.85f, 0.6f, 0.55f)),
        Build = b =>
        {
            // Nothing is placed when the Place is made: the lambda waits until it is handed a
            // builder. The inner lambda draws its sizes afresh for each spot, so no two mesas need
            // match.
            b.Scatter(2, 60f, 110f, 120f, p => PlaceProps.Mesa(b, p, b.Range(14f, 22f), b.Range(28f, 40f)));
            // Painted in the ground's own colour, so the mounds read as dunes of the same land and
            // not as separate objects.
            b.Scatter(40, 25f, 260f, p => PlaceProps.Mound(b, p, b.Range(18f, 40f), b.Range(3f, 7f), b.Ground));
            b.Scatter(12, 70f, 220f, p => PlaceProps.Mesa(b, p, b.Range(14f, 28f), b.Range(26f, 44f)));
            b.Scatter(45, 18f, 110f, p => PlaceProps.Cactus(b, p, b.Range(2f, 3f)));
            // The callback ignores the heading, which a pole has no use for, and picks by side
            // alone.
            b.AlongRoad(34f, 12f, (edge, _, side) =>
            {
                // Keeps one side of the road only, as a telegraph line would run. The edge point
                // is at road height, so a copy with Y set to the ground is used: a pole of 21 from
                // -14 ends 7 above zero.
                if (side > 0)
                    PlaceProps.Pole(b, edge with { Y = b.GroundHeight }, 21f);
            });
        },
    };

    /// <summary>Level 2: citrus groves at noon: rows of round trees hung with fruit on dry yellow grass, leaves on the wind.</summary>
    public static Place Orchard() => new()
    {
        Kind = "orchard",
        GroundHeight = -12f,
        Ground = new ColorRGBA(0.74f, 0.72f, 0.32f),
        Landmarks = new ColorRGBA(1f, 0.58f, 0.08f),
        Accents = new ColorRGBA(0.18f, 0.46f, 0.18f),
        Sky = new PlaceSky(new Vec3(-0.2f, -1f, 0.3f), new ColorRGBA(0.86f, 0.84f, 0.72f), new ColorRGBA(0.5f, 0.5f, 0.44f)),
        Weather = (scene, parent) => WeatherEffects.Leaves(scene, parent, new ColorRGBA(0.55f, 0.75f, 0.2f)),
        Build = b =>
        {
            // Nine trees in a 3 by 3 square, with p as its corner and not its middle. The
            // remainder gives the column and the whole-number division the row: i = 5 gives column
            // 2, row 1, so an offset of 18 in X and 9 in Z. Count comes after the loop, once for
            // the grove and not once a tree.
            b.Scatter(3, 22f, 50f, 120f, p => { for (int i = 0; i < 9; i++) PlaceProps.RoundTree(b, p + new Vec3(i % 3 * 9f, 0, i / 3 * 9f), 3.2f, b.Landmarks); b.Count("grove"); });
            b.Scatter(12, 30f, 150f, corner =>
            {
                // One yaw for the whole grove keeps its rows straight; a quarter turn is enough,
                // because a square grid looks the same after 90 degrees.
                float yaw = b.Range(0f, 90f);
                // Both directions come from the same yaw, so rows and columns meet at right
                // angles.
                var along = TrackLayout.Forward(yaw);
                var across = TrackLayout.Right(yaw);
                // Four by four trees 9 apart, so the far corner lies 27 along and 27 across, about
                // 38 from the starting corner.
                for (int i = 0; i < 4; i++)
                {
                    for (int j = 0; j < 4; j++)
                    {
                        var p = corner + along * (i * 9f) + across * (j * 9f);
                        // Tested tree by tree, since a spot that is clear of the road says nothing
                        // about trees up to 38 away. A tree at exactly 14 is left out, so a grove
                        // can have fewer than sixteen.
                        if (b.DistanceToRoad(p) > 14f)
                            PlaceProps.RoundTree(b, p, 3.2f, b.Landmarks);
                    }
                }
                // Once per grove, however many of its trees were left out.
                b.Count("grove");
            });
            // Ground colour again, so these are swells in the grass.
            b.Scatter(20, 40f, 240f, p => PlaceProps.Mound(b, p, b.Range(25f, 45f), b.Range(4f, 9f), b.Ground));
        },
    };

    /// <summary>Level 3: a bright lagoon: open turquoise water, sandy islands with palms and a striped lighthouse.</summary>
    public static Place Lagoon() => new()
    {
        Kind = "lagoon",
        GroundHeight = -9f,
        Ground = new ColorRGBA(0.08f, 0.5f, 0.62f),
        Landmarks = new ColorRGBA(0.95f, 0.88f, 0.66f),
        Accents = new ColorRGBA(0.16f, 0.56f, 0.26f),
        Sky = new PlaceSky(new Vec3(0.25f, -1f, 0.2f), new ColorRGBA(0.95f, 0.93f, 0.85f), new ColorRGBA(0.45f, 0.55f, 0.6f)),
        Build = b =>
        {
            // The lighthouse starts 1 above the spot, within a mound 3 high, so that its foot is
            // sunk in the sand and shows no gap on the slope.
            b.Scatter(1, 45f, 80f, 100f, p => { PlaceProps.Mound(b, p, 14f, 3f, b.Landmarks); PlaceProps.Lighthouse(b, p + new Vec3(0, 1f, 0), 36f); });
            b.Scatter(14, 30f, 160f, p =>
            {
                // Drawn once and kept, because the palms below must spread over this same island;
                // a second draw could put them in the water.
                float r = b.Range(10f, 20f);
                PlaceProps.Mound(b, p, r, 3f, b.Landmarks);
                // Next(3) gives 0, 1 or 2, so an island has two to four palms.
                int palms = 2 + b.Random.Next(3);
                // Offsets reach half the radius in X and 0.4 of it in Z, at most about 0.64 of the
                // radius in all: on an island of 20 a palm stands no more than 12.8 from the
                // middle. Starting 1.5 up, halfway up the mound, keeps the trunks rooted in it.
                for (int i = 0; i < palms; i++)
                    PlaceProps.Palm(b, p + new Vec3(b.Range(-r, r) * 0.5f, 1.5f, b.Range(-r, r) * 0.4f), b.Range(2.2f, 3f));
                // Counted here only; the mounds under the lighthouses are not counted as islands.
                b.Count("island");
            });
            b.Scatter(2, 60f, 120f, p =>
            {
                // Same sizes as the first lighthouse and its mound, so a change to one should be
                // made to both if they are to match.
                PlaceProps.Mound(b, p, 14f, 3f, b.Landmarks);
                PlaceProps.Lighthouse(b, p + new Vec3(0, 1f, 0), 36f);
            });
        },
    };

    /// <summary>Level 4: violet dusk over lavender fields, twisting towers of dark stone, fireflies.</summary>
    public static Place Dusk() => new()
    {
        Kind = "dusk",
        GroundHeight = -14f,
        Ground = new ColorRGBA(0.26f, 0.2f, 0.38f),
        Landmarks = new ColorRGBA(0.3f, 0.24f, 0.4f),
        Accents = new ColorRGBA(0.8f, 0.6f, 1f),
        Sky = new PlaceSky(new Vec3(-1f, -0.3f, 0.2f), new ColorRGBA(0.95f, 0.55f, 0.62f), new ColorRGBA(0.36f, 0.3f, 0.5f)),
        Weather = (scene, parent) => WeatherEffects.Fireflies(scene, parent, new ColorRGBA(1f, 0.9f, 0.45f, 0.9f)),
        Build = b =>
        {
            b.Scatter(2, 40f, 80f, 120f, p => PlaceProps.SpiralTower(b, p, b.Range(10f, 14f), b.Range(50f, 70f)));
            // Patches have fixed sizes and take the accent colour, the pale violet that makes them
            // lavender against the dark ground.
            b.Scatter(30, 20f, 160f, p => PlaceProps.Furrows(b, p, 22f, 7, b.Accents));
            // Slightly wider ranges than the two towers above: 9 to 14 and 44 to 72, against 10 to
            // 14 and 50 to 70.
            b.Scatter(7, 45f, 150f, p => PlaceProps.SpiralTower(b, p, b.Range(9f, 14f), b.Range(44f, 72f)));
        },
    };

    /// <summary>Level 5: a coral reef in the late sun: deep blue sea, branching corals and rock arches, spray off the water.</summary>
    public static Place Reef() => new()
    {
        Kind = "reef",
        GroundHeight = -8f,
        Ground = new ColorRGBA(0.12f, 0.3f, 0.58f),
        Landmarks = new ColorRGBA(0.95f, 0.45f, 0.42f),
        Accents = new ColorRGBA(1f, 0.82f, 0.55f),
        Sky = new PlaceSky(new Vec3(0.8f, -0.5f, 0.3f), new ColorRGBA(1f, 0.8f, 0.7f), new ColorRGBA(0.45f, 0.42f, 0.55f)),
        Weather = (scene, parent) => WeatherEffects.Specks(scene, parent, "Spray", new ColorRGBA(1f, 1f, 1f, 0.6f)),
        Build = b =>
        {
            b.Scatter(3, 30f, 70f, 120f, p => PlaceProps.Arch(b, p, b.Range(16f, 24f), b.Range(14f, 22f)));
            // The two ends of the size range differ by more than double, which keeps sixty corals
            // from looking alike.
            b.Scatter(60, 16f, 140f, p => PlaceProps.Coral(b, p, b.Range(1.5f, 3.2f)));
            b.Scatter(9, 40f, 150f, p => PlaceProps.Arch(b, p, b.Range(16f, 26f), b.Range(14f, 24f)));
        },
    };

    /// <summary>Level 6: a glacier under a pale sun: an ice sheet, leaning shards and blue-grey peaks, snow falling.</summary>
    public static Place Glacier() => new()
    {
        Kind = "glacier",
        GroundHeight = -16f,
        Ground = new ColorRGBA(0.88f, 0.93f, 0.98f),
        Landmarks = new ColorRGBA(0.58f, 0.78f, 0.95f),
        Accents = new ColorRGBA(0.3f, 0.36f, 0.46f),
        Sky = new PlaceSky(new Vec3(-0.4f, -0.7f, 0.6f), new ColorRGBA(0.78f, 0.86f, 1f), new ColorRGBA(0.55f, 0.6f, 0.7f)),
        Weather = (scene, parent) => WeatherEffects.Snow(scene, parent),
        Build = b =>
        {
            b.Scatter(8, 18f, 60f, 120f, p => PlaceProps.Shard(b, p, b.Range(3f, 7f), b.Range(14f, 34f), b.Landmarks));
            // The lower limit is 12 here against 14 above, so the smallest shards come from this
            // call.
            b.Scatter(55, 18f, 150f, p => PlaceProps.Shard(b, p, b.Range(3f, 7f), b.Range(12f, 34f), b.Landmarks));
            // The same Rock prop takes Accents here and Landmarks in Autumn: the palette names are
            // slots that each place fills as it likes, so check the Build before changing a
            // colour.
            b.Scatter(14, 90f, 260f, p => PlaceProps.Rock(b, p, b.Range(26f, 50f), b.Accents));
        },
    };

    /// <summary>Level 7: autumn on the mountain: amber woods on steep hills, grey crags, golden low light, leaves falling.</summary>
    public static Place Autumn() => new()
    {
        Kind = "autumn",
        GroundHeight = -18f,
        Ground = new ColorRGBA(0.42f, 0.3f, 0.2f),
        Landmarks = new ColorRGBA(0.5f, 0.46f, 0.42f),
        Accents = new ColorRGBA(0.96f, 0.58f, 0.14f),
        Sky = new PlaceSky(new Vec3(0.9f, -0.45f, -0.4f), new ColorRGBA(1f, 0.78f, 0.46f), new ColorRGBA(0.45f, 0.38f, 0.3f)),
        Weather = (scene, parent) => WeatherEffects.Leaves(scene, parent, new ColorRGBA(0.95f, 0.45f, 0.1f)),
        Build = b =>
        {
            // No fruit colour is passed, unlike in the orchard, so the prop's own default applies.
            b.Scatter(12, 16f, 50f, 120f, p => PlaceProps.RoundTree(b, p, b.Range(2.5f, 4f)));
            // With the ground at -18, mounds 12 to 22 high end between 6 below and 4 above the
            // height at which every track starts, so only the tallest rise past the road.
            b.Scatter(18, 40f, 220f, p => PlaceProps.Mound(b, p, b.Range(30f, 55f), b.Range(12f, 22f), b.Ground));
            b.Scatter(90, 16f, 130f, p => PlaceProps.RoundTree(b, p, b.Range(2.5f, 4f)));
            b.Scatter(10, 60f, 200f, p => PlaceProps.Rock(b, p, b.Range(14f, 26f), b.Landmarks));
        },
    };

    /// <summary>Level 8: jade temples in the morning: pagodas with green roofs among bamboo on green terraces, petals drifting.</summary>
    public static Place Temples() => new()
    {
        Kind = "temples",
        GroundHeight = -12f,
        Ground = new ColorRGBA(0.3f, 0.55f, 0.34f),
        Landmarks = new ColorRGBA(0.72f, 0.18f, 0.14f),
        Accents = new ColorRGBA(0.16f, 0.6f, 0.48f),
        Sky = new PlaceSky(new Vec3(-0.6f, -0.6f, 0.5f), new ColorRGBA(0.92f, 0.95f, 0.84f), new ColorRGBA(0.44f, 0.54f, 0.48f)),
        Weather = (scene, parent) => WeatherEffects.Petals(scene, parent, new ColorRGBA(1f, 0.72f, 0.82f)),
        Build = b =>
        {
            // These two have a fixed 4; the ones further down vary.
            b.Scatter(2, 30f, 60f, 120f, p => PlaceProps.Pagoda(b, p, b.Range(9f, 12f), 4));
            b.Scatter(16, 30f, 200f, p => PlaceProps.Mound(b, p, b.Range(20f, 40f), b.Range(4f, 10f), b.Ground));
            // 3 + Next(3) gives 3, 4 or 5, as the upper bound of Next is left out.
            b.Scatter(9, 35f, 140f, p => PlaceProps.Pagoda(b, p, b.Range(9f, 13f), 3 + b.Random.Next(3)));
            b.Scatter(28, 14f, 90f, p =>
            {
                // Six stalks fall in a 6 by 6 square centred on the spot. Each draws its X, then
                // its Z, then its size, so reordering the arguments changes which draw goes where.
                for (int i = 0; i < 6; i++)
                    PlaceProps.Stalk(b, p + new Vec3(b.Range(-3f, 3f), 0, b.Range(-3f, 3f)), b.Range(14f, 22f));
            });
        },
    };

    /// <summary>Level 9: a city at midnight: dark towers full of lit windows, lamps along the road, moonlight.</summary>
    public static Place City() => new()
    {
        Kind = "city",
        GroundHeight = -30f,
        Ground = new ColorRGBA(0.05f, 0.06f, 0.1f),
        Landmarks = new ColorRGBA(0.09f, 0.1f, 0.16f),
        Accents = new ColorRGBA(1f, 0.86f, 0.46f),
        Sky = new PlaceSky(new Vec3(0.3f, -0.8f, 0.5f), new ColorRGBA(0.34f, 0.4f, 0.62f), new ColorRGBA(0.62f, 0.62f, 0.7f)),
        Build = b =>
        {
            // The ground lies at -30, so towers of 35 to 70 stand 5 to 40 above the track's
            // starting height.
            b.Scatter(10, 18f, 50f, 120f, p => PlaceProps.Tower(b, p, b.Range(9f, 15f), b.Range(35f, 70f)));
            // The shortest, at 30, only just come level with that height.
            b.Scatter(55, 18f, 120f, p => PlaceProps.Tower(b, p, b.Range(8f, 16f), b.Range(30f, 75f)));
            // The edge point is passed unchanged, so lamps stand at road height and not on the
            // ground far below as the desert's poles do. Both sides are kept, and each lamp is
            // given the heading and its side.
            b.AlongRoad(26f, 8f, (edge, yaw, side) => PlaceProps.Lamp(b, edge, yaw, side));
        },
    };

    /// <summary>Level 10: a garden of giant orchids at dusk: tall stems and petals, glass domes on the moss, pollen in the air.</summary>
    public static Place Garden() => new()
    {
        Kind = "garden",
        GroundHeight = -14f,
        Ground = new ColorRGBA(0.2f, 0.34f, 0.24f),
        Landmarks = new ColorRGBA(0.3f, 0.58f, 0.3f),
        Accents = new ColorRGBA(0.96f, 0.56f, 0.94f),
        Sky = new PlaceSky(new Vec3(0.6f, -0.5f, -0.6f), new ColorRGBA(1f, 0.75f, 0.8f), new ColorRGBA(0.44f, 0.36f, 0.46f)),
        Weather = (scene, parent) => WeatherEffects.Fireflies(scene, parent, new ColorRGBA(1f, 0.95f, 0.6f, 0.7f)),
        Build = b =>
        {
            b.Scatter(10, 16f, 50f, 120f, p => PlaceProps.Flower(b, p, b.Range(2.6f, 4.2f)));
            // One dome of fixed size, while those in the last call vary from 18 to 30.
            b.Scatter(1, 45f, 70f, 100f, p => PlaceProps.Dome(b, p, 20f));
            b.Scatter(50, 16f, 130f, p => PlaceProps.Flower(b, p, b.Range(2.4f, 4.2f)));
            b.Scatter(6, 50f, 170f, p => PlaceProps.Dome(b, p, b.Range(18f, 30f)));
        },
    };
}
