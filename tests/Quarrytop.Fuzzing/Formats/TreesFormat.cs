/*
 * Sends mutated tree tables through TreeTable.Load, where any exception except ContentException
 * escapes as a crash.
 */
using Quarrytop.Content;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>The tree table, "trees.json".</summary>
public sealed class TreesFormat() : ContentTableFormat<TreeTable>(TreeTable.FileName)
{
    public override string Name => "trees";

    protected override TreeTable Load(string file) => TreeTable.Load(file);
}
