using System.Text.Json;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>
/// The chest table as loaded from "chests.json": each chest block as it stands closed and opened, and its
/// number of slots. Both kinds must be blocks whose event type is Chest, and no block may be listed twice.
/// Loading throws a <see cref="ContentException"/> naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class ChestTable
{
    public const string FileName = "chests.json";

    public readonly ChestKind[] kinds;

    ChestTable(ChestKind[] kinds) => this.kinds = kinds;

    public static ChestTable Load(string path, BlockTable blocks) => Parse(ContentFile.ReadText(path), Path.GetFileName(path), blocks);

    public static ChestTable Parse(string json, string sourceName, BlockTable blocks)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"chests\"");
        var top = new FieldScope(sourceName, "");
        JsonElement? list = null;
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (member.Name != "chests") throw top.Unknown(member.Name);
            list = top.Array(member.Value, member.Name);
        }
        var kinds = new List<ChestKind>();
        var listed = new HashSet<BlockType>();
        int i = 0;
        foreach (JsonElement entry in (list ?? throw top.Missing("chests")).EnumerateArray())
        {
            var scope = new FieldScope(sourceName, $"chest {i}");
            var kind = Read(scope, entry);
            foreach (var (field, block) in (ReadOnlySpan<(string, BlockType)>)[("closed", kind.Closed), ("opened", kind.Opened)])
            {
                if (blocks.blocks[(int)block].eventType != BlockEventType.Chest) throw scope.Fail(field, $"{block} is not a chest block (its event type is {blocks.blocks[(int)block].eventType})");
                if (!listed.Add(block)) throw scope.Fail(field, $"{block} is listed twice");
            }
            kinds.Add(kind);
            i++;
        }
        return new ChestTable([.. kinds]);
    }

    /// <summary>Hands the kinds to a chest manager. Shared: no rule changes them.</summary>
    public void Fill(ChestManager manager) => manager.chestKinds = [.. kinds];

    static ChestKind Read(FieldScope scope, JsonElement entry)
    {
        BlockType? closed = null, opened = null;
        int? capacity = null;
        foreach (JsonProperty member in scope.Members(entry, ""))
        {
            switch (member.Name)
            {
                case "closed": closed = scope.Enum<BlockType>(member.Value, member.Name); break;
                case "opened": opened = scope.Enum<BlockType>(member.Value, member.Name); break;
                case "capacity": capacity = scope.Int(member.Value, member.Name, min: 1, max: ChestManager.MaxCapacity); break;
                default: throw scope.Unknown(member.Name);
            }
        }
        return new ChestKind(closed ?? throw scope.Missing("closed"), opened ?? throw scope.Missing("opened"), capacity ?? throw scope.Missing("capacity"));
    }
}
