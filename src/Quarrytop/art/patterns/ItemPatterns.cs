using System.Numerics;

namespace Quarrytop.Art;

/// <summary>Patterns for item pictures: filled shapes on a clear tile, lit on their upper left, shadowed on their
/// lower right and outlined in the accent colour where they meet clear texels.</summary>
static partial class Patterns
{
    /// <summary>Every texel whose centre lies inside the shape. The outline never paints over an earlier layer.</summary>
    public static TilePattern Shape(Func<float, float, bool> inside) => (tile, c, _) =>
    {
        var mask = new bool[S * S];
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
            mask[y * S + x] = inside(x + 0.5f, y + 0.5f);
        bool In(int x, int y) => (uint)x < S && (uint)y < S && mask[y * S + x];
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            if (In(x, y)) tile[x, y] = !In(x - 1, y) || !In(x, y - 1) ? c.Light : !In(x + 1, y) || !In(x, y + 1) ? c.Dark : c.Base;
            else if (tile[x, y].A == 0 && (In(x - 1, y) || In(x + 1, y) || In(x, y - 1) || In(x, y + 1))) tile[x, y] = c.Accent;
        }
    };

    /// <summary>A line through <paramref name="points"/> (texel units, y down), <paramref name="radius"/> thick either side.</summary>
    public static TilePattern Stroke(float radius, params Vector2[] points) =>
        Shape((x, y) => DistanceToPolyline(new Vector2(x, y), points) <= radius);

    public static TilePattern Disc(float cx, float cy, float radius) =>
        Shape((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius);

    static float DistanceToPolyline(Vector2 p, Vector2[] points)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], ab = points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return points.Length == 1 ? Vector2.Distance(p, points[0]) : best;
    }
}
