namespace Quarrytop.Bench.Streaming;

/// <summary>CPU time, wake-ups and number of live threads of a set of this process's threads at one moment,
/// summed per name, and each thread's own (by its id: the index of its name, CPU seconds, wake-ups).</summary>
readonly record struct ThreadUsage(double[] CpuSeconds, long[] WakeUps, int[] Threads, Dictionary<string, (int Name, double Cpu, long WakeUps)> ByThread);

/// <summary>
/// Reads what this process's threads have used, found by name in /proc (Linux only): .NET hands a
/// thread's <see cref="Thread.Name"/> to the OS, cut to 15 bytes, which is what /proc/self/task/&lt;tid&gt;/comm shows.
/// </summary>
static class ThreadCpu
{
    const int OsNameBytes = 15;

    // The kernel reports utime and stime in USER_HZ, which is 100 on every Linux architecture .NET runs on.
    const double TicksPerSecond = 100;

    const string WakeUpField = "voluntary_ctxt_switches:";

    public static bool Available => OperatingSystem.IsLinux() && Directory.Exists("/proc/self/task");

    /// <summary>User plus system CPU seconds and voluntary context switches (each one a sleep or wait the
    /// thread woke from) so far, and the threads alive, one sum per name of <paramref name="names"/> (ASCII names).</summary>
    public static ThreadUsage Read(string[] names)
    {
        var usage = new ThreadUsage(new double[names.Length], new long[names.Length], new int[names.Length], []);
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string comm, stat, status;
            try
            {
                comm = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                stat = File.ReadAllText(Path.Combine(task, "stat"));
                status = File.ReadAllText(Path.Combine(task, "status"));
            }
            catch (IOException)
            {
                continue; // the thread ended between listing and reading
            }
            int index = Array.FindIndex(names, name => OsName(name) == comm);
            if (index < 0) continue;
            double cpu = CpuTicks(stat) / TicksPerSecond;
            long wakeUps = WakeUps(status);
            usage.CpuSeconds[index] += cpu;
            usage.WakeUps[index] += wakeUps;
            usage.Threads[index]++;
            usage.ByThread[Path.GetFileName(task)] = (index, cpu, wakeUps);
        }
        return usage;
    }

    /// <summary>What each name's threads used between two readings, counting only threads alive at both, so
    /// a thread that ended meanwhile (a thread-pool thread retiring) takes nothing away.</summary>
    public static (double[] CpuSeconds, long[] WakeUps) Between(ThreadUsage before, ThreadUsage after)
    {
        var cpu = new double[after.CpuSeconds.Length];
        var wakeUps = new long[after.WakeUps.Length];
        foreach (var (id, now) in after.ByThread)
        {
            if (!before.ByThread.TryGetValue(id, out var then)) continue;
            cpu[now.Name] += now.Cpu - then.Cpu;
            wakeUps[now.Name] += now.WakeUps - then.WakeUps;
        }
        return (cpu, wakeUps);
    }

    /// <summary>The name the OS shows for a thread named <paramref name="name"/>.</summary>
    public static string OsName(string name) => name.Length <= OsNameBytes ? name : name[..OsNameBytes];

    // The name in parentheses may hold spaces, so fields are counted from the last ')': state is field 3,
    // utime field 14 and stime field 15.
    static long CpuTicks(string stat)
    {
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[14 - 3]) + long.Parse(fields[15 - 3]);
    }

    static long WakeUps(string status)
    {
        foreach (var line in status.Split('\n'))
            if (line.StartsWith(WakeUpField, StringComparison.Ordinal)) return long.Parse(line[WakeUpField.Length..]);
        return 0;
    }
}
