using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Engine.Rendering.RenderFixtures;

namespace Quarrytop.Tests.Engine.Rendering;

/// <summary>Sprites drawn as quads in the scene, checked through the headless renderer.</summary>
[Collection("Engine")]
public class SpriteRendererTests
{
    static SpriteRenderer SpriteAt(string name, Vector3 position, Sprite? sprite)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    [Fact]
    public void ASpriteIsAQuadOfItsTextureRectangleSixteenPixelsToTheUnit()
    {
        var texture = new Texture2D(32, 16);
        var quad = new Sprite(texture, 4, 0, 8, 16).Quad;

        Assert.Equal(new Vector3(0.5f, 1f, 0f), quad.Bounds.Size);
        Assert.Equal(Vector3.Zero, quad.Bounds.Center);
        Assert.Equal([new(0.125f, 0, 0), new(0.375f, 0, 0), new(0.375f, 1, 0), new(0.125f, 1, 0)], quad.Uv0.ToArray());
        // The picture faces −z: its triangles wind clockwise seen from there, so their normal points at it.
        var v = quad.Vertices;
        var i = quad.Indices;
        Assert.True(Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]).Z < 0);
        // Rows run down from the texture's top: a sprite in the top half maps to the upper half of v.
        var top = new Sprite(new Texture2D(16, 32), 0, 0, 16, 16).Quad;
        Assert.Equal(0.5f, top.Uv0[0].Y);
        Assert.Equal(1f, top.Uv0[2].Y);
    }

    [Fact]
    public void SpritesDrawInTheTransparentPassTintedWithTheirOwnMaterial()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera();
        var texture = new Texture2D(16, 16);
        var sprite = new Sprite(texture, 0, 0, 16, 16);
        var first = SpriteAt("first", new Vector3(0, 0, 5), sprite);
        var second = SpriteAt("second", new Vector3(1, 0, 6), sprite);
        var empty = SpriteAt("empty", new Vector3(0, 0, 4), null);
        var behind = SpriteAt("behind", new Vector3(0, 0, -5), sprite);
        first.Color = new Color(1, 0, 0, 0.5f);

        renderer.Render();

        Assert.Equal(new RenderStats(DrawCalls: 2, Triangles: 4, VisibleRenderers: 2, CulledRenderers: 1), renderer.Stats);
        // Back to front, sharing the sprite's one quad.
        Assert.Equal(["second", "first"], DrawOrder(renderer));
        var frame = renderer.Frame;
        Assert.Same(frame[0].Mesh, frame[1].Mesh);
        var material = first.DrawMaterials[0];
        Assert.NotSame(material, second.DrawMaterials[0]);
        Assert.Equal((RenderQueue.Transparent, BlendMode.Alpha, CullMode.Off, false),
            (material.RenderQueue, material.Blend, material.Cull, material.DepthWrite));
        Assert.Same(texture, material.MainTexture);
        Assert.Equal(new Color(1, 0, 0, 0.5f), material.Color);
        Assert.Equal(Color.White, second.DrawMaterials[0].Color);

        // A new sprite, or new materials, reach the next frame.
        var other = new Texture2D(8, 8);
        first.Sprite = new Sprite(other, 0, 0, 8, 8);
        renderer.Render();
        Assert.Same(other, first.DrawMaterials[0].MainTexture);
        first.SharedMaterials = [new Material("Own", BuiltinShaders.Sprite)];
        renderer.Render();
        Assert.Equal((other, new Color(1, 0, 0, 0.5f)), (first.DrawMaterials[0].MainTexture, first.DrawMaterials[0].Color));
    }
}
