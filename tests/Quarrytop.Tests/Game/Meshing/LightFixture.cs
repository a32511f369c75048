using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Meshing;

/// <summary>
/// A world scene with a started lighting manager and a block table where air lets light through,
/// <see cref="Leaves"/> is semi-transparent, <see cref="Glass"/> and water transparent and everything else solid.
/// Chunks are shaped by hand and lit as generation and the light worker would.
/// </summary>
public sealed class LightFixture : IDisposable
{
    public const BlockType Leaves = BlockType.OakLeaves;
    public const BlockType Glass = BlockType.Ice;

    public LightFixture()
    {
        World = new WorldFixture();
        var table = BlockDatabase.Instance!.blocks;
        table[(int)BlockType.Uncalculated].transparency = Transparency.Transparent;
        table[(int)BlockType.Air].transparency = Transparency.Transparent;
        table[(int)Leaves].transparency = Transparency.SemiTransparent;
        table[(int)Glass].transparency = Transparency.Transparent;
        table[(int)BlockType.Water].transparency = Transparency.Transparent;
        table[(int)BlockType.PlayerPlacedWater].transparency = Transparency.Transparent;
        Lighting = new SceneObject("Lighting").AddComponent<LightingManager>();
        World.Scene.Step();
    }

    public WorldFixture World { get; }

    public LightingManager Lighting { get; }

    public string[] Errors => World.Scene.Errors;

    /// <summary>A generated chunk at chunk index (x, y, z) filled with <paramref name="fill"/>.</summary>
    public Chunk AddChunk(int x, int y, int z, BlockType fill = BlockType.Air)
    {
        var chunk = World.AddChunk(x, y, z);
        Array.Fill(chunk.blocks, fill);
        return chunk;
    }

    /// <summary>Fills the box from (x0, y0, z0) to (x1, y1, z1), both included, and forgets the ground heights.</summary>
    public void Fill(Chunk chunk, BlockType kind, int x0, int y0, int z0, int x1, int y1, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    chunk.blocks[Chunk.ConvertBlockIndex(x, y, z)] = kind;
        World.Manager.heightMapData.Clear();
    }

    public void Set(Chunk chunk, int x, int y, int z, BlockType kind) => Fill(chunk, kind, x, y, z, x, y, z);

    /// <summary>Starting levels as generation sets them, then the light pass.</summary>
    public void GenerateAndLight(Chunk chunk)
    {
        LightingManager.PopulateInitialLightLevels(chunk);
        LightingManager.CalculateLight(chunk, false);
    }

    public static int LightAt(Chunk chunk, int x, int y, int z) => chunk.lightValues[Chunk.ConvertBlockIndex(x, y, z)];

    public static void SetLight(Chunk chunk, int x, int y, int z, int light) => chunk.lightValues[Chunk.ConvertBlockIndex(x, y, z)] = (byte)light;

    public void Dispose()
    {
        World.Dispose();
        new LightingManager().Initialise(); // the class-wide settings outlive the scene: leave the defaults behind
    }
}
