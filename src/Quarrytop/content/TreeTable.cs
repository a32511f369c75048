/*
 * Turns JSON text into one checked row per tree kind and copies the rows into a tree generator's
 * parallel arrays. Load reads the file and hands its text to Parse, which puts each entry's row at
 * the index of its TreeType value, so entries may come in any order. Read builds one row and
 * applies the rules that tie its fields together. Fill goes column by column through Column, so
 * index k means the same kind in each array. A table exists only once the checks have passed, and
 * its rows are not changed afterwards.
 */
using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>
/// The tree table as loaded from "trees.json": for every tree kind its trunk and crown blocks, the ranges of
/// its trunk height and width and of its crown's extra size, and its crown shape (none: all trunk). Every
/// kind a biome may name is listed once. Loading throws a <see cref="ContentException"/> naming the file,
/// the entry and the field of the first problem.
/// </summary>
public sealed class TreeTable
{
    public const string FileName = "trees.json";

    /// <summary>
    /// TreeType values index the rows directly, so valid indices run from 0 to Last - 1.
    /// </summary>
    const int KindCount = (int)TreeType.Last;

    // Taller than any chunk stack's room above the ground would be a tree no one sees whole.
    const int MaxSize = 64;

    readonly Row[] rows;

    TreeTable(Row[] rows) => this.rows = rows;

    /// <summary>
    /// The initial values are what an omitted field means: a trunk one high and one wide, no extra
    /// crown size, and no crown, which LeafShape.Last stands for. Blocks get their fallbacks in
    /// Read instead.
    /// </summary>
    sealed class Row
    {
        public BlockType wood, leaves, alternateWood, alternateLeaves;
        public int minHeight = 1, maxHeight = 1, minWidth = 1, maxWidth = 1, minLeafRange, maxLeafRange;
        public float alternateWoodChance, alternateLeafChance;
        public LeafShape shape = LeafShape.Last;
        public int[] layers = [];
        public bool cutCorners;
    }

