/*
 * Parses small JSON texts into the pitch table and compares either the ranges read or the whole
 * error message. The shipped table is loaded as well, and passes if nothing is thrown.
 */
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Sounds;

/// <summary>The pitch ranges are checked at start-up: a bad entry stops it with a line naming the entry and field.</summary>
public class AudioTableTests
{
    /// <summary>
    /// Every needed entry but HitStone, without the outer braces, so that each case can add its own
    /// HitStone or leave it out. It must stay a constant, since attribute arguments are joined from
    /// it.
    /// </summary>
    const string Others = """ "GenericPickUp": { "minPitch": 1, "maxPitch": 1 }, "HitWood": { "minPitch": 1, "maxPitch": 1 }, "GenericPlace": { "minPitch": 1, "maxPitch": 1 }, "GenericDestroy": { "minPitch": 1, "maxPitch": 1 } """;

    [Fact]
    public void EverySoundHasARangeByItsClipIndex()
    {
        var table = AudioTable.Parse("{" + Others + """, "HitStone": { "minPitch": 0.5, "maxPitch": 2 } }""", AudioTable.FileName);
        Assert.Equal((0.5f, 2f), (table.minPitches[(int)SoundEffect.HitStone], table.maxPitches[(int)SoundEffect.HitStone]));
        // None has no entry in the text and still gets a range of 1 to 1, so the arrays can be
        // indexed by any effect used here.
        Assert.Equal((1f, 1f), (table.minPitches[(int)SoundEffect.None], table.maxPitches[(int)SoundEffect.None]));
        AudioTable.Load(Path.Combine(GameContent.DefaultFolder, AudioTable.FileName));
    }

    /// <summary>
    /// A wrong name is reported before missing entries: the "Boom" text lacks all the sounds, yet
    /// the message is about "Boom". "3" is refused although .NET's enum parsing accepts numbers,
    /// and "None" although it is a member of the enum.
    /// </summary>
    [Theory]
    [InlineData("{" + Others + "}", "audio.json: field \"HitStone\": missing")]
    [InlineData("{" + Others + """, "HitStone": { "minPitch": 1 } }""", "audio.json: HitStone: field \"maxPitch\": missing")]
    [InlineData("{" + Others + """, "HitStone": { "minPitch": 1.5, "maxPitch": 1 } }""", "audio.json: HitStone: field \"maxPitch\": 1 is below minPitch 1.5")]
    [InlineData("{" + Others + """, "HitStone": { "minPitch": 0, "maxPitch": 1 } }""", "audio.json: HitStone: field \"minPitch\": 0 is below 0.1")]
    [InlineData("{" + Others + """, "HitStone": { "minPitch": 1, "maxPitch": 1, "volume": 1 } }""", "audio.json: HitStone: field \"volume\": unknown field")]
    [InlineData("""{ "Boom": {} }""", "audio.json: field \"Boom\": not a sound")]
    [InlineData("""{ "3": {} }""", "audio.json: field \"3\": not a sound")]
    [InlineData("""{ "None": {} }""", "audio.json: field \"None\": not a sound")]
    [InlineData("[]", "audio.json: expected an object with an entry per sound")]
    public void ABadEntryIsRefusedNamingItsEntryAndField(string json, string message) =>
        Assert.Equal(message, Assert.Throws<ContentException>(() => AudioTable.Parse(json, AudioTable.FileName)).Message);
}
