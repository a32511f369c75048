using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

/// <summary>Every recipe, in the order they are tried: where two match the same grid the earlier wins. Filled
/// from the recipe table by the scene. Main thread.</summary>
public sealed class CraftingDatabase : SingletonComponent<CraftingDatabase>
{
    public CraftingRecipe[] recipies = [];
}
