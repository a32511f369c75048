using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>The table of resources by <see cref="ResourceKind"/>, and spending from it. Main thread only.</summary>
public class ResourceManager : Component
{
    /// <summary>Made with the class, so that a read or a spend before <see cref="Initialise"/> finds records.</summary>
    public static ResourceRecord[] resources = NewRecords();

    /// <summary>Every record anew, all zero.</summary>
    public static void Initialise() => resources = NewRecords();

    public static bool SpendResource(int amount) => SpendResource(ResourceKind.PlayerScore, amount);

    /// <summary>Spends <paramref name="amount"/> when that much is available; false, with nothing changed,
    /// when it is not or when the amount is negative (spending must not add).</summary>
    public static bool SpendResource(ResourceKind kind, int amount)
    {
        var record = resources[(int)kind];
        if (amount < 0 || record.amount < amount) return false;
        record.amount -= amount;
        record.spent += amount;
        return true;
    }

    public static void ResetCurrentTotals()
    {
        foreach (var record in resources) record.gatheredThisRound = 0;
    }

    static ResourceRecord[] NewRecords()
    {
        var records = new ResourceRecord[Enum.GetValues<ResourceKind>().Length];
        for (int i = 0; i < records.Length; i++) records[i] = new ResourceRecord();
        return records;
    }
}