    public static TreeTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    public static TreeTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"trees\"");
        var top = new FieldScope(sourceName, "");
        JsonElement? list = null;
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (member.Name != "trees") throw top.Unknown(member.Name);
            list = top.Array(member.Value, member.Name);
        }
        var rows = new Row[KindCount];
        int i = 0;
        foreach (JsonElement entry in (list ?? throw top.Missing("trees")).EnumerateArray())
        {
            var scope = new FieldScope(sourceName, $"tree {i++}");
            scope.Members(entry, "trees");
            // The type is read ahead of the other fields because it picks the row's slot and must
            // be checked for a repeat; Read then passes over it.
            if (!entry.TryGetProperty("type", out JsonElement typeValue)) throw scope.Missing("type");
            var type = scope.Enum<TreeType>(typeValue, "type");
            if (type is TreeType.None or TreeType.Last) throw scope.Fail("type", $"{type} is not a tree kind");
            if (rows[(int)type] is not null) throw scope.Fail("type", $"{type} is listed twice");
            rows[(int)type] = Read(scope, entry);
        }
        // Starts at 1 because slot 0 is filled just below rather than from an entry. A gap let
        // through here would surface only in Fill, as a null row.
        for (int k = 1; k < KindCount; k++)
            if (rows[k] is null) throw new ContentException($"{sourceName}: the tree kind {(TreeType)k} is not listed");
        // A trunk of height zero and no crown. Column reads each row, so this slot cannot stay
        // null.
        rows[0] = new Row { minHeight = 0, maxHeight = 0 };
        return new TreeTable(rows);
    }

    static Row Read(FieldScope scope, JsonElement entry)
    {
        var row = new Row();
        // Nullable, to tell an omitted block from a given one: the fallbacks depend on other
        // fields, which may come later in the entry, so they are applied after the loop.
        BlockType? wood = null, leaves = null, alternateWood = null, alternateLeaves = null;
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "type": break;
                case "wood": wood = Block(scope, value, field); break;
                case "leaves": leaves = Block(scope, value, field); break;
                case "alternateWood": alternateWood = Block(scope, value, field); break;
                case "alternateLeaves": alternateLeaves = Block(scope, value, field); break;
                case "alternateWoodChance": row.alternateWoodChance = scope.Float(value, field, 0f, 1f); break;
                case "alternateLeafChance": row.alternateLeafChance = scope.Float(value, field, 0f, 1f); break;
                case "minHeight": row.minHeight = scope.Int(value, field, 1, MaxSize); break;
                case "maxHeight": row.maxHeight = scope.Int(value, field, 1, MaxSize); break;
                case "minWidth": row.minWidth = scope.Int(value, field, 1, MaxSize); break;
                case "maxWidth": row.maxWidth = scope.Int(value, field, 1, MaxSize); break;
                case "minLeafRange": row.minLeafRange = scope.Int(value, field, 0, MaxSize); break;
                case "maxLeafRange": row.maxLeafRange = scope.Int(value, field, 0, MaxSize); break;
                case "shape": row.shape = scope.Enum<LeafShape>(value, field); break;
                case "layers": row.layers = Layers(scope, value, field); break;
                case "cutCorners": row.cutCorners = scope.Bool(value, field); break;
                default: throw scope.Unknown(field);
            }
        }
        row.wood = wood ?? throw scope.Missing("wood");
        // Only a tree without a crown may leave out its leaves. This must come before
        // alternateLeaves, which falls back to the value settled here.
        row.leaves = leaves ?? (row.shape == LeafShape.Last ? row.wood : throw scope.Missing("leaves"));
        row.alternateWood = alternateWood ?? row.wood;
        row.alternateLeaves = alternateLeaves ?? row.leaves;
        // Checked after the loop so that defaults count too: an entry with minHeight 5 and no
        // maxHeight keeps maxHeight 1 and fails with "1 is below minHeight 5".
        CheckRange(scope, "Height", row.minHeight, row.maxHeight);
        CheckRange(scope, "Width", row.minWidth, row.maxWidth);
        CheckRange(scope, "LeafRange", row.minLeafRange, row.maxLeafRange);
        // An empty array looks the same as an omitted one, so a CustomShape with empty layers is
        // reported as missing them, while another shape may carry an empty array.
        if (row.shape == LeafShape.CustomShape && row.layers.Length == 0) throw scope.Missing("layers");
        if (row.shape != LeafShape.CustomShape && row.layers.Length > 0) throw scope.Fail("layers", "only a CustomShape crown has layers");
        return row;
    }

    static BlockType Block(FieldScope scope, JsonElement value, string field) =>
        BiomeEntryReader.RealBlock(scope, value, field, "a tree can be made of");

    static void CheckRange(FieldScope scope, string name, int min, int max)
    {
        if (max < min) throw scope.Fail("max" + name, $"{max} is below min{name} {min}");
    }

    static int[] Layers(FieldScope scope, JsonElement value, string field)
    {
        var array = scope.Array(value, field);
        var layers = new int[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement width in array.EnumerateArray()) layers[i++] = scope.Int(width, field, 1, MaxSize);
        return layers;
    }

    /// <summary>Hands the tables to a tree generator, one entry per <see cref="TreeType"/> value.</summary>
    public void Fill(TreeGenerator generator)
    {
        generator.types = [.. Enumerable.Range(0, KindCount).Select(k => (TreeType)k)];
        generator.woodTypes = Column(r => r.wood);
        generator.leafTypes = Column(r => r.leaves);
        generator.alternateWoodTypes = Column(r => r.alternateWood);
        generator.alternateLeafTypes = Column(r => r.alternateLeaves);
        generator.minHeights = Column(r => r.minHeight);
        generator.maxHeights = Column(r => r.maxHeight);
        generator.minWidths = Column(r => r.minWidth);
        generator.maxWidths = Column(r => r.maxWidth);
        generator.minLeafRanges = Column(r => r.minLeafRange);
        generator.maxLeafRanges = Column(r => r.maxLeafRange);
        generator.alternateWoodChance = Column(r => r.alternateWoodChance);
        generator.alternateLeafChance = Column(r => r.alternateLeafChance);
        generator.leafShapes = Column(r => r.shape);
        // Each row's layers are copied, so the generator does not share the table's arrays.
        generator.customShapeInstructions = Column(r => new ShapeData([.. r.layers]));
        generator.cutCorners = Column(r => r.cutCorners);
    }

    /// <summary>
    /// Copies one field of each row into a new array of KindCount elements in row order, which
    /// keeps the generator's arrays aligned.
    /// </summary>
    T[] Column<T>(Func<Row, T> field) => [.. rows.Select(field)];
}
