using System.Numerics;
using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Players;

/// <summary>The search for a new world's standing place, over the start chunk built by hand (the rest of
/// the starting area is not loaded).</summary>
[Collection("Engine")]
public sealed class SpawnSearchTests
{
    [Theory]
    // sea level; a hill of stone up to height 94 from row z 10 on; the cell found (local to the start chunk)
    [InlineData(86, false, 8, 9, 8)] // the column the player waits above: grass at 88, the feet at 89
    [InlineData(87, false, 8, 9, 8)]
    [InlineData(88, false, -1, 0, 0)] // ground at sea level counts as sea: no land at all
    [InlineData(86, true, 8, 15, 10)] // a place facing the hillside gives way to one facing open space
    public void TheNearestLandFacingOpenSpaceIsChosen(int seaLevel, bool hill, int x, int y, int z)
    {
        using var world = new WorldFixture(terrain: true);
        foreach (var kind in new[] { BlockType.Grass, BlockType.Stone }) BlockDatabase.Instance!.GetBlock(kind).colliderType = ColliderType.Cube;
        var start = GameData.Instance!.playerStartingChunk;
        var chunk = world.AddChunk(start.x, start.y, start.z);
        for (int cx = 0; cx < world.Width; cx++)
            for (int cz = 0; cz < world.Width; cz++)
            {
                int top = hill && cz >= 10 ? 94 : 88;
                // Generation leaves everything above the first layer of air as it was: never filled.
                for (int cy = 0; cy < world.Height; cy++)
                {
                    int height = chunk.indexY + cy;
                    var kind = height < top ? BlockType.Stone : height == top ? BlockType.Grass : height == top + 1 ? BlockType.Air : BlockType.Uncalculated;
                    chunk.SetBlockRaw(cx, cy, cz, kind, overwrite: true);
                }
            }
        WorldSettings.Instance!.seaLevel = seaLevel;
        var waiting = new Vector3(chunk.indexX + 8, 99, chunk.indexZ + 8);

        var place = SpawnSearch.Find(world.Manager, waiting, Vector3.UnitZ);

        if (x < 0) Assert.Null(place);
        else
        {
            Assert.Same(chunk, place?.Chunk);
            Assert.Equal(new IntVector3(x, y, z), place?.Cell);
        }
    }
}
