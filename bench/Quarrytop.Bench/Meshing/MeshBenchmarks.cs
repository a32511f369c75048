using BenchmarkDotNet.Attributes;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Bench.Meshing;

/// <summary>
/// Mesh calculation of one 16³ chunk on one thread: a typical surface chunk (grass over dirt over stone,
/// rolling by a few blocks, its neighbours loaded) and the worst case, a 3D checkerboard of stone where
/// every block shows all six faces.
/// </summary>
[MemoryDiagnoser]
public class MeshBenchmarks
{
    Runtime runtime = null!;
    ChunkMeshBuilderSet surface = null!;
    ChunkMeshBuilderSet checkerboard = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchWorld.Start(BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName)).blocks);
        ChunkManager.Instance!.chunkMaterials = [new Material("Opaque"), new Material("Cutout"), new Material("Water")];
        ChunkManager.Instance.InitialiseMeshBuilders();

        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
                FillSurface(BenchWorld.AddChunk(x, 0, z));
        surface = Bind(ChunkManager.Instance.GetChunk(default, 0, 0, 0)!);

        var board = BenchWorld.AddChunk(5, 0, 0);
        for (int y = 0; y < 16; y++)
            for (int z = 0; z < 16; z++)
                for (int x = 0; x < 16; x++)
                    board.SetBlock(x, y, z, (x + y + z) % 2 == 0 ? BlockType.Stone : BlockType.Air);
        checkerboard = Bind(board);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public bool TypicalSurfaceChunk() => surface.Calculate();

    [Benchmark]
    public bool CheckerboardChunk() => checkerboard.Calculate();


    // Ground between heights 6 and 10 from a smooth wave over world x and z, grass on dirt on stone, air above.
    static void FillSurface(Chunk chunk)
    {
        for (int z = 0; z < 16; z++)
        {
            for (int x = 0; x < 16; x++)
            {
                int wx = chunk.indexX + x, wz = chunk.indexZ + z;
                int ground = 8 + (int)MathF.Round(2 * MathF.Sin(wx * 0.35f) * MathF.Cos(wz * 0.25f));
                for (int y = 0; y < 16; y++)
                {
                    var kind = y > ground ? BlockType.Air : y == ground ? BlockType.Grass : y > ground - 3 ? BlockType.Dirt : BlockType.Stone;
                    chunk.SetBlock(x, y, z, kind);
                }
            }
        }
    }

    static ChunkMeshBuilderSet Bind(Chunk chunk)
    {
        ChunkManager.Instance!.GetMeshBuilder(chunk);
        var set = (ChunkMeshBuilderSet)chunk.meshBuilder!;
        if (!set.Calculate()) throw new InvalidOperationException("the benchmark chunk did not mesh");
        return set;
    }
}
