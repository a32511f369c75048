/*
 * Checks how the save store turns typed values into stored texts and integers, and how it reads
 * them back. Each test builds a StoreFixture, writes through the typed setters or plants a raw
 * text with SetString, then reads through the typed getters or looks at the raw keys beneath.
 * Arrays, vectors, rotations and colours become Base64 of a kind byte and packed data, while
 * longs, indices and booleans are split over integer keys. Absent values give defaults quietly,
 * single values of a wrong length give defaults with a warning, and damaged arrays read as empty
 * with an error, all told apart through the scene's log.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Game.Persistence;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. These must not, because
/// StoreFixture replaces the process-wide Application.PersistentDataPath and the store is reached
/// through the static Saving.Instance.
/// </summary>
[Collection("Engine")]
public class TypedValueTests
{
    // The packed bytes of each array kind, written out by hand: kind byte, then little-endian numbers.
    public static TheoryData<string, Action<Saving>, string> PackedArrays => new()
    {
        { "ints", s => s.SetIntArray("k", [1, -2]), "01" + "01000000" + "FEFFFFFF" },
        { "floats", s => s.SetFloatArray("k", [1f, -2.5f]), "00" + "0000803F" + "000020C0" },
        { "vector2", s => s.SetVector2Array("k", [new Vector2(1, 2)]), "04" + "0000803F" + "00000040" },
        { "vector3", s => s.SetVector3Array("k", [new Vector3(1, 2, 3)]), "05" + "0000803F" + "00000040" + "00004040" },
        { "quaternion", s => s.SetQuaternionArray("k", [new Quaternion(0, 0, 0, 1)]), "06" + "00000000" + "00000000" + "00000000" + "0000803F" },
        { "color", s => s.SetColorArray("k", [new Color(1, 0, 0, 0.5f)]), "07" + "0000803F" + "00000000" + "00000000" + "0000003F" },
        { "bools", s => s.SetBoolArray("k", [true, false, true]), "02" + "03000000" + "05" },
        { "nine bools", s => s.SetBoolArray("k", [false, false, false, false, false, false, false, true, true]), "02" + "09000000" + "80" + "01" },
        { "single vector3", s => s.SetVector3("k", new Vector3(1, 2, 3)), "00" + "0000803F" + "00000040" + "00004040" },
        { "single color", s => s.SetColor("k", new Color(1, 0, 0, 0.5f)), "00" + "0000803F" + "00000000" + "00000000" + "0000003F" },
    };

    /// <summary>
    /// Each row stores one array under "k" and compares the raw text with the Base64 of the
    /// hand-written hex. Booleans are packed eight to a byte, lowest bit first, after a four-byte
    /// count: true, false, true gives 05, and of nine with the last two true the eighth gives 80
    /// and the ninth starts a new byte with 01. Single vectors and colours carry kind 00, the same
    /// as float arrays, not the kind of their own arrays.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackedArrays))]
    public void ArraysAreStoredAsTheBase64OfTheirPackedBytes(string kind, Action<Saving> store, string hex)
    {
        using var fixture = new StoreFixture();
        store(fixture.Store);
        // Assert.True is used rather than Assert.Equal so that a failure names the kind of the
        // row.
        Assert.True(Convert.ToBase64String(Convert.FromHexString(hex)) == fixture.Store.GetString("k"), kind);
    }

    [Fact]
    public void KnownStoredTexts()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        store.SetIntArray("ints", [1, -2]);
        store.SetStringArray("strings", ["ab", "", "c"]);
        store.SetStringArray("none", []);
        Assert.Equal("AQEAAAD+////", store.GetString("ints"));
        // String arrays put only the kind byte 03 and one length byte per entry (2, 0, 1) into the
        // Base64; the texts follow the bar, run together. An empty entry is thus kept as a length
        // of 0.
        Assert.Equal("AwIAAQ==|abc", store.GetString("strings"));
        Assert.Equal("Aw==|", store.GetString("none"));
        Assert.Equal(["ab", "", "c"], store.GetStringArray("strings"));
        Assert.Empty(store.GetStringArray("none"));
    }

    [Fact]
    public void SingleValuesUseTheirIntegerKeys()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        // The low 32 bits, 0x80000000, read as int.MinValue when taken as a signed int, and the
        // high half is 1. Joining the halves again must therefore not let the sign of the low one
        // spread upwards.
        store.SetLong("t", 0x1_8000_0000L);
        store.SetIndex("spawn", new IntVector3(1, -2, 3));
        store.SetBool("on", true);
        Assert.Equal(int.MinValue, store.GetInt("t_lowBits"));
        Assert.Equal(1, store.GetInt("t_highBits"));
        Assert.Equal([1, -2, 3], [store.GetInt("spawnx"), store.GetInt("spawny"), store.GetInt("spawnz")]);
        Assert.Equal(1, store.GetInt("on"));

        store.SetInt("two", 2);
        // Only a stored 1 reads as true; 2 does not count, though it is not zero.
        Assert.False(store.GetBool("two"));
        Assert.True(store.HasIndex("spawn"));
        store.DeleteIndex("spawn");
        // DeleteIndex must remove the component keys themselves, not just make HasIndex false.
        Assert.False(store.HasKey("spawny") || store.HasIndex("spawn"));
    }

    [Fact]
    public void EveryTypedValueComesBackFromTheFile()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Reload(0);
        store.SetBool("b", true);
        store.SetLong("l", -1234567890123L);
        store.SetIndex("i", new IntVector3(-5, 6, 7));
        store.SetVector2("v2", new Vector2(0.25f, -8));
        store.SetVector3("v3", new Vector3(1.5f, -2, 1e-6f));
        store.SetQuaternion("q", new Quaternion(0.5f, 0.5f, -0.5f, 0.5f));
        store.SetColor("c", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        // The extremes show that floats keep their exact bits; NaN can be compared here because
        // the element comparison uses Equals, under which NaN equals itself.
        store.SetFloatArray("fa", [float.MaxValue, float.Epsilon, float.NaN]);
        store.SetIntArray("ia", [int.MinValue, 0, int.MaxValue]);
        store.SetVector2Array("v2a", [Vector2.One, -Vector2.One]);
        store.SetVector3Array("v3a", [Vector3.UnitX, Vector3.UnitZ]);
        store.SetQuaternionArray("qa", [Quaternion.Identity]);
        store.SetColorArray("ca", [Color.White, Color.Clear]);
        // Nine booleans, so that the last one falls into a second packed byte.
        store.SetBoolArray("ba", [true, true, false, true, false, false, false, false, true]);
        // An entry may itself be the bar that separates lengths from text, since entries are cut
        // out by length; 255 characters is the longest that one length byte can tell.
        store.SetStringArray("sa", ["one, two", "|", new string('x', 255)]);
        store.Save();

        // Selecting the slot again makes the next access read the file, so what follows tests the
        // saved form and not values still in memory.
        store = fixture.Reload(0);
        Assert.True(store.GetBool("b"));
        Assert.Equal(-1234567890123L, store.GetLong("l"));
        Assert.Equal(new IntVector3(-5, 6, 7), store.GetIndex("i"));
        Assert.Equal(new Vector2(0.25f, -8), store.GetVector2("v2"));
        Assert.Equal(new Vector3(1.5f, -2, 1e-6f), store.GetVector3("v3"));
        Assert.Equal(new Quaternion(0.5f, 0.5f, -0.5f, 0.5f), store.GetQuaternion("q"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), store.GetColor("c"));
        Assert.Equal([float.MaxValue, float.Epsilon, float.NaN], store.GetFloatArray("fa"));
        Assert.Equal([int.MinValue, 0, int.MaxValue], store.GetIntArray("ia"));
        Assert.Equal([Vector2.One, -Vector2.One], store.GetVector2Array("v2a"));
        Assert.Equal([Vector3.UnitX, Vector3.UnitZ], store.GetVector3Array("v3a"));
        Assert.Equal([Quaternion.Identity], store.GetQuaternionArray("qa"));
        Assert.Equal([Color.White, Color.Clear], store.GetColorArray("ca"));
        Assert.Equal([true, true, false, true, false, false, false, false, true], store.GetBoolArray("ba"));
        // The comma cannot stand in the file and becomes a space; the lengths still match.
        Assert.Equal(["one  two", "|", new string('x', 255)], store.GetStringArray("sa"));
        Assert.Empty(fixture.Scene.Errors);
    }

    [Theory]
    [InlineData(true, true, 5L)]
    [InlineData(true, false, 99L)]
    [InlineData(false, true, 99L)]
    [InlineData(false, false, 99L)]
    public void ALongWithADefaultGivesTheDefaultUnlessBothHalvesAreStored(bool low, bool high, long read)
    {
        // SetLong writes both halves, the high one being 0 for the value 5. Deleting either must
        // give the whole default of 99, never a number joined from one stored half and a made-up
        // one.
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        store.SetLong("l", 5);
        if (!low) store.DeleteKey("l" + Saving.LowBits);
        if (!high) store.DeleteKey("l" + Saving.HighBits);
        Assert.Equal(read, store.GetLong("l", 99));
    }

    [Fact]
    public void ChunkDataExistsWhenTheStoreHasAKeyOfTheIndexsText()
    {
        using var fixture = new StoreFixture();
        var index = new IntVector3(3, -1, 7);
        Assert.False(SaveLoadChunks.DataExists(index));
        // The stored text does not matter to DataExists, only that the key is there.
        fixture.Store.SetString(index.ToString(), "x");
        Assert.True(SaveLoadChunks.DataExists(index));
    }

    [Fact]
    public void AbsentValuesReadAsTheirDefaults()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        Assert.False(store.GetBool("x"));
        // An absent long or index reads as -1, or -1 in each component, not as zero, so callers
        // that test for "nothing saved" must compare with that.
        Assert.Equal(-1L, store.GetLong("x"));
        Assert.Equal(new IntVector3(-1, -1, -1), store.GetIndex("x"));
        Assert.Equal(Vector3.Zero, store.GetVector3("x"));
        Assert.Equal(Quaternion.Identity, store.GetQuaternion("x"));
        Assert.Equal(Color.Clear, store.GetColor("x"));
        Assert.Equal(Vector3.One, store.GetVector3("x", Vector3.One));
        Assert.Empty(store.GetIntArray("x"));
        // The default form repeats the given value: 7 with a length of 3 gives three sevens.
        Assert.Equal([7, 7, 7], store.GetIntArray("x", 7, 3));
        Assert.Equal(["-", "-"], store.GetStringArray("x", "-", 2));

        store.SetIntArray("stored", [4]);
        // A stored array wins with its own length; it is not padded to the 3 asked for with the
        // default.
        Assert.Equal([4], store.GetIntArray("stored", 7, 3));
        store.SetFloatArray("short", [1f, 2f]);
        // Two floats cannot make a Vector3, so the default is given. This logs a warning and not
        // an error, which is why Errors is still empty below.
        Assert.Equal(Vector3.Zero, store.GetVector3("short"));
        Assert.Empty(fixture.Scene.Errors);
    }

    // A single vector, rotation or colour is written as exactly its own number of floats.
    [Theory]
    [InlineData("Vector2", 1)]
    [InlineData("Vector2", 3)]
    [InlineData("Vector3", 0)]
    [InlineData("Vector3", 2)]
    [InlineData("Vector3", 4)]
    [InlineData("Quaternion", 3)]
    [InlineData("Quaternion", 5)]
    [InlineData("Color", 3)]
    public void ASingleValueOfTheWrongLengthIsIgnoredWithAWarning(string kind, int floats)
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        // A float array has the same kind byte as a single vector, rotation or colour, so it can
        // stand in for one with the wrong count. The kind is right and only the number of floats
        // is wrong; with 0 the array is empty.
        store.SetFloatArray("k", [.. Enumerable.Range(1, floats).Select(i => (float)i)]);
        // Only the matching arm runs, and it reads the key twice, once without a default and once
        // with one. Each read logs its own warning, hence the two expected at the end. The first
        // arm's casts to object give the tuple a type that the other arms can share.
        var (read, fallback, withDefault) = kind switch
        {
            "Vector2" => ((object)store.GetVector2("k"), (object)Vector2.Zero, (object)(store.GetVector2("k", Vector2.One) == Vector2.One)),
            "Vector3" => (store.GetVector3("k"), Vector3.Zero, store.GetVector3("k", Vector3.One) == Vector3.One),
            "Quaternion" => (store.GetQuaternion("k"), Quaternion.Identity, store.GetQuaternion("k", Quaternion.Zero) == Quaternion.Zero),
            _ => (store.GetColor("k"), Color.Clear, store.GetColor("k", Color.White) == Color.White),
        };
        Assert.Equal(fallback, read);
        Assert.Equal(true, withDefault);
        int length = kind switch { "Vector2" => 2, "Vector3" => 3, _ => 4 };
        string warning = "The saved k holds " + floats + " numbers, not the " + length + " of a " + kind + "; it is ignored";
        Assert.Equal([warning, warning], fixture.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning));
    }

    /// <summary>
    /// The first four rows are whole arrays of another kind and get an error naming the kind
    /// wanted; the string row has a bar added so that only its kind is wrong. The rest fail in
    /// their own structure, and share one message whatever the damage. The row claiming
    /// int.MaxValue booleans also shows that the count is checked against the bytes present before
    /// it is believed.
    /// </summary>
    [Theory]
    // stored text; reader; the error it logs
    [InlineData("AQEAAAD+////", "vector3", "k is not a Vector3 array")]
    [InlineData("AQEAAAD+////", "float", "k is not a Float array")]
    [InlineData("AQEAAAD+////", "bool", "k is not a boolean array")]
    [InlineData("AQEAAAD+////|", "string", "k is not a string array")]
    [InlineData("not base64!", "int", "Corrupt preference file for k")]
    [InlineData("not base64!|", "string", "Corrupt preference file for k")]
    [InlineData("", "int", "Corrupt preference file for k")]
    [InlineData("AQEAAA==", "int", "Corrupt preference file for k")]             // three bytes of a number
    [InlineData("AgMAAA==", "bool", "Corrupt preference file for k")]            // shorter than its header
    [InlineData("Av///38A", "bool", "Corrupt preference file for k")]            // claims int.MaxValue booleans
    [InlineData("AgkAAAAB", "bool", "Corrupt preference file for k")]            // nine booleans in one byte
    [InlineData("AwIAAQ==|ab", "string", "Corrupt preference file for k")]       // text shorter than its lengths
    [InlineData("AwIAAQ==|abcd", "string", "Corrupt preference file for k")]     // text left over
    [InlineData("Aw|", "string", "Corrupt preference file for k")]
    [InlineData("AwIAAQ==", "string", "Corrupt preference file for k")]          // no separator
    public void DamagedArraysLogAndReadEmpty(string stored, string reader, string error)
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        store.SetString("k", stored);
        int length = reader switch
        {
            "vector3" => store.GetVector3Array("k").Length,
            "float" => store.GetFloatArray("k").Length,
            "int" => store.GetIntArray("k").Length,
            "bool" => store.GetBoolArray("k").Length,
            _ => store.GetStringArray("k").Length,
        };
        Assert.Equal(0, length);
        // Exactly one error is expected: a damaged array must not be reported twice.
        Assert.Equal([error], fixture.Scene.Errors);
    }

    [Fact]
    public void AKeyHeldOnlyAsANumberReadsAsCorruptArrayData()
    {
        using var fixture = new StoreFixture();
        // The key exists, so this is not the quiet absent case, but there is no text under it to
        // decode.
        fixture.Store.SetInt("k", 5);
        Assert.Empty(fixture.Store.GetFloatArray("k"));
        Assert.Equal(["Corrupt preference file for k"], fixture.Scene.Errors);
    }

    [Fact]
    public void StringArraysWithANullOrOverlongEntryAreRefusedAndNothingIsStored()
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        // Stored first so that the refusals can be seen to leave the earlier value untouched,
        // instead of clearing it or writing part of the new one.
        store.SetStringArray("k", ["kept"]);
        Assert.False(store.SetStringArray("k", ["a", null]));
        // One character more than the 255 a length byte can hold.
        Assert.False(store.SetStringArray("k", [new string('x', 256)]));
        Assert.Equal(["kept"], store.GetStringArray("k"));
        Assert.Equal(["Can't save null entries in the string array when setting k",
            "Strings cannot be longer than 255 characters when setting k"], fixture.Scene.Errors);
    }

    [Fact]
    public void ShowArrayTypeNamesTheStoredKind()
    {
        using var fixture = new StoreFixture();
        fixture.Store.SetVector3Array("v", [Vector3.One]);
        fixture.Store.SetStringArray("s", ["a"]);
        fixture.Store.ShowArrayType("v");
        fixture.Store.ShowArrayType("s");
        // The whole list of info messages is compared, so any further info line logged in this
        // scene would fail the test.
        Assert.Equal(["v is a Vector3 array", "s is a String array"], fixture.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Info));
    }
}
