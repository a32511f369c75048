/*
 * Decodes embedded base64 images in memory and compares every pixel with a formula of its x and y,
 * so the strings and the formula must change together.
 */
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>The screenshot reader on 4×5 images whose rows use the five filter types in turn, with the
/// pixel data split over two IDAT chunks.</summary>
public class PngImageTests
{
    const string Rgb =
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAIAAADtz9qMAAAACklEQVR4nGNgSDlhVHgiqb+2bwAAADdJREFUpe7EtO4TjOw9J4x4ZSGIiV2DgV1Dll3Dil0j" +
        "nJmvKUVWepestKesdDgLSIZXlp0XJAMAQxwOOGtsAkgAAAAASUVORK5CYII=";

    const string Rgba =
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAYAAABirU3bAAAACklEQVR4nGNgSDnx36jwEHrVTQAAAEJJREFUxMOUuhOHp3WfWMrI3nPiixGv7CMYZmLXYPjK" +
        "riELxFZAHP6Vma8pJUtWetcbWWlPIA5/wwJWwQtUwQtRAQDIzx/wHhJBhAAAAABJRU5ErkJggg==";

    [Theory]
    [InlineData(Rgb, false)]
    [InlineData(Rgba, true)]
    public void DecodesEveryFilterType(string base64, bool hasAlpha)
    {
        var image = PngImage.Decode(Convert.FromBase64String(base64));

        // A wrong size fails here, before the loops read pixels by the same fixed bounds.
        Assert.Equal((4, 5), (image.Width, image.Height));
        for (int y = 0; y < 5; y++)
        for (int x = 0; x < 4; x++)
        {
            // The byte casts keep only the low eight bits: at (3, 4) green is 39 + 160 + 100 =
            // 299, stored as 43, and blue is 348 + 200 = 548, stored as 36. Red peaks at 178 and
            // alpha bottoms at 121, so neither wraps. Without an alpha channel the reader must
            // report 255.
            var expected = ((byte)(x * 50 + y * 7), (byte)(x * 13 + y * 40 + 100), (byte)(x * y * 29 + 200),
                hasAlpha ? (byte)(255 - x * 30 - y * 11) : (byte)255);
            Assert.Equal(expected, image[x, y]);
        }
    }
}
