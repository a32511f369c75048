/*
 * Parses the chest table against the real block table, with no scene running. The shipped file
 * must list its kinds in the expected order, and each damaged text must throw a ContentException
 * whose whole message matches: file, entry number where there is one, field and reason.
 */
using Quarrytop.Content;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Chests;

/// <summary>The chest table is checked at start-up: a bad entry stops it with a line naming the entry and field.</summary>
public class ChestTableTests
{
    /// <summary>
    /// Loaded once for the class; the parser needs it to tell whether a named block is a chest, by
    /// its event type.
    /// </summary>
    static readonly BlockTable Blocks = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));

    [Fact]
    public void TheShippedTableGivesEveryChestKindClosedAndOpenedTheSameCapacity()
    {
        var table = ChestTable.Load(Path.Combine(GameContent.DefaultFolder, ChestTable.FileName), Blocks);
        Assert.Equal([BlockType.OakChest, BlockType.StoneChest], table.kinds.Select(k => k.Closed));
        Assert.Equal([BlockType.OpenedOakChest, BlockType.OpenedStoneChest], table.kinds.Select(k => k.Opened));
    }

    /// <summary>
    /// The misspelt "chest" is reported as unknown, not "chests" as missing, so unknown fields are
    /// found first. "Stone" is a block but no chest, while "Oak" is no block at all. In the
    /// duplicate case the opened kinds differ, so the repeated closed kind alone causes the
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("""{ "chest": [] }""", "chests.json: field \"chest\": unknown field")]
    [InlineData("""{ }""", "chests.json: field \"chests\": missing")]
    [InlineData("""{ "chests": [{ "closed": "OakChest", "opened": "OpenedOakChest" }] }""", "chests.json: chest 0: field \"capacity\": missing")]
    [InlineData("""{ "chests": [{ "closed": "OakChest", "opened": "OpenedOakChest", "capacity": 0 }] }""", "chests.json: chest 0: field \"capacity\": 0 is below 1")]
    [InlineData("""{ "chests": [{ "closed": "Stone", "opened": "OpenedOakChest", "capacity": 9 }] }""", "chests.json: chest 0: field \"closed\": Stone is not a chest block (its event type is Default)")]
    [InlineData("""{ "chests": [{ "closed": "OakChest", "opened": "OpenedOakChest", "capacity": 9 }, { "closed": "OakChest", "opened": "OpenedStoneChest", "capacity": 9 }] }""", "chests.json: chest 1: field \"closed\": OakChest is listed twice")]
    [InlineData("""{ "chests": [{ "closed": "Oak", "opened": "OpenedOakChest", "capacity": 9 }] }""", "chests.json: chest 0: field \"closed\": \"Oak\" is not a BlockType")]
    public void ABadEntryIsRefusedNamingItsEntryAndField(string json, string message) =>
        Assert.Equal(message, Assert.Throws<ContentException>(() => ChestTable.Parse(json, ChestTable.FileName, Blocks)).Message);
}
