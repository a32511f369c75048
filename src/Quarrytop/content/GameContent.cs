namespace Quarrytop.Content;

/// <summary>The game's tables, loaded and validated once at start-up; a bad table stops the start.</summary>
public sealed class GameContent
{
    GameContent(BlockTable blocks, BiomeTable biomes, ItemTable items, FurnaceTable furnace, RecipeTable recipes, ChestTable chests, GrowthTable growth) =>
        (Blocks, Biomes, Items, Furnace, Recipes, Chests, Growth) = (blocks, biomes, items, furnace, recipes, chests, growth);

    /// <summary>The folder the tables are shipped in, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public BlockTable Blocks { get; }

    public BiomeTable Biomes { get; }

    /// <summary>Item templates, super groups, the tool records and a new world's starting items.</summary>
    public ItemTable Items { get; }

    /// <summary>Fuels and smelting rows.</summary>
    public FurnaceTable Furnace { get; }

    /// <summary>The crafting recipes, in the order they are tried.</summary>
    public RecipeTable Recipes { get; }

    /// <summary>The chest blocks, closed and opened, and their capacities.</summary>
    public ChestTable Chests { get; }

    /// <summary>How long saplings and crops take to grow.</summary>
    public GrowthTable Growth { get; }

    /// <exception cref="ContentException">A table is missing or malformed; the message names the file,
    /// the entry and the field.</exception>
    public static GameContent Load(string folder)
    {
        var blocks = BlockTable.Load(Path.Combine(folder, BlockTable.FileName));
        var biomes = BiomeTable.Load(Path.Combine(folder, BiomeTable.FileName));
        var items = ItemTable.Load(Path.Combine(folder, ItemTable.FileName));
        var furnace = FurnaceTable.Load(Path.Combine(folder, FurnaceTable.FileName));
        return new(blocks, biomes, items, furnace, RecipeTable.Load(Path.Combine(folder, RecipeTable.FileName), items),
            ChestTable.Load(Path.Combine(folder, ChestTable.FileName), blocks), GrowthTable.Load(Path.Combine(folder, GrowthTable.FileName)));
    }
}
