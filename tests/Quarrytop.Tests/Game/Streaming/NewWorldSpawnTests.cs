using System.Numerics;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>Where a new world puts the player, in worlds of several seeds.</summary>
[Collection("Engine")]
public sealed class NewWorldSpawnTests
{
    [Theory]
    [InlineData(666)]
    [InlineData(3)]  // the start chunk is sea; a small island lies elsewhere in the starting area
    [InlineData(19)] // the start chunk is sea; the land is farther off
    [InlineData(9)]  // the start chunk's first free cell faced a hill two blocks off
    [InlineData(12)] // and here a hillside right in front of it
    public void ThePlayerStandsOnLandInTheStartingAreaFacingOpenSpace(int seed)
    {
        using var world = new StreamingWorld(seed: seed);
        world.EnterWorld();
        var body = world.Player.Transform;
        // A ready spot is the feet's cell raised by half a block.
        var feet = new IntVector3(body.Position.X, body.Position.Y - 0.5f, body.Position.Z);
        var ground = feet + new IntVector3(0, -1, 0);
        Assert.True(ground.y > WorldSettings.Instance!.seaLevel, $"the ground at {ground} is not above the sea");
        Assert.True(Block(world, ground).BlocksBodies, $"the player stands on {Block(world, ground)}");

        var forward = body.Forward;
        var ahead = MathF.Abs(forward.X) > MathF.Abs(forward.Z) ? new IntVector3(MathF.Sign(forward.X), 0, 0) : new IntVector3(0, 0, MathF.Sign(forward.Z));
        for (int step = 0; step <= SpawnSearch.OpenAhead; step++)
            for (int height = 0; height < 2; height++)
            {
                var cell = feet + new IntVector3(ahead.x * step, height, ahead.z * step);
                Assert.True(Block(world, cell).type <= BlockType.Air, $"{Block(world, cell)} at {cell}, {step} ahead of the player at {feet}");
            }

        var start = world.Manager.StartingAreaChunk;
        int size = world.Manager.startingAreaSize;
        var (x, z) = world.PlayerColumn;
        Assert.InRange(x, start.x - size, start.x + size - 1);
        Assert.InRange(z, start.z - size, start.z + size - 1);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void WhereTheStartingAreaHoldsNoLandThePlayerStandsOnAGrassBlockAtSeaLevel()
    {
        using var world = new StreamingWorld(seed: 5);
        world.EnterWorld();
        var chunk = world.Manager.GetChunk(default, world.Manager.StartingAreaChunk)!;
        int seaLevel = WorldSettings.Instance!.seaLevel, half = ChunkManager.HalfChunkWidth;
        var grass = new IntVector3(chunk.indexX + half, seaLevel, chunk.indexZ + half);
        Assert.Equal(BlockType.Grass, Block(world, grass).type);
        // Its top face is at sea level + 0.5; the body stands in the cell above, clear of the block.
        Assert.Equal(new Vector3(grass.x, seaLevel + 1.5f, grass.z), world.Player.Transform.Position);
        Assert.Empty(world.Scene.Errors);
    }

    static Block Block(StreamingWorld world, IntVector3 cell)
    {
        var point = cell.ToVector3();
        var chunk = world.Manager.GetChunkAtPosition(point)!;
        var local = chunk.PositionToBlockIndex(point);
        return chunk.GetBlock(local.x, local.y, local.z);
    }
}
