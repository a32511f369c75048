/*
 * Checks the meshes that cube blocks yield: corners, winding, normals, texture layers, collider
 * quads, and which faces are left out beside other blocks or chunks. The tests place blocks in a
 * fresh MeshWorld chunk, run Calculate on it and read the buffers of the section that holds them.
 * A quad takes four vertices and six indices, so the expected totals count drawn faces, with the
 * faces of transparent blocks counting twice. Where a test changes a block definition, it does so
 * before Calculate, because the mesh is made from the definitions at that moment.
 */
using System.Numerics;

namespace Quarrytop.Tests.Game.Meshing;

/// <summary>
/// MeshWorld puts its block table into the static BlockDatabase.Instance. Classes in one xUnit
/// collection don't run in parallel, so no other test of the collection can swap the table while
/// one is meshing.
/// </summary>
[Collection("Engine")]
public class MeshCubeTests
{
    // The six faces of the block at (5, 3, 7), in the order they are written, corners as the meshes take them.
    static readonly Vector3[] LoneBlockCorners =
    [
        new(4.5f, 2.5f, 7.5f), new(5.5f, 2.5f, 7.5f), new(5.5f, 3.5f, 7.5f), new(4.5f, 3.5f, 7.5f), // front (+z)
        new(5.5f, 2.5f, 6.5f), new(4.5f, 2.5f, 6.5f), new(4.5f, 3.5f, 6.5f), new(5.5f, 3.5f, 6.5f), // back (−z)
        new(4.5f, 3.5f, 7.5f), new(5.5f, 3.5f, 7.5f), new(5.5f, 3.5f, 6.5f), new(4.5f, 3.5f, 6.5f), // top (+y)
        new(4.5f, 2.5f, 6.5f), new(5.5f, 2.5f, 6.5f), new(5.5f, 2.5f, 7.5f), new(4.5f, 2.5f, 7.5f), // bottom (−y)
        new(4.5f, 2.5f, 6.5f), new(4.5f, 2.5f, 7.5f), new(4.5f, 3.5f, 7.5f), new(4.5f, 3.5f, 6.5f), // left (−x)
        new(5.5f, 2.5f, 7.5f), new(5.5f, 2.5f, 6.5f), new(5.5f, 3.5f, 6.5f), new(5.5f, 3.5f, 7.5f), // right (+x)
    ];

