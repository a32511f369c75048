/*
 * Runs a format's mutants on a background thread while the calling thread polls for hangs, then
 * returns a report of what broke. Run makes a scratch folder; RunIn prepares the format there and
 * only then reads its seeds, since some formats build them in Prepare. The two threads share the
 * current input, its start time and the finished count through volatile access, and the findings
 * list under a lock. After a hang the reader thread may still be running when the report is built.
 */
using System.Diagnostics;
namespace Quarrytop.Fuzzing;

/// <summary>What one run of a format's mutants found.</summary>
public sealed record FuzzReport(string Format, int Inputs, IReadOnlyList<FuzzFinding> Findings, long MeanAllocatedBytes,
    long MaxAllocatedBytes, double MaxSeconds, double TotalSeconds)
{
    public bool Clean => Findings.Count == 0;

    public override string ToString() =>
        $"{Format}: {Inputs} inputs in {TotalSeconds:0.0} s, {Findings.Count(f => f.Kind == FuzzFindingKind.Crash)} crashes, " +
        $"{Findings.Count(f => f.Kind == FuzzFindingKind.Hang)} hangs, {Findings.Count(f => f.Kind == FuzzFindingKind.Memory)} over the memory limit; " +
        $"allocated per input mean {MeanAllocatedBytes / 1024.0:0.0} KiB, max {MaxAllocatedBytes / 1024.0:0.0} KiB; slowest {MaxSeconds * 1000:0.0} ms";
}

public enum FuzzFindingKind { Crash, Hang, Memory }

/// <summary>One input that broke the reader; <see cref="Index"/> with the run's seed makes it again.</summary>
public sealed record FuzzFinding(FuzzFindingKind Kind, int Index, string Problem, byte[] Input)
{
    public override string ToString() => $"{Kind} at input {Index}: {Problem}";
}

/// <summary>
/// Feeds mutants to a format on a thread of its own, watched: an input that runs past the hang limit ends the
/// run (a reader stuck in a loop cannot be stopped, so its thread is left behind as a background thread).
/// Distinct crashes are kept by exception type and throwing method, so one fault is reported once.
/// </summary>
public static class FuzzRunner
{
    public static readonly TimeSpan DefaultHangLimit = TimeSpan.FromSeconds(10);
    public const long DefaultMemoryLimit = 64L << 20;

    public static FuzzReport Run(FuzzFormat format, int count, int seed, TimeSpan? hangLimit = null, long memoryLimit = DefaultMemoryLimit)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "quarrytop-fuzz-" + format.Name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            return RunIn(format, count, seed, scratch, hangLimit ?? DefaultHangLimit, memoryLimit);
        }
        finally
        {
            // An IOException here, as may happen when an abandoned reader still holds a file open,
            // is swallowed so that the report is still returned.
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    static FuzzReport RunIn(FuzzFormat format, int count, int seed, string scratch, TimeSpan hangLimit, long memoryLimit)
    {
        var findings = new List<FuzzFinding>();
        var seen = new HashSet<string>();
        long totalAllocated = 0, maxAllocated = 0;
        double maxSeconds = 0;
        int done = 0;
        long currentStart = 0;
        byte[] current = [];
        var clock = Stopwatch.StartNew();

        using var finished = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            format.Prepare(scratch);
            var mutator = new Mutator(format.Seeds, seed);
            for (int i = 0; i < count; i++)
            {
                byte[] input = mutator.Next();
                Volatile.Write(ref current, input);
                Volatile.Write(ref currentStart, Stopwatch.GetTimestamp());
                // Counts what this thread allocates in total, garbage included, so it is not a
                // measure of live memory; work on other threads is not counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    format.Read(input);
                }
                catch (Exception e)
                {
                    // Exception type and throwing method form the key: a second
                    // NullReferenceException from the same method is dropped even if its message
                    // differs, and the first input is kept.
                    string where = e.TargetSite is { } site ? site.DeclaringType?.Name + "." + site.Name : "?";
                    lock (findings)
                        if (seen.Add(e.GetType().Name + " " + where))
                            findings.Add(new(FuzzFindingKind.Crash, i, e.GetType().Name + " in " + where + ": " + e.Message, input));
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                double seconds = Stopwatch.GetElapsedTime(Volatile.Read(ref currentStart)).TotalSeconds;
                totalAllocated += allocated;
                maxAllocated = Math.Max(maxAllocated, allocated);
                maxSeconds = Math.Max(maxSeconds, seconds);
                // Unlike crashes, these are not merged, so each input over the limit adds a
                // finding. The shift rounds down: 70,000,000 bytes reads as 66 MiB.
                if (allocated > memoryLimit)
                    lock (findings) findings.Add(new(FuzzFindingKind.Memory, i, $"allocated {allocated >> 20} MiB", input));
                // Published after the read ends, so while input 5 is running done is 5, which the
                // watcher uses as that input's index.
                Volatile.Write(ref done, i + 1);
            }
            finished.Set();
        }) { IsBackground = true, Name = "Fuzz " + format.Name };
        thread.Start();

        while (!finished.Wait(100))
        {
            long start = Volatile.Read(ref currentStart);
            // Zero means that no input has begun, so time spent in Prepare is outside the hang
            // limit.
            if (start != 0 && Stopwatch.GetElapsedTime(start) > hangLimit)
            {
                int index = Volatile.Read(ref done);
                lock (findings) findings.Add(new(FuzzFindingKind.Hang, index, $"no answer after {hangLimit.TotalSeconds:0} s", Volatile.Read(ref current)));
                break;
            }
        }

        int inputs = Volatile.Read(ref done);
        // The lock keeps a reader left behind from adding findings during the copy. If the first
        // input hangs, inputs is 0 and the mean is given as 0 rather than divided.
        lock (findings)
            return new FuzzReport(format.Name, inputs, [.. findings], inputs == 0 ? 0 : totalAllocated / inputs, maxAllocated,
                maxSeconds, clock.Elapsed.TotalSeconds);
    }
}
