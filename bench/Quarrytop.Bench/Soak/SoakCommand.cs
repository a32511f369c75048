/*
 * Runs the soak from the command line and turns its outcome into an exit code. The arguments are
 * checked first, then the game content is loaded and a SoakRun plays to its end and is disposed.
 * Only then are its counters, samples and problems read for the printed report. Growth across the
 * reload samples is judged here, not during play, and is added to the same problem list that the
 * run filled.
 */
using System.Globalization;
using Quarrytop.Content;

namespace Quarrytop.Bench.Soak;

/// <summary>
/// "soak MINUTES [--seed S]": plays the world scene headless with the scripted player for MINUTES of wall
/// time (see <see cref="SoakRun"/>), prints what it did and found, and exits 0 when nothing went wrong,
/// 1 otherwise.
/// </summary>
static class SoakCommand
{
    const double MostMinutes = 24 * 60;

    // Memory may grow by this share of its early mean, or this many megabytes, whichever is larger.
    const double HeapShare = 0.05, HeapMegabytes = 4;
    /// <summary>
    /// With these figures the fixed amount decides up to an early mean of 640 MB (5% of 640 is 32)
    /// and the share above that; for the heap the change comes at 80 MB.
    /// </summary>
    const double WorkingSetShare = 0.05, WorkingSetMegabytes = 32;
    /// <summary>
    /// Used with a share of 0, so the thread allowance doesn't scale with the early mean.
    /// </summary>
    const double ThreadAmount = 2;

    /// <summary>
    /// Returns 2 for arguments it can't use, before anything is loaded, which keeps a mistyped
    /// command apart from a soak that found problems (1).
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--seed"))
            return Fail($"soak: expected MINUTES [--seed S]; got \"{string.Join(' ', args)}\"");
        // The range pattern also turns away "NaN", which parses as a double but fails both
        // comparisons.
        if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) || minutes is not (> 0 and <= MostMinutes))
            return Fail($"soak: MINUTES must be a number above 0 and at most {MostMinutes}; got \"{args[0]}\"");
        int seed = 1;
        if (args.Length == 3 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
            return Fail($"soak: the seed must be a whole number; got \"{args[2]}\"");

        Console.WriteLine($"soak: {minutes} minutes of play, seed {seed}");
        var content = GameContent.Load(GameContent.DefaultFolder);
        var soak = new SoakRun(content, minutes, seed);
        // Disposal must come before the report, because quitting the game can log errors and these
        // become problems too.
        try
        {
            soak.Run();
        }
        finally
        {
            soak.Dispose();
        }
        return Report(soak, minutes, seed) ? 0 : 1;
    }

    /// <summary>Prints the summary; true when the soak was clean.</summary>
    static bool Report(SoakRun soak, double minutes, int seed)
    {
        var counts = soak.Counts;
        var samples = soak.Samples;
        Console.WriteLine();
        // The soak's clock is still running here, so the minutes and the frame rate include
        // reloads and quitting, and can pass the minutes asked for.
        Console.WriteLine($"soak summary: {soak.Minutes:F1} of {minutes} minutes, seed {seed}, {soak.Frames} frames ({soak.Frames / (soak.Minutes * 60):F1} per second), {samples.Count} reloads");
        Console.WriteLine($"  player: {counts.Walks} walks, {counts.Jumps} jumps, {counts.Swims} swims to land, {counts.Looks} looks around, {counts.Flights} flights ({counts.Landings} landings), "
                          + $"{counts.Selections} slot changes");
        Console.WriteLine($"  mining: {counts.MinesTried} blocks hit, {counts.MinesBroken} broken, {counts.CellsMined} cells changed; "
                          + $"building: {counts.BuildsTried} placements tried, {counts.CellsBuilt} cells changed");
        Console.WriteLine($"  edits: {soak.Edits.Made} made on {soak.Edits.Cells.Count} cells; {soak.EditChecks} checks of an edit against the world");
        Console.WriteLine($"  heap before the first scene: {soak.StartHeapMegabytes:F1} MB");
        Console.WriteLine($"  {"reload",6} {"minute",7} {"heap MB",8} {"working set MB",15} {"threads",8} {"load s",7} {"edits loaded",13} {"from files",11}");
        foreach (var s in samples)
            Console.WriteLine($"  {s.Reload,6} {s.Minute,7:F1} {s.HeapMegabytes,8:F1} {s.WorkingSetMegabytes,15:F0} {s.Threads,8} {s.LoadSeconds,7:F1} {s.EditsLive,13} {s.EditsFromFiles,11}");

        bool clean = soak.Problems.Count == 0;
        // &= doesn't short-circuit, so each trend is printed and recorded even after an earlier
        // failure.
        clean &= Trend(soak, "heap after a full collection (MB)", samples.Select(s => s.HeapMegabytes), HeapShare, HeapMegabytes);
        clean &= Trend(soak, "working set (MB)", samples.Select(s => s.WorkingSetMegabytes), WorkingSetShare, WorkingSetMegabytes);
        clean &= Trend(soak, "threads", samples.Select(s => (double)s.Threads), 0, ThreadAmount);

        // Warnings are only listed; logged errors are already in the problem list and so fail the
        // soak.
        Console.WriteLine($"  errors logged: {soak.ErrorsLogged}; warnings logged: {soak.Warnings.Values.Sum(w => w.Count)}, {soak.Warnings.Count} different");
        foreach (var (warning, (count, first)) in soak.Warnings.Take(10)) Console.WriteLine($"    {count} times, first by {first}: {warning}");
        if (clean)
        {
            Console.WriteLine("result: clean");
            return true;
        }
        Console.WriteLine($"result: {soak.Problems.Count} problems; the first:");
        foreach (var problem in soak.Problems.First) Console.WriteLine("  " + problem);
        return false;
    }

    static bool Trend(SoakRun soak, string name, IEnumerable<double> values, double share, double amount)
    {
        bool? flat = ReloadTrend.IsFlat(values.ToArray(), share, amount, out string verdict);
        Console.WriteLine($"  {name}: {verdict}");
        // Adding the growth here makes it count in the total printed last. A null answer adds
        // nothing and passes.
        if (flat == false) soak.Problems.Add($"{name} grew: {verdict}");
        return flat != false;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
