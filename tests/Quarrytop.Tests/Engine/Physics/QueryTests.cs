/*
 * Checks ray casts, overlap queries, layer rules and mesh rebuilds of the 3D physics against
 * scenes small enough to work out by hand. A test builds colliders, often through VoxelTerrain,
 * then asks the static Physics class directly. The simulation is never stepped here, so a collider
 * has to be found as soon as it is added, moved or rebuilt. Tests and queries meet only in shared
 * engine state, which the harness brackets for the length of one test. VoxelTerrain floors have
 * their top at y = 0.5 and one-sided faces pointing outwards, and many expected numbers follow
 * from that.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

/// <summary>
/// Classes with the same collection name are not run in parallel by xUnit. Physics and Layers are
/// static, so tests running side by side could see each other's colliders and layer names.
/// </summary>
[Collection("Engine")]
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// harness, and Dispose ends it before the next one starts.
    /// </summary>
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void RayHitsTheNearestFrontFaceOfAMesh()
    {
        // The cells are centred on 0 to 3, so the floor covers -0.5 to 3.5 in x and z with its top
        // at 0.5. A ray from y = 5 therefore travels 4.5.
        var terrain = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        Assert.True(Physics.Raycast(new Vector3(1.2f, 5, 1.7f), -Vector3.UnitY, out var hit));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 4);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(terrain, hit.Collider!.GetComponent<MeshCollider>());
    }

    [Fact]
    public void RaySkipsBackFacesAndStopsAtMaxDistance()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        // The bottom faces face down, towards a ray from below.
        Assert.True(Physics.Raycast(new Vector3(1, -3, 1), Vector3.UnitY, out var below));
        Assert.Equal(-0.5f, below.Point.Y, 4);
        // From inside the floor every face is seen from behind.
        Assert.False(Physics.Raycast(new Vector3(1, 0, 1), Vector3.UnitY, out _));
        Assert.False(Physics.Raycast(new Vector3(1, 0, 1), -Vector3.UnitY, out _));
        // The top face is 5 - 0.5 = 4.5 away, so a limit of 4.4 stops just short of it and 4.6
        // just reaches it.
        Assert.False(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out _, 4.4f));
        Assert.True(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out _, 4.6f));
    }

    [Fact]
    public void RayTakesTheNearestColliderTriggersIncludedAndRespectsTheMask()
    {
        Layers.Define(8, "World");
        Layers.Define(9, "Triggers");
        var floor = VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1), layer: 8);
        // Shifted up by one, this slab spans y = 0.5 to 1.5 and lies directly on the floor, so a
        // ray from above meets it first unless the mask or its Enabled flag takes it out.
        var water = VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1), new Vector3(0, 1, 0), layer: 9, name: "Water");
        water.IsTrigger = true;
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(3, 4, 3);

        Assert.True(Physics.Raycast(new Vector3(3, 10, 3), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(4.5f, hit.Point.Y, 3);

        // The ball is at x = z = 3 and on neither named layer, so this ray at x = z = 5 can only
        // choose between water and floor. Water wins although it is a trigger.
        Assert.True(Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out hit, 100, LayerMask.GetMask("World", "Triggers")));
        Assert.Same(water, hit.Collider);
        // An unknown name adds no bit to the mask and does not throw, which leaves only the
        // floor's layer.
        Assert.True(Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out hit, 100, LayerMask.GetMask("World", "No Such Layer")));
        Assert.Same(floor, hit.Collider);

        // No mask is given from here on, so disabling the collider is the only thing that hides
        // the water.
        water.Enabled = false;
        Assert.True(Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out hit));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void RayFindsMeshesFarAlongItsPathAcrossBroadPhaseCells()
    {
        // The near face is at x = 100 - 0.5 = 99.5, so the ray crosses 119.5 units of empty space
        // first. A walk through the broad phase that gave up early would miss it.
        var far = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1), new Vector3(100, 0, 0));
        Assert.True(Physics.Raycast(new Vector3(-20, 0, 1), Vector3.UnitX, out var hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(99.5f, hit.Point.X, 3);
    }

    /// <summary>
    /// Shape, ray origin and whether a downward ray hits. The shapes keep their default size at the
    /// origin, so x = 2 passes the box and x = 0.6 passes the sphere's radius of 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Primitives => new()
    {
        { "box", new Vector3(0, 5, 0), true },
        { "sphere", new Vector3(0, 5, 0), true },
        { "capsule", new Vector3(0, 5, 0), true },
        { "box", new Vector3(2, 5, 0), false },
        { "sphere", new Vector3(0.6f, 5, 0), false },
    };

    [Theory, MemberData(nameof(Primitives))]
    public void RayHitsPrimitivesOnTheirSurface(string shape, Vector3 origin, bool hits)
    {
        var target = new SceneObject(shape);
        Collider collider = shape switch
        {
            "box" => target.AddComponent<BoxCollider>(),
            "sphere" => target.AddComponent<SphereCollider>(),
            _ => target.AddComponent<CapsuleCollider>(),
        };
        // The miss cases end after this check, because the hit data is only compared when
        // something was struck.
        Assert.Equal(hits, Physics.Raycast(origin, -Vector3.UnitY, out var hit));
        if (!hits) return;
        Assert.Same(collider, hit.Collider);
        // The default capsule reaches 1 above its centre, the box and the sphere 0.5.
        float top = shape == "capsule" ? 1f : 0.5f;
        Assert.Equal(top, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void OverlapsFillTheCallersBuffer()
    {
        var terrain = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(1, 3, 1);
        // The turn is about the vertical axis only, so the box still spans y = 2.5 to 3.5 and the
        // heights below stay simple.
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        var results = new Collider[4];

        // The sphere reaches down to 1.2 - 0.8 = 0.4, just under the floor's top at 0.5, and up to
        // 2.0, short of the box. Raised by 0.2, it ends at 0.6 and touches neither.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(1, 1.2f, 1), 0.8f, results));
        Assert.Same(terrain, results[0]);
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(1, 1.4f, 1), 0.8f, results));
        // The two points are the centres of the end caps, so the capsule spans 1 - 0.6 = 0.4 to
        // 2.5 + 0.6 = 3.1 and meets both colliders.
        Assert.Equal(2, Physics.OverlapCapsule(new Vector3(1, 1, 1), new Vector3(1, 2.5f, 1), 0.6f, results));
        Assert.Equal(1, Physics.OverlapBox(new Vector3(1, 3, 1), new Vector3(0.1f), Quaternion.Identity, results));
        Assert.Same(box, results[0]);
        // The size argument is half extents: 1.5 ± 1.2 gives 0.3 to 2.7, which meets both. Read as
        // a full size it would span 0.9 to 2.1 and meet neither.
        Assert.Equal(2, Physics.OverlapBox(new Vector3(1, 1.5f, 1), new Vector3(1.2f, 1.2f, 1.2f), Quaternion.Identity, results));
        // The same box with room for one result returns 1, so the return value counts what was
        // written and not what overlapped.
        Assert.Equal(1, Physics.OverlapBox(new Vector3(1, 1.5f, 1), new Vector3(1.2f, 1.2f, 1.2f), Quaternion.Identity, results.AsSpan(0, 1)));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(1, 1.2f, 1), 0.8f, results, layerMask: 1 << 3));
    }

    [Fact]
    public void AMeshColliderWithNoTrianglesYetIsSkippedByEveryQuery()
    {
        // A section collider exists before its first mesh; its empty box sits at the origin.
        new SceneObject("Section").AddComponent<MeshCollider>();
        var results = new Collider[4];

        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 1, results));
        Assert.Equal(0, Physics.OverlapCapsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f, results));
        Assert.Equal(0, Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, results));
        Assert.False(Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void LayerMaskSkipsMissingNamesAndTheMatrixIsSymmetric()
    {
        Layers.Define(10, "MOBs");
        // Names are case-sensitive: "MOBS" is not "MOBs" and adds nothing. "Default" is layer 0,
        // so the mask is 1024 + 1 = 1025.
        Assert.Equal(1 << 10 | 1, LayerMask.GetMask("MOBs", "Default", "MOBS"));
        Assert.Equal(-1, LayerMask.NameToLayer("MOBS"));
        // The pair is set in one order and read in the other, then cleared the opposite way round,
        // so an entry stored for one order only would fail.
        Physics.IgnoreLayerCollision(3, 10);
        Assert.True(Physics.GetIgnoreLayerCollision(10, 3));
        Physics.IgnoreLayerCollision(10, 3, false);
        Assert.False(Physics.GetIgnoreLayerCollision(3, 10));
        // A mask has 32 bits, so valid layers are 0 to 31 and 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void BadTrianglesAreRejectedAndRebuildsReplaceTheOldOnes()
    {
        var terrain = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        // Two indices do not make a whole triangle; in the next call the count is right, but
        // indices 1 and 2 point past the single vertex.
        Assert.Throws<ArgumentException>(() => terrain.SetTriangles([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentException>(() => terrain.SetTriangles([Vector3.Zero], [0, 1, 2]));
        var (vertices, triangles) = VoxelTerrain.Build(VoxelTerrain.Floor(4, 1), new Vector3(0, 10, 0));
        terrain.SetTriangles(vertices.ToArray(), triangles.ToArray());
        Assert.True(Physics.Raycast(new Vector3(1, 20, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(10.5f, hit.Point.Y, 3);
        // Rebuilt into other broad-phase cells, it is found only there; rebuilt smaller within its cells,
        // only the new shape is hit.
        (vertices, triangles) = VoxelTerrain.Build(VoxelTerrain.Floor(4, 1), new Vector3(0, 40, 0));
        terrain.SetTriangles(vertices.ToArray(), triangles.ToArray());
        // This ray starts at y = 20 and goes down, so the mesh now at 40 is out of its way and
        // only leftovers of the one at 10 could be hit.
        Assert.False(Physics.Raycast(new Vector3(1, 20, 1), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(1, 60, 1), -Vector3.UnitY, out hit));
        Assert.Equal(40.5f, hit.Point.Y, 3);
        (vertices, triangles) = VoxelTerrain.Build(VoxelTerrain.Floor(2, 1), new Vector3(0, 40, 0));
        terrain.SetTriangles(vertices.ToArray(), triangles.ToArray());
        // The smaller floor ends at x = z = 1.5, so a hit at 3 would have to come from the old
        // triangles.
        Assert.False(Physics.Raycast(new Vector3(3, 60, 3), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(1, 60, 1), -Vector3.UnitY, out _));
        terrain.Clear();
        Assert.False(Physics.Raycast(new Vector3(1, 20, 1), -Vector3.UnitY, out _));
    }

    [Fact]
    public void QuadPairsAnswerEveryQueryAsTheirTrianglesGivenApartDo()
    {
        // The same faces twice: as the voxel mesher pairs them, (0, 1, 3) (1, 2, 3), and as a fan
        // (0, 1, 2) (0, 2, 3) that is kept triangle by triangle; a triangle with no area sits between quads.
        var (vertices, fan) = VoxelTerrain.Build(VoxelTerrain.Floor(4, 3, (1, 1, 1), (2, 1, 1), (2, 2, 1)));
        var pairs = new List<int>();
        for (int q = 0; q < fan.Count; q += 6)
        {
            int v = fan[q];
            // Build emits each quad as (v, v+1, v+2) (v, v+2, v+3), so offsets 0, 1, 2 and 5 pick
            // its four corners in order. Both splits keep the same winding, and with it the same
            // front side.
            var corners = new[] { fan[q], fan[q + 1], fan[q + 2], fan[q + 5] };
            pairs.AddRange([corners[0], corners[1], corners[3], corners[1], corners[2], corners[3]]);
            if (q == 12) pairs.AddRange([v, v, v + 1]);
        }
        var quads = VoxelTerrain.Collider(vertices, pairs, layer: 1, name: "Quads");
        var triangles = VoxelTerrain.Collider(vertices, fan, layer: 2, name: "Triangles");
        // The pairs list holds three more indices than the fan, so equal counts mean the triangle
        // without area was dropped.
        Assert.Equal(triangles.TriangleCount, quads.TriangleCount);

        var results = new Collider[2];
        // The samples run past the floor's edge at 3.5, so misses are compared as well as hits.
        for (float x = -0.3f; x < 4; x += 0.37f)
            for (float z = -0.3f; z < 4; z += 0.41f)
            {
                foreach (var direction in new[] { -Vector3.UnitY, Vector3.Normalize(new Vector3(1, -1, 0.3f)), Vector3.Normalize(new Vector3(-1, -0.2f, -1)) })
                {
                    var origin = new Vector3(x, 6, z) - direction * 2;
                    bool hitQuads = Physics.Raycast(origin, direction, out var a, 20, 1 << 1);
                    bool hitTriangles = Physics.Raycast(origin, direction, out var b, 20, 1 << 2);
                    Assert.Equal(hitTriangles, hitQuads);
                    // This runs after a miss too, so both meshes must then report the same
                    // distance and normal.
                    Assert.Equal(b.Distance, a.Distance, 4);
                    Assert.Equal(b.Normal, a.Normal);
                }
                // The capsule starts at 1.3 - 0.4 = 0.9 and the box at 1.0, both above the floor's
                // top at 0.5, so only the raised cells can be touched.
                var low = new Vector3(x, 1.3f, z);
                Assert.Equal(Physics.OverlapCapsule(low, low + Vector3.UnitY, 0.4f, results, 1 << 2), Physics.OverlapCapsule(low, low + Vector3.UnitY, 0.4f, results, 1 << 1));
                Assert.Equal(Physics.OverlapBox(low, new Vector3(0.3f), Quaternion.Identity, results, 1 << 2), Physics.OverlapBox(low, new Vector3(0.3f), Quaternion.Identity, results, 1 << 1));
            }
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(16, 2));
        new SceneObject("Ball").AddComponent<SphereCollider>().Transform.Position = new Vector3(3, 3, 3);
        var results = new Collider[8];
        // One ray and one sphere query run before the baseline is read, so that anything set up
        // once on their first call is not counted. The result buffer is also allocated beforehand.
        Physics.Raycast(new Vector3(3, 10, 3), -Vector3.UnitY, out _);
        Physics.OverlapSphere(new Vector3(3, 1, 3), 1, results);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Physics.Raycast(new Vector3(i * 0.1f, 10, 3), -Vector3.UnitY, out _);
            Physics.OverlapSphere(new Vector3(3, 1, i * 0.1f), 1, results);
            Physics.OverlapBox(new Vector3(3, 1, 3), Vector3.One, Quaternion.Identity, results);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
