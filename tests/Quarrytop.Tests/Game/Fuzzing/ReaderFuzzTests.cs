using Quarrytop.Fuzzing;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Fuzzing;

/// <summary>A fixed slice of mutants for every file format the game reads: none may crash, hang or run away
/// with memory. Each runs in a fuzzer process of its own, so the readers' engine and log stay apart from the
/// tests that share this process's. Larger runs: the bench command "fuzz FORMAT N".</summary>
public sealed class ReaderFuzzTests
{
    const int Mutants = 1000;
    const int Seed = 20261230;

    public static TheoryData<string> Formats() => [.. FuzzFormat.All().Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(Formats))]
    public void Mutants_of_each_format_are_read_without_a_crash(string name)
    {
        using var fuzzer = new GameProcess();

        var run = fuzzer.StartProgram("Quarrytop.Fuzzing.dll", [name, Mutants.ToString(), "--seed", Seed.ToString()]);

        Assert.True(run.ExitCode == 0, run.StandardOutput + run.StandardError);
        Assert.StartsWith($"{name}: {Mutants} inputs in ", run.StandardOutput);
    }
}
