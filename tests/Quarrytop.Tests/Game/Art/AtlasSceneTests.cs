/*
 * Builds the atlas scene in a test harness, renders it without a window, and expects no logged
 * errors and one visible two-triangle draw.
 */
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Art;

[Collection("Engine")]
public class AtlasSceneTests
{
    [Fact]
    public void TheAtlasQuadIsInView()
    {
        using var scene = new SceneHarness(AtlasScene.Build);
        var renderer = new HeadlessRenderer();
        renderer.Render();

        Assert.Empty(scene.Errors);
        Assert.Equal(new RenderStats(DrawCalls: 1, Triangles: 2, VisibleRenderers: 1, CulledRenderers: 0), renderer.Stats);
    }
}
