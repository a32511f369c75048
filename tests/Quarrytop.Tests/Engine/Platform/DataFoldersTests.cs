/*
 * Checks how the data and config folders are chosen and when they are created. An explicit option
 * comes first, then QUARRYTOP_DATA_DIR, then the XDG variables, then defaults under the home
 * folder. Resolve receives the variables, home and current folder as arguments, which keeps its
 * tests independent of the machine. The Prepare test goes through FromEnvironment and a real
 * temporary folder.
 */
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Platform;

public sealed class DataFoldersTests
{
    const string Home = "/home/ada";
    const string Current = "/work/here";

    /// <summary>
    /// Turns text such as "A=1;B=2" into a variable lookup. Splitting stops at the first '=', so a
    /// value may contain more of them. "A=" yields an empty value while an absent name yields null,
    /// and a name given twice throws.
    /// </summary>
    static Func<string, string?> Environment(string variables)
    {
        var table = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => table.GetValueOrDefault(name);
    }

    /// <summary>
    /// Relative paths are treated differently by source. A relative XDG value is ignored in favour
    /// of the home default, but a relative override is resolved against the current folder:
    /// "../elsewhere" from /work/here becomes /work/elsewhere.
    /// </summary>
    [Theory]
    [InlineData(null, "", "/home/ada/.local/share/Quarrytop/data", "/home/ada/.config/Quarrytop")]
    [InlineData(null, "XDG_DATA_HOME=/xdg/data/;XDG_CONFIG_HOME=/xdg/conf", "/xdg/data/Quarrytop/data", "/xdg/conf/Quarrytop")]
    [InlineData(null, "XDG_DATA_HOME=relative/data;XDG_CONFIG_HOME=", "/home/ada/.local/share/Quarrytop/data", "/home/ada/.config/Quarrytop")]
    [InlineData(null, "QUARRYTOP_DATA_DIR=", "/home/ada/.local/share/Quarrytop/data", "/home/ada/.config/Quarrytop")]
    // An override also moves the preferences into it, away from the user's own.
    [InlineData(null, "QUARRYTOP_DATA_DIR=/srv/q/;XDG_CONFIG_HOME=/xdg/conf", "/srv/q", "/srv/q")]
    [InlineData("/opt/run", "QUARRYTOP_DATA_DIR=/srv/q", "/opt/run", "/opt/run")]
    [InlineData("saves/run1/", "", "/work/here/saves/run1", "/work/here/saves/run1")]
    [InlineData(null, "QUARRYTOP_DATA_DIR=../elsewhere", "/work/elsewhere", "/work/elsewhere")]
    [InlineData("/srv/a/../b", "", "/srv/b", "/srv/b")]
    public void Resolves_by_precedence_to_absolute_paths_without_trailing_separator(string? option, string variables, string data, string config)
    {
        var folders = DataFolders.Resolve(option, Environment(variables), Home, Current);

        Assert.Equal(data, folders.Data);
        Assert.Equal(config, folders.Config);
    }

    [Fact]
    public void Home_is_not_needed_when_both_xdg_folders_are_set()
    {
        var folders = DataFolders.Resolve(null, Environment("XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c"), home: "", Current);

        Assert.Equal("/d/Quarrytop/data", folders.Data);
    }

    [Fact]
    public void Refuses_an_override_that_is_a_file_naming_it_and_its_source()
    {
        using var folder = new TempFolder();
        string file = folder.File("not-a-folder");
        File.WriteAllText(file, "");

        // The same file is refused through both routes, so the two messages differ only in the
        // source they name.
        var fromOption = Assert.Throws<DataFolderException>(() => DataFolders.Resolve(file, Environment(""), Home, Current));
        var fromVariable = Assert.Throws<DataFolderException>(() => DataFolders.Resolve(null, Environment("QUARRYTOP_DATA_DIR=" + file), Home, Current));

        Assert.Equal("Data folder " + file + " (from --data-dir) is a file, not a folder", fromOption.Message);
        Assert.Equal("Data folder " + file + " (from QUARRYTOP_DATA_DIR) is a file, not a folder", fromVariable.Message);
    }

    /// <summary>
    /// The home folder is required as soon as one XDG folder is missing, and a relative home is no
    /// better than none: the last row sets only XDG_DATA_HOME, so config still needs it.
    /// </summary>
    [Theory]
    [InlineData("", "", Home, "--data-dir is empty")]
    [InlineData(null, "", "", "No home folder")]
    [InlineData(null, "XDG_DATA_HOME=/d", "relative/home", "No home folder")]
    public void Refuses_unusable_inputs_with_a_clear_message(string? option, string variables, string home, string expected)
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolders.Resolve(option, Environment(variables), home, Current));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Prepare_creates_the_data_folder_and_says_why_it_cannot()
    {
        using var folder = new TempFolder();
        string wanted = folder.File("nested/data");

        var folders = DataFolders.FromEnvironment(wanted);
        // Choosing the folders leaves the disk untouched; Prepare is the call that creates them,
        // here together with the missing parent "nested".
        Assert.False(Directory.Exists(wanted));
        folders.Prepare();

        Assert.Equal(wanted, folders.Data);
        // Both listings are checked so that nothing Prepare may have written remains in the data
        // folder or beside it.
        Assert.Equal([], Directory.GetFileSystemEntries(wanted));
        Assert.Equal(["data"], Directory.GetFileSystemEntries(folder.File("nested")).Select(Path.GetFileName));

        // An ordinary file where a parent folder should be blocks creation. The message must name
        // that file as well as the folder that was wanted.
        File.WriteAllText(folder.File("blocker"), "");
        var error = Assert.Throws<IOException>(() => DataFolders.FromEnvironment(folder.File("blocker/data")).Prepare());
        Assert.Equal("Cannot create data folder " + folder.File("blocker/data") + ": " + folder.File("blocker") + " is a file", error.Message);
    }
}
