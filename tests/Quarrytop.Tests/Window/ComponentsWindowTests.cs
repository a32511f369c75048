using Quarrytop.Engine.Maths;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The Components scene in a window: each 2D demo piece shows in its own colour, and the lobbed shell
/// lights its landing mark only as it comes down. Read by colour, not place, so the scene may arrange its
/// demos as it likes.</summary>
[Collection("Engine")]
public class ComponentsWindowTests
{
    static int Count(PngImage image, Color color)
    {
        var wanted = Bytes(color);
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Distance(image[x, y], wanted) < 8) count++;
        return count;
    }

    public static TheoryData<string, Color> Pieces => new()
    {
        { "the 2D level's floor and ramps", PlatformerDemo.GroundColor },
        { "the one-way ledge", PlatformerDemo.LedgeColor },
        { "the player", PlatformerDemo.PlayerColor },
        { "the fallen crate", PlatformerDemo.CrateColor },
        { "the coin", PlatformerDemo.CoinColor },
        { "the spinning square", MotionDemo.SpinnerColor },
        { "the shaking block", MotionDemo.ShakerColor },
        { "the drifting item", MotionDemo.DrifterColor },
        { "the shell in flight", MotionDemo.ShellColor },
        { "the drop areas", DraggableSpriteDemo.AreaColor },
        { "the card", DraggableSpriteDemo.CardColor },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachDemoPieceIsDrawn(string piece, Color color) =>
        Assert.True(Count(Of(ComponentsScene.Name, 150), color) > 30, piece + " is not in the picture");

    [Fact]
    public void TheShellsLandingMarkLightsOnlyAsItComesDown()
    {
        Assert.True(Count(Of(ComponentsScene.Name, 150), MotionDemo.LandingColor) == 0, "the landing mark lit before the shell came down");
        Assert.True(Count(Of(ComponentsScene.Name, 300), MotionDemo.LandingColor) > 30, "the landing mark never lit");
    }
}
