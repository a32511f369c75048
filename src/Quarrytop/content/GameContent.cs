namespace Quarrytop.Content;

/// <summary>The game's tables, loaded and validated once at start-up; a bad table stops the start.</summary>
public sealed class GameContent
{
    GameContent(BlockTable blocks, BiomeTable biomes, ItemTable items, ChestTable chests) =>
        (Blocks, Biomes, Items, Chests) = (blocks, biomes, items, chests);

    /// <summary>The folder the tables are shipped in, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public BlockTable Blocks { get; }

    public BiomeTable Biomes { get; }

    /// <summary>Item templates, super groups, the tool records and a new world's starting items.</summary>
    public ItemTable Items { get; }

    /// <summary>The chest blocks, closed and opened, and their capacities.</summary>
    public ChestTable Chests { get; }

    /// <exception cref="ContentException">A table is missing or malformed; the message names the file,
    /// the entry and the field.</exception>
    public static GameContent Load(string folder)
    {
        var blocks = BlockTable.Load(Path.Combine(folder, BlockTable.FileName));
        return new(blocks, BiomeTable.Load(Path.Combine(folder, BiomeTable.FileName)), ItemTable.Load(Path.Combine(folder, ItemTable.FileName)),
            ChestTable.Load(Path.Combine(folder, ChestTable.FileName), blocks));
    }
}
