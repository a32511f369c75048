/*
 * Builds a Biome from one JSON object in two calls: ReadType yields the kind, which BiomeTable
 * compares with the entry's position, and Read then fills a new Biome of that kind. Read walks the
 * fields once in document order, passes the three list fields to ReadDecorations, ReadHerds and
 * ReadStructures, and runs Check last. The list readers size parallel arrays on the Biome and let
 * ReadRows call back per row, so one index means the same row throughout a group of arrays. A
 * refused field is thrown through the FieldScope, so the caller gets no half-filled biome.
 */
using System.Text.Json;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Content;

/// <summary>Turns one entry of the biome list into a <see cref="Biome"/>. Fields left out keep the biome's
/// defaults; "type" is required. Refuses settings that would divide by zero or draw from an empty range
/// on the generate worker.</summary>
static class BiomeEntryReader
{
    /// <summary>
    /// Kept apart from Read so that the caller can refuse a misplaced or repeated kind before the
    /// rest of the entry is read.
    /// </summary>
    public static BiomeType ReadType(FieldScope scope, JsonElement entry)
    {
        // The returned enumerator is dropped; the call runs here, ahead of TryGetProperty, which
        // itself throws InvalidOperationException on anything but an object.
        scope.Members(entry, "biomes");
        if (!entry.TryGetProperty("type", out JsonElement type)) throw scope.Missing("type");
        return scope.Enum<BiomeType>(type, "type");
    }

