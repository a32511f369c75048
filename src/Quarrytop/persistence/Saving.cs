using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

/// <summary>
/// The key-value save store of one save slot: integers, floats and strings, each in its own map, kept in
/// one text file per slot. Slot −1 is the world list the menu uses. Changing the slot drops what is in
/// memory; the next access reads the new slot's file. Main thread only.
/// </summary>
/// <remarks>
/// Paths are composed as text: the save folder is the data folder followed by "\Worlds" and a store file
/// is that folder, a backslash and "Save" + slot + ".sav". Where the backslash is an ordinary character
/// these are names containing a backslash, which is where every existing save lives.
/// A store file that cannot be read leaves the store empty and refuses every <see cref="Save"/> of that
/// slot, so the file on disk stays as it was (a copy is kept as ".bad").
/// </remarks>
public sealed partial class Saving : Component
{
    public const string CurrentSaveFile = "CurrentSaveFile";
    public const string LowBits = "_lowBits";
    public const string HighBits = "_highBits";
    const string LastPlayTime = "lastPlayTime";
    const int WorldListSlot = -1;

    /// <summary>The scene's store: set when it starts, and by the scenes that select a slot.</summary>
    public static Saving? Instance { get; set; }

    public readonly Dictionary<string, int> intValues = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> floatValues = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> stringValues = new(StringComparer.Ordinal);
    public bool isLoaded;
    public string savePath = "";
    public string saveFile = "";

    int slot = WorldListSlot;
    bool fileUnreadable;

    /// <summary>The current slot. Setting it forgets everything in memory, saved or not.</summary>
    public int saveFileNumber
    {
        get => slot;
        set
        {
            slot = value;
            isLoaded = false;
            fileUnreadable = false;
            intValues.Clear();
            floatValues.Clear();
            stringValues.Clear();
        }
    }

    /// <summary>The folder the store files and world folders are composed from.</summary>
    /// <exception cref="InvalidOperationException">No data folder has been set.</exception>
    public static string ComposeSavePath()
    {
        string data = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(data)) throw new InvalidOperationException("Application.PersistentDataPath is not set; saves have nowhere to go");
        return data + "\\Worlds";
    }

    /// <summary>The folder of one world: its region files and water file.</summary>
    public static string WorldFolder(int slot) => ComposeSavePath() + "/world" + slot;

    /// <summary>
    /// <paramref name="text"/> with every comma and line break replaced by a space and every unpaired
    /// surrogate by U+FFFD, one character for one, so it fits a string line of the store file and keeps
    /// its length.
    /// </summary>
    public static string StorableText(string text)
    {
        if (IsStorable(text)) return text;
        var clean = text.ToCharArray();
        for (int i = 0; i < clean.Length; i++)
        {
            if (clean[i] is ',' or '\r' or '\n') clean[i] = ' ';
            else if (IsSurrogatePair(clean, i)) i++;
            else if (char.IsSurrogate(clean[i])) clean[i] = '\uFFFD';
        }
        return new string(clean);
    }

    public string FilePath => savePath + "\\" + saveFile;

    /// <summary>Where the store file of <paramref name="slot"/> lies.</summary>
    public static string StoreFilePath(int slot) => ComposeSavePath() + "\\Save" + slot + ".sav";

    protected override void Start()
    {
        Instance = this;
        Initialise();
    }

    /// <summary>Reads the slot's file on the first access after the slot was set.</summary>
    public void Initialise()
    {
        if (isLoaded) return;
        saveFile = "Save" + slot + ".sav";
        savePath = ComposeSavePath();
        isLoaded = true;
        LoadSaveFile();
    }

    public void SetInt(string key, int value)
    {
        Initialise();
        intValues[CheckKey(key)] = value;
    }

    public void SetFloat(string key, float value)
    {
        Initialise();
        floatValues[CheckKey(key)] = value;
    }

    /// <summary>Stores <paramref name="value"/>; a comma or line break in it would break the file, so
    /// such characters are replaced (see <see cref="StorableText"/>) with a warning.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Initialise();
        CheckKey(key);
        if (!IsStorable(value))
        {
            Log.Warning("The text stored under " + key + " holds a comma, a line break or a broken character; they are replaced");
            value = StorableText(value);
        }
        stringValues[key] = value;
    }

    public int GetInt(string key)
    {
        Initialise();
        return intValues.TryGetValue(key, out int value) ? value : -1;
    }

    public float GetFloat(string key)
    {
        Initialise();
        return floatValues.TryGetValue(key, out float value) ? value : -1f;
    }

    public string GetString(string key)
    {
        Initialise();
        return stringValues.TryGetValue(key, out string? value) ? value : "";
    }

    public bool HasKey(string key)
    {
        Initialise();
        return intValues.ContainsKey(key) || floatValues.ContainsKey(key) || stringValues.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        Initialise();
        intValues.Remove(key);
        floatValues.Remove(key);
        stringValues.Remove(key);
    }

    /// <summary>Deletes the slot's file and empties the store; a later <see cref="Save"/> writes an empty file.</summary>
    public void DeleteAll()
    {
        Initialise();
        if (File.Exists(FilePath)) File.Delete(FilePath);
        fileUnreadable = false;
        intValues.Clear();
        floatValues.Clear();
        stringValues.Clear();
    }

    /// <summary>
    /// Writes the store to its file in one atomic replace, if the slot has been accessed since it was set.
    /// A failed write is logged and the store keeps its values, so a later save can try again.
    /// </summary>
    public void Save()
    {
        if (!isLoaded) return;
        if (fileUnreadable)
        {
            UnreadableFile.RefuseOverwrite(FilePath);
            return;
        }
        try
        {
            Directory.CreateDirectory(savePath);
            AtomicFile.WriteAllText(FilePath, SaveFileText.Write(intValues, floatValues, stringValues));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot write save file " + FilePath + ": " + e.Message);
        }
    }

    /// <summary>Saves the slot, then records in the world list when it was last played and saves that.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        Save();
        int played = slot;
        saveFileNumber = WorldListSlot;
        SetLong(LastPlayTime + played, DateTime.Now.Ticks);
        Save();
    }

    void LoadSaveFile()
    {
        string path = FilePath;
        fileUnreadable = !UnreadableFile.TryRead(path, out var bytes);
        if (bytes is null) return;

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            SaveFileText.Read(SaveFileText.Decode(bytes, path), path, ints, floats, strings);
        }
        catch (InvalidDataException e)
        {
            fileUnreadable = true;
            UnreadableFile.Report(path, e.Message, bytes);
            return;
        }
        foreach (var (key, value) in ints) intValues[key] = value;
        foreach (var (key, value) in floats) floatValues[key] = value;
        foreach (var (key, value) in strings) stringValues[key] = value;
    }

    static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!SaveFileText.IsWritableKey(key) || HasBrokenSurrogate(key))
            throw new ArgumentException("a save key must not hold a line break or a broken character, nor be \"I\", \"F\" or \"S\": \"" + key + "\"", nameof(key));
        return key;
    }

    static bool IsStorable(string text) => text.AsSpan().IndexOfAny(',', '\r', '\n') < 0 && !HasBrokenSurrogate(text);

    static bool HasBrokenSurrogate(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsSurrogatePair(text, i)) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    static bool IsSurrogatePair(ReadOnlySpan<char> text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
}
