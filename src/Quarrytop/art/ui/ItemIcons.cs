using Quarrytop.GameItems;
using Quarrytop.Engine.UI;

namespace Quarrytop.Art;

/// <summary>The icons of the items that are not blocks: their sprites' pictures, named "item/" and the kind. Any thread.</summary>
public static class ItemIcons
{
    public const string Prefix = "item/";

    /// <summary>An icon per item kind, indexed by <see cref="ItemType"/> value; null for blocks and none.</summary>
    public static AtlasImage?[] Render()
    {
        var icons = new AtlasImage?[(int)ItemType.Last];
        foreach (var (kind, tile) in ItemSprites.Paint()) icons[(int)kind] = UiCanvas.Of(tile).ToImage(Prefix + kind);
        return icons;
    }
}
