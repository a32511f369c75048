/*
 * Checks the table of growth times for saplings and crops. The shipped file must load with usable
 * ranges, and short damaged JSON texts must be refused with a message compared in full, so any
 * change of wording shows up here.
 */
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Growth;

/// <summary>The growth times are checked at start-up: a bad entry stops it with a line naming the entry and field.</summary>
public class GrowthTableTests
{
    [Fact]
    public void TheShippedTimesAreRangesThatFillBothManagers()
    {
        var table = GrowthTable.Load(Path.Combine(GameContent.DefaultFolder, GrowthTable.FileName));
        // One check covers two rules: the minimum is at least 1 and no larger than the maximum.
        // This is stricter than the parser, whose message puts the limit at 0.
        Assert.InRange(table.saplings.Min, 1, table.saplings.Max);
        Assert.InRange(table.crops.Min, 1, table.crops.Max);
    }

    /// <summary>
    /// The last case lacks both sections as well, yet the unknown field is what gets reported: that
    /// check comes before the one for missing fields.
    /// </summary>
    [Theory]
    [InlineData("""{ "saplings": { "minGrowTime": 1, "maxGrowTime": 2 } }""", "growth.json: field \"crops\": missing")]
    [InlineData("""{ "saplings": { "minGrowTime": 1, "maxGrowTime": 2 }, "crops": { "minGrowTime": 1 } }""", "growth.json: crops: field \"maxGrowTime\": missing")]
    [InlineData("""{ "saplings": { "minGrowTime": -1, "maxGrowTime": 2 }, "crops": { "minGrowTime": 1, "maxGrowTime": 2 } }""", "growth.json: saplings: field \"minGrowTime\": -1 is below 0")]
    [InlineData("""{ "saplings": { "minGrowTime": 5, "maxGrowTime": 2 }, "crops": { "minGrowTime": 1, "maxGrowTime": 2 } }""", "growth.json: saplings: field \"maxGrowTime\": 2 is below minGrowTime 5")]
    [InlineData("""{ "saplings": { "minGrowTime": 1, "maxGrowTime": 2, "time": 3 }, "crops": { "minGrowTime": 1, "maxGrowTime": 2 } }""", "growth.json: saplings: field \"time\": unknown field")]
    [InlineData("""{ "trees": {} }""", "growth.json: field \"trees\": unknown field")]
    public void ABadEntryIsRefusedNamingItsEntryAndField(string json, string message) =>
        Assert.Equal(message, Assert.Throws<ContentException>(() => GrowthTable.Parse(json, GrowthTable.FileName)).Message);
}
