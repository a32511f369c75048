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
            var game = new GameDefinition(Title, GameScenes.DefaultScene, GameScenes.Register);
            return new GameHost(options, game).Run();
        }
        catch (CommandLineError error)
        {
            Console.Error.WriteLine("quarrytop: " + error.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
    }

}
