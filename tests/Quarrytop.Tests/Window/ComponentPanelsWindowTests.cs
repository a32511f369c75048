using Quarrytop.Engine.Maths;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The Components scene's carousel, gradient, icon list, message box and object label in a window.</summary>
[Collection("Engine")]
public class ComponentPanelsWindowTests
{
    const int Width = 1280, Height = 720;

    /// <summary>The screenshot pixel of a canvas point given as fractions of the screen plus canvas units (scale 1 here).</summary>
    static (int X, int Y) At(float anchorX, float anchorY, float dx = 0, float dy = 0) =>
        ((int)(anchorX * Width + dx), Height - 1 - (int)(anchorY * Height + dy));

    static void AssertNear(Color expected, (byte R, byte G, byte B) seen, string what, float tolerance = 8) =>
        Assert.True(Distance(seen, Bytes(expected)) < tolerance, $"{what}: saw {seen}, expected about {Bytes(expected)}");

    [Fact]
    public void ThePanelsShowTheirPartsWhereTheDemosPutThem()
    {
        var image = Of(ComponentsScene.Name, 150, Width, Height);

        // The middle card is centred and drawn over its neighbours, which it overlaps at its edges.
        AssertNear(CarouselDemo.CardColors[5], Average(image, At(0.5f, 0.72f, 0, 60)), "centred card");
        AssertNear(CarouselDemo.CardColors[5], Average(image, At(0.5f, 0.72f, -70, 60)), "centred card's left edge");
        AssertNear(CarouselDemo.CardColors[5], Average(image, At(0.5f, 0.72f, 70, 60)), "centred card's right edge");

        AssertNear(GradientDemo.Foot, Average(image, At(0.16f, 0.22f, 0, -72)), "gradient's foot", 16);
        AssertNear(GradientDemo.Top, Average(image, At(0.16f, 0.22f, 0, 72)), "gradient's top", 16);
        var middle = Average(image, At(0.16f, 0.22f));
        AssertNear(Color.Lerp(GradientDemo.Foot, GradientDemo.Top, 0.5f), middle, "gradient's middle", 16);

        for (int icon = 0; icon < IconListDemo.Icons; icon++)
            AssertNear(IconListDemo.IconColor, Average(image, At(0.06f, 0.47f, icon * IconListDemo.Spacing)), $"icon {icon}");
        AssertNear(IconListDemo.BoxColor, Average(image, At(0.5f, 0.47f, -200)), "message box");

        // The marker, one unit below its label, where the camera (60° high, at the origin, looking along +z) shows it.
        var m = LabelDemo.MarkerPosition;
        float tan = MathF.Tan(MathF.PI / 6);
        float x = 0.5f + 0.5f * m.X / m.Z / (tan * Width / Height), y = 0.5f + 0.5f * m.Y / m.Z / tan;
        AssertNear(LabelDemo.MarkerColor, Average(image, At(x, y)), "labelled marker");
        // The label's white text stands over the marker.
        bool ink = false;
        for (int dy = 60; dy < 110 && !ink; dy++)
        for (int dx = -60; dx < 60 && !ink; dx++)
        {
            var (px, py) = At(x, y, dx, dy);
            ink = image[px, py] is { R: > 240, G: > 240, B: > 240 };
        }
        Assert.True(ink, "label text over the marker");
    }
}
