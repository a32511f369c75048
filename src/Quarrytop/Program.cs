/*
 * Starts the game from the command line and turns the outcome into an exit status: Main calls Run
 * with the default content folder, and Run parses the options, loads the content, then hands the
 * options and game definition to the host.
 */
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
            // Answered before the content loads, so help works even when the tables are missing.
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Help);
                return 0;
            }
            var content = GameContent.Load(contentFolder);
            // The callback holds on to the loaded content for registering scenes.
            var game = new GameDefinition(Title, GameScenes.DefaultScene, scenes => GameScenes.Register(scenes, content));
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
