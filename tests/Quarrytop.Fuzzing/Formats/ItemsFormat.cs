/*
 * Tests only whether ItemTable.Load accepts a mutant or refuses it with a ContentException; a
 * loaded table goes unused.
 */
using Quarrytop.Content;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>The item table, "items.json".</summary>
public sealed class ItemsFormat() : ContentTableFormat<ItemTable>(ItemTable.FileName)
{
    public override string Name => "items";

    protected override ItemTable Load(string file) => ItemTable.Load(file);
}
