using Quarrytop.Fuzzing;

namespace Quarrytop.Tests.Game.Fuzzing;

/// <summary>A fixed slice of mutants for every file format the game reads: none may crash, hang or run away
/// with memory. Larger runs: the bench command "fuzz FORMAT N".</summary>
[Collection("Engine")] // readers log, and other tests read the process-wide log
public sealed class ReaderFuzzTests
{
    const int Mutants = 1000;
    const int Seed = 20261230;

    public static TheoryData<string> Formats() => [.. FuzzFormat.All().Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(Formats))]
    public void Mutants_of_each_format_are_read_without_a_crash(string name)
    {
        var report = FuzzRunner.Run(FuzzFormat.Named(name)!, Mutants, Seed);

        Assert.True(report.Clean, report + "\n" + string.Join("\n", report.Findings));
        Assert.Equal(Mutants, report.Inputs);
    }
}
