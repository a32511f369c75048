/*
 * Checks BlockDatabase lookups against a made-up table instead of the shipped one. Start builds a
 * scene holding one database, steps it once so that the component starts, and returns both; each
 * test then disposes the scene. Valid kinds must return the table's own Block objects without
 * allocating, and other kinds must fall back to entry zero with one logged error.
 */
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.World.Blocks;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// BlockDatabase.Instance is static state shared by the whole process.
/// </summary>
[Collection("Engine")]
public class BlockDatabaseTests
{
    /// <summary>
    /// Entry k has type k and default fields, so a length of 4 covers kinds 0 to 3 only.
    /// </summary>
    static Block[] Table(int length) => [.. Enumerable.Range(0, length).Select(k => new Block { type = (BlockType)k })];

    static (SceneHarness Scene, BlockDatabase Database) Start(int tableLength = BlockTable.KindCount)
    {
        BlockDatabase? database = null;
        // The callback sets the captured variable and fills the table before the step below, so
        // the database already has its blocks when it starts.
        var scene = new SceneHarness(() =>
        {
            database = new SceneObject("Block Database").AddComponent<BlockDatabase>();
            database.blocks = Table(tableLength);
        });
        scene.Step();
        return (scene, database!);
    }

    [Fact]
    public void StartedDatabaseIsTheInstanceAndAnswersEveryKind()
    {
        var (scene, database) = Start();
        using var _ = scene;
        Assert.Same(database, BlockDatabase.Instance);
        for (int k = 0; k < BlockTable.KindCount; k++) Assert.Same(database.blocks[k], database.GetBlock((BlockType)k));
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData(BlockType.Last, BlockTable.KindCount, "Invalid block type: Last")]
    [InlineData(BlockType.Last, BlockTable.KindCount + 1, "Invalid block type: Last")] // Last is no kind even if the array is longer
    [InlineData((BlockType)200, BlockTable.KindCount, "Invalid block type: 200")]
    [InlineData((BlockType)255, BlockTable.KindCount, "Invalid block type: 255")]
    [InlineData(BlockType.Dirt, 4, "Invalid block type: Dirt")]
    public void KindOutsideTheTableIsLoggedAndReadsAsEntryZero(BlockType kind, int tableLength, string error)
    {
        var (scene, database) = Start(tableLength);
        using var _ = scene;
        Assert.Same(database.blocks[0], database.GetBlock(kind));
        Assert.Equal([error], scene.Errors);
    }

    [Fact]
    public void ValidLookupAllocatesNothing()
    {
        var (scene, database) = Start();
        using var _ = scene;
        // One lookup before measuring keeps first-call costs, such as JIT compilation, out of the
        // count.
        database.GetBlock(BlockType.Stone);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The remainder keeps each kind inside the table, so the logging path is not measured.
        for (int k = 0; k < 1000; k++) database.GetBlock((BlockType)(k % BlockTable.KindCount));
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
