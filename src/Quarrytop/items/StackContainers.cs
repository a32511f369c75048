namespace Quarrytop.GameItems;

/// <summary>
/// The stacks of a container other than the inventory and the quick bar: the open furnace's slots, the
/// crafting cells and output, the open chest's slots. An icon of such a container looks its stack up here
/// each time, so it always shows what the container holds. Main thread.
/// </summary>
public interface IStackContainer
{
    ItemData? GetStack(InventoryType type, int index);

    /// <summary>Stores <paramref name="stack"/> in the slot, or empties it for null.</summary>
    void SetStack(InventoryType type, int index, ItemData? stack);
}

/// <summary>Which container answers for each container type; a container registers itself when it starts and
/// withdraws when it goes. Main thread.</summary>
public static class StackContainers
{
    static readonly IStackContainer?[] byType = new IStackContainer?[(int)InventoryType.None + 1];

    public static IStackContainer? For(InventoryType type) => (uint)type < (uint)byType.Length ? byType[(int)type] : null;

    public static void Register(IStackContainer container, params InventoryType[] types)
    {
        foreach (var type in types) byType[(int)type] = container;
    }

    public static void Withdraw(IStackContainer container)
    {
        for (int i = 0; i < byType.Length; i++)
            if (ReferenceEquals(byType[i], container)) byType[i] = null;
    }

    /// <summary>Containers whose icons stand for stacks that live elsewhere (the crafting cells) or for a
    /// result not yet made (the output) cannot be stored into.</summary>
    public static bool Settable(InventoryType type) => type is not (InventoryType.CraftingGrid or InventoryType.CraftingOutput or InventoryType.None);

    /// <summary>The furnace, crafting and chest slots.</summary>
    public static bool IsWindowSlot(InventoryType type) => type is >= InventoryType.FurnaceFuel and < InventoryType.None;
}
