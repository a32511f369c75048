using Quarrytop.Engine.Platform;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>
/// The preference file, read as the host opens it at start-up: a bad file is logged and the defaults are
/// used. The game's keys are then read, one is changed and saved (which sets a bad file aside), and the file
/// is opened again as the next start would.
/// </summary>
public sealed class PreferencesFormat : FuzzFormat
{
    const int DefaultRange = 8;

    string folder = "";

    public override string Name => "preferences";

    /// <summary>A file as the game writes it, every section and the kinds of text a string may hold.</summary>
    public override IReadOnlyList<byte[]> Seeds { get; } =
    [
        """
        {
          "ints": {
            "CurrentSaveFile": 2,
            "QuarrytopChunkRange": 12,
            "Negative": -2147483648
          },
          "floats": {
            "Volume": 0.5,
            "Largest": 3.4028235E+38,
            "Tiny": 1E-45
          },
          "strings": {
            "Name": "Ada \"Q\" Lovelace\n\\ \u00e9 ß 𝄞 \ud834\udd1e",
            "": ""
          }
        }
        """u8.ToArray(),
    ];

    public override void Prepare(string scratchFolder) => folder = scratchFolder;

    public override void Read(byte[] input)
    {
        foreach (string file in Directory.GetFiles(folder)) File.Delete(file);
        File.WriteAllBytes(Path.Combine(folder, Preferences.FileName), input);

        var preferences = Preferences.InFolder(folder);
        int range = preferences.GetInt(ChunkManager.ChunkRangePreference, DefaultRange);
        _ = preferences.HasKey(Saving.CurrentSaveFile) ? preferences.GetInt(Saving.CurrentSaveFile, -1) : 0;
        _ = preferences.GetFloat("Volume", 1f);
        _ = preferences.GetString("Name");
        preferences.SetInt(ChunkManager.ChunkRangePreference, range + 1);
        preferences.Save();

        _ = Preferences.InFolder(folder).GetInt(ChunkManager.ChunkRangePreference, DefaultRange);
    }
}
