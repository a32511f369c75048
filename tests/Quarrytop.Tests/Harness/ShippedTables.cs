using Quarrytop.Content;

namespace Quarrytop.Tests.Harness;

/// <summary>The shipped tables, loaded once for the fixtures that build parts of the world scene.</summary>
static class ShippedTables
{
    static readonly Lazy<ItemTable> items = new(() => ItemTable.Load(Path.Combine(GameContent.DefaultFolder, ItemTable.FileName)));

    public static ItemTable Items => items.Value;
}
