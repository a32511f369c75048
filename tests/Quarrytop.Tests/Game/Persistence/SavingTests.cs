/*
 * Checks the key and value store of a save slot: its exact text, how it reads back, and what
 * happens with files or values it cannot handle. The file has three sections, marked I, F and S
 * for integers, floats and strings, with one line of key, comma and value for each entry. Tests
 * set values and save them, or place a file by hand, then call Reload and look at the getters, the
 * log and the file on disk. Reading is put off until the store is first used, so errors in a
 * placed file are asserted after a getter has been called.
 */
using System.Globalization;
using System.Text;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Persistence;

[Collection("Engine")]
public class SavingTests
{
    [Fact]
    public void AnEmptiedStoreWritesTheThreeMarkersOnly()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        store.SetInt("gone", 1);
        store.DeleteAll();
        store.Save();
        Assert.Equal("I\nF\nS\n", File.ReadAllText(fixture.Data.StoreFile(0)));
    }

    /// <summary>
    /// Entries keep the order in which they were set. Floats are written with at most seven
    /// significant digits, so 123456789 becomes 1.234568E+08 and does not read back exactly.
    /// </summary>
    [Fact]
    public void EachSectionIsWrittenExactly()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(3);
        store.SetInt("a,b", 5);
        store.SetInt("n", -3);
        store.SetFloat("f", 0.1f);
        store.SetFloat("tiny", 0.00001f);
        store.SetFloat("big", 123456789f);
        store.SetString("s", "hello world");
        // The sections have separate key spaces, so this does not replace the integer stored under
        // the same key.
        store.SetString("n", "text beside an integer");
        store.Save();
        Assert.Equal("I\na,b,5\nn,-3\nF\nf,0.1\ntiny,1E-05\nbig,1.234568E+08\nS\ns,hello world\nn,text beside an integer\n",
            File.ReadAllText(fixture.Data.StoreFile(3)));
    }

    [Fact]
    public void ValuesComeBackFromTheFile()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        store.SetInt("key", 7);
        store.SetString("key", "seven");
        store.SetFloat("speed", -2.5f);
        store.SetString("empty", "");
        store.Save();

        store = fixture.Reload(0);
        Assert.Equal(7, store.GetInt("key"));
        Assert.Equal("seven", store.GetString("key"));
        Assert.Equal(-2.5f, store.GetFloat("speed"));
        // GetString returns an empty text for an absent key too, so HasKey is what tells the two
        // apart.
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty"));

        // Removes the key from the integers and the strings at once. The getters then fall back to
        // -1 and the empty text.
        store.DeleteKey("key");
        Assert.False(store.HasKey("key"));
        Assert.Equal(-1, store.GetInt("key"));
        Assert.Equal("", store.GetString("key"));
        Assert.Equal(-1f, store.GetFloat("absent"));
    }

    [Fact]
    public void ALineIsSplitAtItsLastCommaAndIntegersAreTrimmed()
    {
        using var fixture = new StoreFixture();
        // The key itself may contain a comma: the line splits into the key a,b and the value 5,
        // whose spaces are trimmed. Text keeps its spaces, blank lines are skipped, and both kinds
        // of line ending are accepted.
        fixture.PlaceStoreFile(0, "I\r\na,b, 5 \r\n\r\nF\nx,2.5e1\nS\nname,  spaced  \n");
        var store = fixture.Reload(0);
        Assert.Equal(5, store.GetInt("a,b"));
        Assert.Equal(25f, store.GetFloat("x"));
        Assert.Equal("  spaced  ", store.GetString("name"));
        Assert.Empty(fixture.Scene.Errors);
    }

    [Fact]
    public void FloatsUseADotWhateverTheLanguage()
    {
        var previous = CultureInfo.CurrentCulture;
        var decimalComma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators, culture-dependent code would write 0.5 as half,0,5, which splits
        // at its last comma into the key half,0 and the value 5. Reading 1234.5 could take the dot
        // for a group separator and give 12345.
        decimalComma.NumberFormat.NumberDecimalSeparator = ",";
        decimalComma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = decimalComma;
            using var fixture = new StoreFixture();
            var store = fixture.Reload(0);
            store.SetFloat("half", 0.5f);
            store.SetFloat("thousands", 1234.5f);
            store.Save();
            Assert.Equal("I\nF\nhalf,0.5\nthousands,1234.5\nS\n", File.ReadAllText(fixture.Data.StoreFile(0)));
            store = fixture.Reload(0);
            Assert.Equal(0.5f, store.GetFloat("half"));
            Assert.Equal(1234.5f, store.GetFloat("thousands"));
        }
        finally
        {
            // Restored even when an assertion fails, so that tests run later on this thread do not
            // inherit the changed culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ChangingTheSlotDropsUnsavedValuesAndAnUntouchedSlotWritesNothing()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("unsaved", 2);

        // Reads the slot from its file again, so the value set after the last save is gone.
        store = fixture.Reload(0);
        store.Save();
        Assert.Equal("I\nkept,1\nF\nS\n", File.ReadAllText(fixture.Data.StoreFile(0)));
        Assert.False(store.HasKey("unsaved"));
    }

    [Theory]
    [InlineData("I\nF\nS\nno comma here\n", "line 4: no comma between key and value")]
    [InlineData("junk,1\nmore junk\n", "no section marker (I, F or S) anywhere in the file")]
    [InlineData("I\ncount,twelve\n", "line 2: \"twelve\" is not a 32-bit integer")]
    [InlineData("I\ncount,99999999999\n", "line 2: \"99999999999\" is not a 32-bit integer")]
    [InlineData("I\nF\nspeed,1.5.2\n", "line 3: \"1.5.2\" is not a number")]
    [InlineData("I\nF\nspeed,fast\n", "line 3: \"fast\" is not a number")]
    [InlineData("I\na,1\na,2\n", "line 3: the key \"a\" appears twice in its section")]
    public void AnUnreadableStoreIsKeptAsideAndNeverOverwritten(string content, string problem)
    {
        using var fixture = new StoreFixture();
        string path = fixture.PlaceStoreFile(1, content);

        var store = fixture.Reload(1);
        // This first access reads the file. It gives -1 even for the content with a,1 and a,2, so
        // nothing read before the problem is kept.
        Assert.Equal(-1, store.GetInt("a"));
        Assert.Equal("Cannot read " + path + ": " + problem + "; a copy is kept as " + path + ".bad. The file will not be overwritten.",
            Assert.Single(fixture.Scene.Errors));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));

        store.SetInt("new", 1);
        store.Save();
        // The new value changed the store, yet Save refuses: writing would replace the player's
        // damaged file with the few values now in memory.
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal("Not saving over " + path + ": it could not be read when it was loaded", fixture.Scene.Errors[^1]);

        // Deleting the world is the player's choice: the bad file goes and the slot saves again.
        store.DeleteAll();
        store.Save();
        Assert.Equal("I\nF\nS\n", File.ReadAllText(path));
        // Only the store file is replaced; the copy set aside earlier is still there after the
        // deletion.
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
    }

    [Theory]
    [InlineData("junk,1\nI\na,1\nF\nS\n", "line 1")]
    [InlineData("\n\nleft over\r\nkey,2\r\nI\r\na,1\r\n", "line 3 and 1 more")]
    public void LinesBeforeTheFirstMarkerAreDroppedWithAWarningAndTheRestIsRead(string content, string lines)
    {
        using var fixture = new StoreFixture();
        string path = fixture.PlaceStoreFile(1, content);

        var store = fixture.Reload(1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.HasKey("junk") || store.HasKey("key"));
        Assert.Equal(["Dropped the text before the first section marker of " + path + " (" + lines + ")"],
            fixture.Scene.LogSink.Messages(LogLevel.Warning));

        // Changes the store so that Save has something to write. Unlike an unreadable file this
        // one may be overwritten, and the dropped text is then gone from it.
        store.SetInt("b", 2);
        store.Save();
        Assert.Empty(fixture.Scene.Errors);
        Assert.False(File.Exists(path + ".bad"));
        Assert.Equal("I\na,1\nb,2\nF\nS\n", File.ReadAllText(path));
    }

    // Bytes that are not UTF-8 read as U+FFFD, which the next save writes: said once, naming the first line.
    [Theory]
    [InlineData(new byte[] { (byte)'I', 10, (byte)'a', 0xFF, (byte)',', (byte)'1', 10, (byte)'F', 10, (byte)'S', 10 }, "a\uFFFD", 2)]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'I', 13, 10, (byte)'x', (byte)',', (byte)'1', 13, (byte)'S', 13, (byte)'a', (byte)',', 0xC3 }, "x", 4)]
    [InlineData(new byte[] { (byte)'I', 10, (byte)'n', (byte)',', (byte)'1', 10, (byte)'S', 10, (byte)'a', (byte)',', 0xED, 0xA0, 0x80, 10, (byte)'b', (byte)',', 0x80, 10 }, "n", 4)]
    public void InvalidUtf8IsLoggedOnceWithItsLine(byte[] content, string key, int line)
    {
        using var fixture = new StoreFixture();
        string path = fixture.PlaceStoreFile(0, content);

        var store = fixture.Reload(0);
        Assert.Equal(1, store.GetInt(key));
        Assert.Equal([path + " line " + line + " holds bytes that are not UTF-8; they read as U+FFFD and are saved so"],
            fixture.Scene.LogSink.Messages(LogLevel.Warning));
        Assert.Empty(fixture.Scene.Errors);
    }

    [Fact]
    public void AReplacementCharacterWrittenByTheGameIsNotReported()
    {
        using var fixture = new StoreFixture();
        // The lone surrogate is replaced by U+FFFD as it is stored, and that character has a valid
        // UTF-8 form, so the reloaded file holds no invalid bytes.
        fixture.Reload(0).SetString("name", "broken \uD800");
        fixture.Store.Save();
        Assert.Equal("broken \uFFFD", fixture.Reload(0).GetString("name"));
        // Looks for the UTF-8 message alone, because SetString logs a warning of its own for the
        // broken character.
        Assert.DoesNotContain(fixture.Scene.LogSink.Messages(LogLevel.Warning), m => m.Contains("UTF-8"));
    }

    [Fact]
    public void AWriteThatFailsIsLoggedAndTheGameGoesOn()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        store.SetInt("a", 1);
        // A directory under the file's name makes the write fail without any change of
        // permissions. It is created after the value is set, so that the failure falls on the
        // write.
        Directory.CreateDirectory(fixture.Data.StoreFile(0));
        store.Save();
        Assert.StartsWith("Cannot write save file " + fixture.Data.StoreFile(0) + ": ", Assert.Single(fixture.Scene.Errors));
        Assert.Equal(1, store.GetInt("a"));
        // Frees the path again for any later save of this slot.
        Directory.Delete(fixture.Data.StoreFile(0));
    }

    [Fact]
    public void TextThatWouldBreakTheFileIsReplacedCharacterForCharacter()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        // The comma, the CR, the LF and the lone surrogate are replaced one for one, so the length
        // stays the same and two spaces appear after Anna and after Tom. Left in, the comma would
        // move the split: worldName0,Anna would become the key.
        store.SetString("worldName0", "Anna, Tom\r\nand \uD800me");
        // The replacement happens when the value is set, so the game sees the same text before
        // saving as after reloading.
        Assert.Equal("Anna  Tom  and \uFFFDme", store.GetString("worldName0"));
        Assert.Equal(["The text stored under worldName0 holds a comma, a line break or a broken character; they are replaced"],
            fixture.Scene.LogSink.Messages(LogLevel.Warning));
        store.Save();
        Assert.Equal("Anna  Tom  and \uFFFDme", fixture.Reload(0).GetString("worldName0"));
        Assert.Empty(fixture.Scene.Errors);
    }

    /// <summary>
    /// Text values are repaired, but keys are refused with an exception, for integers and strings
    /// alike. A line break would split the entry over two lines, and a lone surrogate has no UTF-8
    /// form.
    /// </summary>
    [Fact]
    public void KeysThatCannotBeWrittenAreRefused()
    {
        using var fixture = new StoreFixture();
        foreach (string key in (string[])["I", "S", "two\nlines", "ends\r", "broken\uDC00"])
        {
            Assert.Throws<ArgumentException>(() => fixture.Store.SetInt(key, 1));
            Assert.Throws<ArgumentException>(() => fixture.Store.SetString(key, "x"));
        }
    }

    [Fact]
    public void LeavingTheSceneSavesTheSlotThenItsPlayTimeInTheWorldList()
    {
        long before = DateTime.Now.Ticks;
        // Not a using variable: the test ends the scene itself to trigger the save, reads the
        // files, and disposes the data folder last.
        var fixture = new StoreFixture();
        fixture.Reload(2).SetInt("player", 9);
        fixture.Scene.Dispose();
        long after = DateTime.Now.Ticks;

        Assert.Equal("I\nplayer,9\nF\nS\n", File.ReadAllText(fixture.Data.StoreFile(2)));
        // Slot -1 is the world list, a store of its own; the play time goes there and not into the
        // file of slot 2.
        var text = File.ReadAllText(fixture.Data.StoreFile(-1));
        var lines = text.Split('\n');
        Assert.Equal("I", lines[0]);
        int low = int.Parse(lines[1][("lastPlayTime2_lowBits,".Length)..], CultureInfo.InvariantCulture);
        int high = int.Parse(lines[2][("lastPlayTime2_highBits,".Length)..], CultureInfo.InvariantCulture);
        // The 64-bit tick count is stored as two 32-bit integers. The low half may be negative,
        // and without the cast to uint its sign would spread over the upper 32 bits: -1 has to
        // count as 0xFFFFFFFF.
        long ticks = ((long)high << 32) | (uint)low;
        Assert.InRange(ticks, before, after);
        Assert.Null(Saving.Instance);
        fixture.Data.Dispose();
    }

    [Fact]
    public void WithoutADataFolderTheStoreRefusesInsteadOfWritingBesideTheGame()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        string data = Application.PersistentDataPath;
        Application.PersistentDataPath = "";
        try
        {
            // The store was not read during Reload, so this first access is where the missing
            // folder is noticed.
            Assert.Throws<InvalidOperationException>(() => store.GetInt("a"));
            Assert.False(store.isLoaded);
        }
        finally
        {
            // Runs before the fixture is disposed, because the fixture was declared outside the
            // try block.
            Application.PersistentDataPath = data;
        }
        // The failed attempt left the store unloaded, so the same object loads normally once the
        // path is back.
        Assert.Equal(-1, store.GetInt("a"));
    }

    [Fact]
    public void AStoreFileWithAByteOrderMarkReads()
    {
        using var fixture = new StoreFixture();
        // If the mark were left in the text, the first line would not equal the marker I, and a,1
        // would be dropped as text before the first section.
        fixture.PlaceStoreFile(0, [.. Encoding.UTF8.Preamble, .. "I\na,1\nF\nS\n"u8]);
        Assert.Equal(1, fixture.Reload(0).GetInt("a"));
    }
}
