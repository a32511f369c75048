namespace Quarrytop.Bench.Soak;

/// <summary>Figures taken once per reload, just after the world scene was left and a full collection ran.</summary>
readonly record struct ReloadSample(int Reload, double Minute, double HeapMegabytes, double WorkingSetMegabytes, int Threads,
    double LoadSeconds, int EditsLive, int EditsFromFiles);

/// <summary>
/// Whether a figure sampled once per reload stays flat. The first sample is warm-up (the first session
/// fills the pools and caches that live for the whole process); of the rest, the mean of the last third
/// may exceed the mean of the first third by the larger of a share of it and a fixed amount. With fewer
/// than two samples per third there is no verdict.
/// </summary>
static class ReloadTrend
{
    const int WarmUpSamples = 1;
    const int FewestSamplesPerThird = 2;

    /// <summary>Null when there are too few samples to judge; else whether the figure stayed within its margin.</summary>
    public static bool? IsFlat(IReadOnlyList<double> values, double share, double amount, out string verdict)
    {
        var judged = values.Skip(WarmUpSamples).ToArray();
        int third = judged.Length / 3;
        if (third < FewestSamplesPerThird)
        {
            verdict = $"not judged: {judged.Length} samples after the warm-up, {3 * FewestSamplesPerThird} needed";
            return null;
        }
        double early = judged.Take(third).Average(), late = judged.TakeLast(third).Average();
        double allowed = Math.Max(early * share, amount);
        bool flat = late - early <= allowed;
        verdict = $"first third {early:F1}, last third {late:F1} ({late - early:+0.0;-0.0}, allowed +{allowed:F1}): {(flat ? "flat" : "GROWING")}";
        return flat;
    }
}
