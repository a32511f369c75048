using Quarrytop.Content;
using Quarrytop.Engine.Host;

namespace Quarrytop;

static class Program
{
    const string Title = "Quarrytop";

    /// <summary>Exit status when the game's tables are missing or malformed.</summary>
    internal const int ContentErrorExitCode = 1;

    static int Main(string[] args) => Run(args, GameContent.DefaultFolder);

    internal static int Run(string[] args, string contentFolder)
    {
        try
        {
            var options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Help);
                return 0;
            }
            GameContent.Load(contentFolder); // the world scene takes the tables from here once it exists
            var game = new GameDefinition(Title, GameScenes.DefaultScene, GameScenes.Register);
            return new GameHost(options, game).Run();
        }
        catch (CommandLineError error)
        {
            Console.Error.WriteLine("quarrytop: " + error.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        catch (ContentException error)
        {
            Console.Error.WriteLine("quarrytop: " + error.Message);
            return ContentErrorExitCode;
        }
    }
}
