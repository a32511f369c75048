/*
 * Puts each mutant of the shipped block table through BlockTable.Load and does nothing further
 * with the result.
 */
using Quarrytop.Content;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>The block table, "blocks.json".</summary>
public sealed class BlocksFormat() : ContentTableFormat<BlockTable>(BlockTable.FileName)
{
    public override string Name => "blocks";

    protected override BlockTable Load(string file) => BlockTable.Load(file);
}
