using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The hand test scene in a real window: the held dirt block, whose own place lies inside the stone
/// pillar in front of the camera, is drawn whole over the pillar and lit like the air the camera is in, in a wide
/// window and in a square one. The block is projected with the scene's own camera, built headless here.</summary>
[Collection("Engine")] // one game window at a time on the test display, and the scene built in process to project it
public class HandWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void TheHeldBlockIsWholeLitAndOverTheWallInFront(int width, int height)
    {
        var image = Of(HandTestScene.Name, 60, width, height);
        using var scene = new SceneHarness(() => HandTestScene.Build(GameContent.Load(GameContent.DefaultFolder).Blocks));
        new HeadlessRenderer(width, height).Render();
        scene.Step(2);
        var camera = Camera.Main!;
        var held = Camera.Main!.Transform.Find("Hand")!.SceneObject.GetComponentInChildren<BlockRenderer>()!;
        var toWorld = held.Transform.LocalToWorldMatrix;
        Assert.Equal(0f, ChunkManager.Instance!.GetLightAtPosition(held.Transform.Position).X);

        foreach (var vertex in held.mesh!.Vertices)
        {
            var (x, y) = Pixel(camera, Vector3.Transform(vertex, toWorld));
            Assert.True(x >= 0 && x < width && y >= 0 && y < height, $"a corner of the held block is off the screen at ({x}, {y})");
        }
        // Over the face turned towards the camera: lit dirt, not the grey stone behind it nor black.
        var failures = new List<string>();
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
            {
                var point = Pixel(camera, Vector3.Transform(new Vector3(i * 0.18f, j * 0.18f, -0.5f), toWorld));
                var (r, g, b) = Average(image, point, radius: 1);
                if (r < b + 25 || Luminance((r, g, b)) < 50) failures.Add($"{point}: ({r}, {g}, {b})");
            }
        Assert.True(failures.Count == 0, "not lit dirt at " + string.Join(", ", failures));
    }
}
