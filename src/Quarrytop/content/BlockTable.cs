using System.Text.Json;
using Quarrytop.Art;

namespace Quarrytop.Content;

/// <summary>
/// The block table as loaded from "blocks.json": one definition, tool sub-type and custom mesh per block
/// kind (index = <see cref="BlockType"/> value, 0 to 80) and the atlas tile names that the definitions'
/// texture slots index. Loading validates everything and throws a <see cref="ContentException"/> naming the
/// file, the entry and the field of the first problem.
/// </summary>
public sealed class BlockTable
{
    public const string FileName = "blocks.json";

    /// <summary>Number of real block kinds: <see cref="BlockType.Uncalculated"/> to <see cref="BlockType.Reed"/>.</summary>
    public const int KindCount = (int)BlockType.Last;

    public readonly Block[] blocks;
    public readonly BlockSubType[] blockSubTypes;
    public readonly CustomMeshData[] customMeshData;

    /// <summary>Atlas tiles in atlas order; a texture slot holds an index into this list.</summary>
    public readonly string[] tiles;

    BlockTable(Block[] blocks, BlockSubType[] blockSubTypes, CustomMeshData[] customMeshData, string[] tiles)
    {
        this.blocks = blocks;
        this.blockSubTypes = blockSubTypes;
        this.customMeshData = customMeshData;
        this.tiles = tiles;
    }

    public static BlockTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    /// <param name="sourceName">The file name that messages start with.</param>
    public static BlockTable Parse(string json, string sourceName)
    {
        using (JsonDocument document = ContentFile.Parse(json, sourceName))
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException($"{sourceName}: expected an object holding \"tiles\" and \"blocks\"");

            var top = new FieldScope(sourceName, "");
            JsonElement? tileList = null, blockList = null;
            foreach (JsonProperty member in top.Members(root, ""))
            {
                switch (member.Name)
                {
                    case "tiles": tileList = top.Array(member.Value, member.Name); break;
                    case "blocks": blockList = top.Array(member.Value, member.Name); break;
                    default: throw top.Unknown(member.Name);
                }
            }

            string[] tiles = ReadTiles(top, tileList ?? throw top.Missing("tiles"), out var tileIndex);
            var blocks = new Block[KindCount];
            var subTypes = new BlockSubType[KindCount];
            ReadBlocks(sourceName, blockList ?? throw top.Missing("blocks"), tileIndex, blocks, subTypes);
            return new BlockTable(blocks, subTypes, BuildMeshes(blocks), tiles);
        }
    }

    static string[] ReadTiles(FieldScope top, JsonElement list, out Dictionary<string, int> index)
    {
        var tiles = new string[list.GetArrayLength()];
        index = new Dictionary<string, int>(tiles.Length, StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            string field = $"tiles[{i}]";
            string name = top.String(item, field);
            if (name.Length == 0) throw top.Fail(field, "a tile name cannot be empty");
            if (!index.TryAdd(name, i)) throw top.Fail(field, $"\"{name}\" is already tile {index[name]}");
            tiles[i++] = name;
        }
        return tiles;
    }

    // Entry k must describe kind k, so a missing, duplicated or misplaced kind shows up at the first entry
    // out of order: entries before it already hold kinds 0 to k - 1 exactly.
    static void ReadBlocks(string source, JsonElement list, Dictionary<string, int> tileIndex, Block[] blocks, BlockSubType[] subTypes)
    {
        int k = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            var scope = new FieldScope(source, EntryName(k));
            BlockType type = BlockEntryReader.ReadType(scope, item);
            if ((int)type < k) throw scope.Fail("type", $"{type} is listed twice, here and at block {(int)type}");
            if ((int)type > k)
                throw scope.Fail("type", $"found {type} where {(BlockType)k} belongs; entries follow the order of block kinds and none may be missing");
            (blocks[k], subTypes[k]) = BlockEntryReader.Read(scope, item, type, tileIndex);
            k++;
        }
        if (k < KindCount)
            throw new FieldScope(source, EntryName(k)).Fail("type", $"missing: \"blocks\" has {k} entries and needs one for every block kind from {BlockType.Uncalculated} to {(BlockType)(KindCount - 1)}");
    }

    // Kinds drawn as cubes keep an empty mesh.
    static CustomMeshData[] BuildMeshes(Block[] blocks) =>
        [.. blocks.Select(b => b.customMesh ? CustomMeshes.Build(b.type, b.texture.Length > 0 ? b.texture[0] : 0) : new CustomMeshData())];

    static string EntryName(int k) => k < KindCount ? $"block {k} ({(BlockType)k})" : $"block {k}";
}
