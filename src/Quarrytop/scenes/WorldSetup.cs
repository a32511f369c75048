using Quarrytop.Content;

namespace Quarrytop;

/// <summary>
/// What a world is made of beyond its chunk manager. The world scene takes the shipped tables and every part;
/// a test world or a benchmark says what it leaves out or makes smaller, and takes every value it does not
/// name from the world scene.
/// </summary>
public sealed record WorldSetup
{
    /// <summary>The block kinds; a hand-made table leaves the sub-types and custom mesh data empty.</summary>
    public required Block[] Blocks { get; init; }

    public BlockSubType[] BlockSubTypes { get; init; } = [];

    public CustomMeshData[] CustomMeshData { get; init; } = [];

    /// <summary>With a biome table the world can generate terrain.</summary>
    public BiomeTable? Biomes { get; init; }

    /// <summary>With a tree table the world has a tree generator.</summary>
    public TreeTable? Trees { get; init; }

    /// <summary>With an ore table the world has a decorator: generated chunks get their ores, decorations,
    /// structures, trees (with <see cref="Trees"/>) and herds.</summary>
    public OreTable? Ores { get; init; }

    /// <summary>Where the block database reads the structure templates from; none are read without it.</summary>
    public string? StructureFolder { get; init; }

    /// <summary>The save store, game data and the chunk store, so chunks load and save.</summary>
    public bool Store { get; init; } = true;

    /// <summary>Whether the chunk manager streams the world around the player; a hand-built world does not.</summary>
    public bool Stream { get; init; } = true;

    /// <summary>The streaming threads' work runs on the main thread once a frame instead (tests count it in frames).</summary>
    public bool SynchronousStreaming { get; init; }

    public int? ChunkWidth { get; init; }

    public int? ChunkHeight { get; init; }

    public int? RegionSize { get; init; }

    /// <summary>Every table as shipped.</summary>
    public static WorldSetup Shipped(GameContent content) => FromTable(content.Blocks) with { Biomes = content.Biomes, Trees = content.Trees, Ores = content.Ores, StructureFolder = content.StructureFolder };

    /// <summary>The block table as shipped, nothing else decided.</summary>
    public static WorldSetup FromTable(BlockTable table) =>
        new() { Blocks = table.blocks, BlockSubTypes = table.blockSubTypes, CustomMeshData = table.customMeshData };
}
