using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Builds the block test world once the world's managers have started: a grass, dirt and stone ground;
/// rows of every cube block kind standing on it and a row of the custom-mesh kinds; a stone pillar beside the mouth of a cave that opens
/// into a pit, so light falls off inside; a corner of leaves and ice in front of a red block, to be seen
/// through; and a water pool. Then it lights, meshes and fades in every chunk. Block positions are world
/// positions; the world starts at the origin.
/// </summary>
sealed class BlockTestWorld : Component
{
    public const int ChunksX = 3, ChunksZ = 2;

    /// <summary>The top grass layer; stone lies below <see cref="DirtFrom"/>.</summary>
    public const int GroundTop = 5, DirtFrom = 3;

    /// <summary>Row blocks stand every <see cref="RowStep"/> blocks from x = 1, rows from z = <see cref="FirstRowZ"/>.</summary>
    public const int RowStep = 2, RowLength = 23, FirstRowZ = 14, RowSpacing = 3;

    /// <summary>Every custom-mesh kind stands in a row of its own behind the cube rows, every
    /// <see cref="RowStep"/> blocks from x = 1, the fence post with a second post beside it so a railing
    /// joins them. Railings are not placed alone.</summary>
    public const int CustomRowZ = FirstRowZ + 4 * RowSpacing;

    public static BlockType[] CustomKinds(Block[] table) =>
        [.. table.Where(b => b.customMesh && b.type != BlockType.FenceRailing).Select(b => b.type)];

    public static IntVector3 CustomRowPosition(int n) => new(1 + n * RowStep, GroundTop + 1, CustomRowZ);

    public static readonly IntVector3 Pillar = new(40, GroundTop + 1, 4);
    public const int PillarHeight = 6;

    /// <summary>The pit (open to the sky down to the floor) and the cave running back from its far wall.</summary>
    public static readonly (IntVector3 From, IntVector3 To) Pit = (new(34, 1, 0), new(46, GroundTop, 3));
    public static readonly (IntVector3 From, IntVector3 To) Cave = (new(36, 1, 4), new(45, DirtFrom, 10));

    /// <summary>Leaves along z = 6 and ice along x = 14, two blocks high, with a red block behind them.</summary>
    public static readonly (IntVector3 From, IntVector3 To) LeavesWall = (new(14, GroundTop + 1, 6), new(19, GroundTop + 2, 6));
    public static readonly (IntVector3 From, IntVector3 To) IceWall = (new(14, GroundTop + 1, 7), new(14, GroundTop + 2, 9));
    public static readonly IntVector3 BehindLeaves = new(16, GroundTop + 1, 8);

    public static readonly (IntVector3 From, IntVector3 To) Pool = (new(2, DirtFrom + 1, 1), new(9, GroundTop, 4));

    /// <summary>Every kind drawn as a plain cube: not a custom mesh, not water-drawn, and not one of the
    /// placeholder kinds.</summary>
    public static BlockType[] CubeKinds(Block[] table) =>
        [.. table.Where(b => !b.customMesh && b.materialIndex != WaterMaterial && b.type > BlockType.CheckNeighbour).Select(b => b.type)];

    /// <summary>Where the row holds the <paramref name="n"/>th cube kind.</summary>
    public static IntVector3 RowPosition(int n) => new(1 + n % RowLength * RowStep, GroundTop + 1, FirstRowZ + n / RowLength * RowSpacing);

    const int WaterMaterial = 2;

    static readonly (int Bottom, int Top, BlockType Kind)[] GroundLayers =
        [(0, DirtFrom - 1, BlockType.Stone), (DirtFrom, GroundTop - 1, BlockType.Dirt), (GroundTop, GroundTop, BlockType.Grass)];

    protected override void Start()
    {
        var manager = ChunkManager.Instance!;
        var world = new FixedChunks(manager, BlockTestScene.FadeSeconds);
        for (int x = 0; x < ChunksX; x++)
            for (int z = 0; z < ChunksZ; z++)
                world.Add(new IntVector3(x, 0, z));

        int lastX = ChunksX * manager.chunkWidth - 1, lastZ = ChunksZ * manager.chunkWidth - 1;
        foreach (var (bottom, top, kind) in GroundLayers) world.Fill((new(0, bottom, 0), new(lastX, top, lastZ)), kind);

        var kinds = CubeKinds(BlockDatabase.Instance!.blocks);
        for (int n = 0; n < kinds.Length; n++) world.Set(RowPosition(n), kinds[n]);
        var custom = CustomKinds(BlockDatabase.Instance!.blocks);
        for (int n = 0; n < custom.Length; n++) world.Set(CustomRowPosition(n), custom[n]);
        world.Set(CustomRowPosition(Array.IndexOf(custom, BlockType.FencePost)) + new IntVector3(1, 0, 0), BlockType.FencePost);

        world.Fill(Pit, BlockType.Air);
        world.Fill(Cave, BlockType.Air);
        world.Fill((Pillar, Pillar + new IntVector3(0, PillarHeight - 1, 0)), BlockType.Stone);
        world.Fill(LeavesWall, BlockType.OakLeaves);
        world.Fill(IceWall, BlockType.Ice);
        world.Set(BehindLeaves, BlockType.WoolColorRed);
        world.Fill(Pool, BlockType.Water);
        world.Build();
    }
}