    /// <summary>
    /// At 4 vertices a quad, 24 vertices are six single faces and 48 are six double ones. Indices
    /// follow as vertices / 4 * 6: 36 for stone, 72 for water. Colliders aren't doubled, so water
    /// has only 24 trigger vertices.
    /// </summary>
    [Theory]
    // kind, sub-mesh, render vertices, solid collider vertices, trigger collider vertices, tile
    [InlineData(BlockType.Stone, 0, 24, 24, 0, "stone")]
    [InlineData(BlockType.OakLeaves, 1, 24, 24, 0, "oak_leaves")]
    [InlineData(BlockType.Water, 2, 48, 0, 24, "water")] // transparent: every face twice, a trigger collider
    public void LoneBlockDrawsEveryFaceWithItsColliderQuads(BlockType kind, int subMesh, int vertices, int solid, int trigger, string tile)
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, kind);

        var set = world.Calculate(chunk);

        // Sections split the chunk by height and y = 3 lies in the lowest, which is why section 1
        // must come out empty further down.
        var section = set.sections[0];
        Assert.Equal(vertices, section.vertices.Count);
        Assert.Equal(vertices, section.uvs.Count);
        Assert.Equal(vertices, section.normals.Count);
        // Triangles in any other sub-mesh would draw the block a second time with the wrong
        // material.
        for (int i = 0; i < section.subMeshTriangles.Length; i++)
            Assert.Equal(i == subMesh ? vertices / 4 * 6 : 0, section.subMeshTriangles[i].Count);
        Assert.Equal(solid, section.colliderVertices.Count);
        Assert.Equal(solid / 4 * 6, section.colliderTriangles.Count);
        Assert.Equal(trigger, section.triggerVertices.Count);
        Assert.Equal(trigger / 4 * 6, section.triggerTriangles.Count);
        Assert.All(section.uvs.Span.ToArray(), uv => Assert.Equal(MeshWorld.Tile(tile), uv.Z));
        Assert.Equal(0, set.sections[1].vertices.Count);
        // Success leaves the chunk flagged for the build step that follows; a failed calculation
        // must leave the flag off.
        Assert.True(chunk.meshNeedsBuilt);

        // Each visible face's front side: the corners in order, the first texture corner at (0, 0), two
        // triangles 0-1-3 and 1-2-3, and a collider quad copying the corners.
        int perFace = kind == BlockType.Water ? 8 : 4;
        var colliderVertices = solid > 0 ? section.colliderVertices : section.triggerVertices;
        var colliderTriangles = solid > 0 ? section.colliderTriangles : section.triggerTriangles;
        for (int face = 0; face < 6; face++)
        {
            // Water writes both sides of a face together, 8 vertices in all, so its face 2 starts
            // at vertex 16 and index 2 * 8 / 4 * 6 = 24, where stone's starts at 8 and 12.
            // Colliders are one-sided and keep steps of 4 and 6 for both kinds.
            int v = face * perFace;
            var corners = LoneBlockCorners.AsSpan(face * 4, 4).ToArray();
            Assert.Equal(corners, section.vertices.Span.Slice(v, 4).ToArray());
            Assert.Equal(corners, colliderVertices.Span.Slice(face * 4, 4).ToArray());
            Assert.Equal([new Vector2(0, 0), new(1, 0), new(1, 1), new(0, 1)], section.uvs.Span.Slice(v, 4).ToArray().Select(uv => new Vector2(uv.X, uv.Y)));
            Assert.Equal([v, v + 1, v + 3, v + 1, v + 2, v + 3], section.subMeshTriangles[subMesh].Span.Slice(face * perFace / 4 * 6, 6).ToArray());
            int c = face * 4;
            Assert.Equal([c, c + 1, c + 3, c + 1, c + 2, c + 3], colliderTriangles.Span.Slice(face * 6, 6).ToArray());
        }
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(BlockType.Stone)]
    [InlineData(BlockType.Water)]
    public void TrianglesWindClockwiseFromTheSideTheirNormalPointsTo(BlockType kind)
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, kind);
        var section = world.Calculate(chunk).sections[0];

        var centre = new Vector3(5, 3, 7);
        var triangles = section.subMeshTriangles[world[kind].materialIndex].Span;
        int outward = 0, inward = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = section.vertices[triangles[t]];
            var b = section.vertices[triangles[t + 1]];
            var c = section.vertices[triangles[t + 2]];
            // Left-handed space: a clockwise triangle seen from outside has cross(b − a, c − a) pointing out.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Exact equality holds because the edges are axis-aligned and one unit long. On the
            // front face b - a = (1, 0, 0) and c - a = (0, 1, 0), so the cross product is (0, 0,
            // 1), the stored normal.
            Assert.Equal(section.normals[triangles[t]], facing);
            // The line from the block's centre to the triangle's centroid points outwards, so the
            // sign of the dot product separates outer sides from the reversed inner ones.
            if (Vector3.Dot(facing, (a + b + c) / 3 - centre) > 0) outward++;
            else inward++;
        }
        // Six faces of two triangles make 12; water has as many again facing inwards.
        Assert.Equal(12, outward);
        Assert.Equal(kind == BlockType.Water ? 12 : 0, inward);
    }

    /// <summary>
    /// The totals add up the faces that remain. Two stones lose one face each: 10 * 4 = 40. Stone
    /// beside water keeps 6 * 4 and the water five double faces: 24 + 40 = 64. Two waters keep 2 *
    /// 5 * 8 = 80.
    /// </summary>
    [Theory]
    // block at (5, 3, 7), neighbour at (6, 3, 7): is each one's face towards the other drawn, and all vertices
    [InlineData(BlockType.Stone, BlockType.Stone, false, false, 40)]
    [InlineData(BlockType.Stone, BlockType.Water, true, false, 64)]
    [InlineData(BlockType.Stone, BlockType.OakLeaves, true, false, 44)]
    [InlineData(BlockType.OakLeaves, BlockType.OakLeaves, true, true, 48)]
    [InlineData(BlockType.Water, BlockType.Water, false, false, 80)]
    [InlineData(BlockType.Water, BlockType.Lava, false, false, 80)]
    [InlineData(BlockType.Water, BlockType.OakLeaves, false, true, 64)]
    [InlineData(BlockType.Stone, BlockType.Torch, true, false, 24)] // the fixture gives the torch no mesh data
    public void FacesBetweenNeighboursShowOnlyTowardsWhatCanBeSeenThrough(BlockType own, BlockType other, bool ownFace, bool otherFace, int vertices)
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, own);
        chunk.SetBlock(6, 3, 7, other);

        var section = world.Calculate(chunk).sections[0];

        // The vertex total can't tell which of the two blocks lost its face, so ShouldDrawFace is
        // asked from both sides. It can still be asked here because the section stays bound to its
        // chunk after a successful calculation.
        Assert.Equal(ownFace, section.ShouldDrawFace(5, 3, 7, Direction.Right, world[own].transparency));
        Assert.Equal(otherFace, section.ShouldDrawFace(6, 3, 7, Direction.Left, world[other].transparency));
        Assert.Equal(vertices, section.vertices.Count);
    }

    /// <summary>
    /// With no chunk across the border, stone still draws its face (24) but water leaves it out (5
    /// * 8 = 40). Once a chunk of air is there, water draws it too (48). A stone in the facing cell
    /// hides the face for both kinds.
    /// </summary>
    public static TheoryData<BlockType, int, int, int, Direction, string, int> BorderCases => new()
    {
        // kind, position, the chunk across the face: "none", "air" or "stone" at the facing cell; vertices
        { BlockType.Stone, 15, 3, 7, Direction.Right, "none", 24 },
        { BlockType.Water, 15, 3, 7, Direction.Right, "none", 40 },
        { BlockType.Water, 15, 3, 7, Direction.Right, "air", 48 },
        { BlockType.Stone, 15, 3, 7, Direction.Right, "stone", 20 },
        { BlockType.Water, 15, 3, 7, Direction.Right, "stone", 40 },
        { BlockType.Stone, 0, 3, 7, Direction.Left, "stone", 20 },
        { BlockType.Stone, 5, 0, 0, Direction.Back, "stone", 20 },
        { BlockType.Stone, 5, 15, 7, Direction.Top, "none", 24 }, // top of the loaded world
        { BlockType.Water, 5, 15, 7, Direction.Top, "none", 40 },
        { BlockType.Stone, 5, 0, 7, Direction.Bottom, "stone", 20 },
    };

    [Theory]
    [MemberData(nameof(BorderCases))]
    public void FacesAcrossTheChunkBorderReadTheNeighbourChunk(BlockType kind, int x, int y, int z, Direction towards, string across, int vertices)
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(x, y, z, kind);
        var offset = IntVector3.Offset(towards);
        if (across != "none")
        {
            var neighbour = world.AddChunk(offset.x, offset.y, offset.z);
            // The facing cell lies at the neighbour's opposite edge: towards Right, x = 15 becomes
            // 15 - 15 = 0; towards Left, x = 0 becomes 0 + 15 = 15. The other axes have offset 0
            // and keep their values.
            if (across == "stone")
                neighbour.SetBlock(x - offset.x * 15, y - offset.y * 15, z - offset.z * 15, BlockType.Stone);
        }

        var set = world.Calculate(chunk);

        // Sections are 8 layers high here, so a block at y = 15 is counted in section 1 and the
        // others in section 0.
        Assert.Equal(vertices, set.sections[y / 8].vertices.Count);
    }

    [Theory]
    // a read one step outside on one axis, or outside on two axes, lands in the chunk holding the cell
    [InlineData(-1, 5, 3, -1, 0, 0, 15, 5, 3)]
    [InlineData(16, 5, 3, 1, 0, 0, 0, 5, 3)]
    [InlineData(4, -1, 3, 0, -1, 0, 4, 15, 3)]
    [InlineData(-1, -1, 3, -1, -1, 0, 15, 15, 3)]
    [InlineData(16, 5, -1, 1, 0, -1, 0, 5, 15)]
    public void ReadsAcrossTheBorderReachTheChunkHoldingTheCell(int x, int y, int z, int cx, int cy, int cz, int lx, int ly, int lz)
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        world.AddChunk(cx, cy, cz).SetBlock(lx, ly, lz, BlockType.Gravel);
        if (cy != 0 || cz != 0) world.AddChunk(cx, 0, 0); // the general read steps along x first
        var section = world.Calculate(chunk).sections[0];

        // Coordinates wrap by 16: (-1, -1, 3) is cell (15, 15, 3) of chunk (-1, -1, 0). The scene
        // holds a single gravel block, so finding it proves both the chunk and the cell.
        Assert.Equal(BlockType.Gravel, section.GetBlockTypeAcross(x, y, z));
        // With z + 32 the read lands at 31 or beyond, outside this chunk's 0 to 15. The answer
        // must be Uncalculated, not Air, so that a missing chunk can be told from an empty cell.
        Assert.Equal(BlockType.Uncalculated, section.GetBlockTypeAcross(x, y, z + 32)); // no chunk there
    }

    /// <summary>
    /// Facing Right moves texture 14, shown on Front when unturned, to the Right face. Back is a
    /// half turn, swapping 14 with 15 and 12 with 13. Top and Bottom keep 10 and 11 in every row.
    /// </summary>
    public static TheoryData<Direction, int[]> FacingCases => new()
    {
        // stored facing, then the texture shown on the Top, Bottom, Right, Left, Front and Back faces
        { Direction.Right, [10, 11, 14, 15, 12, 13] },
        { Direction.Left, [10, 11, 15, 14, 13, 12] },
        { Direction.Back, [10, 11, 13, 12, 15, 14] },
        { Direction.Front, [10, 11, 12, 13, 14, 15] },
        { Direction.Top, [10, 11, 12, 13, 14, 15] },
        { Direction.Bottom, [10, 11, 12, 13, 14, 15] },
        { (Direction)(-2), [10, 11, 12, 13, 14, 15] }, // placed looking up: shown unturned
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void StoredFacingTurnsTheSideTextures(Direction facing, int[] expected)
    {
        using var world = new MeshWorld();
        world[BlockType.Furnace].customSides = true;
        world[BlockType.Furnace].texture = [10, 11, 12, 13, 14, 15];
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Furnace);
        chunk.SetBlockDirectionSimple(5, 3, 7, facing);

        var section = world.Calculate(chunk).sections[0];

        // A face that was not drawn would leave 0 here, which no expected row contains. One vertex
        // in four is enough, as the corners of a quad share their normal and layer.
        var shown = new int[6];
        for (int v = 0; v < section.vertices.Count; v += 4)
            shown[(int)FaceOf(section.normals[v])] = (int)section.uvs[v].Z;
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void ABlockWithoutTexturesWarnsAndUsesTheFirstLayer()
    {
        using var world = new MeshWorld();
        // An empty texture list must not make the calculation fail: world.Calculate still asserts
        // success, and the block is drawn with layer 0.
        world[BlockType.Stone].texture = [];
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);

        var section = world.Calculate(chunk).sections[0];

        Assert.All(section.uvs.Span.ToArray(), uv => Assert.Equal(0, uv.Z));
        Assert.Contains("Block Stone has no defined textures! Using first texture.", world.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning));
    }

    /// <summary>
    /// The casts cut off fractions, so this works only for exact unit normals along an axis: (0, 0,
    /// 1) gives Front, while a component of 0.99 would become 0.
    /// </summary>
    static Direction FaceOf(Vector3 normal) =>
        IntVector3.DirectionOf((int)normal.X, (int)normal.Y, (int)normal.Z);
}
