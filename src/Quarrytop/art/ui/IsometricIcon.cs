using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>
/// Draws block-space triangles (the cell's floor centre at the origin, a block one unit) into a 16 × 16 icon
/// seen from above the cell's front-left edge, in the 2:1 projection of pixel art: the top a diamond 16
/// pixels wide and 8 high over two sides 8 wide and 8 high, the front on the left and the left side on the
/// right. The atlas is sampled where the block shaders sample it, texels below their cut-off left out, and
/// each face shaded the way the sun shades it in the world: the top brightest, then the front, then the side.
/// Drawn at 4 × 4 samples a pixel; each pixel takes the face most of its samples show, averaged over them, so
/// textures keep their colours and the edges stay hard. One icon per instance; not thread-safe.
/// </summary>
sealed class IsometricIcon(BlockAtlas atlas)
{
    public const int Size = 16;
    const int Samples = 4, Fine = Size * Samples;

    // As the cut-out block shader's "_Cutoff" of 0.5.
    const byte Cutoff = 128;

    // Towards the viewer; nearness along it orders what covers what.
    static readonly Vector3 ToViewer = new(-1, 1, 1);

    // Per face class: top, front (facing ±z), side (facing ±x), bottom.
    const int Top = 0, Front = 1, Side = 2, Bottom = 3, NoFace = 4;
    static readonly float[] Shades = [BuiltinShaders.TopShade, BuiltinShaders.SunSideShade, BuiltinShaders.CrossSideShade, BuiltinShaders.BottomShade];

    readonly Color32[] colours = new Color32[Fine * Fine];
    readonly float[] nearness = FilledWith(float.NegativeInfinity);
    readonly byte[] faces = [.. Enumerable.Repeat((byte)NoFace, Fine * Fine)];

    /// <summary>A triangle with its texture coordinates (z the atlas tile); both sides are drawn.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 uvA, Vector3 uvB, Vector3 uvC)
    {
        Vector2 pa = Project(a), pb = Project(b), pc = Project(c);
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-4f) return; // seen edge on
        int face = FaceOf(Vector3.Cross(b - a, c - a));
        float shade = Shades[face];
        float na = Vector3.Dot(a, ToViewer), nb = Vector3.Dot(b, ToViewer), nc = Vector3.Dot(c, ToViewer);

        int x0 = Math.Max((int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))), 0), x1 = Math.Min((int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))), Fine - 1);
        int y0 = Math.Max((int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))), 0), y1 = Math.Min((int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))), Fine - 1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float wa = Edge(pb, pc, p) / area, wb = Edge(pc, pa, p) / area, wc = 1 - wa - wb;
            if (wa < 0 || wb < 0 || wc < 0) continue;
            int i = y * Fine + x;
            float near = wa * na + wb * nb + wc * nc;
            if (near <= nearness[i]) continue;
            var uv = wa * uvA + wb * uvB + wc * uvC;
            var (tx, ty) = atlas.ShaderTexel(new Vector3(Inside(uv.X), Inside(uv.Y), uvA.Z));
            var texel = atlas.GetPixel(tx, ty);
            if (texel.A < Cutoff) continue;
            (colours[i], nearness[i], faces[i]) = (Palette.Shade(texel, shade), near, (byte)face);
        }
    }

    /// <summary>The icon: each pixel the face most of its samples show, clear where most show nothing.</summary>
    public UiCanvas Resolve()
    {
        var icon = new UiCanvas(Size, Size);
        Span<int> counts = stackalloc int[NoFace + 1];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            counts.Clear();
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
                counts[faces[(y * Samples + sy) * Fine + x * Samples + sx]]++;
            if (counts[NoFace] * 2 > Samples * Samples) continue;
            int face = Top;
            for (int f = Front; f < NoFace; f++)
                if (counts[f] > counts[face]) face = f;
            icon[x, y] = Average(x, y, face, counts[face]);
        }
        return icon;
    }

    Color32 Average(int x, int y, int face, int count)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < Samples; sy++)
        for (int sx = 0; sx < Samples; sx++)
        {
            int i = (y * Samples + sy) * Fine + x * Samples + sx;
            if (faces[i] != face) continue;
            var c = colours[i];
            (r, g, b, a) = (r + c.R, g + c.G, b + c.B, a + c.A);
        }
        return new Color32((byte)(r / count), (byte)(g / count), (byte)(b / count), (byte)(a / count));
    }

    // Sample units, y down: x across the diamond, y down from its far corner.
    static Vector2 Project(Vector3 p) => Samples * new Vector2(8 - 8 * p.X - 8 * p.Z, 12 - 4 * p.X + 4 * p.Z - 8 * p.Y);

    static float Edge(Vector2 from, Vector2 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);

    /// <summary>The class of the side of a face turned towards the viewer.</summary>
    static int FaceOf(Vector3 normal)
    {
        if (Vector3.Dot(normal, ToViewer) < 0) normal = -normal;
        normal = Vector3.Normalize(normal);
        return normal.Y > 0.5f ? Top : normal.Y < -0.5f ? Bottom : MathF.Abs(normal.Z) >= MathF.Abs(normal.X) ? Front : Side;
    }

    // A face's far edge is at 1, which the shaders' wrap would carry to the next tile's start.
    static float Inside(float t) => Math.Clamp(t, 0f, 0.99999f);

    static float[] FilledWith(float value)
    {
        var array = new float[Fine * Fine];
        Array.Fill(array, value);
        return array;
    }
}
