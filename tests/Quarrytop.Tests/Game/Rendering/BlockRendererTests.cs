/*
 * Exercises BlockRenderer, which builds a mesh or shows a sprite for something that stands apart
 * from the chunk meshes. Visual creates one with the chunk materials and places it; a test then
 * sets the block or item type and calls Create, or hands a list to CreateMultiple, and reads the
 * mesh and the sprite renderer. The position has to be set before building, because the light
 * stored in Uv1 is sampled where the renderer stands. Later steps let the renderer react to having
 * been moved.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Meshing;

namespace Quarrytop.Tests.Game.Rendering;

/// <summary>Blocks, columns and item sprites drawn outside the chunks, in a headless world with the shipped table.</summary>
[Collection("Engine")]
public class BlockRendererTests
{
    static BlockRenderer Visual(MeshWorld world, Vector3 position)
    {
        var renderer = BlockVisuals.Create("Visual", world.Manager.chunkMaterials);
        renderer.Transform.Position = position;
        return renderer;
    }

    [Fact]
    public void ACubeShowsEachFaceTextureOnItsSideWithSaneTangentsAndTheLightWhereItStands()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        Array.Fill(chunk.lightValues, (byte)LightingManager.MaxLight);
        // Top, Bottom, Right, Left, Front, Back: distinct tiles.
        world[BlockType.Furnace] = new Block { type = BlockType.Furnace, customSides = true, texture = [10, 11, 12, 13, 14, 15], materialIndex = 1 };
        var renderer = Visual(world, new Vector3(3, 4, 5));
        renderer.blockType = BlockType.Furnace;

        renderer.Create();

        var mesh = renderer.mesh!;
        // Six faces with four corners of their own, since a corner shared between faces could not
        // carry each face's normal and tile. Two triangles a face make the 36 indices.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.GetIndices(1).Length);
        // The block's material index is 1, so its triangles belong in submesh 1 and submesh 0 has
        // to stay empty.
        Assert.Empty(mesh.GetIndices(0).ToArray());
        // Faces in table order +z, −z, +y, −y, −x, +x show Back, Front, Top, Bottom, Left, Right.
        int[] expected = [15, 14, 10, 11, 13, 12];
        Vector3[] normals = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX];
        for (int f = 0; f < 6; f++)
            for (int k = 0; k < 4; k++)
            {
                // Vertices lie in runs of four per face, so face 4, −x, holds 16 to 19 and must
                // show tile 13, the Left entry of the texture list.
                int v = 4 * f + k;
                Assert.Equal(expected[f], mesh.Uv0[v].Z);
                Assert.Equal(normals[f], mesh.Normals[v]);
                var tangent = mesh.Tangents[v];
                var t = new Vector3(tangent.X, tangent.Y, tangent.Z);
                // A usable tangent has unit length, lies in the plane of its face and carries a
                // sign of 1 or −1 in W.
                Assert.Equal(1f, t.Length(), 4);
                Assert.Equal(0f, Vector3.Dot(t, normals[f]), 4);
                Assert.Equal(1f, MathF.Abs(tangent.W));
            }
        // The first corner of the +z face is its top left seen from outside, where the texture's top left belongs.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0, 1, 15), mesh.Uv0[0]);
        var light = world.Manager.GetLightAtPosition(new Vector3(3, 4, 5));
        Assert.All(mesh.Uv1.ToArray(), uv => Assert.Equal(light, uv));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AnItemShowsOnlyItsSpriteAndABlockOnlyItsMesh()
    {
        using var world = new MeshWorld();
        world.AddChunk();
        var apple = new Sprite(new Texture2D(16, 16), 0, 0, 16, 16, "Apple");
        var items = new SceneObject("Items").AddComponent<ItemDatabase>();
        // The array is indexed by the item type's number, so its length has to reach Last.
        items.sprites = new Sprite?[(int)ItemType.Last];
        items.sprites[(int)ItemType.Apple] = apple;
        // Gives the new database component a frame to start in before a renderer asks for a
        // sprite.
        world.Scene.Step();
        var renderer = Visual(world, new Vector3(2, 2, 2));
        renderer.blockType = BlockType.Dirt;
        renderer.Create();
        Assert.Equal(24, renderer.mesh!.VertexCount);

        renderer.itemType = ItemType.Apple;
        renderer.Create();
        // Switching to an item empties the mesh but keeps the object; switching back clears the
        // sprite in the same way.
        Assert.Equal(0, renderer.mesh.VertexCount);
        Assert.Same(apple, renderer.spriteRenderer!.Sprite);

        // The held item switching back to a block must not leave the sprite showing over it.
        renderer.itemType = ItemType.Block;
        renderer.Create();
        Assert.Equal(24, renderer.mesh.VertexCount);
        Assert.Null(renderer.spriteRenderer.Sprite);
    }

    [Fact]
    public void AFallingColumnOfTwoSandBlocksIsOneLitMesh()
    {
        using var world = new MeshWorld();
        world.AddChunk();
        var renderer = Visual(world, new Vector3(4, 3, 4));

        renderer.CreateMultiple([BlockType.Sand, BlockType.Sand]);

        var mesh = renderer.mesh!;
        int sand = world[BlockType.Sand].materialIndex;
        // Two full cubes of 24 vertices: the faces where the blocks meet are built as well, not
        // left out.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(72, mesh.GetIndices(sand).Length);
        // The same count as the sand submesh alone, so no triangle went to another material.
        Assert.Equal(72, mesh.Indices.Length);
        // The first block is centred on the renderer, from −0.5 to 0.5, and the second stands on
        // it, up to 1.5.
        Assert.Equal(1.5f, mesh.Bounds.Max.Y);
        Assert.Equal(-0.5f, mesh.Bounds.Min.Y);
        // The upper block's triangles name its own vertices.
        Assert.Equal(24, mesh.GetIndices(sand)[36]);
        Assert.Equal(48, mesh.Uv1.Length);
        // The whole column takes the one light value found at the renderer's position, the upper
        // block included.
        Assert.All(mesh.Uv1.ToArray(), uv => Assert.Equal(world.Manager.GetLightAtPosition(new Vector3(4, 3, 4)), uv));
    }

    [Fact]
    public void TheLightIsSampledAgainOnlyWhenTheHeightCrossesAWholeUnit()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        Array.Fill(chunk.lightValues, (byte)LightingManager.MaxLight);
        var renderer = Visual(world, new Vector3(3, 5.2f, 3));
        renderer.blockType = BlockType.Stone;
        renderer.Create();
        world.Scene.Step();
        var lit = renderer.mesh!.Uv1[0];
        // 5.2 and 5.7 share the whole unit 5, counted by rounding down; rounding to the nearest
        // would already part them.
        var outside = new Vector3(100, 5.7f, 3);
        // Guards the test: if both places were equally lit, a kept value could not be told from a
        // fresh one.
        Assert.NotEqual(lit, world.Manager.GetLightAtPosition(outside));

        // Sideways out of the chunk, within the same unit of height: the light is kept.
        renderer.Transform.Position = outside;
        world.Scene.Step();
        Assert.Equal(lit, renderer.mesh.Uv1[0]);

        // One unit up gives 6.7, which leaves unit 5 and forces a new sample.
        renderer.Transform.Position = outside + new Vector3(0, 1, 0);
        world.Scene.Step();
        Assert.All(renderer.mesh.Uv1.ToArray(), uv => Assert.Equal(world.Manager.GetLightAtPosition(outside), uv));
    }

    [Fact]
    public void ACustomMeshBlockWithoutMeshDataWarnsAndStaysEmpty()
    {
        using var world = new MeshWorld();
        world.AddChunk();
        var renderer = Visual(world, new Vector3(1, 1, 1));
        renderer.blockType = BlockType.WoodenDoor;

        renderer.Create();

        // The failure leaves a mesh that exists but is empty, so code that reads it needs no null
        // case.
        Assert.Equal(0, renderer.mesh!.VertexCount);
        Assert.Contains("Found custom mesh but no vertice data! Try removing and reimporting the custom mesh in the block editor",
            world.Scene.LogSink.Messages(LogLevel.Warning));
    }
}
