/*
 * Reads two ranges of growing times from JSON and copies them into the tree and crop managers.
 * Parse requires both top-level objects and has ReadTimes check each one, so a finished table
 * holds finite ranges with 0 <= Min <= Max. Fill then overwrites the limits of both managers.
 */
using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>
/// How long saplings and sown crops take to grow, as loaded from "growth.json": for each, the least and the
/// most seconds of game time, the delay drawn between them. Loading throws a <see cref="ContentException"/>
/// naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class GrowthTable
{
    public const string FileName = "growth.json";

    public readonly (float Min, float Max) saplings, crops;

    /// <summary>
    /// Private: Parse is what builds a table, after both ranges have passed.
    /// </summary>
    GrowthTable((float, float) saplings, (float, float) crops) => (this.saplings, this.crops) = (saplings, crops);

    public static GrowthTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    public static GrowthTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"saplings\" and \"crops\"");
        // The empty entry name keeps top-level messages to the file name alone.
        var top = new FieldScope(sourceName, "");
        (float, float)? saplings = null, crops = null;
        foreach (JsonProperty member in top.Members(root, ""))
        {
            // The member's name serves as the entry, giving messages such as: growth.json: crops:
            // field "minGrowTime": missing. An unknown name is still reported through the top
            // scope.
            var scope = new FieldScope(sourceName, member.Name);
            switch (member.Name)
            {
                case "saplings": saplings = ReadTimes(scope, member.Value); break;
                case "crops": crops = ReadTimes(scope, member.Value); break;
                default: throw top.Unknown(member.Name);
            }
        }
        return new GrowthTable(saplings ?? throw top.Missing("saplings"), crops ?? throw top.Missing("crops"));
    }

    /// <summary>
    /// The parameter crops hides the field of that name, hence this.crops below.
    /// </summary>
    public void Fill(TreeManager trees, CropManager crops)
    {
        (trees.minGrowTime, trees.maxGrowTime) = saplings;
        (crops.minGrowTime, crops.maxGrowTime) = this.crops;
    }

    static (float, float) ReadTimes(FieldScope scope, JsonElement entry)
    {
        // Null means not given; 0 is a valid time.
        float? min = null, max = null;
        foreach (JsonProperty member in scope.Members(entry, ""))
        {
            switch (member.Name)
            {
                case "minGrowTime": min = scope.Float(member.Value, member.Name, min: 0); break;
                case "maxGrowTime": max = scope.Float(member.Value, member.Name, min: 0); break;
                default: throw scope.Unknown(member.Name);
            }
        }
        float least = min ?? throw scope.Missing("minGrowTime"), most = max ?? throw scope.Missing("maxGrowTime");
        // Compared after the loop because the two fields may come in either order. Equal times
        // pass: 30 and 30 is accepted, while a minimum of 30 with a maximum of 20 fails.
        if (most < least) throw scope.Fail("maxGrowTime", $"{most} is below minGrowTime {least}");
        return (least, most);
    }
}
