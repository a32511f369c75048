namespace Quarrytop.Content;

/// <summary>The game's tables, loaded and validated once at start-up; a bad table stops the start.</summary>
public sealed class GameContent
{
    GameContent(BlockTable blocks, BiomeTable biomes, TreeTable trees, ItemTable items, FurnaceTable furnace, RecipeTable recipes, ChestTable chests,
        GrowthTable growth, OreTable ores, AudioTable audio, string structures, AnimalTable animals) =>
        (Blocks, Biomes, Trees, Items, Furnace, Recipes, Chests, Growth, Ores, Audio, StructureFolder, Animals) = (blocks, biomes, trees, items, furnace, recipes, chests, growth, ores, audio, structures, animals);

    /// <summary>The folder the tables are shipped in, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public BlockTable Blocks { get; }

    public BiomeTable Biomes { get; }

    /// <summary>Each tree kind's blocks, sizes and crown.</summary>
    public TreeTable Trees { get; }

    /// <summary>The ore veins every generated chunk gets.</summary>
    public OreTable Ores { get; }

    /// <summary>The folder of the structure templates, one file per structure kind; read when the block database starts.</summary>
    public string StructureFolder { get; }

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

    /// <summary>Each animal kind's collider, speeds, ranges and health.</summary>
    public AnimalTable Animals { get; }

    /// <summary>Each sound effect's pitch range.</summary>
    public AudioTable Audio { get; }

    /// <exception cref="ContentException">A table is missing or malformed; the message names the file,
    /// the entry and the field.</exception>
    public static GameContent Load(string folder)
    {
        var blocks = BlockTable.Load(Path.Combine(folder, BlockTable.FileName));
        var biomes = BiomeTable.Load(Path.Combine(folder, BiomeTable.FileName));
        var items = ItemTable.Load(Path.Combine(folder, ItemTable.FileName));
        var furnace = FurnaceTable.Load(Path.Combine(folder, FurnaceTable.FileName));
        var recipes = RecipeTable.Load(Path.Combine(folder, RecipeTable.FileName), items);
        var chests = ChestTable.Load(Path.Combine(folder, ChestTable.FileName), blocks);
        var trees = TreeTable.Load(Path.Combine(folder, TreeTable.FileName));
        var growth = GrowthTable.Load(Path.Combine(folder, GrowthTable.FileName));
        var ores = OreTable.Load(Path.Combine(folder, OreTable.FileName));
        var animals = AnimalTable.Load(Path.Combine(folder, AnimalTable.FileName));
        var audio = AudioTable.Load(Path.Combine(folder, AudioTable.FileName));
        return new(blocks, biomes, trees, items, furnace, recipes, chests, growth, ores, audio, Path.Combine(folder, StructureLibrary.FolderName), animals);
    }
}
