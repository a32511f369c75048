using Quarrytop.Tests.Game.Hud;
using Quarrytop.Tests.Game.Streaming;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The minimap of a new world in a real window, read against the same world's map drawn headless.</summary>
[Collection("Engine")]
public class MiniMapWindowTests
{
    const int Width = 1280, Height = 720;

    /// <summary>Texels each way from the player's that are read, less the ring under the player's mark.</summary>
    const int Reach = 6;

    [Fact]
    public void TheCornerShowsTheMapsColumnsAroundThePlayer()
    {
        var image = Of(MainScene.Name, 600, Width, Height);
        using var world = new StreamingWorld();
        world.Scene.Runtime.SetScreenSize(Width, Height);
        world.EnterWithControl();
        world.Scene.Step(120);
        var map = MiniMap.Instance!;
        map.Redraw();

        int matched = 0, read = 0;
        for (int dz = -Reach; dz <= Reach; dz++)
            for (int dx = -Reach; dx <= Reach; dx++)
            {
                if (Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1) continue;
                var (column, row) = (map.halfSize + dx, map.halfSize - 1 - dz);
                var texel = map.texture!.GetPixel(column, row);
                var onScreen = MiniMapTests.TexelCentre(map, column, row);
                var pixel = image[(int)onScreen.X, Height - 1 - (int)onScreen.Y];
                read++;
                if (Distance(pixel, (texel.R, texel.G, texel.B)) < 12) matched++;
            }
        // Texels on a colour edge may blend with their neighbours; nearly all others match.
        Assert.True(matched > read * 0.9, $"{matched} of {read} texels around the player show their column's colour");
    }
}
