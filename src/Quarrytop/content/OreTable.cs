using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>
/// The ore generators as loaded from "ores.json", run in the listed order in every generated chunk: the ore
/// block, the one block it may replace (stone unless given), how many veins a chunk tries, how many steps a
/// vein takes, and the band of world heights its veins start in. Loading throws a
/// <see cref="ContentException"/> naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class OreTable
{
    public const string FileName = "ores.json";

    // Far more than a chunk's blocks would be no vein at all but a solid chunk of ore.
    const int MaxVeins = 1000;
    const float MaxSteps = 256;
    // World heights: above any world's top a band can never start a vein.
    const int MaxHeight = 4096;

    readonly OreGenerator[] rows;

    OreTable(OreGenerator[] rows) => this.rows = rows;

    public static OreTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    public static OreTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"ores\"");
        var top = new FieldScope(sourceName, "");
        JsonElement? list = null;
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (member.Name != "ores") throw top.Unknown(member.Name);
            list = top.Array(member.Value, member.Name);
        }
        var rows = new List<OreGenerator>();
        foreach (JsonElement entry in (list ?? throw top.Missing("ores")).EnumerateArray())
            rows.Add(Read(new FieldScope(sourceName, $"ore {rows.Count}"), entry));
        return new OreTable([.. rows]);
    }

    static OreGenerator Read(FieldScope scope, JsonElement entry)
    {
        var row = new OreGenerator();
        bool hasOre = false, hasVeins = false, hasSteps = false, hasMin = false, hasMax = false;
        foreach (JsonProperty member in scope.Members(entry, "ores"))
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "ore": row.ore = Block(scope, value, field); hasOre = true; break;
                case "replacementBlock": row.replacementBlock = Block(scope, value, field); break;
                case "amountToGenerate": row.amountToGenerate = scope.Int(value, field, 0, MaxVeins); hasVeins = true; break;
                case "patchSize": row.patchSize = scope.Float(value, field, 0f, MaxSteps); hasSteps = true; break;
                case "minSpawnHeight": row.minSpawnHeight = scope.Int(value, field, 0, MaxHeight); hasMin = true; break;
                case "maxSpawnHeight": row.maxSpawnHeight = scope.Int(value, field, 0, MaxHeight); hasMax = true; break;
                default: throw scope.Unknown(field);
            }
        }
        if (!hasOre) throw scope.Missing("ore");
        if (!hasVeins) throw scope.Missing("amountToGenerate");
        if (!hasSteps) throw scope.Missing("patchSize");
        if (!hasMin) throw scope.Missing("minSpawnHeight");
        if (!hasMax) throw scope.Missing("maxSpawnHeight");
        if (row.ore == row.replacementBlock) throw scope.Fail("ore", $"{row.ore} would only replace itself");
        return row;
    }

    static BlockType Block(FieldScope scope, JsonElement value, string field) =>
        BiomeEntryReader.RealBlock(scope, value, field, "a vein can be made of or run through");

    /// <summary>Hands a copy of every generator, in order, to the decorator, which settles their bands.</summary>
    public void Fill(Decorator decorator) =>
        decorator.oreGenerators = [.. rows.Select(r => new OreGenerator
        {
            ore = r.ore, replacementBlock = r.replacementBlock, amountToGenerate = r.amountToGenerate, patchSize = r.patchSize,
            minSpawnHeight = r.minSpawnHeight, maxSpawnHeight = r.maxSpawnHeight,
        })];
}
