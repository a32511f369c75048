using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop.Screens;

/// <summary>One slot of the quick bar: the icon of the stack it holds and, for more than one, the count.
/// Touches its graphics only when the stack shown changes. Main thread only.</summary>
public sealed class QuickbarSlot : Component
{
    // Counts are small; their texts are made once each.
    static readonly string?[] CountTexts = new string?[1000];

    public Image? icon;
    public Text? count;

    (ItemType Type, BlockType Block, int Count) shown = (ItemType.None, BlockType.Air, 0);

    /// <param name="item">The stack, or null for an empty slot.</param>
    public void Show(ItemData? item, Sprite?[] blockIcons, Sprite?[] itemIcons)
    {
        var now = item is null ? (ItemType.None, BlockType.Air, 0) : (item.type, item.blockType, item.count);
        if (now == shown) return;
        shown = now;
        if (icon is not null)
        {
            var sprite = item is null ? null : IconOf(item, blockIcons, itemIcons);
            icon.Sprite = sprite;
            icon.Enabled = sprite is not null;
        }
        if (count is not null) count.Content = now.Item3 > 1 ? CountText(now.Item3) : "";
    }

    static Sprite? IconOf(ItemData item, Sprite?[] blockIcons, Sprite?[] itemIcons)
    {
        var (icons, index) = item.type == ItemType.Block ? (blockIcons, (int)item.blockType) : (itemIcons, (int)item.type);
        return (uint)index < (uint)icons.Length ? icons[index] : null;
    }

    static string CountText(int n) => (uint)n < (uint)CountTexts.Length ? CountTexts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture) : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
