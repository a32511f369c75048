namespace Quarrytop.Bench.Streaming;

/// <summary>Values sampled once per frame over one measurement window.</summary>
sealed class Samples
{
    readonly List<double> values = [];

    public void Add(double value) => values.Add(value);

    public int Count => values.Count;

    public double Mean => values.Count == 0 ? double.NaN : values.Average();

    public double Max => values.Count == 0 ? double.NaN : values.Max();

    public int CountAbove(double limit) => values.Count(value => value > limit);

    /// <summary>The nearest-rank percentile, <paramref name="fraction"/> in 0..1.</summary>
    public double Percentile(double fraction)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}

/// <summary>The named figures of one run, in the order they were measured; every run of a table adds the same rows.</summary>
sealed class Figures
{
    public readonly List<(string Name, string Unit, double Value)> Rows = [];

    public void Add(string name, string unit, double value) => Rows.Add((name, unit, value));

    /// <summary>Per-frame samples as mean, 99th percentile and maximum, in milliseconds.</summary>
    public void AddMilliseconds(string name, Samples seconds)
    {
        Add(name + ", mean", "ms", seconds.Mean * 1000);
        Add(name + ", p99", "ms", seconds.Percentile(0.99) * 1000);
        Add(name + ", max", "ms", seconds.Max * 1000);
    }

    /// <summary>Prints one line per figure: median and range over the runs. A figure a run did not
    /// reach (NaN) is left out of the median, and the line says in how many runs it was missing.</summary>
    public static void PrintTable(string title, IReadOnlyList<Figures> runs)
    {
        Console.WriteLine();
        Console.WriteLine($"{title} ({runs.Count} runs)");
        Console.WriteLine($"  {"figure",-58} {"median",10} {"min",10} {"max",10}");
        for (int row = 0; row < runs[0].Rows.Count; row++)
        {
            var (name, unit, _) = runs[0].Rows[row];
            var values = runs.Select(run => run.Rows[row].Value).Where(v => !double.IsNaN(v)).Order().ToArray();
            int missing = runs.Count - values.Length;
            string label = $"{name} ({unit})";
            if (values.Length == 0)
            {
                Console.WriteLine($"  {label,-58} {"not reached",10}");
                continue;
            }
            string note = missing > 0 ? $"  (not reached in {missing})" : "";
            Console.WriteLine($"  {label,-58} {Format(Median(values)),10} {Format(values[0]),10} {Format(values[^1]),10}{note}");
        }
    }

    static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    static string Format(double value) => Math.Abs(value) >= 100 ? value.ToString("F0") : value.ToString("F2");
}
