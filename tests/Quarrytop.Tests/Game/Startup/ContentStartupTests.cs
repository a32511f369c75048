/*
 * Runs the real start-up on a temporary content folder in which one table has been replaced by a
 * broken one, then checks the exit status and the error text. Start does the work for each test:
 * it writes the three tables, captures standard error and calls Program.Run.
 */
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Startup;

/// <summary>The game refuses to start on a broken table and says which entry and field are wrong.</summary>
[Collection("Engine")]
public sealed class ContentStartupTests : IDisposable
{
    /// <summary>
    /// The shared ending of the loaders' messages; the doubled backslash puts a single one in the
    /// text.
    /// </summary>
    const string NotText = "not valid text: a \\u escape stands for half of a surrogate pair, which is no character";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, and Dispose
    /// deletes it with all it holds.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("quarrytop-content-").FullName;

    static string Shipped(string file) => File.ReadAllText(Path.Combine(GameContent.DefaultFolder, file));

    /// <summary>Starts the game on the shipped tables with <paramref name="file"/> replaced by <paramref name="text"/>.</summary>
    (int Status, string Stderr) Start(string file, string text)
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        foreach (string table in new[] { BlockTable.FileName, BiomeTable.FileName, ItemTable.FileName })
            File.WriteAllText(Path.Combine(content, table), table == file ? text : Shipped(table));

        // Standard error belongs to the whole process, so the previous writer is put back in the
        // finally block even when the run throws.
        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        // Tuple parts are evaluated left to right, so the run has finished before its captured
        // text is read.
        try { return (Program.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data")], content), stderr.ToString()); }
        finally { Console.SetError(previous); }
    }

    [Fact]
    public void ABrokenBlockTableStopsStartUpNamingTheEntry()
    {
        string shipped = Shipped(BlockTable.FileName);
        int leaves = shipped.IndexOf("\"type\": \"OakLeaves\"", StringComparison.Ordinal);
        Assert.True(leaves > 0, "the shipped table names OakLeaves");
        // Takes the first match after the OakLeaves type, which relies on that entry giving its
        // type before its transparency.
        int transparency = shipped.IndexOf("\"SemiTransparent\"", leaves, StringComparison.Ordinal);

        // Changes that single occurrence by position; a plain text replace would also break the
        // other blocks with this value, and the error could name one of them.
        var (status, stderr) = Start(BlockTable.FileName, shipped.Remove(transparency, "\"SemiTransparent\"".Length).Insert(transparency, "\"Semi\""));

        Assert.Equal(Program.ContentErrorExitCode, status);
        // 13 is the entry's zero-based place in the shipped table, so moving OakLeaves there means
        // changing this number.
        Assert.Contains("block 13 (OakLeaves)", stderr);
        Assert.Contains("\"transparency\"", stderr);
        // The data folder is passed to the run but never made beforehand, so its absence shows
        // that the tables are checked before anything is saved.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "nothing starts, nothing is written");
    }

    // The JSON reader accepts these files and only refuses the text when it is decoded.
    [Theory]
    [InlineData(BlockTable.FileName, """{"tiles":["\udc00"]}""", "blocks.json: field \"tiles[0]\": " + NotText)]
    [InlineData(BlockTable.FileName, """{"tiles":["\ud800"]}""", "blocks.json: field \"tiles[0]\": " + NotText)]
    [InlineData(BiomeTable.FileName, """{"\udc00":0}""", "biomes.json: the name of field 0 is " + NotText)]
    [InlineData(BiomeTable.FileName, """{"\ud800":0}""", "biomes.json: the name of field 0 is " + NotText)]
    [InlineData(ItemTable.FileName, """{"items":[{"type":"None","name":"\udc00"}]}""", "items.json: item 0 (None): field \"name\": " + NotText)]
    [InlineData(ItemTable.FileName, """{"\ud800":0}""", "items.json: the name of field 0 is " + NotText)]
    [InlineData(BlockTable.FileName, """{"tiles":[],"blocks":[{"type":"Uncalculated","light":{"single":true,"\udc00":1}}]}""",
        "blocks.json: block 0 (Uncalculated): field \"light\": the name of field 1 is " + NotText)]
    [InlineData(BlockTable.FileName, """{"tiles":[],"blocks":[{"type":"Uncalculated","map":"#\ud800"}]}""",
        "blocks.json: block 0 (Uncalculated): field \"map\": " + NotText)]
    public void TextThatIsHalfASurrogatePairStopsStartUpWithTheLoadersMessage(string file, string text, string message)
    {
        // The cases are raw strings, so the backslash escapes reach the file as typed and it is
        // the JSON reader that meets them.
        var (status, stderr) = Start(file, text);

        Assert.Equal(Program.ContentErrorExitCode, status);
        // Compares all of standard error, less the closing line break, so any extra line of output
        // fails the test.
        Assert.Equal("quarrytop: " + message, stderr.TrimEnd());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
