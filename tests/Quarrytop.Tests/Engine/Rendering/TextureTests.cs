using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Engine.Rendering;

public class TextureTests
{
    [Fact]
    public void PixelsAreRgbaBytesTopRowFirst()
    {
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
        var texture = new Texture2D(4, 2, "Atlas");
        var error = Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color32[7]));
        Assert.Contains("Atlas is 4×2: 8 pixels needed, 7 given", error.Message);
        Assert.Throws<ArgumentException>(() => texture.SetPixelData(new byte[31]));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 1));
    }
}
