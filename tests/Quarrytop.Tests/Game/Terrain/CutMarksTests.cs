namespace Quarrytop.Tests.Game.Terrain;

public sealed class CutMarksTests
{
    const int Blocks = 16 * 16 * 16;

    [Fact]
    public void ABlockIsFirstOncePerChunkAndChunkUntilTheMarksAreCleared()
    {
        var marks = new CutMarks();
        var own = new IntVector3(3, 5, 3);
        var beside = own.Adjacent(Direction.Right);

        Assert.True(marks.First(own, 100, Blocks));
        Assert.False(marks.First(own, 100, Blocks));
        Assert.True(marks.First(beside, 100, Blocks)); // the same place in another chunk
        Assert.True(marks.First(own, 101, Blocks));
        Assert.False(marks.First(beside, 100, Blocks));

        marks.Clear();
        // The next chunk's carving reuses the sets: nothing of the last one is left marked.
        Assert.True(marks.First(beside, 100, Blocks));
        Assert.True(marks.First(own.Adjacent(Direction.Top), 100, Blocks));
        Assert.True(marks.First(own, 101, Blocks));
    }
}