    public static Biome Read(FieldScope scope, JsonElement entry, BiomeType type)
    {
        var biome = new Biome { type = type };
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                // ReadType has already parsed this field, but it needs a case of its own or the
                // default branch would refuse it as unknown.
                case "type": break;
                case "grassBlock": biome.grassBlock = GroundBlock(scope, value, field); break;
                case "dirtBlock": biome.dirtBlock = GroundBlock(scope, value, field); break;
                case "stoneBlock": biome.stoneBlock = GroundBlock(scope, value, field); break;
                case "placeable": biome.placeable = scope.Bool(value, field); break;
                case "minHeight": biome.minHeight = scope.Float(value, field); break;
                case "maxHeight": biome.maxHeight = scope.Float(value, field); break;
                case "minHillyHeight": biome.minHillyHeight = scope.Float(value, field); break;
                case "maxHillyHeight": biome.maxHillyHeight = scope.Float(value, field); break;
                case "minDirtLayerHeight": biome.minDirtLayerHeight = scope.Int(value, field, min: 0); break;
                case "maxDirtLayerHeight": biome.maxDirtLayerHeight = scope.Int(value, field, min: 0); break;
                case "minTemperature": biome.minTemperature = scope.Int(value, field); break;
                case "maxTemperature": biome.maxTemperature = scope.Int(value, field); break;
                case "minRainFall": biome.minRainFall = scope.Int(value, field); break;
                case "maxRainFall": biome.maxRainFall = scope.Int(value, field); break;
                case "enableSnow": biome.enableSnow = scope.Bool(value, field); break;
                case "minTreeLevel": biome.minTreeLevel = scope.Int(value, field, min: 0); break;
                case "maxTreeLevel": biome.maxTreeLevel = scope.Int(value, field, min: 0); break;
                case "treesPerChunk": biome.treesPerChunk = scope.Float(value, field, min: 0f); break;
                case "treeType": biome.treeType = scope.Enum<TreeType>(value, field); break;
                case "decorations": ReadDecorations(scope, scope.Array(value, field), biome); break;
                case "herds": ReadHerds(scope, scope.Array(value, field), biome); break;
                case "structures": ReadStructures(scope, scope.Array(value, field), biome); break;
                default: throw scope.Unknown(field);
            }
        }
        // Waits until the loop is done because the fields may come in any order. Defaults take
        // part too: an entry giving only minTreeLevel is compared with the default maxTreeLevel.
        Check(scope, biome);
        return biome;
    }

    /// <summary>
    /// Holds the rules that span two or more fields; limits on a single number are passed to the
    /// scope in Read. Equal dirt layer heights or tree levels pass, as they still leave one value.
    /// </summary>
    static void Check(FieldScope scope, Biome biome)
    {
        if (biome.maxDirtLayerHeight < biome.minDirtLayerHeight)
            throw scope.Fail("maxDirtLayerHeight", $"{biome.maxDirtLayerHeight} is below minDirtLayerHeight {biome.minDirtLayerHeight}");
        // The name is the tail of the JSON field names, so "Temperature" yields "minTemperature"
        // and "maxTemperature" in messages.
        CheckRange(scope, "Temperature", biome.minTemperature, biome.maxTemperature, biome.placeable);
        CheckRange(scope, "RainFall", biome.minRainFall, biome.maxRainFall, biome.placeable);
        // Only biomes that are not placeable get this far with equal bounds, since CheckRange
        // refuses them for placeable ones. So 5 and 5 fails here, while 0 and 0 passes.
        if (biome.minRainFall == biome.maxRainFall && biome.minRainFall != 0)
            throw scope.Fail("maxRainFall", $"equals minRainFall {biome.minRainFall}: the range turns rainfall into hilliness, so it must not be empty (or give both 0)");
        if (biome.maxTreeLevel < biome.minTreeLevel)
            throw scope.Fail("maxTreeLevel", $"{biome.maxTreeLevel} is below minTreeLevel {biome.minTreeLevel}");
        // Needs both values in their final state: with treesPerChunk above 0, a treeType that is
        // left out counts as whatever default the Biome has.
        if (biome.treesPerChunk > 0 && biome.treeType == TreeType.None)
            throw scope.Fail("treeType", $"None grows nothing, yet treesPerChunk is {biome.treesPerChunk}; name a tree kind or give treesPerChunk 0");
    }

    // Selection bounds are exclusive, so a biome that may be chosen needs max ≥ min + 2 to accept anything.
    static void CheckRange(FieldScope scope, string name, int min, int max, bool placeable)
    {
        if (max < min) throw scope.Fail("max" + name, $"{max} is below min{name} {min}");
        // With bounds 10 and 11 no whole number lies strictly between, and 11 - 10 = 1 is refused;
        // 10 and 12 pass because 11 fits.
        if (placeable && max - min < 2)
            throw scope.Fail("max" + name, $"a placeable biome must accept some value between the exclusive bounds min{name} {min} and max{name} {max}");
    }

    static BlockType GroundBlock(FieldScope scope, JsonElement value, string field) => RealBlock(scope, value, field, "the ground can be made of");

    /// <summary>
    /// Shared by the ground blocks and the decorations. The last argument ends the message, as in
    /// "is not a block the ground can be made of".
    /// </summary>
    internal static BlockType RealBlock(FieldScope scope, JsonElement value, string field, string use)
    {
        BlockType block = scope.Enum<BlockType>(value, field);
        // Depends on the order of the BlockType members: everything up to and including
        // CheckNeighbour is refused, so moving a member across that point changes what content may
        // name.
        if (block <= BlockType.CheckNeighbour) throw scope.Fail(field, $"\"{block}\" is not a block {use}");
        return block;
    }

    /// <summary>
    /// The arrays are allocated before the rows are read because ReadDecoration writes straight
    /// into slot i. An empty list gives six empty arrays; leaving the field out keeps the biome's
    /// own.
    /// </summary>
    static void ReadDecorations(FieldScope scope, JsonElement rows, Biome biome)
    {
        int count = rows.GetArrayLength();
        biome.decorationTypes = new BlockType[count];
        biome.decorationUnderwater = new bool[count];
        biome.decoratorSpawnCountPerChunk = new float[count];
        biome.minDecorationScale = new float[count];
        biome.maxDecorationScale = new float[count];
        biome.decortionScaleDistribution = new AnimationCurve[count];
        ReadRows(scope, rows, "decorations", (row, members, i) => ReadDecoration(row, members, biome, i));
    }

    // Defaults: on the surface, at full scale, a linear scale distribution.
    static void ReadDecoration(FieldScope scope, JsonElement.ObjectEnumerator members, Biome biome, int i)
    {
        // Null marks a field that has not been seen, which lets a missing spawnCount be told from
        // a given 0.
        BlockType? block = null;
        float? count = null, max = null;
        float min = 1f;
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "block": block = RealBlock(scope, value, field, "that can decorate the ground"); break;
                case "spawnCount": count = scope.Float(value, field, min: 0f); break;
                case "underwater": biome.decorationUnderwater[i] = scope.Bool(value, field); break;
                case "minScale": min = scope.Float(value, field, min: 0f); break;
                case "maxScale": max = scope.Float(value, field, min: 0f); break;
                case "scaleDistribution": biome.decortionScaleDistribution[i] = BlockEntryReader.ReadCurve(scope, value); break;
                default: throw scope.Unknown(field);
            }
        }
        // Required fields are checked after the loop, when it is certain that the row does not
        // hold them.
        biome.decorationTypes[i] = block ?? throw scope.Missing("block");
        biome.decoratorSpawnCountPerChunk[i] = count ?? throw scope.Missing("spawnCount");
        biome.minDecorationScale[i] = min;
        // The default minimum of 1 counts here: minScale 0.5 alone gives 0.5 to 0.5, while
        // maxScale 0.8 alone is refused as below 1.
        biome.maxDecorationScale[i] = Upper(scope, "maxScale", min, max);
        // The slot is still null unless the row gave a scaleDistribution, so a curve already read
        // is kept.
        biome.decortionScaleDistribution[i] ??= AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    /// <summary>
    /// Rows go through ReadRow with the range name "Size", so the JSON fields are "minSize" and
    /// "maxSize". The lowest value of 1 refuses a herd of 0, and a row giving neither gets 1 to 1.
    /// </summary>
    static void ReadHerds(FieldScope scope, JsonElement rows, Biome biome)
    {
        int count = rows.GetArrayLength();
        biome.herdTypes = new AnimalType[count];
        biome.herdSpawnChance = new float[count];
        biome.minHerdSize = new int[count];
        biome.maxHerdSize = new int[count];
        ReadRows(scope, rows, "herds", (row, members, i) =>
            (biome.herdTypes[i], biome.herdSpawnChance[i], biome.minHerdSize[i], biome.maxHerdSize[i]) =
                ReadRow<AnimalType>(row, members, "animal", "Size", defaultMin: 1, lowest: 1));
    }

    /// <summary>
    /// Works as ReadHerds does, with the fields "minSpawnHeight" and "maxSpawnHeight". No lowest
    /// value is passed, so negative heights are accepted, and a row giving neither gets -1 to -1.
    /// </summary>
    static void ReadStructures(FieldScope scope, JsonElement rows, Biome biome)
    {
        int count = rows.GetArrayLength();
        biome.structureTypes = new StructureType[count];
        biome.structureSpawnChance = new float[count];
        biome.minStructureSpawnHeight = new int[count];
        biome.maxStructureSpawnHeight = new int[count];
        // A negative height puts the structure on the ground.
        ReadRows(scope, rows, "structures", (row, members, i) =>
            (biome.structureTypes[i], biome.structureSpawnChance[i], biome.minStructureSpawnHeight[i], biome.maxStructureSpawnHeight[i]) =
                ReadRow<StructureType>(row, members, "structure", "SpawnHeight", defaultMin: -1));
    }

    /// <summary>Each row of the list field <paramref name="list"/>, an object read with the scope its fields
    /// are named in ("herds[2].").</summary>
    static void ReadRows(FieldScope scope, JsonElement rows, string list, Action<FieldScope, JsonElement.ObjectEnumerator, int> read)
    {
        // Counts rows for the message names and is also the array slot handed to the callback, so
        // both refer to the same row.
        int i = 0;
        foreach (JsonElement row in rows.EnumerateArray())
        {
            string name = $"{list}[{i}]";
            // Arguments are evaluated left to right and i++ passes the old value, so the row named
            // "herds[2]" fills slot 2.
            read(scope.Nested(name), scope.Members(row, name), i++);
        }
    }

    /// <summary>A herd or structure row: its kind (required, not None), "spawnChance" (required) and the
    /// range "min…" to "max…" of <paramref name="range"/> (the maximum defaults to the minimum), drawn
    /// from on the generate worker.</summary>
    static (T Kind, float Chance, int Min, int Max) ReadRow<T>(FieldScope scope, JsonElement.ObjectEnumerator members, string kindField, string range,
        int defaultMin, int lowest = int.MinValue) where T : struct, Enum
    {
        T? kind = null;
        float? chance = null;
        int min = defaultMin;
        int? max = null;
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            // An if chain rather than a switch, as case labels must be constants and these names
            // are put together from the parameters. The lowest value applies to the minimum only;
            // Upper then holds the maximum at or above it.
            if (field == kindField) kind = scope.Enum<T>(value, field);
            else if (field == "spawnChance") chance = scope.Float(value, field, min: 0f);
            else if (field == "min" + range) min = scope.Int(value, field, lowest);
            else if (field == "max" + range) max = scope.Int(value, field);
            else throw scope.Unknown(field);
        }
        T found = kind ?? throw scope.Missing(kindField);
        // Compares with the enum's zero value, which the message calls None. An enum used as T
        // must therefore keep None at zero.
        if (found.Equals(default(T))) throw scope.Fail(kindField, "\"None\" places nothing; leave the row out");
        return (found, chance ?? throw scope.Missing("spawnChance"), min, Upper(scope, "max" + range, min, max));
    }

    /// <summary>
    /// Serves int ranges and float scales alike. A missing maximum becomes the minimum, and equal
    /// bounds pass. With minSize 3 and maxSize 2 it throws "2 is below minSize 3", getting the
    /// second name by swapping "max" for "min" in the field.
    /// </summary>
    static T Upper<T>(FieldScope scope, string field, T min, T? max) where T : struct, IComparable<T>
    {
        T upper = max ?? min;
        if (upper.CompareTo(min) < 0) throw scope.Fail(field, $"{upper} is below {field.Replace("max", "min")} {min}");
        return upper;
    }
}
