namespace VondrelFramework;

/// <summary>Wraps a worker's start routine so that an exception ending it becomes a report for the log.</summary>
public sealed class SafeThreadStart(ThreadStart start, Threading owner)
{
    public readonly ThreadStart start = start;

    public void Run()
    {
        try { start(); }
        catch (Exception e)
        {
            owner.QueueReport(e.Message + e.StackTrace + "\n");
        }
    }

    /// <summary>A routine whose exception ends only its own thread, without a report: an unhandled exception
    /// on a .NET thread would end the whole process.</summary>
    internal static ThreadStart Silent(ThreadStart start) => () =>
    {
        try { start(); }
        catch (Exception) { }
    };
}
