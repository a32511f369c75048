using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Horology;

namespace Quarrytop.Bench;

/// <summary>
/// The job every benchmark runs unless the command line names another (--job): measured only once tiered
/// compilation has finished, the steady state the game runs in after its first seconds. Counts given on the
/// command line (--warmupCount, --iterationCount) change this job.
/// </summary>
/// <remarks>
/// On one core (a run pinned with taskset) the runtime waits ten times longer before it counts calls for
/// tier 1, and every method compiled meanwhile starts the wait again, so a short job measures tier-0 code
/// for seconds. The job waits as a machine with several cores does, and warms for a fixed count long past
/// the point where the last hot method reached tier 1: an adaptive warm-up stops early on tier-0 code,
/// which is steady too, only slow.
/// </remarks>
static class SteadyState
{
    const int WarmupIterations = 20;
    const int MeasuredIterations = 15;
    static readonly TimeInterval IterationTime = TimeInterval.FromMilliseconds(250);

    public static readonly Job Job = Job.Default
        .WithId("SteadyState")
        .WithLaunchCount(1)
        .WithWarmupCount(WarmupIterations)
        .WithIterationCount(MeasuredIterations)
        .WithIterationTime(IterationTime)
        .WithEnvironmentVariable("DOTNET_TC_DelaySingleProcMultiplier", "1")
        .AsDefault();

    /// <summary>The steady-state job, or none when <paramref name="args"/> name a job of their own: a default
    /// job in the config would silently take the place of the one asked for.</summary>
    public static IConfig ConfigFor(string[] args) =>
        args.Any(arg => arg is "-j" || arg.StartsWith("--job", StringComparison.Ordinal)) ? DefaultConfig.Instance : DefaultConfig.Instance.AddJob(Job);
}
