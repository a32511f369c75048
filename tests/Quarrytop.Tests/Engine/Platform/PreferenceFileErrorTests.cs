/*
 * Checks what Preferences does with files it can't read, parse or replace, and how the static
 * Prefs switches stores. A memory sink captures the log, so tests can require exactly one error
 * per bad file. A corrupt file is loaded as an empty store and stays where it is until a changed
 * store is saved; only then is it kept under the ".corrupt" suffix and replaced. The sink is
 * attached to the process-wide log and must be removed on dispose.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Platform;

[Collection("Engine")]
public sealed class PreferenceFileErrorTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLogSink log = new();
    readonly IDisposable sink;

    public PreferenceFileErrorTests() => sink = Log.AddSink(log);

    public void Dispose()
    {
        sink.Dispose();
        folder.Dispose();
    }

    string PreferencePath => folder.File(Preferences.FileName);

    /// <summary>
    /// Number rows sit just past what the type holds: 3000000000 is above int.MaxValue (2147483647)
    /// and 1e39 is above float.MaxValue (about 3.4e38). The last row repeats a key across sections,
    /// which is refused because a key has one type.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{\"ints\": {\"a\": 1", "")]
    [InlineData("[1, 2]", "the file is not a JSON object")]
    [InlineData("{\"colours\": {}}", "unknown section \"colours\"")]
    [InlineData("{\"ints\": [1]}", "section \"ints\" is not an object")]
    [InlineData("{\"ints\": {\"a\": 1.5}}", "\"a\" in \"ints\" is not a whole number in integer range")]
    [InlineData("{\"ints\": {\"a\": 3000000000}}", "\"a\" in \"ints\" is not a whole number in integer range")]
    [InlineData("{\"floats\": {\"a\": 1e39}}", "\"a\" in \"floats\" is not a finite number in float range")]
    [InlineData("{\"floats\": {\"a\": \"0.5\"}}", "\"a\" in \"floats\" is not a finite number in float range")]
    [InlineData("{\"strings\": {\"a\": null}}", "\"a\" in \"strings\" is not a string")]
    [InlineData("{\"ints\": {\"a\": 1}, \"floats\": {\"a\": 2}}", "key \"a\" appears more than once")]
    public void A_malformed_file_is_reported_and_ignored_but_kept(string content, string reason)
    {
        File.WriteAllText(PreferencePath, content);

        var prefs = new Preferences(PreferencePath);
        // Nothing has been set since loading, so this save must not write, and the bad file keeps
        // its exact content.
        prefs.Save();

        string error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Corrupt preference file " + PreferencePath + ": ", error);
        Assert.EndsWith(reason, error);
        // Loading is all or nothing: in the last row "a" is valid when first met in "ints", yet it
        // must not survive the later error.
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(PreferencePath));
    }

    // Files the JSON reader takes in whole and refuses only when it decodes their text.
    public static TheoryData<string, byte[]> UndecodableFiles => new()
    {
        { "lone low surrogate escape", "{\"strings\":{\"a\":\"\\udc00\"}}"u8.ToArray() },
        { "high surrogate escape with no low one", "{\"\\ud800\":{}}"u8.ToArray() },
        { "invalid UTF-8 in a name", [(byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'{', (byte)'}', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void Text_that_cannot_be_decoded_is_a_corrupt_file_kept_aside_and_the_next_start_is_clean(string what, byte[] content)
    {
        // The label only identifies the row in test output.
        _ = what;
        File.WriteAllBytes(PreferencePath, content);

        var prefs = new Preferences(PreferencePath);

        Assert.Equal("Corrupt preference file " + PreferencePath + ": the file holds text that is not valid UTF-8 or half of a surrogate pair",
            Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(-1, prefs.GetInt("CurrentSaveFile", -1));
        // The first change is what lets Save replace the file, so the bad bytes must be moved
        // aside at that point.
        prefs.SetInt("QuarrytopChunkRange", 6);
        prefs.Save();
        Assert.Equal(content, File.ReadAllBytes(PreferencePath + ".corrupt"));
        Assert.Equal(6, new Preferences(PreferencePath).GetInt("QuarrytopChunkRange"));
        // Still one error in total, so neither the save nor the reload of the new file logged
        // another.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_bad_file_is_set_aside_before_the_first_save_replaces_it()
    {
        // The "ints" section is valid and only Volume is wrong, yet CurrentSaveFile is dropped
        // with the rest and must be missing after the reload.
        const string bad = "{\"ints\": {\"CurrentSaveFile\": 2}, \"floats\": {\"Volume\": \"loud\"}}";
        File.WriteAllText(PreferencePath, bad);
        var prefs = new Preferences(PreferencePath);

        prefs.SetInt("QuarrytopChunkRange", 6);
        prefs.Save();
        // By the second save the file is a good one. Setting it aside again would overwrite the
        // ".corrupt" copy and lose the user's original data.
        prefs.SetInt("QuarrytopChunkRange", 7);
        prefs.Save();

        Assert.Equal(bad, File.ReadAllText(PreferencePath + ".corrupt"));
        var reloaded = new Preferences(PreferencePath);
        Assert.Equal(7, reloaded.GetInt("QuarrytopChunkRange"));
        Assert.False(reloaded.HasKey("CurrentSaveFile"));
        Assert.Equal([Preferences.FileName, Preferences.FileName + ".corrupt"], folder.Entries());
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_unreadable_file_is_reported_and_a_failed_save_keeps_the_changes_pending()
    {
        // A folder in the file's place makes both reading and replacing fail, without relying on
        // file permissions.
        Directory.CreateDirectory(PreferencePath);
        var prefs = new Preferences(PreferencePath);
        Assert.StartsWith("Cannot read preference file " + PreferencePath + ": ", Assert.Single(log.Messages(LogLevel.Error)));

        prefs.SetInt("a", 1);
        prefs.Save();
        Assert.StartsWith("Cannot save preference file " + PreferencePath + ": ", log.Messages(LogLevel.Error)[^1]);
        Assert.True(Directory.Exists(PreferencePath));
        // The failed save leaves neither a temporary file nor a ".corrupt" entry.
        Assert.Equal([Preferences.FileName], folder.Entries());

        // With the obstacle gone, saving again without another set must still write a = 1, which
        // shows that the failed save did not mark the changes as stored.
        Directory.Delete(PreferencePath);
        prefs.Save();
        Assert.Equal(1, new Preferences(PreferencePath).GetInt("a"));
    }

    [Fact]
    public void The_static_facade_uses_memory_until_a_store_is_installed()
    {
        try
        {
            Prefs.Reset();
            Prefs.SetInt("a", 1);
            Prefs.Save();
            Assert.Null(Prefs.Current.FilePath);
            Assert.Equal(1, Prefs.GetInt("a"));

            // Installing a store replaces the one in memory and does not merge into it, so "a" is
            // gone.
            Prefs.Use(Preferences.InFolder(folder.Path));
            Assert.False(Prefs.HasKey("a"));
            Prefs.SetString("CurrentSaveFile", "World 1");
            Prefs.Save();
            Assert.Equal("World 1", new Preferences(PreferencePath).GetString("CurrentSaveFile"));
        }
        finally
        {
            // Prefs is static, so a store left installed would carry over into later tests and
            // point at a deleted folder.
            Prefs.Reset();
        }
    }
}
