using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>The food table, a record per item kind, and the hunger costs of activities. Costs are negative:
/// they are added to the player's hunger. Main thread only.</summary>
public sealed class FoodManager : SingletonComponent<FoodManager>
{
    /// <summary>Indexed by <see cref="ItemType"/>; an item that is no food has a record of type None.</summary>
    public List<Food> foodBaseValues = [];

    /// <summary>Hunger change per squared unit walked.</summary>
    public float walkingDecrease;

    /// <summary>Hunger change per squared unit swum.</summary>
    public float swimmingDecrease = -0.01f;

    /// <summary>Hunger change per swing of a held tool or block.</summary>
    public float toolSwingingDecrease;

    /// <summary>The record of the item's kind; null for no item or a kind the table lacks.</summary>
    public Food? GetFood(ItemData? item) =>
        item is not null && (uint)item.type < (uint)foodBaseValues.Count ? foodBaseValues[(int)item.type] : null;
}
