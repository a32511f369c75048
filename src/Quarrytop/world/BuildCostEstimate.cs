namespace Quarrytop;

/// <summary>
/// What building one chunk is expected to cost on the main thread, so a frame's build drain stops before a
/// chunk would take it past its budget: the dearest recent build, forgotten by <see cref="Decay"/> per
/// chunk, so an expensive chunk is allowed for until cheaper ones show it was rare. No estimate exceeds
/// half the budget: a build that took longer was held up (a collection, a busy machine) rather than dear,
/// and planned for it would leave one chunk a frame for dozens of frames while it wore off. Main thread.
/// </summary>
public sealed class BuildCostEstimate(double budgetSeconds)
{
    const double Decay = 0.9;
    const double StartSeconds = 0.0005;

    readonly double mostSeconds = budgetSeconds / 2;

    public double Seconds { get; private set; } = StartSeconds;

    public void Note(double seconds) => Seconds = Math.Min(Math.Max(seconds, Seconds * Decay), mostSeconds);

    /// <summary>Whether another chunk fits after <paramref name="elapsed"/> seconds of the frame's drain.</summary>
    public bool Fits(double elapsed) => elapsed + Seconds < budgetSeconds;
}
