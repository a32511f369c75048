using System.Diagnostics;
using System.Globalization;
using Quarrytop.Content;

namespace Quarrytop.Bench.Streaming;

/// <summary>
/// One streaming run as the first scene of a fresh process of this program, so it meets the JIT and cold
/// caches as a user's first world does. The child prints its figures as tagged lines on its output; the
/// rest of its output is passed on.
/// </summary>
static class FreshProcess
{
    /// <summary>The hidden argument ("streaming --fresh-process KIND [options]") that makes this program the child.</summary>
    public const string Flag = "--fresh-process";

    const string FigureTag = "@figure\t";

    /// <summary>Runs one child of <paramref name="kind"/> and returns its figures; null, with the reason
    /// printed, when it failed or printed none.</summary>
    public static Figures? Measure(string kind, RunOptions options)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Run through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        foreach (string arg in (string[])["streaming", Flag, kind, .. options.Arguments()]) start.ArgumentList.Add(arg);

        using var child = Process.Start(start)!;
        var figures = new Figures();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(FigureTag, StringComparison.Ordinal)) Console.WriteLine("  " + line);
            else if (Parse(line) is { } row) figures.Rows.Add(row);
        }
        child.WaitForExit();
        if (child.ExitCode == 0 && figures.Rows.Count > 0) return figures;
        Console.Error.WriteLine($"streaming: the fresh process for \"{kind}\" exited with code {child.ExitCode} after {figures.Rows.Count} figures");
        return null;
    }

    /// <summary>The child's side: one run of <paramref name="kind"/>, its figures printed as tagged lines.</summary>
    public static int RunOne(string kind, RunOptions options)
    {
        if (!StreamingBenchmark.RunKinds.TryGetValue(kind, out var run))
        {
            Console.Error.WriteLine($"streaming: {Flag} takes one of {string.Join(", ", StreamingBenchmark.RunKinds.Keys)}; got \"{kind}\"");
            return 2;
        }
        var figures = run(GameContent.Load(GameContent.DefaultFolder), options);
        foreach (var (name, unit, value) in figures.Rows)
            Console.WriteLine(FigureTag + string.Join('\t', name, unit, value.ToString("R", CultureInfo.InvariantCulture)));
        return 0;
    }

    static (string, string, double)? Parse(string line)
    {
        var fields = line[FigureTag.Length..].Split('\t');
        return fields.Length == 3 && double.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? (fields[0], fields[1], value)
            : null;
    }
}
