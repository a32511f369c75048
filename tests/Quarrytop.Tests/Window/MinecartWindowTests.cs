using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The minecart scene in a real window: the cart standing on its rails and the globe facing the camera
/// over the track's far end, where the scene's camera, built headless here, projects them.</summary>
[Collection("Engine")]
public class MinecartWindowTests
{
    [Fact]
    public void TheCartStandsOnTheRailsAndTheGlobeShowsOverTheFarEnd()
    {
        var image = Of(MinecartScene.Name, 60);
        var blocks = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
        using var scene = new SceneHarness(() => MinecartScene.Build(blocks));
        scene.Step();
        var camera = Camera.Main!;

        // The middle of the cart's near wall is grey stone, not the green of the grass around it.
        var wall = MinecartTrack.CartStart + new Vector3(0, MinecartModel.ColliderSize.Y * 0.6f, -MinecartModel.ColliderSize.Z / 2);
        var stone = Average(image, Pixel(camera, wall), 1);
        Assert.True(Math.Abs(stone.R - stone.G) < 20 && Math.Abs(stone.G - stone.B) < 20 && stone.R > 90, $"the cart's wall is {stone}");

        // The globe is cyan: much more green and blue than red.
        var globe = Average(image, Pixel(camera, MinecartTrack.GlobePosition), 1);
        Assert.True(globe.G > globe.R + 60 && globe.B > globe.R + 60, $"the globe is {globe}");
    }
}
