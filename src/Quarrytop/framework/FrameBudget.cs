using System.Diagnostics;

namespace VondrelFramework;

/// <summary>
/// A slice of real (wall-clock) time for work spread over frames. The engine's clocks stand still within
/// a frame, so budgets inside one frame are measured here.
/// </summary>
public readonly struct FrameBudget
{
    readonly long started;
    readonly double seconds;

    FrameBudget(double seconds)
    {
        started = Stopwatch.GetTimestamp();
        this.seconds = seconds;
    }

    public static FrameBudget Start(double seconds) => new(seconds);

    public double Elapsed => Stopwatch.GetElapsedTime(started).TotalSeconds;

    public bool Spent => Elapsed >= seconds;
}
