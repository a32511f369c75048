namespace VondrelFramework;

/// <summary>One countable resource. Main thread only.</summary>
public sealed class ResourceRecord
{
    /// <summary>What is available to spend.</summary>
    public int amount;
    /// <summary>Everything spent so far.</summary>
    public int spent;
    /// <summary>Cleared by <see cref="ResourceManager.ResetCurrentTotals"/>.</summary>
    public int gatheredThisRound;
    public int gatheredTotal;
}
