using Quarrytop.Engine.Host;

namespace Quarrytop;

static class Program
{
    const string Title = "Quarrytop";

    static int Main(string[] args)
    {
        try
        {
            var options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Help);
                return 0;
            }
            var game = new GameDefinition(Title, GameScenes.DefaultScene, GameScenes.Register, ResolveDataFolder);
            return new GameHost(options, game).Run();
        }
        catch (CommandLineError error)
        {
            Console.Error.WriteLine("quarrytop: " + error.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
    }

    /// <summary>--data-dir, else QUARRYTOP_DATA_DIR, else the user's data folder.</summary>
    static string ResolveDataFolder(string? dataDirectory)
    {
        if (!string.IsNullOrEmpty(dataDirectory)) return Path.GetFullPath(dataDirectory);
        string? fromEnvironment = Environment.GetEnvironmentVariable("QUARRYTOP_DATA_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "Quarrytop", "data");
    }
}
