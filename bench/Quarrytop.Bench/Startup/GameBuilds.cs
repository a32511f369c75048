using System.Diagnostics;

namespace Quarrytop.Bench.Startup;

/// <summary>
/// The game as a user starts it, made from the current code into a temporary folder: the plain build, whose
/// code the JIT compiles as it runs, and the precompiled publish that ./run.sh starts.
/// </summary>
sealed class GameBuilds : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quarrytop-startup-").FullName;

    /// <summary>The folder launches keep their data folders and logs in.</summary>
    public string Folder => folder;

    /// <summary>The plain build's executable.</summary>
    public string Plain => Path.Combine(folder, "plain", "Quarrytop");

    /// <summary>The precompiled executable.</summary>
    public string Precompiled => Path.Combine(folder, "precompiled", "Quarrytop");

    /// <summary>Builds and publishes the game; false, with the compiler's output printed, when either fails.</summary>
    public bool Make()
    {
        string project = Path.Combine(RepositoryRoot(), "src", "Quarrytop");
        return Dotnet("build", project, Path.GetDirectoryName(Plain)!) && Dotnet("publish", project, Path.GetDirectoryName(Precompiled)!);
    }

    static bool Dotnet(string verb, string project, string output)
    {
        Console.WriteLine($"startup: dotnet {verb} of the game");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in (string[])[verb, project, "-c", "Release", "--nologo", "-o", output]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine(text + errors.Result);
        Console.Error.WriteLine($"startup: dotnet {verb} failed with exit code {process.ExitCode}");
        return false;
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Quarrytop.sln"))) return folder.FullName;
        throw new InvalidOperationException("no Quarrytop.sln above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
