using Quarrytop.Content;
using Quarrytop.Engine.Core;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>
/// A structure template file. Each mutant stands in for one kind's template when the library loads them
/// all; a template that loads is then stamped into a chunk and decoded into one, as the decorator and the
/// chunk store would. A damaged file must end in the library's one-line refusal.
/// </summary>
public sealed class StructureFormat : FuzzFormat
{
    const StructureType Kind = StructureType.VillageHouse;

    static readonly string Shipped = Path.Combine(GameContent.DefaultFolder, StructureLibrary.FolderName);

    string dataFolder = "", templates = "";

    public override string Name => "structure";

    public override IReadOnlyList<byte[]> Seeds { get; } =
        [.. Enum.GetValues<StructureType>()[1..^1].Select(kind => File.ReadAllBytes(Path.Combine(Shipped, kind.ToString())))];

    public override void Prepare(string scratchFolder)
    {
        dataFolder = Path.Combine(scratchFolder, "data");
        templates = Path.Combine(scratchFolder, StructureLibrary.FolderName);
        Directory.CreateDirectory(templates);
    }

    public override void Read(byte[] input)
    {
        File.WriteAllBytes(Path.Combine(templates, Kind.ToString()), input);
        using var world = new StoreWorld(dataFolder);
        StructureLibrary.LoadAllStructures(templates);
        var chunk = RegionFormat.NewChunk(new IntVector3(0, 0, 0));
        StructureLibrary.PlaceStructure(Kind, chunk, new IntVector3(8, 0, 8));
        SaveLoadChunks.Instance!.LoadStructure(chunk, Kind);
        world.ThrowIfCaught();
    }
}
