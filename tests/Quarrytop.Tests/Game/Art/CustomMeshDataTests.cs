using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Art;

/// <summary>The mesh data of the shipped custom-mesh kinds: well formed, where each shape belongs, wound to show
/// the sides that are seen, and textured where the tile is painted.</summary>
public class CustomMeshDataTests
{
    static readonly BlockTable Table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));

    static CustomMeshData Mesh(BlockType kind) => Table.customMeshData[(int)kind];

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(CustomMeshData mesh)
    {
        var (v, f) = (mesh.customMeshVertices, mesh.customMeshFaces);
        for (int i = 0; i < f.Length; i += 3) yield return (v[f[i]], v[f[i + 1]], v[f[i + 2]]);
    }

    // Outward for a front face: the cube tables wind clockwise seen from outside.
    static Vector3 FrontNormal((Vector3 A, Vector3 B, Vector3 C) t) => Vector3.Cross(t.B - t.A, t.C - t.A);

    [Fact]
    public void EveryCustomKindHasAWellFormedMeshOnItsOwnTile()
    {
        var custom = Table.blocks.Where(b => b.customMesh).ToArray();
        Assert.NotEmpty(custom);
        foreach (var block in custom)
        {
            var mesh = Mesh(block.type);
            string kind = block.type.ToString();
            int count = mesh.customMeshVertices.Length;
            Assert.True(count > 0, kind);
            Assert.Equal(count, mesh.customMeshVerticeCount);
            Assert.Equal(count, mesh.customMeshUVs.Length);
            Assert.True(mesh.customMeshFaces.Length > 0 && mesh.customMeshFaces.Length % 3 == 0, kind);
            Assert.All(mesh.customMeshFaces, i => Assert.InRange(i, 0, count - 1));
            Assert.All(Triangles(mesh), t => Assert.True(FrontNormal(t).Length() > 1e-6f, kind + " has a degenerate triangle"));
            Assert.True(mesh.ignoreUVData, kind);
            Assert.All(mesh.customMeshUVs, uv => Assert.Equal(block.texture[0], uv.Z));
            Assert.InRange(block.texture[0], 0, Table.tiles.Length - 1);
        }
        Assert.All(Table.blocks.Where(b => !b.customMesh), b => Assert.Empty(Mesh(b.type).customMeshVertices));
    }

    // Cell space: x and z from −0.5 to 0.5, the floor at y = 0. The door is two cells tall and thin enough for
    // its 0.39 offset to keep it inside the cell; the railing reaches the next post along +z; the ladder lies
    // on the far side, against what it was placed on.
    [Theory]
    [InlineData(BlockType.Poppy, -0.45f, 0, -0.45f, 0.45f, 1, 0.45f)]
    [InlineData(BlockType.Reed, -0.45f, 0, -0.45f, 0.45f, 1, 0.45f)]
    [InlineData(BlockType.WoodenDoor, -0.5f, 0, -0.09f, 0.5f, 2, 0.09f)]
    [InlineData(BlockType.StoneDoor, -0.5f, 0, -0.09f, 0.5f, 2, 0.09f)]
    [InlineData(BlockType.StoneSteps, -0.5f, 0, -0.5f, 0.5f, 1, 0.5f)]
    [InlineData(BlockType.CornerSteps, -0.5f, 0, -0.5f, 0.5f, 1, 0.5f)]
    [InlineData(BlockType.StoneSlab, -0.5f, 0, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(BlockType.FencePost, -0.125f, 0, -0.125f, 0.125f, 1, 0.125f)]
    [InlineData(BlockType.FenceRailing, -0.0625f, 0.375f, 0.125f, 0.0625f, 0.9375f, 0.875f)]
    [InlineData(BlockType.WoodenLadder, -0.5f, 0, -0.45f, 0.5f, 1, -0.45f)]
    [InlineData(BlockType.Torch, -0.0625f, 0, -0.0625f, 0.0625f, 0.6f, 0.0625f)]
    [InlineData(BlockType.Rails, -0.5f, 0.0625f, -0.5f, 0.5f, 0.0625f, 0.5f)]
    public void ShapesFillTheSpaceMeantForThem(BlockType kind, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var v = Mesh(kind).customMeshVertices;
        var min = v.Aggregate(Vector3.Min);
        var max = v.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(new Vector3(minX, minY, minZ), min) < 1e-5f, $"lowest corner {min}");
        Assert.True(Vector3.Distance(new Vector3(maxX, maxY, maxZ), max) < 1e-5f, $"highest corner {max}");
    }

    // A closed surface wound outwards encloses its volume taken from any point; a face wound inwards, even
    // one lying in a plane through the origin, changes the sum.
    [Theory]
    [InlineData(BlockType.StoneSlab, 0.5f)]
    [InlineData(BlockType.WoodenSteps, 0.75f)]
    [InlineData(BlockType.CornerSteps, 0.625f)]
    [InlineData(BlockType.FencePost, 0.0625f)]
    [InlineData(BlockType.FenceRailing, 2 * 0.125f * 0.1875f * 0.75f)]
    [InlineData(BlockType.WoodenDoor, 2 * 0.18f)]
    [InlineData(BlockType.Torch, 0.125f * 0.125f * 0.6f)]
    public void SolidShapesAreClosedAndFaceOutwards(BlockType kind, float volume)
    {
        var origin = new Vector3(3, -5, 7);
        float sum = Triangles(Mesh(kind)).Sum(t => Vector3.Dot(t.A - origin, Vector3.Cross(t.B - origin, t.C - origin))) / 6;
        Assert.Equal(volume, sum, 1e-4f);
    }

    // Plants and ladders are seen from both sides, each side with vertices of its own so its normals are not
    // averaged away; track is seen from above.
    [Theory]
    [InlineData(BlockType.OakSapling)]
    [InlineData(BlockType.Wheat)]
    [InlineData(BlockType.Deadbush)]
    [InlineData(BlockType.WoodenLadder)]
    public void CardsShowBothSidesFromVerticesOfTheirOwn(BlockType kind)
    {
        var mesh = Mesh(kind);
        var f = mesh.customMeshFaces;
        var v = mesh.customMeshVertices;
        var triangles = Enumerable.Range(0, f.Length / 3).Select(i => (f[3 * i], f[3 * i + 1], f[3 * i + 2])).ToArray();
        foreach (var (a, b, c) in triangles)
        {
            var twin = triangles.Where(t => v[t.Item1] == v[c] && v[t.Item2] == v[b] && v[t.Item3] == v[a]
                                           || v[t.Item1] == v[a] && v[t.Item2] == v[c] && v[t.Item3] == v[b]
                                           || v[t.Item1] == v[b] && v[t.Item2] == v[a] && v[t.Item3] == v[c]).ToArray();
            Assert.Single(twin);
            Assert.Empty(new[] { twin[0].Item1, twin[0].Item2, twin[0].Item3 }.Intersect([a, b, c]));
        }
    }

    [Theory]
    [InlineData(BlockType.Rails)]
    [InlineData(BlockType.CurvedRails)]
    public void TrackFacesUp(BlockType kind) =>
        Assert.All(Triangles(Mesh(kind)), t => Assert.True(Vector3.Normalize(FrontNormal(t)).Y > 0.999f));

    // Cut-out boxes show the tile's clear texels as holes, so every texel their faces cover must be painted.
    [Theory]
    [InlineData(BlockType.Torch)]
    [InlineData(BlockType.WoodenDoor)]
    [InlineData(BlockType.StoneDoor)]
    public void CutOutBoxesCoverOnlyPaintedTexels(BlockType kind)
    {
        var mesh = Mesh(kind);
        var tile = TileRecipes.Paint(Table.tiles[Table.blocks[(int)kind].texture[0]]);
        const int S = TileCanvas.Size;
        for (int face = 0; face < mesh.customMeshUVs.Length; face += 4)
        {
            var corners = mesh.customMeshUVs.AsSpan(face, 4).ToArray();
            var low = corners.Aggregate(Vector3.Min);
            var high = corners.Aggregate(Vector3.Max);
            int x0 = (int)MathF.Floor(low.X * S + 1e-3f), x1 = (int)MathF.Ceiling(high.X * S - 1e-3f);
            int y0 = (int)MathF.Floor((1 - high.Y) * S + 1e-3f), y1 = (int)MathF.Ceiling((1 - low.Y) * S - 1e-3f);
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    Assert.True(tile[x, y].A == 255, $"{kind} face {face / 4} shows clear texel ({x}, {y})");
        }
    }
}
