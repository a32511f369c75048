/*
 * Parses the shipped animal table as it stands, then with one entry damaged, and compares the
 * refusal message word for word. Each case edits its own JSON tree made from the shared text.
 * Entry numbers count from zero in the shipped order, so reordering animals affects the expected
 * messages.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>The animal table is checked at start-up: a bad entry stops it with a line naming the entry and field.</summary>
public class AnimalTableTests
{
    static readonly string ShippedText = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, AnimalTable.FileName));

    [Fact]
    public void EveryKindHasAnEntryThatFitsItsBoxAndItsRanges()
    {
        var table = AnimalTable.Parse(ShippedText, AnimalTable.FileName);
        // The range leaves out the first and last enum values, which are not kinds with an entry.
        // The comparison is by sequence, so the table must also list its kinds in enum order.
        Assert.Equal(Enum.GetValues<AnimalType>()[1..^1], table.Kinds.Select(k => k.Type));
        // The comparison with zero binds first: a kind is aggressive exactly when its range is
        // above 0.
        Assert.All(table.Kinds, kind => Assert.True(kind.RunningSpeed > kind.MovingSpeed && kind.Health > 0 && kind.Aggressive == kind.AggroRange > 0, kind.Type.ToString()));
    }

    [Theory]
    [InlineData(2, "movingSpeed", "-1", "animals.json: animal 2: field \"movingSpeed\": -1 is below 0")]
    [InlineData(1, "animal", "\"Zapling\"", "animals.json: animal 1: field \"animal\": Zapling is given twice")]
    [InlineData(0, "animal", "\"None\"", "animals.json: animal 0: field \"animal\": None is not an animal")]
    [InlineData(0, "animal", "\"Unicorn\"", "animals.json: animal 0: field \"animal\": \"Unicorn\" is not an AnimalType")]
    [InlineData(0, "idleTime", "[5, 2]", "animals.json: animal 0: field \"idleTime\": the most, 2, is below the least, 5")]
    [InlineData(0, "size", "[1, 1]", "animals.json: animal 0: field \"size\": expected 3 numbers, found 2")]
    [InlineData(4, "wings", "2", "animals.json: animal 4: field \"wings\": unknown field")]
    [InlineData(3, "health", null, "animals.json: animal 3: field \"health\": missing")]
    [InlineData(6, null, null, "animals.json: field \"animals\": Driftjelly has no entry")]
    public void ABadEntryIsRefusedNamingItsEntryAndField(int entry, string? field, string? value, string message)
    {
        var root = JsonNode.Parse(ShippedText)!;
        var animals = root["animals"]!.AsArray();
        // No field removes the whole entry and no value removes just the field. Otherwise the
        // value is parsed as JSON, which is why text values carry their own quotes.
        if (field is null) animals.RemoveAt(entry);
        else if (value is null) animals[entry]!.AsObject().Remove(field);
        else animals[entry]![field] = JsonNode.Parse(value);
        Assert.Equal(message, Assert.Throws<ContentException>(() => AnimalTable.Parse(root.ToJsonString(), AnimalTable.FileName)).Message);
    }
}
