namespace Quarrytop.Fuzzing;

/// <summary>
/// One file format the game reads. <see cref="Read"/> hands a mutant to the game's real reader exactly as the
/// game would meet it; a damaged file must end in the reader's own logged error or refusal, so anything that
/// escapes <see cref="Read"/> is a crash. Formats are found by reflection: a new one is a new subclass.
/// </summary>
public abstract class FuzzFormat
{
    /// <summary>The name given on the command line ("store", "region", ...).</summary>
    public abstract string Name { get; }

    /// <summary>Well-formed files to mutate; the more of the format's features they use, the deeper the mutants reach.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Called once before the first input, with an empty folder of the format's own.</summary>
    public virtual void Prepare(string scratchFolder) { }

    /// <summary>Reads one input. Runs on the fuzzer's own thread.</summary>
    public abstract void Read(byte[] input);

    public static IReadOnlyList<FuzzFormat> All() =>
        typeof(FuzzFormat).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(FuzzFormat)) && !t.IsAbstract)
            .Select(t => (FuzzFormat)Activator.CreateInstance(t)!)
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToArray();

    public static FuzzFormat? Named(string name) => All().FirstOrDefault(f => f.Name == name);
}
