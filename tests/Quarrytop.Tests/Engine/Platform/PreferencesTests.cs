/*
 * Checks that Preferences keeps values, types and deletions across a save and reload, writes only
 * when needed, and copes with cultures, threads and values JSON can't hold. Changes live in memory
 * until Save, so tests use Reload, which builds a second store from the same path, to see what
 * really reached the disk. The file's folder does not exist at first, and saving a changed store
 * has to create it.
 */
using System.Globalization;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Platform;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string PreferencePath => folder.File("config/" + Preferences.FileName);

    /// <summary>
    /// Each call reads the file anew, so it sees only what has been saved.
    /// </summary>
    Preferences Reload() => new(PreferencePath);

    [Fact]
    public void Every_type_survives_a_save_and_reload_into_a_folder_made_on_save()
    {
        // These values strain text conversion: a fraction with no exact binary form, the largest
        // float, the smallest positive one, negative zero, and a whole number.
        float[] floats = [0.1f, -123.456f, float.MaxValue, float.Epsilon, -0f, 1f];
        var prefs = new Preferences(PreferencePath);
        prefs.SetInt("CurrentSaveFile", -7);
        prefs.SetInt("Max", int.MaxValue);
        for (int i = 0; i < floats.Length; i++) prefs.SetFloat("f" + i, floats[i]);
        // Covers characters that need escaping, one outside the 16-bit range (𝄞, a surrogate pair)
        // and a trailing space that trimming would lose.
        prefs.SetString("Name", "Ada \"Q\" Lovelace\nß 𝄞 \\ ");
        prefs.SetString("Empty", "");
        prefs.Save();

        var loaded = Reload();

        Assert.Equal(-7, loaded.GetInt("CurrentSaveFile"));
        Assert.Equal(int.MaxValue, loaded.GetInt("Max"));
        // Bits are compared because == treats -0f and 0f as equal and would hide a lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + i)));
        Assert.Equal("Ada \"Q\" Lovelace\nß 𝄞 \\ ", loaded.GetString("Name"));
        // An empty string is a stored value, not a missing key, so the default passed below must
        // not be returned.
        Assert.True(loaded.HasKey("Empty"));
        Assert.Equal("", loaded.GetString("Empty", "default"));
    }

    [Fact]
    public void A_key_holds_one_type_and_keeps_it_through_the_file()
    {
        var prefs = new Preferences(PreferencePath);
        // Setting a key under another type replaces the earlier value instead of keeping both.
        // "Range" ends as the int 3, and asking for it as a float or string gives the caller's
        // default.
        prefs.SetFloat("Range", 2.5f);
        prefs.SetInt("Range", 3);
        prefs.SetString("Label", "x");
        prefs.SetFloat("Label", 4f);
        prefs.SetFloat("Whole", 1f);
        prefs.Save();

        // The same checks run on the live store and on a reloaded one, so memory and file must
        // agree on types.
        foreach (var p in new[] { prefs, Reload() })
        {
            Assert.Equal(3, p.GetInt("Range"));
            Assert.Equal(-1f, p.GetFloat("Range", -1f));
            Assert.Equal("none", p.GetString("Range", "none"));
            Assert.Equal(4f, p.GetFloat("Label"));
            Assert.Equal("none", p.GetString("Label", "none"));
            // A float with no fraction must not come back as an int.
            Assert.Equal(1f, p.GetFloat("Whole"));
            Assert.Equal(-1, p.GetInt("Whole", -1));
        }
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reload()
    {
        var prefs = new Preferences(PreferencePath);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();

        // The key is already on disk, so its removal must count as a change or Save would leave
        // the old file in place.
        prefs.DeleteKey("a");
        prefs.Save();
        Assert.False(Reload().HasKey("a"));
        Assert.Equal(2, Reload().GetInt("b"));

        prefs.DeleteAll();
        prefs.Save();
        Assert.False(Reload().HasKey("b"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        // The test writes the file itself before any store exists, so it has to make the folder
        // too.
        Directory.CreateDirectory(Path.GetDirectoryName(PreferencePath)!);
        // Compact on purpose: any rewrite would come out indented.
        const string compact = """{"ints":{"a":1},"floats":{"f":0.5},"strings":{"s":"x"}}""";
        File.WriteAllText(PreferencePath, compact);
        var prefs = new Preferences(PreferencePath);

        prefs.Save();
        // None of these four calls alters the content: three set the value already held and one
        // deletes a key that isn't there. The save after them must therefore leave the compact
        // text alone.
        prefs.SetInt("a", 1);
        prefs.SetFloat("f", 0.5f);
        prefs.SetString("s", "x");
        prefs.DeleteKey("missing");
        prefs.Save();
        Assert.Equal(compact, File.ReadAllText(PreferencePath));

        // A real change proves that the unchanged file above was due to the comparison and not to
        // a Save that never writes.
        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.NotEqual(compact, File.ReadAllText(PreferencePath));
        Assert.Equal(2, Reload().GetInt("a"));
    }

    [Fact]
    public void Nothing_is_written_for_a_store_that_never_changed()
    {
        new Preferences(PreferencePath).Save();

        Assert.False(Directory.Exists(Path.GetDirectoryName(PreferencePath)));
    }

    [Fact]
    public void Floats_are_written_the_same_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // The build runs with invariant globalisation, so a German-style culture is made by hand.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("0,5", 0.5f.ToString()); // the culture really is in effect

            var prefs = new Preferences(PreferencePath);
            prefs.SetFloat("Volume", 0.5f);
            prefs.SetFloat("Big", 12345.25f);
            prefs.Save();

            string text = File.ReadAllText(PreferencePath);
            Assert.Contains("\"Volume\": 0.5", text);
            Assert.Contains("\"Big\": 12345.25", text);
            // Reading happens under the same culture. There '.' groups digits, so a
            // culture-dependent parse could take 12345.25 for 1234525.
            Assert.Equal(12345.25f, Reload().GetFloat("Big"));
        }
        finally
        {
            // The culture belongs to the running thread, which later tests may reuse.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Concurrent_sets_from_several_threads_lose_nothing()
    {
        // Eight threads with 250 rounds each give 2000 int keys and 2000 float keys, named by
        // thread so that no two threads write the same one. Only "shared" is contested.
        const int threads = 8, keysPerThread = 250;
        var prefs = new Preferences(PreferencePath);
        using var start = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int k = 0; k < keysPerThread; k++)
            {
                prefs.SetInt($"i{t}.{k}", k);
                prefs.SetFloat($"f{t}.{k}", k + 0.5f);
                prefs.SetString("shared", $"{t}");
                // Saves at k = 0, 50, 100, 150 and 200, so writing the file overlaps with sets
                // from other threads.
                if (k % 50 == 0) prefs.Save();
            }
        })).ToArray();
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        // Picks up what was set after the periodic saves, such as a thread's keys 201 to 249.
        prefs.Save();

        var loaded = Reload();
        for (int t = 0; t < threads; t++)
            for (int k = 0; k < keysPerThread; k++)
            {
                Assert.Equal(k, loaded.GetInt($"i{t}.{k}", -1));
                Assert.Equal(k + 0.5f, loaded.GetFloat($"f{t}.{k}", -1f));
            }
        // Which thread wins "shared" depends on scheduling, so the test asks only that memory and
        // file hold the same value.
        Assert.Equal(prefs.GetString("shared"), loaded.GetString("shared"));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, and half of a surrogate pair has no UTF-8
    /// encoding, whether it is in a value or a key.
    /// </summary>
    public static TheoryData<string, Action<Preferences>> RefusedValues => new()
    {
        { "NaN", p => p.SetFloat("k", float.NaN) },
        { "infinity", p => p.SetFloat("k", float.PositiveInfinity) },
        { "negative infinity", p => p.SetFloat("k", float.NegativeInfinity) },
        { "lone surrogate in text", p => p.SetString("k", "a\ud800b") },
        { "lone surrogate in key", p => p.SetInt("k\udc00", 1) },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void Values_no_file_can_hold_are_refused(string _, Action<Preferences> set)
    {
        var prefs = new Preferences(PreferencePath);
        // An earlier value under the same key shows that a refused set changes nothing, neither in
        // memory nor in the next save.
        prefs.SetInt("k", 1);

        // Assert.Throws needs exactly ArgumentException; a derived type would fail here.
        Assert.Throws<ArgumentException>(() => set(prefs));
        Assert.Equal(1, prefs.GetInt("k"));
        prefs.Save();
        Assert.Equal(1, Reload().GetInt("k"));
    }
}
