namespace Quarrytop.Fuzzing;

/// <summary>
/// "fuzz FORMAT N [--seed S]": feeds N mutants of FORMAT (or of every format, with "all") to the game's reader
/// and reports crashes, hangs and allocation per input. Each breaking input is kept under fuzz-findings/.
/// </summary>
public static class FuzzCommand
{
    const string Usage = "usage: fuzz FORMAT|all N [--seed S]";

    public static int Run(string[] args)
    {
        if (args.Length is not (2 or 4) || !int.TryParse(args[1], out int count) || count < 1)
            return Fail(Usage);
        int seed = 1;
        if (args.Length == 4 && (args[2] != "--seed" || !int.TryParse(args[3], out seed))) return Fail(Usage);

        var formats = args[0] == "all" ? FuzzFormat.All() : FuzzFormat.Named(args[0]) is { } one ? [one] : [];
        if (formats.Count == 0)
            return Fail($"fuzz: no format \"{args[0]}\"; formats: {string.Join(", ", FuzzFormat.All().Select(f => f.Name))}, all");

        bool clean = true;
        foreach (var format in formats)
        {
            var report = FuzzRunner.Run(format, count, seed);
            Console.WriteLine(report);
            foreach (var finding in report.Findings)
            {
                Directory.CreateDirectory("fuzz-findings");
                string file = Path.Combine("fuzz-findings", $"{format.Name}-seed{seed}-{finding.Index}.bin");
                File.WriteAllBytes(file, finding.Input);
                Console.WriteLine($"  {finding} (input kept as {file})");
            }
            clean &= report.Clean && report.Inputs == count;
        }
        return clean ? 0 : 1;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
