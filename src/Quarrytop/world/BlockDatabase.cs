using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The block table and the per-kind data that goes with it, all indexed by <see cref="BlockType"/> value.
/// The scene fills the arrays before Awake and nothing changes them afterwards, so worker threads read
/// them without locks.
/// </summary>
public sealed class BlockDatabase : SingletonComponent<BlockDatabase>
{
    public Block[] blocks = [];

    /// <summary>What placing, setting and breaking mean beyond the cell; null where no one handles blocks (a bare test world).</summary>
    public IBlockEvents? blockEvents;
    public CustomMeshData[] customMeshData = [];
    public BlockSubType[] blockSubTypes = [];

    /// <summary>The folder the structure templates are read from when the database starts; none are read without one.</summary>
    public string? structureFolder;

    // Per kind, whether its handler resumes it on load; made for the block events it was asked with.
    bool[] resumingKinds = [];
    IBlockEvents? resumingKindsFor;

    protected override void Start()
    {
        if (structureFolder is not null) StructureLibrary.LoadAllStructures(structureFolder);
    }

    /// <summary>Per <see cref="BlockType"/> value, whether the block events resume blocks of that kind when
    /// their chunk is read back; all false without block events. Main thread.</summary>
    public bool[] ResumingKinds()
    {
        if (resumingKindsFor == blockEvents && resumingKinds.Length > 0) return resumingKinds;
        var kinds = new bool[Math.Max(blocks.Length, (int)BlockType.Last + 1)];
        if (blockEvents is { } events)
            for (int i = 0; i < blocks.Length; i++)
                kinds[i] = blocks[i] is { } block && events.ResumesOnLoad(block);
        (resumingKinds, resumingKindsFor) = (kinds, blockEvents);
        return kinds;
    }

    /// <summary>The definition of <paramref name="kind"/>; an invalid kind is logged and reads as entry 0.
    /// Any thread; allocates only on the error path.</summary>
    public Block GetBlock(BlockType kind)
    {
        Block[] table = blocks;
        if ((uint)kind < (uint)BlockType.Last && (uint)kind < (uint)table.Length) return table[(int)kind];
        Log.Error("Invalid block type: " + kind);
        return table[0];
    }
}
