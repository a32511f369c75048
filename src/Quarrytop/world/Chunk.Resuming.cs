namespace Quarrytop;

// Some blocks start work when placed that the save keeps no trace of (a sapling's growth). A chunk read back
// from its record hands each such block to its handler once it is built, so that work starts over.
public sealed partial class Chunk
{
    /// <summary>The blocks came from the chunk's record and have not been handed to their handlers yet.
    /// Set by the generate worker before the chunk moves on; read and cleared on the main thread.</summary>
    volatile bool resumesWhenBuilt;

    /// <summary>Main thread, once the chunk is built: tells the block events of every block of a kind that
    /// resumes, if the blocks were read back and not handed over yet.</summary>
    void ResumeLoadedBlocks()
    {
        if (!resumesWhenBuilt) return;
        resumesWhenBuilt = false;
        var database = BlockDatabase.Instance;
        if (database?.blockEvents is not { } events) return;
        var resumes = database.ResumingKinds();
        var cells = blocks;
        for (int i = 0; i < cells.Length; i++)
        {
            var kind = cells[i];
            if (!resumes[(int)kind]) continue;
            var index = new IntVector3(i % width, i / squaredWidth, i / width % width);
            events.OnLoaded(database.GetBlock(kind), new BlockRef(index, this, normalise: false));
        }
    }
}
