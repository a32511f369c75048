using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Startup;

/// <summary>The game refuses to start on a broken table and says which entry and field are wrong.</summary>
[Collection("Engine")]
public sealed class ContentStartupTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quarrytop-content-").FullName;

    [Fact]
    public void ABrokenBlockTableStopsStartUpNamingTheEntry()
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        string shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
        int leaves = shipped.IndexOf("\"type\": \"OakLeaves\"", StringComparison.Ordinal);
        Assert.True(leaves > 0, "the shipped table names OakLeaves");
        int transparency = shipped.IndexOf("\"SemiTransparent\"", leaves, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(content, BlockTable.FileName), shipped.Remove(transparency, "\"SemiTransparent\"".Length).Insert(transparency, "\"Semi\""));

        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        int status;
        try { status = Program.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data")], content); }
        finally { Console.SetError(previous); }

        Assert.Equal(Program.ContentErrorExitCode, status);
        Assert.Contains("block 13 (OakLeaves)", stderr.ToString());
        Assert.Contains("\"transparency\"", stderr.ToString());
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "nothing starts, nothing is written");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
