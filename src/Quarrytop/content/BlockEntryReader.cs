/*
 * Builds a Block and its sub-type from one JSON object. BlockTable first calls ReadType to compare
 * the kind with the entry's position, then Read, which needs the tile index already built from the
 * "tiles" list. Read walks the fields once and passes the nested values to ReadTexture, ReadDrops,
 * ReadSounds and ReadLight, which write directly into the Block. Drops are stored as parallel
 * arrays in which one index stands for one row. ReadCurve also serves the scale distributions in
 * BiomeEntryReader, so a change to the curve format reaches both files.
 */
using System.Text.Json;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>Turns one entry of the block list into a <see cref="Block"/>. Fields left out keep the
/// record's defaults; "type" and "subType" are required.</summary>
static class BlockEntryReader
{
    /// <summary>
    /// ReadTexture writes up to this many slots by index, so the texture array that a new Block
    /// starts with must be at least this long.
    /// </summary>
    const int FaceCount = 6;

    // Breaking a block spawns up to this many items, as separate pick-ups or one stack, each pick-up an
    // object in the scene. The shipped table drops at most 2; 64 is the largest stack an item makes.
    const int MaxDropCount = 64;

    /// <summary>
    /// Reads the kind alone, so that the caller can report an entry out of order before any other
    /// field of it is looked at.
    /// </summary>
    public static BlockType ReadType(FieldScope scope, JsonElement entry)
    {
        scope.Members(entry, "blocks");
        if (!entry.TryGetProperty("type", out JsonElement type)) throw scope.Missing("type");
        return scope.Enum<BlockType>(type, "type");
    }

