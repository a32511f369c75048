/*
 * Checks how a chunk's mesh is split into sections by height, and what a builder set does when
 * only some sections are dirty, when a calculation fails, when a section grows too large and when
 * one chunk is meshed repeatedly. The meshCount given to MeshWorld sets how many sections share
 * the chunk's 16 layers. Most tests mesh through world.Calculate, which binds a pooled set and
 * asserts success. The dirty-mark tests use the manager's playerDedicatedBuilder instead, and the
 * failure test calls set.Calculate itself.
 */
using System.Numerics;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class MeshSectionTests
{
    [Fact]
    public void SectionsMeshTheirOwnLayersAndReadAcrossEachOther()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 7, 7, BlockType.Stone); // top layer of section 0
        chunk.SetBlock(5, 8, 7, BlockType.Stone); // bottom layer of section 1

        var set = world.Calculate(chunk);

        // Each block loses the face it shares with the other, leaving 5 * 4 = 20 vertices. The
        // missing normals below prove that it is the lower block's top and the upper block's
        // bottom.
        Assert.Equal(20, set.sections[0].vertices.Count);
        Assert.Equal(20, set.sections[1].vertices.Count);
        Assert.All(set.sections[0].vertices.Span.ToArray(), v => Assert.InRange(v.Y, 6.5f, 7.5f));
        Assert.All(set.sections[1].vertices.Span.ToArray(), v => Assert.InRange(v.Y, 7.5f, 8.5f));
        Assert.DoesNotContain(Vector3.UnitY, set.sections[0].normals.Span.ToArray());
        Assert.DoesNotContain(-Vector3.UnitY, set.sections[1].normals.Span.ToArray());
    }

    /// <summary>
    /// The section is y / 4 and the layer within it y % 4. For y = 7 that is section 1, layer 3,
    /// whose change can show or hide faces in section 2. At 0 and 15 there is no further section to
    /// mark, and -1 marks them all.
    /// </summary>
    [Theory]
    // chunk height 16 in four sections of 4 layers: which sections a change at height y marks
    [InlineData(-1, new[] { true, true, true, true })]
    [InlineData(0, new[] { true, false, false, false })]
    [InlineData(5, new[] { false, true, false, false })]
    [InlineData(4, new[] { true, true, false, false })] // bottom layer of section 1: and the one below
    [InlineData(7, new[] { false, true, true, false })] // top layer of section 1: and the one above
    [InlineData(15, new[] { false, false, false, true })]
    public void MarkDirtySectionsMarksTheSectionsAChangeTouches(int y, bool[] expected)
    {
        using var world = new MeshWorld(meshCount: 4);
        var set = (ChunkMeshBuilderSet)world.Manager.playerDedicatedBuilder!;
        // Starting with every section marked shows that the next call replaces earlier marks
        // instead of adding to them.
        set.MarkDirtySections(-1);

        set.MarkDirtySections(y);

        Assert.Equal(expected, set.sectionDirty);
    }

    [Fact]
    public void ThePlayersSetRecalculatesOnlyDirtySections()
    {
        using var world = new MeshWorld(meshCount: 4);
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 1, 7, BlockType.Stone);
        var set = (ChunkMeshBuilderSet)world.Manager.playerDedicatedBuilder!;
        set.AssignToChunk(chunk, force: true);
        set.MarkDirtySections(-1);
        Assert.True(set.Calculate());

        // This neighbour would raise section 0 to 40 vertices if it were meshed again. Only y = 9
        // is marked, which is section 2, layer 1, so the count must stay at 24.
        chunk.SetBlock(6, 1, 7, BlockType.Stone);
        chunk.SetBlock(5, 9, 7, BlockType.Stone);
        set.MarkDirtySections(9);
        Assert.True(set.Calculate());

        Assert.Equal(24, set.sections[0].vertices.Count); // not recalculated: still the single block
        Assert.Equal(24, set.sections[2].vertices.Count);
    }

    [Theory]
    [InlineData("a material index with no sub-mesh", "Index was outside the bounds of the array., ")]
    [InlineData("a missing definition", "Object reference not set to an instance of an object., ")]
    public void AFailedCalculationLogsTheChunkAndTheStackAndReleasesItsSetCompletely(string fault, string message)
    {
        using var world = new MeshWorld();
        if (fault == "a missing definition") BlockDatabase.Instance!.blocks[(int)BlockType.Stone] = null!;
        else world[BlockType.Stone].materialIndex = 7;
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        // The set is bound by hand because world.Calculate would fail the test on the very result
        // wanted here.
        world.Manager.GetMeshBuilder(chunk);
        var set = (ChunkMeshBuilderSet)chunk.meshBuilder!;

        Assert.False(set.Calculate());

        Assert.Equal("Create Error: 0,0,0", world.Errors[0]);
        Assert.StartsWith(message, world.Errors[1]);
        Assert.Contains("CalculateSection", world.Errors[1]);
        Assert.False(set.inUse);
        Assert.Null(set.chunk);
        Assert.Null(chunk.meshBuilder);
        Assert.All(set.sections, section => Assert.Null(section.chunk));
        Assert.False(chunk.meshNeedsBuilt);
        Assert.False(set.sections[0].IsCalculated);

        // Getting the same set back proves that the failure returned it to the pool in a usable
        // state.
        var other = world.AddChunk(1, 0, 0);
        world.Manager.GetMeshBuilder(other);
        Assert.Same(set, other.meshBuilder);
    }

    [Fact]
    public void ASectionPastTheVertexLimitLogsOnceAndStaysWithinSixteenBitIndices()
    {
        using var world = new MeshWorld(meshCount: 1);
        // 16 * 16 * 16 leaves * 24 vertices = 98,304, all in the one section, while a 16-bit index
        // reaches only 65,535. The section must stop at its cap with whole quads, and the
        // calculation still counts as a success.
        var chunk = world.AddChunk(fill: BlockType.OakLeaves); // every face of every leaf shows: 98 304 vertices wanted

        var section = world.Calculate(chunk).sections[0];

        Assert.Equal(["*** SHIT ***"], world.Errors);
        Assert.InRange(section.vertices.Count, ChunkMeshBuilder.VertexWarningLimit + 1, ChunkMeshBuilder.MaxSectionVertices);
        Assert.Equal(section.vertices.Count, section.uvs.Count);
        Assert.Equal(section.vertices.Count, section.normals.Count);
        Assert.Equal(section.vertices.Count / 4 * 6, section.subMeshTriangles[1].Count);
        Assert.True(section.subMeshTriangles[1].Span.ToArray().Max() < section.vertices.Count);
    }

    [Fact]
    public void RecalculatingAllocatesNothingOnceTheBuffersHaveGrown()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        for (int x = 0; x < 16; x += 2)
            for (int z = 0; z < 16; z++)
                chunk.SetBlock(x, (x + z) % 16, z, BlockType.Grass);
        var set = world.Calculate(chunk);
        // ToArray copies, so this snapshot survives the later runs that refill the same buffers.
        var storage = set.sections[0].vertices.Span.ToArray();
        for (int warm = 0; warm < 3; warm++) Assert.True(set.Calculate()); // let one-time work (tiering, statics) settle

        // The counter covers this thread alone, so other threads can't disturb it. It is read
        // again before the closing asserts, whose own allocations would otherwise be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int run = 0; run < 10; run++) Assert.True(set.Calculate());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(storage, set.sections[0].vertices.Span.ToArray());
    }
}
