using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The Structure Builder scene in a real window: the template shown on the left, the trees on the right.</summary>
[Collection("Engine")]
public class StructureBuilderWindowTests
{
    static readonly (byte R, byte G, byte B) Sky = Bytes(GameScenes.SkyColor);

    /// <summary>Pixels in the box that are not sky and are of <paramref name="kind"/>.</summary>
    static int Solid(PngImage image, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> kind)
    {
        int n = 0;
        for (int x = fromX; x < toX; x++)
            for (int y = fromY; y < toY; y++)
                if (Distance(image[x, y], Sky) > 12 && kind(image[x, y])) n++;
        return n;
    }

    [Fact]
    public void AKeyShowsAnotherTemplateBesideTreesThatRiseAboveTheGrass()
    {
        var steps = Of(StructureBuilderScene.Name, 40);
        var house = Of(StructureBuilderScene.Name, 40, presses: "Alpha4@20");

        int stepsShown = Solid(steps, 0, 560, 0, 720, _ => true), houseShown = Solid(house, 0, 560, 0, 720, _ => true);
        Assert.True(houseShown > 2 * stepsShown, $"the house covers {houseShown} pixels, the steps {stepsShown}");
        // Above the strip of grass only the crowns are green.
        int crowns = Solid(house, 640, 1280, 100, 300, p => p.G > p.R + 15 && p.G > p.B + 15);
        Assert.True(crowns > 4000, $"only {crowns} green pixels of crowns");
    }
}
