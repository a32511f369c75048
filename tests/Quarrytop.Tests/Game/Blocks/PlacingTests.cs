/*
 * Checks Block.PlaceBlock: which cells accept a block, which direction it gets, and what happens
 * to water, sand, door halves and the next chunk's mesh. The tests prepare cells with Set, which
 * writes them directly, then compare PlaceBlock's result with what the chunk holds afterwards.
 * Most work at (6, 4, 6), the first free layer above the stone ground. Where direction matters,
 * FaceRight has to come before the place.
 */
using System.Numerics;

namespace Quarrytop.Tests.Game.Blocks;

[Collection("Engine")]
public sealed class PlacingTests : IDisposable
{
    readonly BlocksWorld world = new();

    public void Dispose() => world.Dispose();

    // The camera looks along −x, which the player's facing reads as Right.
    void FaceRight() => world.Player.cameraForward = -Vector3.UnitX;

    /// <summary>
    /// The two Dirt rows differ only in checkOccupied: without the check stone overwrites dirt.
    /// Uncalculated is refused even into air with the check off.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Air, BlockType.Stone, true, true)]
    [InlineData(BlockType.Dirt, BlockType.Stone, true, false)]
    [InlineData(BlockType.Dirt, BlockType.Stone, false, true)]
    [InlineData(BlockType.GrassDecoration, BlockType.Stone, true, true)]
    [InlineData(BlockType.Air, BlockType.Uncalculated, false, false)]
    public void APlaceFillsAnEmptyOrDecoratedCellAndRefusesAnOccupiedOneWhenChecked(BlockType before, BlockType placed, bool checkOccupied, bool accepted)
    {
        world.Set(6, 4, 6, before);
        FaceRight();
        // Cleared after the setup's own writes, so that the flag tells whether PlaceBlock changed
        // the chunk.
        world.Chunk.needsSaved = false;

        Assert.Equal(accepted, Block.PlaceBlock(world.Ref(6, 4, 6), placed, checkOccupied, rebuild: true));

        Assert.Equal(accepted ? placed : before, world.At(6, 4, 6));
        Assert.Equal(accepted, world.Chunk.needsSaved);
        if (accepted) Assert.Equal(Direction.Right, world.Chunk.GetBlockDirection(6, 4, 6));
    }

    /// <summary>
    /// beside is the kind at x = 7. Stone there gives a torch facing Right; air gives Bottom,
    /// standing on the ground, and a decoration in the torch's cell makes no difference.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Air, false, Direction.Bottom)]
    [InlineData(BlockType.Stone, false, Direction.Right)]
    [InlineData(BlockType.Air, true, Direction.Bottom)]
    public void ATorchWithOpenSidesStandsFreeAlsoWhenPlacedIntoADecoration(BlockType beside, bool intoDecoration, Direction expected)
    {
        world.Set(7, 4, 6, beside);
        if (intoDecoration) world.Set(6, 4, 6, BlockType.GrassDecoration);
        FaceRight();

        Assert.True(Block.PlaceBlock(world.Ref(6, 4, 6), BlockType.Torch));

        Assert.Equal(BlockType.Torch, world.At(6, 4, 6));
        Assert.Equal(expected, world.Chunk.GetBlockDirection(6, 4, 6));
    }

    [Fact]
    public void APlaceIntoADecorationNextToWaterFailsAndLeavesWaterWithoutCopyingTheKindUpwards()
    {
        world.Set(6, 4, 6, BlockType.GrassDecoration);
        world.Set(7, 4, 6, BlockType.Water);
        world.Set(6, 5, 6, BlockType.Sand);

        Assert.False(Block.PlaceBlock(world.Ref(6, 4, 6), BlockType.Stone));

        // Compares the group, since water comes in more than one kind and either may flow in.
        Assert.Equal(GameItems.ItemGroup.Water, world[world.At(6, 4, 6)].groupType);
        Assert.NotEqual(BlockType.Stone, world.At(6, 5, 6));
        // With the place failed nothing holds the sand up, so it falls as a column of one.
        Assert.Equal([BlockType.Sand], Assert.Single(world.Falling).blockRenderer!.types);
    }

    [Fact]
    public void ABlockPlacedIntoADecorationHoldsUpTheSandOnIt()
    {
        world.Set(6, 4, 6, BlockType.GrassDecoration);
        world.Set(6, 5, 6, BlockType.Sand);

        // The same setup without water beside it: the place succeeds, and the sand must not come
        // loose while the decoration gives way to stone.
        Assert.True(Block.PlaceBlock(world.Ref(6, 4, 6), BlockType.Stone));

        Assert.Equal(BlockType.Stone, world.At(6, 4, 6));
        Assert.Equal(BlockType.Sand, world.At(6, 5, 6));
        Assert.Empty(world.Falling);
    }

    /// <summary>
    /// A decoration above blocks the door, although one in the target cell itself gives way to a
    /// placed stone.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Air, true)]
    [InlineData(BlockType.Stone, false)]
    [InlineData(BlockType.GrassDecoration, false)]
    public void ADoorNeedsAFreeCellAboveAndFillsItWithItsUpperHalf(BlockType above, bool accepted)
    {
        world.Set(6, 5, 6, above);
        FaceRight();

        Assert.Equal(accepted, Block.PlaceBlock(world.Ref(6, 4, 6), BlockType.WoodenDoor));

        // A refusal must leave both cells as they were, with no lower half left behind.
        Assert.Equal(accepted ? BlockType.WoodenDoor : BlockType.Air, world.At(6, 4, 6));
        Assert.Equal(accepted ? BlockType.CheckNeighbour : above, world.At(6, 5, 6));
        if (!accepted) return;
        Assert.Equal(Direction.Bottom, world.Chunk.GetBlockDirection(6, 5, 6));
        Assert.Equal(new Vector4(0.39f, 0, 0, 1), world.Chunk.GetDecorationOffsetAndScale(6, 4, 6));
    }

    [Fact]
    public void PlacingAtAChunkBorderRebuildsTheNeighbourThatSharesTheFace()
    {
        world.Neighbour.SetBlock(0, 4, 6, BlockType.Stone);
        world.Neighbour.RebuildMeshInstantly(-1);
        // Counted after the rebuild, so the new block's own faces are included and the difference
        // is the one face, two triangles, that the placed stone covers.
        int before = world.Neighbour.meshColliders[0].TriangleCount;

        Assert.True(Block.PlaceBlock(world.Ref(15, 4, 6), BlockType.Stone));

        // The neighbour's stone no longer shows its face towards the placed one.
        Assert.Equal(before - 2, world.Neighbour.meshColliders[0].TriangleCount);
    }
}
