using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>The world scene's fog hides the edge of the streamed world: every terrain column nearer than where
/// the fog ends is built, whatever the view distance.</summary>
[Collection("Engine")]
public sealed class ViewDistanceFogTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    public void EveryColumnNearerThanTheFogsEndGetsBuilt(int range)
    {
        using var world = new StreamingWorld(chunkRange: range);
        world.EnterBuiltWorld();
        var camera = Camera.Main!;
        Assert.InRange(camera.FogEnd, world.Manager.chunkWidth, range * world.Manager.chunkWidth);
        Assert.Equal(camera.FogEnd / 2, camera.FogStart);

        world.StepUntil(() => UnbuiltInFog(world, camera).Count == 0, what: "the columns in the fog built");
    }

    /// <summary>Terrain chunks any of whose cells lies nearer the camera across the ground than the fog's end,
    /// and that are missing or not built.</summary>
    static List<IntVector3> UnbuiltInFog(StreamingWorld world, Camera camera)
    {
        var manager = world.Manager;
        var (lowest, highest) = StreamingWorld.TerrainLevels;
        var eye = camera.Transform.Position;
        int width = manager.chunkWidth, reach = (int)(camera.FogEnd / width) + 2;
        int cx = (int)MathF.Floor(eye.X / width), cz = (int)MathF.Floor(eye.Z / width);
        var unbuilt = new List<IntVector3>();
        for (int x = cx - reach; x <= cx + reach; x++)
            for (int z = cz - reach; z <= cz + reach; z++)
            {
                // Cells are centred on whole numbers, so a chunk's cells span half a block either side of its blocks.
                var nearest = new Vector2(Math.Clamp(eye.X, x * width - 0.5f, x * width + width - 0.5f), Math.Clamp(eye.Z, z * width - 0.5f, z * width + width - 0.5f));
                if (Vector2.Distance(nearest, new Vector2(eye.X, eye.Z)) >= camera.FogEnd) continue;
                for (int y = lowest; y <= highest; y++)
                    if (manager.GetChunk(default, x, y, z) is not { pipeline.Stage: ChunkStage.Built })
                        unbuilt.Add(new IntVector3(x, y, z));
            }
        return unbuilt;
    }
}
