using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>A level's button picture: its track (and any split's other way, thinner) seen from above, white on the level's colour, start in green, finish chequered.</summary>
public static class LevelPicture
{
    public const int Width = 192;
    public const int Height = 120;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelDesign, Lazy<Sprite>> drawn = new();

    /// <summary>
    /// The design's picture, drawn once and shared by every scene that shows it (nothing draws over it): a sweep
    /// building hundreds of scenes drew all ten every time.
    /// </summary>
    public static Sprite Of(LevelDesign design) => drawn.GetValue(design, d => new Lazy<Sprite>(() => Draw(d))).Value;

    public static Sprite Draw(LevelDesign design)
    {
        var colour = design.BackgroundColor;
        var sprite = Sprite.Solid(Width, Height, colour, design.Name + " picture");
        sprite.FillVerticalGradient(ColorRGBA.Lerp(colour, ColorRGBA.White, 0.25f), ColorRGBA.Lerp(colour, ColorRGBA.Black, 0.35f));
        var points = design.Track.Points;
        // Branches count towards the bounds too, so a split that swings wide of the main road
        // still fits the picture.
        var all = design.Branches.SelectMany(b => b.Points).Concat(points);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in all)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        const float margin = 14f;
        // The smaller ratio serves both axes, so the shape is not stretched. The margins leave 164
        // by 92 pixels: a track 328 wide and 92 deep gets min(0.5, 1) = 0.5. The floor of 1
        // prevents division by zero when a road is dead straight along an axis.
        float scale = MathF.Min((Width - 2 * margin) / MathF.Max(1f, maxX - minX), (Height - 2 * margin) / MathF.Max(1f, maxZ - minZ));
        // Forward (+Z) points up the picture, right (+X) to the right.
        Vec2 ToPixel(Vec3 p) => new(
            Width * 0.5f + (p.X - (minX + maxX) * 0.5f) * scale,
            Height * 0.5f - (p.Z - (minZ + maxZ) * 0.5f) * scale);

        var shadow = new ColorRGBA(0f, 0f, 0f, 0.35f);
        // The shadows of all roads go down before any white, so no shadow darkens a road where two
        // of them meet.
        foreach (var branch in design.Branches)
            Stroke(sprite, branch.Points, ToPixel, new Vec2(1.5f, 1.5f), 2.8f, shadow);
        Stroke(sprite, points, ToPixel, new Vec2(1.5f, 1.5f), 3.4f, shadow);
        // A split's other way, thinner than the road the level follows.
        foreach (var branch in design.Branches)
            Stroke(sprite, branch.Points, ToPixel, Vec2.Zero, 1.9f, ColorRGBA.White);
        Stroke(sprite, points, ToPixel, Vec2.Zero, 2.6f, ColorRGBA.White);
        var start = ToPixel(points[0]);
        sprite.FillCircle(start.X, start.Y, 5f, new ColorRGBA(0.25f, 0.9f, 0.4f));
        // The finish is looked up by distance, because the road's last point lies beyond it at the
        // end of the run-off.
        design.Track.Frame(design.FinishDistance, out var finish, out _);
        var end = ToPixel(finish);
        sprite.FillCircle(end.X, end.Y, 5.5f, ColorRGBA.Black);
        sprite.FillCircle(end.X, end.Y, 3.5f, ColorRGBA.White);
        sprite.MarkChanged();
        return sprite;
    }

    /// <summary>
    /// Draws a line as overlapping discs along each segment; a list with fewer than two points
    /// draws nothing.
    /// </summary>
    private static void Stroke(Sprite sprite, IReadOnlyList<Vec3> points, Func<Vec3, Vec2> toPixel, Vec2 offset, float radius, ColorRGBA colour)
    {
        for (int i = 0; i < points.Count - 1; i++)
        {
            var a = toPixel(points[i]) + offset;
            var b = toPixel(points[i + 1]) + offset;
            // One step per pixel, rounded up: a segment of 7.3 pixels gets 8 steps and 9 discs,
            // about 0.9 apart. The minimum of 1 avoids 0 / 0 when both ends fall on the same spot.
            int steps = Math.Max(1, (int)MathF.Ceiling(Vec2.Distance(a, b)));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vec2.Lerp(a, b, s / (float)steps);
                sprite.FillCircle(p.X, p.Y, radius, colour);
            }
        }
    }
}
