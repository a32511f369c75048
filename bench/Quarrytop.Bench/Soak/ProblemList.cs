namespace Quarrytop.Bench.Soak;

/// <summary>What went wrong in a soak, counted, with the first few kept word for word. Each is printed as
/// it is found, so a long run shows its problems as they come.</summary>
sealed class ProblemList
{
    const int Kept = 20;

    readonly List<string> first = [];

    public int Count { get; private set; }

    public IReadOnlyList<string> First => first;

    public void Add(string problem)
    {
        Console.WriteLine("problem: " + problem);
        Count++;
        if (first.Count < Kept) first.Add(problem);
    }
}
