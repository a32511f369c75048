namespace Quarrytop.Content;

/// <summary>The game's tables, loaded and validated once at start-up; a bad table stops the start.</summary>
public sealed class GameContent
{
    GameContent(BlockTable blocks, BiomeTable biomes, ItemTable items, FurnaceTable furnace) =>
        (Blocks, Biomes, Items, Furnace) = (blocks, biomes, items, furnace);

    /// <summary>The folder the tables are shipped in, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public BlockTable Blocks { get; }

    public BiomeTable Biomes { get; }

    /// <summary>Item templates, super groups, the tool records and a new world's starting items.</summary>
    public ItemTable Items { get; }

    /// <summary>Fuels and smelting rows.</summary>
    public FurnaceTable Furnace { get; }

    /// <exception cref="ContentException">A table is missing or malformed; the message names the file,
    /// the entry and the field.</exception>
    public static GameContent Load(string folder) =>
        new(BlockTable.Load(Path.Combine(folder, BlockTable.FileName)), BiomeTable.Load(Path.Combine(folder, BiomeTable.FileName)),
            ItemTable.Load(Path.Combine(folder, ItemTable.FileName)), FurnaceTable.Load(Path.Combine(folder, FurnaceTable.FileName)));
}
