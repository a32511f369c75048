using Quarrytop.Content;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>
/// A mutant of a shipped content table, written to a file and read by the game's own table loader as at
/// start-up. A <see cref="ContentException"/> is the loader refusing a bad table, the correct end; anything
/// else that escapes, here or in what the game does next with a table that loads, is a crash.
/// </summary>
public abstract class ContentTableFormat<T>(string fileName) : FuzzFormat
{
    string path = "";

    /// <summary>The table shipped beside the game (and so beside the tests and the bench).</summary>
    public override IReadOnlyList<byte[]> Seeds { get; } = [File.ReadAllBytes(Path.Combine(GameContent.DefaultFolder, fileName))];

    public override void Prepare(string scratchFolder) => path = Path.Combine(scratchFolder, fileName);

    public override void Read(byte[] input)
    {
        File.WriteAllBytes(path, input);
        T table;
        try
        {
            table = Load(path);
        }
        catch (ContentException)
        {
            return;
        }
        Use(table);
    }

    protected abstract T Load(string file);

    /// <summary>What the game does first with a table that loads.</summary>
    protected virtual void Use(T table) { }
}
