using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>The tool table, indexed by item kind; entry 0 is the empty hand.</summary>
public sealed class ToolManager : SingletonComponent<ToolManager>
{
    public List<Tools> toolBaseValues = [];

    /// <summary>The entry of the item's kind; null for no item or a kind the table does not reach.</summary>
    public Tools? GetTool(ItemData? item) =>
        item is not null && (uint)item.type < (uint)toolBaseValues.Count ? toolBaseValues[(int)item.type] : null;
}
