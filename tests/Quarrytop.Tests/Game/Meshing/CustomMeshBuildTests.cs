using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class CustomMeshBuildTests
{
    const int X = 5, Y = 3, Z = 7;
    const float Tolerance = 1e-4f;

    static CustomMeshData MeshOf(BlockType kind) => BlockDatabase.Instance!.customMeshData[(int)kind];

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>The placed vertices of the one custom block of the section, in its mesh data's order.</summary>
    static Vector3[] Placed(ChunkMeshBuilder section) => section.vertices.Span.ToArray();

    [Fact]
    public void ABlockWithSolidBlocksOnAllSidesDrawsNothingAndHasNoCollider()
    {
        using var world = new MeshWorld(customMeshes: true);
        var chunk = world.AddChunk();
        chunk.SetBlock(X, Y, Z, BlockType.Torch);
        foreach (var offset in (ReadOnlySpan<IntVector3>)[new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)])
            chunk.SetBlock(X + offset.x, Y + offset.y, Z + offset.z, BlockType.Stone);

        var section = world.Calculate(chunk).sections[0];
        Assert.Equal(0, section.subMeshTriangles[world[BlockType.Torch].materialIndex].Count);
        Assert.Equal(0, section.triggerVertices.Count);

        // One side open, and the torch is there.
        chunk.SetBlock(X, Y + 1, Z, BlockType.Air);
        section = world.Calculate(chunk).sections[0];
        Assert.Equal(MeshOf(BlockType.Torch).customMeshFaces.Length, section.subMeshTriangles[world[BlockType.Torch].materialIndex].Count);
        Assert.Equal(MeshOf(BlockType.Torch).customMeshVertices.Length, section.triggerVertices.Count);
        Assert.Empty(world.Errors);
    }

    public static TheoryData<BlockType, int, Vector3, float, Vector3, Vector3> Placements => new()
    {
        // kind, stored direction, decoration offset, decoration scale, lowest and highest corner of the drawn mesh
        { BlockType.StoneSlab, (int)Direction.Top, Vector3.Zero, 0, new(X - 0.5f, Y - 0.5f, Z - 0.5f), new(X + 0.5f, Y, Z + 0.5f) },
        // Upside down it hangs from the cell's ceiling.
        { BlockType.StoneSlab, -(int)Direction.Front, Vector3.Zero, 0, new(X - 0.5f, Y, Z - 0.5f), new(X + 0.5f, Y + 0.5f, Z + 0.5f) },
        // A door across the cell turned to face +x, pushed along x by its offset.
        { BlockType.WoodenDoor, (int)Direction.Right, Vector3.Zero, 0, new(X - 0.09f, Y - 0.5f, Z - 0.5f), new(X + 0.09f, Y + 1.5f, Z + 0.5f) },
        { BlockType.WoodenDoor, (int)Direction.Right, new(0.4f, 0, 0), 0, new(X + 0.31f, Y - 0.5f, Z - 0.5f), new(X + 0.49f, Y + 1.5f, Z + 0.5f) },
        // Scale 0 keeps the size; 0.8 shrinks around the floor centre, after the offset moved it.
        { BlockType.GrassDecoration, (int)Direction.Top, Vector3.Zero, 0, new(X - 0.45f, Y - 0.5f, Z - 0.45f), new(X + 0.45f, Y + 0.5f, Z + 0.45f) },
        { BlockType.GrassDecoration, (int)Direction.Top, new(0.1f, 0, -0.2f), 0.8f, new(X + 0.1f - 0.36f, Y - 0.5f, Z - 0.2f - 0.36f), new(X + 0.1f + 0.36f, Y + 0.3f, Z - 0.2f + 0.36f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheMeshIsPlacedByDirectionOffsetAndScale(BlockType kind, int direction, Vector3 offset, float scale, Vector3 min, Vector3 max)
    {
        using var world = new MeshWorld(customMeshes: true);
        var chunk = world.AddChunk();
        chunk.SetBlock(X, Y, Z, kind);
        chunk.SetBlockDirectionSimple(X, Y, Z, (Direction)direction);
        chunk.SetDecorationOffsetAndScale(X, Y, Z, offset, scale);

        var section = world.Calculate(chunk).sections[0];
        var placed = Placed(section);
        var data = MeshOf(kind);
        Assert.Equal(data.customMeshVertices.Length, placed.Length);
        AssertNear(min, placed.Aggregate(Vector3.Min));
        AssertNear(max, placed.Aggregate(Vector3.Max));
        Assert.Equal(data.customMeshFaces, section.subMeshTriangles[world[kind].materialIndex].Span.ToArray());
        Assert.All(section.uvs.Span.ToArray(), uv => Assert.Equal(world[kind].texture[0], uv.Z));
        Assert.Equal(placed.Length, section.normals.Count);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(Direction.Bottom, false)]
    [InlineData(Direction.Top, false)]
    [InlineData(Direction.Right, true)]
    public void ATorchOnAWallStandsOutFromItAndLeansAway(Direction direction, bool onWall)
    {
        using var world = new MeshWorld(customMeshes: true);
        var chunk = world.AddChunk();
        chunk.SetBlock(X, Y, Z, BlockType.Torch);
        chunk.SetBlockDirectionSimple(X, Y, Z, direction);
        var placed = Placed(world.Calculate(chunk).sections[0]);

        // The stick's foot and top: the centres of the vertices at its lowest and highest points in block space.
        var local = MeshOf(BlockType.Torch).customMeshVertices;
        float top = local.Max(v => v.Y);
        Vector3 Centre(float height) => local.Select((v, i) => (v, i)).Where(p => MathF.Abs(p.v.Y - height) < Tolerance)
            .Aggregate(Vector3.Zero, (sum, p) => sum + placed[p.i]) / local.Count(v => MathF.Abs(v.Y - height) < Tolerance);
        var foot = Centre(0);
        var axis = Vector3.Normalize(Centre(top) - foot);

        // Turned to +x, the wall is on −x: the foot sits 0.45 from the centre towards it, a quarter up.
        var tilt = 12 * MathF.PI / 180;
        AssertNear(onWall ? new Vector3(X - 0.45f, Y - 0.25f, Z - 0.05f) : new Vector3(X, Y - 0.5f, Z), foot);
        AssertNear(onWall ? new Vector3(MathF.Sin(tilt), MathF.Cos(tilt), 0) : Vector3.UnitY, axis);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void FencePostsDrawARailingTowardEachNextPostWithThatPostsTexture(int stepX, int stepZ)
    {
        using var world = new MeshWorld(customMeshes: true);
        var chunk = world.AddChunk();
        var next = world.AddChunk(stepX, 0, stepZ);
        // A second kind of post, so the railing's texture shows whose it is.
        var otherPost = world[BlockType.StoneSlab];
        otherPost.eventType = BlockEventType.FencePost;
        int along = world.Manager.chunkWidth - 2;
        chunk.SetBlock(along * stepX + X * stepZ, Y, along * stepZ + X * stepX, BlockType.FencePost);
        chunk.SetBlock((along + 1) * stepX + X * stepZ, Y, (along + 1) * stepZ + X * stepX, BlockType.FencePost);
        next.SetBlock(X * stepZ, Y, X * stepX, BlockType.StoneSlab); // the first cell across the border
        var railingTexture = world[BlockType.FenceRailing].texture[0];

        var section = world.Calculate(chunk).sections[0];
        var axis = new Vector3(stepX, 0, stepZ);
        var vertices = section.vertices.Span.ToArray();
        var uvs = section.uvs.Span.ToArray();
        // A railing reaches to the post half-width before the next cell's centre; a post alone stays in its cell.
        float[] railingLayers(int post) => [.. vertices.Select((v, i) => (v, i))
            .Where(p => MathF.Abs(Vector3.Dot(p.v, axis) - (post + 0.875f)) < Tolerance).Select(p => uvs[p.i].Z).Distinct()];

        Assert.Equal([world[BlockType.FencePost].texture[0]], railingLayers(along));
        Assert.Equal([otherPost.texture[0]], railingLayers(along + 1));
        Assert.Equal(railingTexture, world[BlockType.FenceRailing].texture[0]);
        Assert.NotEqual(otherPost.texture[0], railingTexture);

        // The post across the border has no post after it.
        var nextSection = world.Calculate(next).sections[0];
        Assert.Equal(MeshOf(BlockType.StoneSlab).customMeshVertices.Length, nextSection.vertices.Count);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACubeColliderIsTheCellTurnedByTheBlocksDirection(bool isTrigger)
    {
        using var world = new MeshWorld(customMeshes: true);
        var steps = world[BlockType.StoneSteps];
        (steps.colliderType, steps.colliderIsTrigger) = (ColliderType.Cube, isTrigger);
        var chunk = world.AddChunk();
        chunk.SetBlock(X, Y + 1, Z, BlockType.Stone); // layers go top down: the stone's collider quads come first
        chunk.SetBlock(X, Y, Z, BlockType.StoneSteps);
        chunk.SetBlockDirectionSimple(X, Y, Z, Direction.Right);

        var section = world.Calculate(chunk).sections[0];
        var (vertices, triangles) = isTrigger ? (section.triggerVertices, section.triggerTriangles) : (section.colliderVertices, section.colliderTriangles);
        int first = isTrigger ? 0 : 24; // the stone's faces, all showing
        Assert.Equal(first + 24, vertices.Count);
        // Turned to +x: block-space (a, b, c) lies at (c, b, −a) from the cell's centre.
        for (int i = 0; i < 24; i++)
        {
            var corner = ChunkMeshBuilder.cubeVertices[i];
            AssertNear(new Vector3(X + corner.Z, Y + corner.Y, Z - corner.X), vertices[first + i]);
        }
        Assert.Equal(ChunkMeshBuilder.cubeTriangles.Select(t => t + first), triangles.Span[^36..].ToArray());
    }

    [Theory]
    [InlineData(BlockType.WoodenDoor, false)]
    [InlineData(BlockType.WoodenLadder, true)]
    public void AMeshColliderIsTheDrawnMesh(BlockType kind, bool isTrigger)
    {
        using var world = new MeshWorld(customMeshes: true);
        var chunk = world.AddChunk();
        chunk.SetBlock(X, Y, Z, kind);
        chunk.SetBlockDirectionSimple(X, Y, Z, Direction.Left);

        var section = world.Calculate(chunk).sections[0];
        var (vertices, triangles) = isTrigger ? (section.triggerVertices, section.triggerTriangles) : (section.colliderVertices, section.colliderTriangles);
        Assert.Equal(section.vertices.Span.ToArray(), vertices.Span.ToArray());
        Assert.Equal(section.subMeshTriangles[world[kind].materialIndex].Span.ToArray(), triangles.Span.ToArray());
        Assert.Equal(0, (isTrigger ? section.colliderVertices : section.triggerVertices).Count);
    }

    [Fact]
    public void ADoorInTheLitWorldIsDrawnAndStopsARay()
    {
        using var world = new MeshWorld(lighting: true, customMeshes: true);
        var chunk = world.AddChunk();
        chunk.SetBlock(X, Y, Z, BlockType.WoodenDoor);
        chunk.SetBlockDirectionSimple(X, Y, Z, Direction.Front);
        var set = world.Calculate(chunk);
        Assert.True(set.Apply());

        var mesh = chunk.meshFilters[0]!.Mesh!;
        Assert.Equal(mesh.VertexCount, mesh.Uv1.Length);
        // The normals are the ones the mesh would work out itself, which also face out of the box.
        var normals = mesh.Normals.ToArray();
        mesh.RecalculateNormals();
        Assert.Equal(mesh.Normals.ToArray(), normals);

        Assert.True(Physics.Raycast(new Vector3(X, Y + 0.5f, Z - 3), Vector3.UnitZ, out var hit, 10));
        Assert.Same(chunk.meshColliders[0], hit.Collider);
        Assert.Equal(Z - 0.09f, hit.Point.Z, 3);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ASectionTooFullForAnotherMeshSaysSoOnceAndStaysWithinTheIndexLimit()
    {
        using var world = new MeshWorld(customMeshes: true);
        var chunk = world.AddChunk();
        // Every cell of the lower section a post with railings on two sides: far more than 16-bit indices reach.
        for (int y = 0; y < world.Manager.chunkHeight / 2; y++)
            for (int x = 0; x < world.Manager.chunkWidth; x++)
                for (int z = 0; z < world.Manager.chunkWidth; z++)
                    chunk.SetBlock(x, y, z, BlockType.FencePost);

        var set = world.Calculate(chunk);

        var section = set.sections[0];
        Assert.InRange(section.vertices.Count, ChunkMeshBuilder.VertexWarningLimit, ChunkMeshBuilder.MaxSectionVertices);
        Assert.Equal(section.vertices.Count, section.uvs.Count);
        Assert.Equal(section.vertices.Count, section.normals.Count);
        Assert.All(section.subMeshTriangles[0].Span.ToArray(), t => Assert.InRange(t, 0, section.vertices.Count - 1));
        Assert.Equal(["*** SHIT ***"], world.Errors);
        Assert.True(set.Apply());
    }
}
