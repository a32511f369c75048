/*
 * Breaks single blocks in a small stone world and checks what follows around them: water flowing
 * in, decorations and door halves going too, the next chunk's mesh changing, sand coming loose.
 * xUnit creates a new instance per test case, so each case starts from a fresh BlocksWorld, which
 * Dispose tears down. The breaking tests arrange cells, call Break and read the cells back. The
 * landing tests skip the fall: Column builds a falling column and Touch reports a contact to it.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Blocks;

[Collection("Engine")]
public sealed class BreakingTests : IDisposable
{
    readonly BlocksWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Asks the kind that is in the cell at the time of the call to break itself, so the cells have
    /// to be set up first.
    /// </summary>
    void Break(int x, int y, int z, BlockType replacement = BlockType.Air)
    {
        var blockRef = world.Ref(x, y, z);
        blockRef.GetBlock().BreakBlock(blockRef, replacement);
    }

    [Theory]
    // Underground (stone all round): water beside fills the hole, and with air beside too the water is the player's.
    [InlineData(false, false, BlockType.Air)]
    [InlineData(true, false, BlockType.Water)]
    [InlineData(true, true, BlockType.PlayerPlacedWater)]
    public void WaterBesideABrokenBlockFlowsIntoTheHole(bool waterBeside, bool airBeside, BlockType expected)
    {
        // The hole at y = 2 has stone below at y = 1 and above at y = 3, so x = 7 and x = 5 are
        // the only neighbours a case changes.
        if (waterBeside) world.Set(7, 2, 6, BlockType.Water);
        if (airBeside) world.Set(5, 2, 6, BlockType.Air);

        Break(6, 2, 6);

        Assert.Equal(expected, world.At(6, 2, 6));
    }

    [Fact]
    public void WaterBelowABrokenBlockIsRecheckedAndLogged()
    {
        world.Set(6, 3, 6, BlockType.Water);

        // The cell at y = 4 lies above the ground's top layer and is air already; the water at y =
        // 3 is right below it.
        Break(6, 4, 6);

        Assert.Equal(BlockType.PlayerPlacedWater, world.At(6, 4, 6));
        Assert.Contains("Original: Water 6,4,6 New: PlayerPlacedWater 6,3,6", world.Scene.LogSink.Messages(LogLevel.Info));
    }

    [Fact]
    public void ADecorationOnABrokenBlockGoesWithIt()
    {
        world.Set(6, 4, 6, BlockType.Poppy);

        Break(6, 3, 6);

        Assert.Equal(BlockType.Air, world.At(6, 3, 6));
        Assert.Equal(BlockType.Air, world.At(6, 4, 6));
    }

    [Fact]
    public void ABrokenDoorTakesItsUpperHalf()
    {
        // PlaceBlock needs a facing to turn the door by, and it also fills the cell above, which a
        // plain Set would not.
        world.Player.cameraForward = -Vector3.UnitX;
        Assert.True(Block.PlaceBlock(world.Ref(6, 4, 6), BlockType.WoodenDoor));

        Break(6, 4, 6);

        Assert.Equal(BlockType.Air, world.At(6, 4, 6));
        Assert.Equal(BlockType.Air, world.At(6, 5, 6));
    }

    [Fact]
    public void BreakingAtAChunkBorderRebuildsTheNeighbourThatSharesTheFace()
    {
        int before = world.Neighbour.meshColliders[0].TriangleCount;

        // x = 15 is the last cell of the 16-wide chunk and touches cell 0 of the neighbour; one
        // uncovered square face adds two triangles.
        Break(15, 2, 6);

        // The neighbour's stone now shows its face into the hole.
        Assert.Equal(before + 2, world.Neighbour.meshColliders[0].TriangleCount);
    }

    [Fact]
    public void ASandColumnOverABrokenBlockFallsAsOneObjectAndLandsInItsColumn()
    {
        world.Set(6, 4, 6, BlockType.Stone);
        for (int y = 5; y <= 7; y++) world.Set(6, y, 6, BlockType.Sand);

        Break(6, 4, 6);

        var falling = Assert.Single(world.Falling);
        Assert.Equal([BlockType.Sand, BlockType.Sand, BlockType.Sand], falling.blockRenderer!.types);
        Assert.Equal(new Vector3(6, 5, 6), falling.Transform.Position);
        for (int y = 4; y <= 7; y++) Assert.Equal(BlockType.Air, world.At(6, y, 6));

        // The hole is one cell deep, so sand from 5, 6 and 7 comes to rest at 4, 5 and 6, on the
        // ground layer at 3.
        world.Scene.RunUntil(() => world.Falling.Length == 0, maxFrames: 200);

        for (int y = 4; y <= 6; y++) Assert.Equal(BlockType.Sand, world.At(6, y, 6));
        Assert.Equal(BlockType.Air, world.At(6, 7, 6));
        Assert.Empty(world.Errors);
    }

    public static TheoryData<float, float, bool, bool> Landings => new()
    {
        // Resting a hair under the cell centre still lands in that cell.
        { 4.9996f, 1, true, true },
        { 5.0004f, 1, true, true },
        // A touch from the side, or on a chunk of another column, is not a landing.
        { 5f, 0.3f, true, false },
        { 5f, 1, false, false },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void AColumnLandsOnlyFromAboveOnItsOwnChunkRoundedToTheNearestCell(float height, float normalUp, bool ownChunk, bool lands)
    {
        // With ownChunk false the column's home is the neighbour while the contact is still with
        // the main chunk's collider, so the two disagree.
        var falling = Column(new Vector3(6, height, 6), ownChunk ? world.Chunk : world.Neighbour);

        Touch(falling, world.Chunk.sectionObjects[0].GetComponent<MeshCollider>()!, normalUp);

        Assert.Equal(lands ? BlockType.Sand : BlockType.Air, world.At(6, 5, 6));
        Assert.Equal(lands ? BlockType.Gravel : BlockType.Air, world.At(6, 6, 6));
        // Column switched the body off, so a column that did not land stays where it is through
        // this frame and must still be found.
        world.Scene.Step();
        Assert.Equal(lands, world.Falling.Length == 0);
    }

    [Fact]
    public void APickUpTheColumnLandsOnFloatsToThePlayer()
    {
        var falling = Column(new Vector3(6, 8, 6), world.Chunk);
        var pickUp = new SceneObject("Pick-up");
        pickUp.Transform.Position = world.Player.Transform.Position + new Vector3(3, 0, 0);
        var item = pickUp.AddComponent<Item>();
        var body = pickUp.AddComponent<Rigidbody>();
        var collider = pickUp.AddComponent<SphereCollider>();

        Touch(falling, collider, normalUp: 1);

        Assert.True(collider.IsTrigger);
        Assert.False(body.UseGravity);
        // The velocity equals the way from the pick-up to the player: it starts 3 along +x, hence
        // -3.
        Assert.Equal(new Vector3(-3, 0, 0), body.Velocity);
        Assert.Same(falling, Assert.Single(world.Falling));
    }

    /// <summary>A falling sand-and-gravel column from <paramref name="home"/>'s column (6, 6).</summary>
    FallingBlocks Column(Vector3 position, Chunk home)
    {
        var falling = world.Manager.fallingBlocksProtoform!.Instantiate(position, Quaternion.Identity).GetComponent<FallingBlocks>()!;
        // Without its body the column does not fall, so the height a test gives is the height
        // Touch reports.
        falling.GetComponent<Rigidbody>()!.Enabled = false;
        (falling.targetChunkX, falling.targetChunkZ, falling.startingBlockX, falling.startingBlockZ) = (home.indexX, home.indexZ, 6, 6);
        // The first kind is the lowest cell: landing at y = 5 puts sand at 5 and gravel at 6.
        falling.Carry([BlockType.Sand, BlockType.Gravel]);
        return falling;
    }

    static void Touch(FallingBlocks falling, Collider other, float normalUp)
    {
        // normalUp is the normal's y part and must lie within -1 to 1; x takes the rest of the
        // unit length, so 0.3 gives about (0.95, 0.3, 0) and 1 gives (0, 1, 0).
        var normal = Vector3.Normalize(new Vector3(MathF.Sqrt(1 - normalUp * normalUp), normalUp, 0));
        var collision = new Collision { Collider = other, Contact = new ContactPoint(falling.Transform.Position, normal, falling.GetComponent<Collider>()!, other) };
        ((Component)falling).OnCollisionEnter(collision);
    }
}
