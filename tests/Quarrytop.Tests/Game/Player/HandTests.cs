using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Game.Interaction;

namespace Quarrytop.Tests.Game.Players;

/// <summary>What the player holds, in the running world scene: lit where the camera is, drawn over the world,
/// whole in any window shape and held at one size whatever its shape.</summary>
[Collection("Engine")]
public sealed class HandTests
{
    // Quick bar slots of a new world.
    const int Pickaxe = 0, Bucket = 4, Dirt = 5, Torch = 7, Door = 8;

    [Fact]
    public void TheHeldItemTakesTheLightOfTheCameraCellEvenWithItsOwnPlaceInsideAWall()
    {
        using var site = new TestSite();
        // A wall just in front of the face: where the hand holds things lies inside it.
        for (int x = -2; x <= 2; x++)
            for (int y = 0; y <= 3; y++)
                site[site.Feet + new IntVector3(x, y, 1)] = BlockType.Stone;
        site.LookAt(site.Camera.Position + Vector3.UnitZ);
        var manager = ChunkManager.Instance!;

        foreach (int slot in new[] { Dirt, Pickaxe, Bucket })
        {
            site.Select(slot);
            site.Scene.Step();
            var renderers = HandRenderers();
            Assert.NotEmpty(renderers);
            foreach (var renderer in renderers)
            {
                Assert.Equal(0f, manager.GetLightAtPosition(renderer.Transform.Position).X);
                Assert.All(renderer.DrawMaterials, m => Assert.True(m.RenderQueue >= RenderQueue.Overlay && m.Shader.Properties.ToArray().Any(p => p.Name == BuiltinShaders.ViewerLightProperty),
                    $"slot {slot}: {renderer.SceneObject.Name} draws with {m.Name} ({m.Shader.Name}, queue {m.RenderQueue})"));
            }
            float camera = manager.GetLightAtPosition(site.Camera.Position).X;
            Assert.True(camera > 0.5f, $"the camera's cell has light {camera}");
            Assert.Equal(camera, Shader.GetGlobalFloat(BuiltinShaders.ViewerLightProperty));
        }

        // High in the open sky the chunks are never lit (they stay empty): there it is full daylight.
        site.Player.flyingControls!.Enabled = true;
        site.Player.Teleport(site.Player.Transform.Position with { Y = WorldSettings.Instance!.totalWorldHeight + 30 });
        site.Scene.Step(30);
        Assert.NotNull(manager.GetChunkAtPosition(site.Camera.Position));
        Assert.Equal(1f, Shader.GetGlobalFloat(BuiltinShaders.ViewerLightProperty));
        Assert.Empty(site.Scene.Errors);
    }

    [Fact]
    public void WhatTheHandHoldsStaysWholeInAnyWindowShapeAndBlocksAreHeldAtOneSize()
    {
        using var site = new TestSite();
        var camera = Camera.Main!;
        var longestSides = new List<float>();
        foreach (int slot in new[] { Pickaxe, Bucket, Dirt, Torch, Door })
        {
            site.Select(slot);
            foreach (var (width, height) in new[] { (1280, 720), (800, 800), (540, 960), (2560, 720) })
            {
                new HeadlessRenderer(width, height).Render();
                site.Scene.Step();
                var renderers = HandRenderers();
                Assert.NotEmpty(renderers);
                foreach (var renderer in renderers)
                {
                    var toWorld = renderer.Transform.LocalToWorldMatrix;
                    foreach (var vertex in renderer.GetComponent<MeshFilter>()!.Mesh!.Vertices)
                    {
                        var screen = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
                        Assert.True(screen.X is >= 0 && screen.X <= width && screen.Y is >= 0 && screen.Y <= height && screen.Z > camera.NearClipPlane,
                            $"slot {slot} at {width}×{height}: a corner of {renderer.SceneObject.Name} shows at {screen}");
                    }
                }
            }
            if (slot is Dirt or Torch or Door)
            {
                new HeadlessRenderer(1280, 720).Render();
                site.Scene.Step();
                var block = Assert.Single(HandRenderers());
                // The longest side of the mesh's own box, carried into the world by the object's scale.
                var size = block.GetComponent<MeshFilter>()!.Mesh!.Bounds.Size * block.Transform.LossyScale.X;
                longestSides.Add(MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
            }
        }
        Assert.All(longestSides, side => Assert.Equal(longestSides[0], side, 3));
        Assert.Empty(site.Scene.Errors);
    }

    /// <summary>The drawn renderers on the camera's hand.</summary>
    static List<MeshRenderer> HandRenderers()
    {
        var hand = Camera.Main!.Transform.Find("Hand")!;
        return [.. hand.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Bounds.Size != Vector3.Zero)];
    }
}
