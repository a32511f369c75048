/*
 * Checks how the chunk manager turns block and world positions into chunks, refuses duplicates,
 * picks texture slots and turns meshes, plus what a chunk and the world settings set up at
 * initialisation. Each test builds its own WorldFixture, adds the chunks it needs and disposes the
 * world at the end. The code under test is also reached through static instances such as
 * WorldSettings.Instance, and the shared "Engine" collection makes xunit run these classes one
 * after another, so two worlds are not live at once.
 */
using System.Numerics;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop.Tests.Game.World;

[Collection("Engine")]
public class ChunkManagerTests
{
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(-16, -1)]
    [InlineData(-17, -2)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    public void BlockPositionsFloorIntoChunkIndices(int blockX, int chunkX)
    {
        using var world = new WorldFixture();
        // Division has to floor, not truncate: with 16-block chunks, −17 / 16 truncates to −1 but
        // belongs to chunk −2, and −1 would land in chunk 0. The same value is used for x and z,
        // while y = 5 stays in level 0.
        Assert.Equal(new IntVector3(chunkX, 0, chunkX), world.Manager.PositionToChunkIndex(new IntVector3(blockX, 5, blockX)));
    }

    [Theory]
    // a world point; the chunk x and z that hold the block it rounds to
    [InlineData(-3.0f, -1)]
    [InlineData(-0.7f, -1)]
    [InlineData(-0.3f, 0)]  // rounds to block 0
    [InlineData(-16.0f, -1)]
    [InlineData(-16.6f, -2)]
    [InlineData(15.4f, 0)]
    [InlineData(15.6f, 1)]
    public void WorldPointsFindTheChunkOfTheirBlock(float coordinate, int chunk)
    {
        using var world = new WorldFixture();
        // Loads indices −2 to 1 on both axes, which covers each chunk the rows expect, so the
        // comparisons below are between loaded chunks and not between two misses.
        for (int i = -2; i <= 1; i++)
            for (int k = -2; k <= 1; k++)
                world.AddChunk(i, 0, k);
        var expected = world.Manager.GetChunk(default, chunk, 0, chunk);
        // The point is rounded to a block before the chunk is chosen: −16.6 becomes block −17 and
        // so chunk −2, while flooring −0.3 directly would wrongly give chunk −1. Both lookups must
        // agree on this.
        Assert.Same(expected, world.Manager.GetChunkAtPosition(new Vector3(coordinate, 3, coordinate)));
        Assert.Same(expected, world.Manager.PositionToChunk(new Vector3(coordinate, 3, coordinate)));
    }

    [Theory]
    // a world point, where its light comes from: (chunk x, local x) or none
    [InlineData(15.6f, 1, 0)]    // rounds to 16: the first block of the next chunk, never past the array
    [InlineData(-0.5f, -1, 15)]  // halves away from zero: block −1
    [InlineData(-16.6f, -2, 15)]
    [InlineData(-16.4f, -1, 0)]
    [InlineData(3.2f, 0, 3)]
    public void LightAtAPointIsTheLightOfItsBlock(float x, int chunkX, int localX)
    {
        using var world = new WorldFixture();
        for (int i = -2; i <= 1; i++) world.AddChunk(i, 0, 0);
        var holder = world.Manager.GetChunk(default, chunkX, 0, 0)!;
        // Lights a single block to the maximum, so a full reading at the point can come from this
        // cell but not from a neighbour chosen by wrong rounding.
        holder.lightValues[Chunk.ConvertBlockIndex(localX, 2, 5)] = (byte)LightingManager.MaxLight;
        Assert.Equal(new Vector2(1f, 1f), world.Manager.GetLightAtPosition(new Vector3(x, 2, 5)));
        // z = 40 falls in chunk 2 along z, and chunks were added at z = 0 alone. The lookup then
        // answers with half light instead of failing.
        Assert.Equal(new Vector2(0.5f, 0.5f), world.Manager.GetLightAtPosition(new Vector3(x, 2, 40))); // no chunk there
    }

    [Fact]
    public void ADuplicateChunkIsRefusedLoggedAndDestroyed()
    {
        using var world = new WorldFixture();
        var first = world.AddChunk(0, 0, 0);
        var duplicate = world.AddChunk(0, 0, 0);
        // The scene advances one step before the checks, so a destruction that waits for the frame
        // has taken effect by then.
        world.Scene.Step();
        Assert.Same(first, world.Manager.GetChunk(default, 0, 0, 0));
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Equal(1, world.Manager.TotalChunksInWorld);
        Assert.Equal(["Chunk 0,0,0 of region 0,0,0 is already loaded; the duplicate is destroyed"], world.Scene.Errors);
    }

    [Fact]
    public void SectionChildrenExistFromInitialise()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        Assert.Equal(2, chunk.sectionObjects.Length);
        Assert.All(chunk.sectionObjects, s => Assert.Equal("World", Quarrytop.Engine.Core.Layers.LayerToName(s.Layer)));
        Assert.All(chunk.triggerSectionObjects, s => Assert.Equal("Triggers", Quarrytop.Engine.Core.Layers.LayerToName(s.Layer)));
        // Each section's collider must point back to its chunk, because a hit on a section object
        // has to lead to the blocks behind it.
        Assert.All(chunk.sectionObjects, s => Assert.Same(chunk, s.GetComponent<ChunkMeshCollider>()!.chunk));
        Assert.Same(chunk.Transform, chunk.sectionObjects[1].Transform.Parent);
    }

    [Theory]
    // custom sides, textures, face, expected slot
    [InlineData(true, new[] { 4, 5, 6 }, Direction.Top, 4)]
    [InlineData(true, new[] { 4, 5, 6 }, Direction.Right, 6)]
    [InlineData(true, new[] { 4, 5, 6 }, Direction.Back, 6)]
    [InlineData(false, new[] { 4, 5, 6 }, Direction.Back, 4)]
    public void TextureSlotsFollowCustomSides(bool customSides, int[] textures, Direction face, int expected)
    {
        using var world = new WorldFixture();
        // With custom sides the top reads slot 0 (4) and the side faces share slot 2 (6). Without
        // them, even a side face reads slot 0, whatever else the array holds.
        Assert.Equal(expected, world.Manager.GetTextureIndex(new Block { customSides = customSides, texture = textures }, face));
    }

    [Fact]
    public void ABlockWithoutTexturesWarnsAndUsesTheFirst()
    {
        using var world = new WorldFixture();
        // An empty array must not be indexed: the result is 0 plus a warning that names the block
        // type.
        Assert.Equal(0, world.Manager.GetTextureIndex(new Block { type = BlockType.Poppy, texture = [] }, Direction.Top));
        Assert.Equal(["Block Poppy has no defined textures! Using first texture."], world.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning));
    }

    [Fact]
    public void DirectionMatricesCarryForwardOntoTheirDirection()
    {
        using var world = new WorldFixture();
        foreach (var direction in new[] { Direction.Right, Direction.Left, Direction.Front, Direction.Back })
        {
            // TransformNormal ignores translation, so this compares directions alone. The
            // tolerance absorbs the float error of the rotation's sines and cosines.
            var turned = Vector3.TransformNormal(Vector3.UnitZ, world.Manager.GetDirectionMatrix((int)direction));
            Assert.True(Vector3.Distance(IntVector3.Offset(direction).ToVector3(), turned) < 1e-5f, direction.ToString());
        }
        Assert.Equal(Matrix4x4.Identity, world.Manager.GetDirectionMatrix((int)Direction.Top));

        // an upside-down block facing front: rolled first, then turned
        var upsideDownFront = world.Manager.GetDirectionMatrix(-(int)Direction.Front);
        // System.Numerics multiplies row vectors from the left, so the left factor acts first:
        // roll by 180 degrees about z, then turn. A negative direction number selects this
        // upside-down form.
        var expected = Matrix4x4.CreateFromQuaternion(RotationMath.Euler(0, 0, 180)) * world.Manager.GetDirectionMatrix((int)Direction.Front);
        Assert.Equal(expected, upsideDownFront);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.TransformNormal(Vector3.UnitY, upsideDownFront)) < 1e-5f);
    }

    [Fact]
    public void WorldSettingsDeriveTheGroundChunkLevel()
    {
        using var world = new WorldFixture();
        var settings = WorldSettings.Instance!;
        settings.Initialise();
        Assert.Equal((5, 86 + MainScene.TerrainHeight), (settings.groundLevelChunkY, settings.totalWorldHeight));
        // Pins the cut-off from both sides: 71 counts as ground level and 70 does not.
        Assert.True(settings.IsChunkGroundLevel(71));
        Assert.False(settings.IsChunkGroundLevel(70));
    }
}
