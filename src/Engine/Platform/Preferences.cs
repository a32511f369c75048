using System.Text.Json;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Platform;

/// <summary>
/// Small settings that outlive a run: int, float and string values by key, kept in one JSON file
/// (<see cref="FileName"/>, format in <see cref="PreferenceFile"/>). A key holds one type at a time; setting
/// it with another type replaces the value, and reading it as another type gives the default.
/// </summary>
/// <remarks>
/// Every member may be called from any thread; one lock guards the values and the file. Nothing reaches the
/// disk until <see cref="Save"/>, which the host calls at quit. A file that cannot be read or understood is
/// logged, ignored, and moved aside to <see cref="FileName"/> + ".corrupt" just before the first save would
/// replace it, so nothing the user had is silently lost.
/// </remarks>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    const string CorruptSuffix = ".corrupt";

    readonly object gate = new();
    readonly string? path;
    Dictionary<string, object> values = new(StringComparer.Ordinal);
    bool changed;
    bool fileIsBad;

    /// <summary>Loads the preferences kept in <paramref name="path"/>; a missing file means none yet.
    /// The folder is created on the first save.</summary>
    public Preferences(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = Path.GetFullPath(path);
        Load(this.path);
    }

    Preferences() { }

    /// <summary>Preferences kept in <see cref="FileName"/> inside <paramref name="configFolder"/>.</summary>
    public static Preferences InFolder(string configFolder) => new(Path.Combine(configFolder, FileName));

    /// <summary>Preferences that live only in memory; <see cref="Save"/> does nothing.</summary>
    public static Preferences CreateInMemory() => new();

    /// <summary>The absolute path of the file, or null for in-memory preferences.</summary>
    public string? FilePath => path;

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    /// <exception cref="ArgumentException">The value is NaN or infinite; JSON cannot hold it.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException("preference \"" + key + "\" must be a finite number, not " + value, nameof(value));
        Set(key, value);
    }

    /// <exception cref="ArgumentException">The text holds an unpaired surrogate, which no file can hold.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RefuseUnwritable(value, nameof(value));
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) changed |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            changed |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the file atomically if anything changed since it was loaded or last saved. A failure is logged
    /// as an error and the changes stay pending, so a later call can try again.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            if (!changed || path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (fileIsBad) SetBadFileAside(path);
                AtomicFile.Write(path, stream => PreferenceFile.Write(stream, values));
                changed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Cannot save preference file " + path + ": " + e.Message);
            }
        }
    }

    T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out object? value) && value is T typed ? typed : defaultValue;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RefuseUnwritable(key, nameof(key));
        lock (gate)
        {
            // Equals is false across types, so an int replacing an equal float still counts as a change.
            if (values.TryGetValue(key, out object? old) && old.Equals(value)) return;
            values[key] = value;
            changed = true;
        }
    }

    void Load(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MarkBad("Cannot read preference file " + file + ": " + e.Message);
            return;
        }

        try
        {
            values = PreferenceFile.Read(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            MarkBad("Corrupt preference file " + file + ": " + e.Message);
        }
    }

    void MarkBad(string message)
    {
        Log.Error(message);
        fileIsBad = true;
    }

    void SetBadFileAside(string file)
    {
        if (File.Exists(file))
        {
            File.Move(file, file + CorruptSuffix, overwrite: true);
            Log.Info("Kept unreadable preference file as " + file + CorruptSuffix);
        }
        fileIsBad = false;
    }

    static void RefuseUnwritable(string text, string parameter)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else throw new ArgumentException("preference text holds an unpaired surrogate at index " + i, parameter);
        }
    }
}
