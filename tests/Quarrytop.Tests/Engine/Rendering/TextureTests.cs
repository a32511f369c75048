/*
 * Pins down how a Texture2D stores pixels, which sizes and indices it rejects, and how its mip
 * chain is built and rebuilt from the pixels. These tests need no scene.
 */
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Engine.Rendering;

public class TextureTests
{
    [Fact]
    public void PixelsAreRgbaBytesTopRowFirst()
    {
        // Pixel (x, y) is at y × width + x, four bytes each: (0, 1) is pixel 2, bytes 9 to 12.
        var texture = new Texture2D(2, 2);
        texture.SetPixelData([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
        Assert.Equal(new Color32(5, 6, 7, 8), texture.GetPixel(1, 0));
        Assert.Equal(new Color32(9, 10, 11, 12), texture.GetPixel(0, 1));

        texture.SetPixel(1, 1, new Color32(0, 0, 0, 0));
        Assert.Equal(new Color32(0, 0, 0, 0), texture.Pixels[3]);
    }

    [Fact]
    public void WrongSizesAreRefused()
    {
        // It holds 8 pixels or 32 bytes, so 7 and 31 are each one short, and x = 4 is the first
        // column outside.
        var texture = new Texture2D(4, 2, "Atlas");
        var error = Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color32[7]));
        Assert.Contains("Atlas is 4×2: 8 pixels needed, 7 given", error.Message);
        Assert.Throws<ArgumentException>(() => texture.SetPixelData(new byte[31]));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 1));
    }

    [Fact]
    public void MipLevelsHalveDownToOneTexelAndFollowThePixels()
    {
        var texture = new Texture2D(4, 2) { Mipmaps = true };
        Assert.Equal(3, texture.MipmapCount);
        // Left half red, right half: one opaque green texel beside clear ones, whose colour must not show.
        Color32 red = new(255, 0, 0), green = new(0, 255, 0), clearBlue = new(0, 0, 255, 0);
        texture.SetPixels([red, red, green, clearBlue, red, red, clearBlue, clearBlue]);

        // One opaque texel in four gives alpha 255 / 4 ≈ 64, while weighting by alpha keeps the
        // green at 255.
        Assert.Equal([red, new Color32(0, 255, 0, 64)], texture.GetMipPixels(1).ToArray());
        // The last level is one texel: the mean of the level above, weighted by its alpha.
        Assert.Equal(new Color32(204, 51, 0, 160), texture.GetMipPixels(2)[0]);

        texture.SetPixel(0, 0, green);
        // Three reds and a green: 255 × 3/4 ≈ 191 and 255 / 4 ≈ 64.
        Assert.Equal(new Color32(191, 64, 0), texture.GetMipPixels(1)[0]);
        // Changed again, the levels are made anew over the same chain: a map redrawn often allocates nothing.
        Color32[] allRed = [red, red, red, red, red, red, red, red];
        // The array is made before this count and the assertions wait until after it, so only the
        // texture's own work is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        texture.SetPixels(allRed);
        var level = texture.GetMipPixels(1)[1];
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(red, level);
        Assert.Equal(1, new Texture2D(4, 2).MipmapCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetMipPixels(3));
    }

    /// <summary>
    /// Sides halve rounding down but stop at 1: 5×1, 2×1, 1×1.
    /// </summary>
    [Theory]
    [InlineData(160, 160, 8, 160 * 160 + 80 * 80 + 40 * 40 + 20 * 20 + 10 * 10 + 5 * 5 + 2 * 2 + 1)]
    [InlineData(5, 1, 3, 5 + 2 + 1)]
    public void AChainHoldsEveryLevelInTurn(int width, int height, int levels, int length)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(length, MipChain.Build(new Color32[width * height], width, height).Length);
        Assert.Equal((1, 1), MipChain.LevelSize(width, height, levels - 1));
    }
}
