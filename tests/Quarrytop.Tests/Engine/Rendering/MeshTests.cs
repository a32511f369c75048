/*
 * Tests the mesh's CPU-side data: vertices, optional per-vertex channels, and sub-meshes that
 * share one 16-bit index buffer. Most tests start from Quad and then check what a setter keeps,
 * drops or refuses. The vertices come first, because channels and triangles are checked against
 * the vertex count. Other tests cover handing storage from one mesh to another, releasing it,
 * deriving normals, tangents and bounds, and refilling without allocation.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Engine.Maths;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Rendering;

[Collection("Engine")]
public class MeshTests
{
    // A unit quad in the z = 0 plane facing −z: clockwise as seen from z < 0.
    static readonly Vector3[] QuadVertices = [new(1, 0, 0), new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)];
    /// <summary>
    /// The first triangle has edges (−1, 0, 0) and (0, 1, 0), whose cross product is (0, 0, −1), so
    /// the winding and the expected normal agree.
    /// </summary>
    static readonly int[] QuadTriangles = [0, 1, 3, 1, 2, 3];

    static Mesh Quad()
    {
        var mesh = new Mesh();
        mesh.SetVertices(QuadVertices);
        mesh.SetTriangles(QuadTriangles, 0);
        return mesh;
    }

    [Fact]
    public void SettersCopyTheCallersBuffers()
    {
        var vertices = (Vector3[])QuadVertices.Clone();
        var light = new Vector2[] { new(0.5f, 0.5f), new(1, 1), new(0, 0), new(0.25f, 0.25f) };
        var triangles = (int[])QuadTriangles.Clone();
        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.SetUv1(light);
        mesh.SetTriangles(triangles, 0);

        // Overwriting the caller's arrays afterwards would show through in the mesh if a setter
        // had kept a reference.
        vertices[0] = new Vector3(9, 9, 9);
        light[0] = Vector2.Zero;
        triangles[0] = 2;

        Assert.Equal(QuadVertices, mesh.Vertices.ToArray());
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uv1[0]);
        Assert.Equal(QuadTriangles, mesh.GetTriangles(0));
    }

    [Fact]
    public void TakingDataSwapsStorageSoTheFillerReusesTheTakersOldArrays()
    {
        using var scene = new SceneHarness();
        var filler = Quad();
        filler.SubMeshCount = 2;
        filler.SetTriangles([0, 1, 2], 1);
        filler.SetUv1(new Vector2[4]);
        var taker = new Mesh();
        // These 40 vertices give the taker storage to lose: after the release it has nothing to
        // swap back, which is why the filler later holds 0 bytes.
        taker.SetVertices(new Vector3[40]);
        taker.ReleaseCpuData();

        taker.TakeData(filler);

        Assert.False(taker.DataReleased);
        Assert.Equal(QuadVertices, taker.Vertices.ToArray());
        // Nine indices are the quad's six followed by the three of the second sub-mesh.
        Assert.Equal((2, 4, 9), (taker.SubMeshCount, taker.Uv1.Length, taker.Indices.Length));
        Assert.Equal([0, 1, 2], taker.GetTriangles(1));
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 1, 0)), taker.Bounds);
        // The filler is empty and usable again: the taker's released storage holds nothing to keep.
        Assert.Equal((0, 1, 0L), (filler.VertexCount, filler.SubMeshCount, filler.HeldBytes));
        filler.SetVertices(QuadVertices);
        filler.SetTriangles(QuadTriangles, 0);
        // This time the taker does own arrays, so after the swap the filler must hold exactly the
        // bytes the taker held before it.
        var held = taker.HeldBytes;
        taker.TakeData(filler);
        Assert.Equal(held, filler.HeldBytes);
        Assert.Equal(QuadTriangles, taker.GetTriangles(0));
    }

    [Fact]
    public void AMeshThatLetItsDataGoKeepsWhatDrawingNeedsAndTakesNewDataOnlyAfterClearing()
    {
        var mesh = Quad();
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 1);
        var bounds = mesh.Bounds;

        mesh.ReleaseCpuData();

        Assert.True(mesh.DataReleased);
        // Sub-mesh 1 starts at 6, behind the quad's six indices. Counts, bounds and ranges must
        // outlive the arrays, since a draw call is described by them.
        Assert.Equal((4, bounds, 6, 3), (mesh.VertexCount, mesh.Bounds, mesh.GetSubMesh(1).IndexStart, mesh.GetSubMesh(1).IndexCount));
        Assert.True(mesh.Vertices.IsEmpty && mesh.Indices.IsEmpty && mesh.GetIndices(1).IsEmpty);
        Assert.Equal(0, mesh.HeldBytes);
        // With the arrays gone, setters and recalculation throw instead of working on missing
        // data; Clear is what makes the mesh fillable again.
        Assert.Throws<InvalidOperationException>(() => mesh.SetVertices(QuadVertices));
        Assert.Throws<InvalidOperationException>(() => mesh.SetUv1(new Vector2[4]));
        Assert.Throws<InvalidOperationException>(() => mesh.SetTriangles(QuadTriangles, 0));
        Assert.Throws<InvalidOperationException>(mesh.RecalculateBounds);

        mesh.Clear();
        mesh.SetVertices(QuadVertices);
        mesh.SetTriangles(QuadTriangles, 0);
        Assert.False(mesh.DataReleased);
        Assert.Equal(QuadTriangles, mesh.GetTriangles(0));
    }

    [Fact]
    public void VertexLimitIsSixteenBits()
    {
        var mesh = new Mesh("Section");
        // Exactly the limit is accepted, so the highest index in use is 65534, which fits a
        // ushort.
        mesh.SetVertices(new Vector3[Mesh.MaxVertices]);
        Assert.Equal(65535, mesh.VertexCount);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetVertices(new Vector3[Mesh.MaxVertices + 1]));
        Assert.Contains("65536 vertices", error.Message);
        Assert.Contains("at most 65535", error.Message);
        // The count is unchanged after the refusal, so the length is checked before anything is
        // stored.
        Assert.Equal(65535, mesh.VertexCount);
    }

    [Fact]
    public void ChannelsMustMatchTheVertexCountOrBeEmpty()
    {
        var mesh = Quad();
        // One too few and one too many are both refused, because a channel is read by vertex
        // index. An empty span is the exception and removes the channel.
        Assert.Throws<ArgumentException>(() => mesh.SetUv0(new Vector3[3]));
        Assert.Throws<ArgumentException>(() => mesh.SetColors(new Color[5]));

        mesh.SetUv1(new Vector2[4]);
        mesh.SetUv1([]);
        Assert.True(mesh.Uv1.IsEmpty);
    }

    [Fact]
    public void ChangingTheVertexCountDropsEverythingElseKeepingItDropsNothing()
    {
        var mesh = Quad();
        mesh.SetUv0(new Vector3[4]);
        // Four vertices replace four, so the channel and the triangles still fit and are kept.
        mesh.SetVertices(QuadVertices.Select(v => v * 2).ToArray());
        Assert.Equal(4, mesh.Uv0.Length);
        Assert.Equal(QuadTriangles, mesh.GetTriangles(0));

        // With three vertices left, index 3 of the old triangles would point past the end and the
        // four UVs would not match, so both go.
        mesh.SetVertices(new Vector3[3]);
        Assert.True(mesh.Uv0.IsEmpty);
        Assert.Empty(mesh.GetTriangles(0));
    }

    [Fact]
    public void SubMeshesShareOneIndexBufferInOrder()
    {
        var mesh = new Mesh();
        mesh.SetVertices(new Vector3[8]);
        mesh.SubMeshCount = 3;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([3, 4, 5], 2);
        // Sub-mesh 1 is filled last but must land between the others, which pushes the indices of
        // sub-mesh 2 from position 3 to position 9.
        mesh.SetTriangles([1, 2, 3, 4, 5, 6], 1);
        Assert.Equal(new ushort[] { 0, 1, 2, 1, 2, 3, 4, 5, 6, 3, 4, 5 }, mesh.Indices.ToArray());

        // Shrinking a middle sub-mesh moves the later ones down.
        mesh.SetTriangles([7, 6, 5], 1);
        // Sub-mesh 1 went from six indices to three, so sub-mesh 2 now starts at 6 instead of 9
        // while its contents stay the same.
        Assert.Equal(new[] { new SubMeshRange(0, 3), new SubMeshRange(3, 3), new SubMeshRange(6, 3) },
            Enumerable.Range(0, 3).Select(mesh.GetSubMesh));
        Assert.Equal(new[] { 3, 4, 5 }, mesh.GetTriangles(2));

        // Lowering the count cuts the tail off the shared buffer; raising it again gives an empty
        // sub-mesh, not the old triangles.
        mesh.SubMeshCount = 1;
        Assert.Equal(new ushort[] { 0, 1, 2 }, mesh.Indices.ToArray());
        mesh.SubMeshCount = 2;
        Assert.Empty(mesh.GetTriangles(1));
    }

    /// <summary>
    /// Each row breaks one rule against a quad with one sub-mesh: a length not divisible by 3, an
    /// index one past the last vertex, a negative index, and a sub-mesh that does not exist.
    /// </summary>
    public static TheoryData<int[], int, string> BadTriangles => new()
    {
        { [0, 1], 0, "whole triangles" },
        { [0, 1, 4], 0, "index 4 is outside its 4 vertices" },
        { [0, 1, -1], 0, "index -1" },
        { [0, 1, 2], 1, "1 sub-meshes" },
    };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void BadTrianglesAreRefusedAndChangeNothing(int[] triangles, int subMesh, string message)
    {
        var mesh = Quad();
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException; the message
        // fragment tells the cases apart.
        var error = Assert.ThrowsAny<ArgumentException>(() => mesh.SetTriangles(triangles, subMesh));
        Assert.Contains(message, error.Message);
        // The old triangles survive, so the input is validated in full before the buffer is
        // touched.
        Assert.Equal(QuadTriangles, mesh.GetTriangles(0));
    }

    [Fact]
    public void NormalsFaceTheClockwiseSideWeightedByArea()
    {
        var mesh = Quad();
        mesh.RecalculateNormals();
        foreach (var normal in mesh.Normals) MathAssert.Near(-Vector3.UnitZ, normal);

        // Vertex 0 is shared by a large triangle facing −z and a small one facing +x: the large one dominates.
        var bent = new Mesh();
        bent.SetVertices([new(0, 0, 0), new(-4, 0, 0), new(0, 4, 0), new(0, 0, 0.1f), new(0, 0.1f, 0)]);
        bent.SetTriangles([0, 1, 2, 0, 4, 3], 0);
        bent.RecalculateNormals();
        // These are the raw cross products of the two triangles at vertex 0. Their length is twice
        // the triangle's area, so adding them before normalising gives the weighting: 16 against
        // 0.01.
        var expected = Vector3.Normalize(new Vector3(0, 0, -16) + new Vector3(0.01f, 0, 0));
        MathAssert.Near(expected, bent.Normals[0]);
    }

    [Fact]
    public void DegenerateAndUnusedVerticesGetZeroNormals()
    {
        var mesh = new Mesh();
        // The first three points lie on one line, so their cross product is zero. Vertex 3 is in
        // no triangle, and vertex 4 brings a NaN that must not spread to vertices 0 and 1, which
        // share its triangle.
        mesh.SetVertices([new(0, 0, 0), new(1, 1, 1), new(2, 2, 2), new(5, 5, 5), new(float.NaN, 0, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 1, 4], 0);
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.Zero, n));
    }

    [Fact]
    public void TangentsFollowGrowingU()
    {
        var mesh = Quad();
        // A bare quad has neither normals nor UVs, and tangents cannot be derived without them,
        // hence the order of the calls below.
        Assert.Throws<InvalidOperationException>(mesh.RecalculateTangents);
        // u grows towards +x while vertex 0 sits at x = 1: flip the quad's coordinates so u follows −x.
        mesh.SetUv0([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)]);
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        foreach (var tangent in mesh.Tangents)
        {
            // cross(−z, −x) is already +y, so W has to come out as +1 for the bitangent check to
            // hold.
            MathAssert.Near(-Vector3.UnitX, new Vector3(tangent.X, tangent.Y, tangent.Z));
            // The bitangent, w × cross(normal, tangent), points the way v grows: +y.
            MathAssert.Near(Vector3.UnitY, tangent.W * Vector3.Cross(-Vector3.UnitZ, -Vector3.UnitX));
        }
    }

    [Fact]
    public void BoundsFollowTheVertices()
    {
        var mesh = new Mesh();
        mesh.SetVertices([new(-1, 2, 3), new(3, -2, 5), new(1, 0, 4)]);
        Assert.Equal(new Vector3(-1, -2, 3), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3, 2, 5), mesh.Bounds.Max);

        // Clear goes back to the state of a new mesh, which has one sub-mesh and not zero.
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void RefillingAPooledMeshAllocatesNothing()
    {
        var vertices = new Vector3[1000];
        var uvs = new Vector3[1000];
        var light = new Vector2[1000];
        // The modulo wraps indices from 1000 upwards, so all 1500 stay inside the 1000 vertices.
        var triangles = Enumerable.Range(0, 1500).Select(i => i % 1000).ToArray();
        var mesh = new Mesh();
        void Fill()
        {
            // The order matters: vertices before the channels that must match them, the sub-mesh
            // count before sub-mesh 1 is filled, UVs and normals before tangents.
            mesh.Clear();
            mesh.SetVertices(vertices);
            mesh.SubMeshCount = 2;
            mesh.SetUv1(light);
            mesh.SetTriangles(triangles, 0);
            mesh.SetTriangles(triangles.AsSpan(0, 300), 1);
            mesh.SetUv0(uvs);
            mesh.RecalculateNormals();
            mesh.RecalculateTangents();
        }
        // The warm-up rounds let the buffers grow to their full size, so the measured round shows
        // only what a refill itself allocates.
        for (int warm = 0; warm < 3; warm++) Fill();
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
