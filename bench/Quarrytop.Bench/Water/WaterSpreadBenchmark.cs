using Quarrytop.Engine.Core;
using Quarrytop.Bench.Streaming;
using Quarrytop.Content;

namespace Quarrytop.Bench.Water;

/// <summary>
/// A bucket poured on a flat plain and one on top of a pillar, so its water falls 20 blocks down the sides,
/// in the real world scene: the main thread's frame time while the water flows and its chunks are lit and
/// meshed again, and the frames until it has settled (no height changes and every touched chunk built).
/// </summary>
static class WaterSpreadBenchmark
{
    const int PlainHalfWidth = 16, PillarHeight = 20, Headroom = 4;
    const double FrameBudgetSeconds = 1 / 60.0;
    const int SettledFrames = 120;
    const int MaxFrames = 60 * 60;

    /// <summary>"[--save-to FOLDER]": with a folder, the world is played in it and left there, the player
    /// flying above the plain's corner looking across the water, for <c>./run.sh --data-dir FOLDER/data</c>.</summary>
    public static int Run(string[] args)
    {
        string? keep = args switch
        {
            [] => null,
            ["--save-to", var folder] => Path.GetFullPath(folder),
            _ => null,
        };
        if (args.Length > 0 && keep is null)
        {
            Console.Error.WriteLine("water: expected nothing or --save-to FOLDER; got \"" + string.Join(' ', args) + "\"");
            return 2;
        }
        var content = GameContent.Load(GameContent.DefaultFolder);
        using var scene = new StreamingScene(content, keptFolder: keep);
        while (!scene.PlayerEntered || !scene.ViewFilled(seaFloors: false))
        {
            scene.Step();
            if (scene.Seconds > 60) return Fail("the view did not fill in a minute");
        }

        var feet = Cell(scene.Player.Transform.Position) + new IntVector3(0, 1, 0);
        var touched = new HashSet<Chunk>();
        for (int x = -PlainHalfWidth; x < PlainHalfWidth; x++)
            for (int z = -PlainHalfWidth; z < PlainHalfWidth; z++)
                for (int y = -1; y < PillarHeight + Headroom; y++)
                    touched.Add(Write(feet + new IntVector3(x, y, z), y < 0 ? BlockType.Stone : BlockType.Air));
        var pillar = feet + new IntVector3(PlainHalfWidth / 2, 0, PlainHalfWidth / 2);
        for (int y = 0; y < PillarHeight; y++) touched.Add(Write(pillar + new IntVector3(0, y, 0), BlockType.Stone));
        foreach (var chunk in touched) chunk.RebuildMeshInstantly(-1);
        for (int i = 0; i < 10; i++) scene.Step();

        var water = WaterManager.Instance!;
        Pour(feet + new IntVector3(-PlainHalfWidth / 2, 0, -PlainHalfWidth / 2));
        Pour(pillar + new IntVector3(0, PillarHeight, 0));

        var frames = new Samples();
        int heights = -1, unchanged = 0, frame = 0, slowest = 0;
        double slowestSeconds = 0;
        while (frame < MaxFrames)
        {
            double seconds = scene.Step();
            frames.Add(seconds);
            if (seconds > slowestSeconds) (slowestSeconds, slowest) = (seconds, frame);
            frame++;
            bool quiet = water.waterHeights.Count == heights && touched.All(chunk => !chunk.IsAlive() || chunk.pipeline.Stage == ChunkStage.Built);
            heights = water.waterHeights.Count;
            unchanged = quiet ? unchanged + 1 : 0;
            if (unchanged == SettledFrames) break;
        }
        if (unchanged < SettledFrames) return Fail("the water had not settled after " + MaxFrames + " frames");

        if (keep is not null) StandAboveThePlain(scene.Player, feet);
        Console.WriteLine($"water: {heights} poured blocks settled after {frame - SettledFrames} frames ({(frame - SettledFrames) / 60.0:0.0} s of game time)");
        Console.WriteLine($"main thread per frame while it flowed: mean {frames.Mean * 1000:0.00} ms, p99 {frames.Percentile(0.99) * 1000:0.00} ms, "
                          + $"max {frames.Max * 1000:0.00} ms (frame {slowest}); {frames.CountAbove(FrameBudgetSeconds)} of {frames.Count} frames over the {FrameBudgetSeconds * 1000:0.0} ms budget");
        return 0;
    }

    // Flying over the plain's corner, facing across it, the poured square ahead and the pillar beyond it.
    static void StandAboveThePlain(Player player, IntVector3 feet)
    {
        if (player.flyingControls is not { Enabled: true }) player.ToggleFlying();
        player.Teleport((feet + new IntVector3(-PlainHalfWidth + 1, 6, -PlainHalfWidth + 1)).ToVector3());
        player.Transform.Rotation = Quarrytop.Engine.Maths.Rotation.LookRotation(System.Numerics.Vector3.Normalize(new(1, 0, 1)));
    }

    static int Fail(string why)
    {
        Console.Error.WriteLine("water: " + why);
        return 1;
    }

    static IntVector3 Cell(System.Numerics.Vector3 position) =>
        new((int)MathF.Round(position.X), (int)MathF.Floor(position.Y - MainScene.BodyCentreAboveGround + 0.5f), (int)MathF.Round(position.Z));

    static Chunk Write(IntVector3 cell, BlockType kind)
    {
        var (chunk, local) = Locate(cell);
        chunk.SetBlock(local.x, local.y, local.z, kind, updateMesh: false, instant: false, overwrite: true, carve: false);
        return chunk;
    }

    static void Pour(IntVector3 cell)
    {
        var (chunk, local) = Locate(cell);
        if (!Block.PlaceBlock(new BlockRef(local, chunk, normalise: false), BlockType.PlayerPlacedWater))
            throw new InvalidOperationException("could not pour water at " + cell);
    }

    static (Chunk Chunk, IntVector3 Local) Locate(IntVector3 cell)
    {
        var point = cell.ToVector3();
        var chunk = ChunkManager.Instance!.GetChunkAtPosition(point) ?? throw new InvalidOperationException("no chunk at " + cell);
        return (chunk, chunk.PositionToBlockIndex(point));
    }
}
