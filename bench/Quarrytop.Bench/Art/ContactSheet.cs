using Quarrytop.Art;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Bench.Art;

/// <summary>A picture being laid out: interface images drawn over a checker of sky and stone, whole or
/// 9-sliced, then written magnified with every pixel a square.</summary>
sealed class ContactSheet(int width, int height)
{
    static readonly Color32 Sky = new(138, 180, 248), Stone = new(122, 122, 122);
    const int Checker = 8;

    readonly Color32[] pixels = Checkered(width, height);

    public int Width => width;

    public int Height => height;

    public void Draw(AtlasImage image, int x, int y) => Draw(image, x, y, image.Width, image.Height);

    /// <summary>The image stretched to <paramref name="w"/> × <paramref name="h"/> the way 9-slicing stretches
    /// it: its border pixels kept as they are, the middle of each edge and the centre repeated to fill.</summary>
    public void Draw(AtlasImage image, int x, int y, int w, int h)
    {
        var b = image.Border;
        for (int dy = 0; dy < h; dy++)
        for (int dx = 0; dx < w; dx++)
        {
            int px = x + dx, py = y + dy;
            if ((uint)px >= width || (uint)py >= height) continue;
            var source = image[Slice(dx, w, image.Width, (int)b.X, (int)b.Z), Slice(dy, h, image.Height, (int)b.W, (int)b.Y)];
            pixels[py * width + px] = UiCanvas.Over(source, pixels[py * width + px]);
        }
    }

    /// <summary>The top <paramref name="rows"/> rows, each pixel <paramref name="scale"/> × <paramref name="scale"/>.</summary>
    public void Save(string path, int rows, int scale)
    {
        int shown = Math.Min(rows, height);
        var big = new Color32[width * scale * shown * scale];
        for (int y = 0; y < shown * scale; y++)
        for (int x = 0; x < width * scale; x++)
            big[y * width * scale + x] = pixels[y / scale * width + x / scale];
        PngWriter.Save(path, width * scale, shown * scale, big);
    }

    // The source pixel for place d of a stretch to `length` of a run of `source` pixels with fixed ends.
    static int Slice(int d, int length, int source, int start, int end)
    {
        if (d < start) return d;
        if (d >= length - end) return source - (length - d);
        int middle = source - start - end;
        return middle <= 0 ? Math.Min(d, source - 1) : start + (d - start) % middle;
    }

    static Color32[] Checkered(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            pixels[y * width + x] = (x / Checker + y / Checker) % 2 == 0 ? Sky : Stone;
        return pixels;
    }
}
