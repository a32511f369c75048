using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>The tool table, indexed by item kind; entry 0 is the empty hand.</summary>
public sealed class ToolManager : SingletonComponent<ToolManager>
{
    public List<Tools> toolBaseValues = [];

    public Tools? GetTool(ItemData? item) => item is null ? null : toolBaseValues[(int)item.type];
}
