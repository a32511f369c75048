namespace Quarrytop.Engine.Platform;

/// <summary>
/// Where the game keeps what outlives a run: <see cref="Data"/> for saves and <see cref="Config"/> for
/// preferences. Both are absolute and carry no trailing separator.
/// </summary>
/// <remarks>
/// The data folder is, first match wins: the <c>--data-dir</c> option, the <see cref="EnvironmentVariable"/>
/// variable, <c>$XDG_DATA_HOME/Quarrytop/data</c>, <c>~/.local/share/Quarrytop/data</c>. Preferences normally
/// live in <c>$XDG_CONFIG_HOME/Quarrytop</c> or <c>~/.config/Quarrytop</c>; when the data folder is overridden
/// they live inside the overridden folder instead, so a test run or a second install never reads or
/// replaces the user's own preferences.
/// </remarks>
public sealed class DataFolders
{
    public const string EnvironmentVariable = "QUARRYTOP_DATA_DIR";
    const string OptionName = "--data-dir";
    const string AppFolder = "Quarrytop";

    /// <summary>The persistent data folder.</summary>
    public string Data { get; }

    /// <summary>The folder holding the preference file.</summary>
    public string Config { get; }

    DataFolders(string data, string config)
    {
        Data = data;
        Config = config;
    }

    /// <summary>
    /// Works out the folders from the given inputs only, without creating anything, so it can be tested
    /// apart from the real environment. It reads the file system only to refuse an override that is a file.
    /// </summary>
    /// <param name="dataDirOption">The value of <c>--data-dir</c>, or null when the option was not given.</param>
    /// <param name="environment">Looks up an environment variable; null or empty means unset.</param>
    /// <param name="home">The user's home folder; needed only when an XDG variable is unset.</param>
    /// <param name="currentDirectory">What a relative override is resolved against.</param>
    /// <exception cref="DataFolderException">The override is empty or names a file, or no home folder is known.</exception>
    public static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment, string? home, string currentDirectory)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentException.ThrowIfNullOrEmpty(currentDirectory);

        if (dataDirOption is not null)
            return Overridden(dataDirOption, OptionName, currentDirectory);
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return Overridden(fromEnvironment, EnvironmentVariable, currentDirectory);

        string dataHome = XdgBase(environment("XDG_DATA_HOME"), home, ".local/share");
        string configHome = XdgBase(environment("XDG_CONFIG_HOME"), home, ".config");
        return new DataFolders(Normal(Path.Combine(dataHome, AppFolder, "data")), Normal(Path.Combine(configHome, AppFolder)));
    }

    /// <summary>Resolves against the real environment, home and current folder, without creating anything.</summary>
    /// <exception cref="DataFolderException">The override is empty or names a file, or no home folder is known.</exception>
    public static DataFolders FromEnvironment(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.CurrentDirectory);

    /// <summary>
    /// Creates the data folder and checks that it, and the folder holding it, take new files: the log, and
    /// the game's saves, are kept beside the data folder, so a game that could not write there would start
    /// and then lose what it writes.
    /// </summary>
    /// <exception cref="IOException">A folder cannot be created or written; the message names it and says why.</exception>
    public void Prepare()
    {
        try
        {
            Directory.CreateDirectory(Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("Cannot create data folder " + Data + ": " + IoFailure.Reason(e, Data), e);
        }
        if (Path.GetDirectoryName(Data) is { } holder) CheckWritable(holder, holder + ", the folder holding data folder " + Data);
        CheckWritable(Data, "data folder " + Data);
    }

    // Making a file is the only sure test: permissions, read-only mounts and file systems such as /proc all
    // refuse in their own way, and root may write where the permissions say no.
    static void CheckWritable(string folder, string what)
    {
        string probe = Path.Combine(folder, ".quarrytop-write-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("Cannot write in " + what + ": " + IoFailure.Reason(e, probe), e);
        }
    }

    static DataFolders Overridden(string value, string source, string currentDirectory)
    {
        if (string.IsNullOrWhiteSpace(value))
            throw new DataFolderException("The data folder given by " + source + " is empty");
        string folder = Normal(Path.GetFullPath(value, currentDirectory));
        if (File.Exists(folder))
            throw new DataFolderException("Data folder " + folder + " (from " + source + ") is a file, not a folder");
        return new DataFolders(folder, folder);
    }

    // A relative XDG base is invalid by the XDG rules and is ignored like an unset one.
    static string XdgBase(string? value, string? home, string fallbackUnderHome)
    {
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            throw new DataFolderException("No home folder is known to put the data folder in; set " + EnvironmentVariable + " or use " + OptionName);
        return Path.Combine(home, fallbackUnderHome);
    }

    static string Normal(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
