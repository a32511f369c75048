/*
 * Checks that triangles prepared ahead of time give a MeshCollider the same answers as triangles
 * set on it directly. A PreparedTriangles is filled by Prepare for a given pose and then handed to
 * SetTriangles, which swaps its arrays with the collider's, so the same object can be filled and
 * handed over again. The tests compare a fixed fan of rays before and after, and cover other
 * poses, reuse, emptying and bad input.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

/// <summary>Collider triangles prepared on another thread and swapped in, against triangles set directly.</summary>
[Collection("Engine")]
public sealed class PreparedTrianglesTests
{
    // A 3 × 1 × 2 slab with a block on top at (1, 1, 0): faces at several heights and sides.
    static bool[,,] Shape()
    {
        var solid = new bool[3, 2, 2];
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 2; z++) solid[x, 0, z] = true;
        solid[1, 1, 0] = true;
        return solid;
    }

    /// <summary>
    /// The rays come from above, below and the sides, and one passes over a corner of the slab's
    /// top. The last falls clear of the shape, so misses are compared as well.
    /// </summary>
    static readonly (Vector3 From, Vector3 Direction)[] Rays =
    [
        (new(1, 5, 0), -Vector3.UnitY), (new(0, 5, 1), -Vector3.UnitY), (new(2.4f, 5, 1.3f), -Vector3.UnitY),
        (new(-4, 1, 0), Vector3.UnitX), (new(1, 0, 6), -Vector3.UnitZ), (new(5, 0.2f, 0.2f), -Vector3.UnitX),
        (new(1, -4, 0), Vector3.UnitY), (new(7, 5, 7), -Vector3.UnitY),
    ];

    /// <summary>
    /// The rays move with the shape, so distances and normals should not depend on where it stands.
    /// A miss becomes a fixed value, which lets whole results be compared at once.
    /// </summary>
    static (bool Hit, float Distance, Vector3 Normal)[] Cast(Vector3 offset) =>
        Rays.Select(ray => Physics.Raycast(ray.From + offset, ray.Direction, out var hit) ? (true, hit.Distance, hit.Normal) : (false, 0f, default)).ToArray();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)] // at the pose it was prepared for: swapped in
    [InlineData(10f, 2f, -3f, 10f, 2f, -3f)]
    [InlineData(0f, 0f, 0f, 16f, 0f, 32f)] // the object stands elsewhere: moved again
    [InlineData(5f, 0f, 5f, -3f, 1f, 2f)]
    public void PreparedTrianglesAnswerQueriesAsTrianglesSetDirectly(float px, float py, float pz, float ox, float oy, float oz)
    {
        using var scene = new SceneHarness();
        var (vertices, triangles) = VoxelTerrain.Build(Shape());
        var preparedAt = new Vector3(px, py, pz);
        var at = new Vector3(ox, oy, oz);

        var direct = new SceneObject("Direct").AddComponent<MeshCollider>();
        direct.Transform.Position = at;
        direct.SetTriangles(vertices.ToArray(), triangles.ToArray());
        var expected = Cast(at);
        // The first collider has to go before the second is added, or the rays could hit either
        // and the comparison would prove nothing.
        Destroy(direct);

        var prepared = new PreparedTriangles();
        var (preparedVertices, preparedTriangles) = (vertices.ToArray(), triangles.ToArray());
        var worker = new Thread(() => prepared.Prepare(preparedVertices, preparedTriangles, Matrix4x4.CreateTranslation(preparedAt)));
        worker.Start();
        // Waiting here guarantees that the preparation is complete, and its writes visible to this
        // thread, before the collider takes the arrays.
        worker.Join();
        var adopting = new SceneObject("Prepared").AddComponent<MeshCollider>();
        // The pose is set before the triangles are handed over, so a row whose two poses differ
        // makes the collider adopt triangles prepared for the wrong place.
        adopting.Transform.Position = at;
        adopting.SetTriangles(prepared);

        Assert.Equal(triangles.Count / 3, adopting.TriangleCount);
        Assert.Equal(expected, Cast(at));
        // Without this, two sets of nothing but misses would pass as equal.
        Assert.Contains(expected, hit => hit.Hit);
    }

    [Fact]
    public void PreparingAgainAfterAnAdoptionLeavesTheColliderAsItWas()
    {
        using var scene = new SceneHarness();
        var (vertices, triangles) = VoxelTerrain.Build(Shape());
        var prepared = new PreparedTriangles();
        prepared.Prepare(vertices.ToArray(), triangles.ToArray(), Matrix4x4.Identity);
        var collider = new SceneObject("Terrain").AddComponent<MeshCollider>();
        collider.SetTriangles(prepared);
        var before = Cast(default);

        // The prepared object now holds the collider's old arrays; filling it must not reach the collider.
        var (other, otherTriangles) = VoxelTerrain.Build(new bool[1, 1, 1] { { { true } } }, new Vector3(20, 20, 20));
        // The new block lies far away at (20, 20, 20), so if the arrays were still shared the rays
        // would lose the terrain.
        prepared.Prepare(other.ToArray(), otherTriangles.ToArray(), Matrix4x4.Identity);

        Assert.Equal(before, Cast(default));
        Assert.Equal(triangles.Count / 3, collider.TriangleCount);
    }

    [Fact]
    public void AColliderEmptiedAndFilledAgainIsFoundAgain()
    {
        using var scene = new SceneHarness();
        var (vertices, triangles) = VoxelTerrain.Build(Shape());
        var collider = new SceneObject("Terrain").AddComponent<MeshCollider>();
        var empty = new PreparedTriangles();
        empty.Prepare([], [], Matrix4x4.Identity);
        var full = new PreparedTriangles();

        // Repeated rounds pass the same two prepared objects back and forth, so leftovers from an
        // earlier swap would show up.
        for (int round = 0; round < 3; round++)
        {
            full.Prepare(vertices.ToArray(), triangles.ToArray(), Matrix4x4.Identity);
            collider.SetTriangles(full);
            Assert.True(Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit));
            Assert.Same(collider, hit.Collider);
            // After a swap this object holds what the collider had before, so it must be emptied
            // again each round.
            empty.Prepare([], [], Matrix4x4.Identity);
            collider.SetTriangles(empty);
            Assert.False(Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out _));
            // The ray and the overlap query are both asked, as an emptied collider must vanish
            // from each.
            Assert.Equal(0, Physics.OverlapSphere(new Vector3(1, 1, 0), 2f, new Collider[4]));
        }
    }

    [Fact]
    public void BadTrianglesAreRefusedWhereTheyArePrepared()
    {
        var prepared = new PreparedTriangles();
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        // Two indices do not make a triangle; in the next case index 3 points past the last
        // corner, 2.
        Assert.Throws<ArgumentException>(() => prepared.Prepare(corners, [0, 1], Matrix4x4.Identity));
        Assert.Throws<ArgumentException>(() => prepared.Prepare(corners, [0, 1, 3], Matrix4x4.Identity));
    }

    /// <summary>
    /// Removes the whole scene object at once, so the next query no longer finds its collider.
    /// </summary>
    static void Destroy(Component component) => EngineObject.DestroyImmediate(component.SceneObject);
}
