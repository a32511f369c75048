using System.Diagnostics;

namespace Quarrytop;

/// <summary>
/// How many times each streaming stage did its work, and the thread time it took, since the manager
/// started: a chunk lit again after a neighbour's write counts again. Read by the streaming benchmark.
/// </summary>
/// <remarks>Any thread: each pass adds to its stage with two interlocked adds.</remarks>
public sealed class StageTimings
{
    readonly long[] passes = new long[4];
    readonly long[] ticks = new long[4];

    /// <summary>The timestamp a pass starts at, for <see cref="End"/>.</summary>
    public static long Begin() => Stopwatch.GetTimestamp();

    public void End(StreamStage stage, long started)
    {
        Interlocked.Increment(ref passes[(int)stage]);
        Interlocked.Add(ref ticks[(int)stage], Stopwatch.GetTimestamp() - started);
    }

    public long Passes(StreamStage stage) => Interlocked.Read(ref passes[(int)stage]);

    public double Seconds(StreamStage stage) => (double)Interlocked.Read(ref ticks[(int)stage]) / Stopwatch.Frequency;
}
