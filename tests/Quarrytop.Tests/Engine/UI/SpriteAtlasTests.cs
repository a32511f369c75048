/*
 * Packs images into an atlas and reads the texture back to prove that each one arrives whole, with
 * its border and clear of its neighbours. The other tests feed Pack bad input and compare the
 * complete error message, so a change of wording there breaks them.
 */
using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

public class SpriteAtlasTests
{
    [Fact]
    public void ImagesOfAnySizeLandWholeAndApartWithTheirBorders()
    {
        // The fixed seed repeats the same sizes on each run; the upper bound is exclusive, so
        // sides are 1 to 39.
        var random = new Random(7);
        var images = Enumerable.Range(0, 40).Select(i =>
        {
            int w = random.Next(1, 40), h = random.Next(1, 40);
            // Red holds the image's index, green and blue the pixel's: pixel 300 gets green 49 and
            // blue 1. No two pixels share a colour, so a shifted, flipped or swapped copy is
            // caught.
            var pixels = Enumerable.Range(0, w * h).Select(p => new Color32((byte)i, (byte)(p % 251), (byte)(p / 251))).ToArray();
            return new AtlasImage("image " + i, w, h, pixels, new Vector4(0, 0, w / 2, 0));
        }).ToArray();

        var atlas = SpriteAtlas.Pack("Packed", images);

        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var image in images)
        {
            var sprite = atlas[image.Name];
            Assert.Equal((image.Width, image.Height, image.Border), (sprite.Width, sprite.Height, sprite.Border));
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                Assert.Equal(image.Pixels[y * image.Width + x], atlas.Texture.GetPixel(sprite.X + x, sprite.Y + y));
            // With their one-pixel rims, no two images touch.
            var rimmed = (sprite.X - 1, sprite.Y - 1, sprite.Width + 2, sprite.Height + 2);
            // The comparisons are strict, so rims may share an edge but not overlap, which leaves
            // at least two pixels between neighbouring images.
            Assert.DoesNotContain(placed, p => p.X < rimmed.Item1 + rimmed.Item3 && rimmed.Item1 < p.X + p.W && p.Y < rimmed.Item2 + rimmed.Item4 && rimmed.Item2 < p.Y + p.H);
            placed.Add(rimmed);
        }
        var white = atlas.White;
        Assert.Equal(new Color32(255, 255, 255), atlas.Texture.GetPixel(white.X, white.Y));
        Assert.Equal(FilterMode.Point, atlas.Texture.Filter);
    }

    /// <summary>
    /// The border value is used for all four sides: 3 + 3 is more than the 4 pixels of the fourth
    /// row's image.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1, 1, 0, "atlas Bad: an image has no name")]
    [InlineData("a", 0, 1, 0, 0, "atlas Bad: image \"a\" is 0×1; both sides must be at least 1")]
    [InlineData("a", 2, 2, 3, 0, "atlas Bad: image \"a\" is 2×2: 4 pixels needed, 3 given")]
    [InlineData("a", 4, 4, 16, 3, "atlas Bad: image \"a\" has a border (3, 3, 3, 3) that does not fit its 4×4 pixels")]
    [InlineData("a", 5000, 1, 5000, 0, "atlas Bad: the images need more than 4096×4096 pixels")]
    public void BadImagesAreNamedInOneLine(string name, int width, int height, int pixels, float border, string message)
    {
        var image = new AtlasImage(name, width, height, new Color32[pixels], new Vector4(border));
        var error = Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack("Bad", [image]));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TwoImagesOfOneNameAreRefused()
    {
        var a = TestArt.Solid("twin", 1, 1, default);
        Assert.Equal("atlas Bad: two images are named \"twin\"", Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack("Bad", [a, a])).Message);
        Assert.Throws<KeyNotFoundException>(() => TestArt.Atlas["missing"]);
    }
}