    /// <summary>
    /// The sub-type is returned beside the Block because the table keeps it in an array of its own.
    /// The tiles dictionary maps a tile name to its atlas index.
    /// </summary>
    public static (Block Block, BlockSubType SubType) Read(FieldScope scope, JsonElement entry, BlockType type, Dictionary<string, int> tiles)
    {
        var block = new Block { type = type };
        // Stays null until the field is seen, so a missing subType is reported at the end instead
        // of passing as the enum's zero value.
        BlockSubType? subType = null;
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                // Already read by ReadType; without this case the default branch would refuse it.
                case "type": break;
                case "subType": subType = scope.Enum<BlockSubType>(value, field); break;
                case "eventType": block.eventType = scope.Enum<BlockEventType>(value, field); break;
                case "customMesh": block.customMesh = scope.Bool(value, field); break;
                case "affectedByGravity": block.affectedByGravity = scope.Bool(value, field); break;
                case "isDecoration": block.isDecoration = scope.Bool(value, field); break;
                case "map": block.mapPreviewColour = scope.Colour(value, field); break;
                case "texture": ReadTexture(scope, value, tiles, block); break;
                case "transparency": block.transparency = scope.Enum<Transparency>(value, field); break;
                case "colliderType": block.colliderType = scope.Enum<ColliderType>(value, field); break;
                case "colliderIsTrigger": block.colliderIsTrigger = scope.Bool(value, field); break;
                case "materialIndex": block.materialIndex = scope.Int(value, field, min: 0); break;
                case "durability": block.durability = scope.Int(value, field, min: 0); break;
                case "hungerDecreaseValue": block.hungerDecreaseValue = scope.Float(value, field, min: 0f); break;
                case "groupType": block.groupType = scope.Enum<ItemGroup>(value, field); break;
                case "drops": ReadDrops(scope, scope.Array(value, field), block); break;
                case "sounds": ReadSounds(scope.Nested(field), scope.Members(value, field), block); break;
                case "light": ReadLight(scope.Nested(field), scope.Members(value, field), block); break;
                default: throw scope.Unknown(field);
            }
        }
        return (block, subType ?? throw scope.Missing("subType"));
    }

    // One tile for every face, or six in Direction order (Top, Bottom, Right, Left, Front, Back).
    static void ReadTexture(FieldScope scope, JsonElement value, Dictionary<string, int> tiles, Block block)
    {
        // Anything that is not an array is treated as a single tile name and left to the scope's
        // String to judge. This path does not touch customSides.
        if (value.ValueKind != JsonValueKind.Array)
        {
            Array.Fill(block.texture, Tile(scope, scope.String(value, "texture"), "texture", tiles));
            return;
        }
        int length = value.GetArrayLength();
        // Checked before any slot is written, which keeps the face index within 0 to 5.
        if (length != 1 && length != FaceCount) throw scope.Fail("texture", $"expected 1 or {FaceCount} tile names, found {length}");
        int face = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string field = $"texture[{face}]";
            block.texture[face++] = Tile(scope, scope.String(item, field), field, tiles);
        }
        // A list of one name first fills slot 0 and is then spread over the rest, giving the same
        // tiles as the plain string form.
        if (length == 1) Array.Fill(block.texture, block.texture[0]);
        // Follows the number of names, not their content: six equal names still set it to true,
        // and a list of one sets it to false.
        block.customSides = length == FaceCount;
    }

    /// <summary>
    /// Turns a tile name into its atlas index. BlockTable builds the dictionary with an ordinal
    /// comparer, so a name must match its "tiles" entry exactly, case included.
    /// </summary>
    static int Tile(FieldScope scope, string name, string field, Dictionary<string, int> tiles) =>
        tiles.TryGetValue(name, out int index) ? index : throw scope.Fail(field, $"\"{name}\" is not in \"tiles\"");

    static void ReadSounds(FieldScope scope, JsonElement.ObjectEnumerator members, Block block)
    {
        foreach (JsonProperty member in members)
        {
            // Parsed ahead of the switch because every known member holds a SoundEffect; an
            // unknown member also passes through here before it is refused by name.
            SoundEffect sound = scope.Enum<SoundEffect>(member.Value, member.Name);
            switch (member.Name)
            {
                case "hit": block.onHitSound = sound; break;
                case "destroy": block.onDestroySound = sound; break;
                case "place": block.onPlaceSound = sound; break;
                case "interaction": block.onInteractionSound = sound; break;
                default: throw scope.Unknown(member.Name);
            }
        }
    }

    /// <summary>
    /// Writes only the members present, so the rest keep the values that the Block was created
    /// with.
    /// </summary>
    static void ReadLight(FieldScope scope, JsonElement.ObjectEnumerator members, Block block)
    {
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "single": block.singleLight = scope.Bool(value, field); break;
                case "type": block.lightType = scope.Enum<LightType>(value, field); break;
                case "intensity": block.lightIntensity = scope.Float(value, field, min: 0f); break;
                case "range": block.lightRange = scope.Float(value, field, min: 0f); break;
                case "colour": block.lightColour = scope.Colour(value, field); break;
                case "position": block.lightPosition = scope.Vector(value, field); break;
                case "shadowStrength": block.lightShadowStrength = scope.Float(value, field, 0f, 1f); break;
                default: throw scope.Unknown(field);
            }
        }
    }

    /// <summary>
    /// Allocates all eight arrays at the same length before the rows are read, since ReadDropRow
    /// writes into slot i. An empty list replaces the block's arrays with empty ones.
    /// </summary>
    static void ReadDrops(FieldScope scope, JsonElement rows, Block block)
    {
        int count = rows.GetArrayLength();
        block.spawnOnDestroy = new ItemType[count];
        block.spawnOnDestroyToolTypes = new ToolType[count];
        block.spawnOnDestroySubType = new BlockType[count];
        block.spawnOnDestroyChances = new float[count];
        block.minSpawnCount = new int[count];
        block.maxSpawnCount = new int[count];
        block.spawnRatios = new AnimationCurve[count];
        block.spawnSinglePickUp = new bool[count];

        int i = 0;
        foreach (JsonElement row in rows.EnumerateArray())
        {
            string name = $"drops[{i}]";
            // i++ comes last and passes the old value, so the row named "drops[1]" is stored in
            // slot 1.
            ReadDropRow(scope.Nested(name), scope.Members(row, name), block, i++);
        }
    }

    // Defaults: any tool, chance 1, one item, a linear count curve, a single pick-up.
    static void ReadDropRow(FieldScope scope, JsonElement.ObjectEnumerator members, Block block, int i)
    {
        // The item and the carried block may come in either order, so both are held here and
        // checked against each other after the loop.
        ItemType? item = null;
        BlockType? kind = null;
        int min = 1;
        int? max = null;
        // Fresh array slots hold 0 and false, so these two defaults have to be set before the
        // loop, where a given field can still overwrite them. The tool needs no such line, as its
        // default is the zero value.
        block.spawnOnDestroyChances[i] = 1f;
        block.spawnSinglePickUp[i] = true;
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "item": item = scope.Enum<ItemType>(value, field); break;
                case "tool": block.spawnOnDestroyToolTypes[i] = scope.Enum<ToolType>(value, field); break;
                case "block": kind = scope.Enum<BlockType>(value, field); break;
                case "chance": block.spawnOnDestroyChances[i] = scope.Float(value, field, 0f, 1f); break;
                case "min": min = scope.Int(value, field, min: 0, max: MaxDropCount); break;
                case "max": max = scope.Int(value, field, min: 0, max: MaxDropCount); break;
                case "curve": block.spawnRatios[i] = ReadCurve(scope, value); break;
                case "single": block.spawnSinglePickUp[i] = scope.Bool(value, field); break;
                default: throw scope.Unknown(field);
            }
        }

        ItemType dropped = item ?? throw scope.Missing("item");
        if (dropped == ItemType.None) throw scope.Fail("item", "\"None\" drops nothing; leave the row out");
        // A Block item must name the block it carries, and other items must not name one. For
        // those the sub-type slot keeps its zero value.
        if (dropped == ItemType.Block)
        {
            BlockType carried = kind ?? throw scope.Fail("block", "missing: a Block item needs the kind it carries");
            // The same cut-off as in BiomeEntryReader.RealBlock, resting on the order of the
            // BlockType members; the two should change together.
            if (carried <= BlockType.CheckNeighbour) throw scope.Fail("block", $"\"{carried}\" is not a block that can be carried");
            block.spawnOnDestroySubType[i] = carried;
        }
        else if (kind is not null)
        {
            throw scope.Fail("block", $"only Block items carry a block kind, this row drops {dropped}");
        }

        // "min" 2 alone gives 2 to 2 and "max" 3 alone gives 1 to 3. "max" 0 alone is refused, as
        // the default minimum is 1; such a row has to give "min" 0 too. A copied minimum has
        // already passed the MaxDropCount limit.
        int upper = max ?? min;
        if (upper < min) throw scope.Fail("max", $"{upper} is below min {min}");
        block.spawnOnDestroy[i] = dropped;
        block.minSpawnCount[i] = min;
        block.maxSpawnCount[i] = upper;
        // Fills the slot only if the row gave no "curve".
        block.spawnRatios[i] ??= AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    // "linear", or keys [time, value] or [time, value, inTangent, outTangent].
    internal static AnimationCurve ReadCurve(FieldScope scope, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string name = scope.String(value, "curve");
            return name == "linear" ? AnimationCurve.Linear(0f, 0f, 1f, 1f) : throw scope.Fail("curve", $"\"{name}\" is not a curve; use \"linear\" or a list of keys");
        }
        // Called for its check alone; the element itself is used below.
        scope.Array(value, "curve");
        if (value.GetArrayLength() == 0) throw scope.Fail("curve", "a curve needs at least one key");
        var keys = new Keyframe[value.GetArrayLength()];
        // Allocated once outside the loop, because stack memory taken inside it would pile up
        // until the method returns.
        Span<float> key = stackalloc float[4];
        int k = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string field = $"curve[{k}]";
            int length = scope.Array(item, field).GetArrayLength();
            // Tangents come as a pair or not at all, so a key of three numbers is refused. The
            // check also keeps the slice below within the four floats.
            if (length != 2 && length != 4) throw scope.Fail(field, $"expected [time, value] or [time, value, inTangent, outTangent], found {length} numbers");
            // The buffer is reused, so old tangents must go: after [0, 0, 1, 2], the key [1, 1]
            // would otherwise take on tangents 1 and 2 instead of 0 and 0.
            key.Clear();
            scope.Numbers(item, field, key[..length]);
            // Keys are passed on in the order in which they are listed; nothing here sorts them by
            // time.
            keys[k++] = new Keyframe(key[0], key[1], key[2], key[3]);
        }
        return new AnimationCurve(keys);
    }
}
