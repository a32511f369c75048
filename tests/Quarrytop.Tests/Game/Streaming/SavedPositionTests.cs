using System.Numerics;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>A world saved with the player anywhere loads into a built world with the player in it.</summary>
[Collection("Engine")]
public sealed class SavedPositionTests
{
    public enum Place
    {
        FlyingAmongTheHilltops,
        FlyingAt120,
        FlyingHighAboveTheWorld,
        UnderWater,
        InsideBlocksTheWorldPutThereSince,
    }

    [Theory]
    [InlineData(Place.FlyingAmongTheHilltops)]
    [InlineData(Place.FlyingAt120)]
    [InlineData(Place.FlyingHighAboveTheWorld)]
    [InlineData(Place.UnderWater)]
    [InlineData(Place.InsideBlocksTheWorldPutThereSince)]
    public void TheWorldLoadsBuiltAndThePlayerComesBackWhereItWas(Place place)
    {
        using var world = new StreamingWorld();
        world.EnterWorld();
        world.Scene.Step((int)(world.Player.spawningDelay * 60) + 2);
        var settings = WorldSettings.Instance!;
        var ground = world.Player.Transform.Position;
        bool flying = place is Place.FlyingAmongTheHilltops or Place.FlyingAt120 or Place.FlyingHighAboveTheWorld;
        var saved = place switch
        {
            Place.FlyingAmongTheHilltops => ground with { Y = (settings.groundLevelChunkY + 1) * world.Manager.chunkHeight + 1.5f },
            Place.FlyingAt120 => ground with { Y = 120 },
            Place.FlyingHighAboveTheWorld => ground with { Y = 300 },
            Place.UnderWater => DeepWater(world),
            _ => ground,
        };
        if (flying) world.Player.ToggleFlying();
        world.Player.Teleport(saved);
        world.StepUntil(() => world.Manager.GetChunkAtPosition(saved) is not { terrainNeedsGenerated: true }, what: "the chunk the player is in");
        if (place == Place.InsideBlocksTheWorldPutThereSince)
            for (int height = -1; height <= 2; height++) PlaceBlock(new IntVector3(saved.X, saved.Y + height, saved.Z), BlockType.Stone);

        GameData.Instance!.SaveAllData();
        world.Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        // The frame that replaces the scene (and with it the player).
        world.Scene.Step();
        int loadFrames = 1 + world.EnterWorld();
        // A new world's starting area takes a few frames; two seconds of them is the start-up's limit.
        Assert.True(loadFrames <= 2 * 60, $"the player entered after {loadFrames} frames");
        // Where the old scene left the player as it unloaded: a walking body settles a little until then.
        var stored = GameData.Instance!.playerStartingPosition;
        Assert.InRange(Vector3.Distance(saved, stored), 0f, 0.1f);
        Assert.Equal(stored, world.Player.Transform.Position);

        world.Scene.Step((int)(world.Player.spawningDelay * 60) + 2);
        Assert.Equal(flying, world.Player.flyingControls!.Enabled);
        Assert.Equal(!flying, world.Player.motor!.Enabled);
        var body = world.Player.Transform.Position;
        if (place == Place.InsideBlocksTheWorldPutThereSince)
        {
            // Lifted out, onto the blocks: the lowest cell of the body is the first one above them.
            Assert.Equal((stored.X, stored.Z), (body.X, body.Z));
            Assert.Equal(MathF.Round(saved.Y) + 3, MathF.Round(body.Y - world.Player.GetComponent<Quarrytop.Engine.Physics.CharacterController>()!.Height / 2));
        }
        else if (flying) Assert.Equal(stored, body);
        world.StepUntil(() => world.ViewBuilt, what: "the view around the player");
        Assert.Empty(world.Scene.Errors);
    }

    [Theory]
    [InlineData(2000f)]
    [InlineData(30000f)]
    public void FlyingFarAboveTheWorldLoadsItsOwnLevelAndTheTerrainNotTheAirBetween(float height)
    {
        using var world = new StreamingWorld();
        world.EnterWithControl();
        world.StepUntil(() => world.ViewBuilt, what: "the view on the ground");
        int onTheGround = world.LoadedChunks.Count();
        var high = world.Player.Transform.Position with { Y = height };
        world.Player.ToggleFlying();
        world.Player.Teleport(high);
        world.StepUntil(() => world.Manager.GetChunkAtPosition(high) is { pipeline.Stage: ChunkStage.Built }, what: "the chunk the player flies in");
        world.StepUntil(() => world.ViewBuilt, what: "the view below the player");

        // The terrain's columns as on the ground, and at most the view's square of chunks on the player's level.
        int range = world.Manager.maxSpawnRange, ownLevel = (2 * range + 3) * (2 * range + 3);
        Assert.InRange(world.LoadedChunks.Count(), 1, onTheGround + ownLevel);
        Assert.Empty(world.Scene.Errors);
    }

    /// <summary>A cell in the sea with water above and below it.</summary>
    static Vector3 DeepWater(StreamingWorld world)
    {
        int seaLevel = WorldSettings.Instance!.seaLevel;
        foreach (var chunk in world.LoadedChunks.Where(c => c.chunkIndex.y == WorldSettings.Instance.groundLevelChunkY && !c.terrainNeedsGenerated))
            for (int x = 0; x < world.Manager.chunkWidth; x++)
                for (int z = 0; z < world.Manager.chunkWidth; z++)
                {
                    int y = seaLevel - 3 - chunk.indexY;
                    if (chunk.GetBlockType(x, y - 1, z) == BlockType.Water && chunk.GetBlockType(x, y + 1, z) == BlockType.Water)
                        return new Vector3(chunk.indexX + x, chunk.indexY + y, chunk.indexZ + z);
                }
        throw new InvalidOperationException("no sea near the start");
    }

    static void PlaceBlock(IntVector3 cell, BlockType kind)
    {
        var point = cell.ToVector3();
        var chunk = ChunkManager.Instance!.GetChunkAtPosition(point)!;
        var local = chunk.PositionToBlockIndex(point);
        chunk.SetBlock(local.x, local.y, local.z, kind, updateMesh: true, instant: true, overwrite: true, carve: false);
    }
}
