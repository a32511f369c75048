/*
 * Measures three physics operations on terrain made by a height function. Setup loads a scene,
 * fills it with one mesh collider per section, keeps a separate block of geometry for the build
 * benchmark, and drops the player onto the hills. The benchmarks then run against that state, and
 * a shared step counter varies the ray and reverses the walk. HillSection turns columns into quads
 * through Quad, and BoxBodyBenchmarks reuses it with a constant height for flat ground.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Bench.PhysicsBench;

/// <summary>
/// Physics against voxel terrain: 500 section colliders (16×16×16 blocks of rolling hills, quads as the
/// chunk meshes make them), a look ray, a walking step of the character controller, and building one
/// 2 000-quad collider.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    internal const int Section = 16;
    const int SectionsX = 25, SectionsZ = 20;

    Runtime runtime = null!;
    CharacterController player = null!;
    MeshCollider spare = null!;
    Vector3[] quadVertices = [];
    int[] quadTriangles = [];
    int step;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register("Bench", () => { });
        runtime.LoadFirstScene("Bench");
        for (int sx = 0; sx < SectionsX; sx++)
            for (int sz = 0; sz < SectionsZ; sz++)
            {
                // HillSection returns vertices in world coordinates, so the section objects keep
                // their default position.
                var (vertices, triangles) = HillSection(sx * Section, sz * Section, Height);
                new SceneObject("Section").AddComponent<MeshCollider>().SetTriangles(vertices.ToArray(), triangles.ToArray());
            }

        var (v, t) = HillSection(0, 0, (x, z) => 1 + (x * 7 + z * 13) % 9);
        // Each quad adds four vertices and six indices that refer only to those four, so cutting
        // both lists at the same quad count leaves no index dangling.
        quadVertices = v.Take(4 * 2000).ToArray();
        quadTriangles = t.Take(6 * 2000).ToArray();
        spare = new SceneObject("Spare").AddComponent<MeshCollider>();

        player = MainScene.AddBody(new SceneObject("Player"));
        player.Transform.Position = new Vector3(40, Height(40, 40) + 2, 40);
        // The start is 1.5 above the column's top face, so these downward moves bring the player
        // to the ground before measuring.
        for (int i = 0; i < 10; i++) player.Move(new Vector3(0, -1, 0));
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>
    /// The two waves add up to between -6 and 6, so heights run from 2 to 14, under HillSection's
    /// cap of 15.
    /// </summary>
    static int Height(int x, int z) => 8 + (int)MathF.Round(3 * MathF.Sin(x * 0.21f) + 3 * MathF.Cos(z * 0.17f));

    [Benchmark]
    public bool LookRay()
    {
        step++;
        var origin = new Vector3(100 + step % 50, 14, 100);
        // 50 origins and 7 directions share no factor, so the same ray returns only after 350
        // steps.
        var direction = Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.3f + (step % 7) * 0.1f));
        return Physics.Raycast(origin, direction, out _, 4f);
    }

    [Benchmark]
    public CollisionFlags WalkingMove()
    {
        // Walks back and forth along x over the hills, pushed down as the motor does.
        step++;
        // The sign flips every 200 steps, about 12 units of travel each way.
        float dx = (step / 200) % 2 == 0 ? 0.06f : -0.06f;
        return player.Move(new Vector3(dx, -0.6f, 0.02f));
    }

    [Benchmark]
    public int Build2000QuadCollider()
    {
        spare.SetTriangles(quadVertices, quadTriangles);
        return spare.TriangleCount;
    }

    /// <summary>The quads of one section of a height-field terrain: tops, and sides where a neighbour column is lower.</summary>
    internal static (List<Vector3> Vertices, List<int> Triangles) HillSection(int ox, int oz, Func<int, int, int> height)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int x = ox; x < ox + Section; x++)
            for (int z = oz; z < oz + Section; z++)
            {
                int h = Math.Min(height(x, z), Section - 1);
                float top = h + 0.5f;
                Quad(vertices, triangles, new(x - 0.5f, top, z - 0.5f), new(x + 0.5f, top, z - 0.5f), new(x + 0.5f, top, z + 0.5f), new(x - 0.5f, top, z + 0.5f), Vector3.UnitY);
                foreach (var (nx, nz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    // Asking the height function, even beyond the section's edge, keeps borders
                    // free of needless walls. With h = 5 and a neighbour at 3, sides are made for
                    // y = 4 and 5; an equal or higher neighbour gives none.
                    int neighbour = Math.Min(height(x + nx, z + nz), Section - 1);
                    for (int y = neighbour + 1; y <= h; y++)
                    {
                        var n = new Vector3(nx, 0, nz);
                        var centre = new Vector3(x, y, z) + n * 0.5f;
                        var side = new Vector3(-nz, 0, nx) * 0.5f;
                        var up = new Vector3(0, 0.5f, 0);
                        Quad(vertices, triangles, centre - side - up, centre + side - up, centre + side + up, centre - side + up, n);
                    }
                }
            }
        return (vertices, triangles);
    }

    static void Quad(List<Vector3> vertices, List<int> triangles, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int v = vertices.Count;
        vertices.AddRange([p0, p1, p2, p3]);
        // Both index orders split the quad along corners 1 and 3 and make the triangles face along
        // the normal. A top's corners give a cross product of (0, -1, 0) against +y, so it takes
        // the reversed order.
        bool front = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) > 0;
        // Wound as the chunk mesher winds its quads: (0, 1, 3), (1, 2, 3) around the corners in order.
        triangles.AddRange(front ? [v, v + 1, v + 3, v + 1, v + 2, v + 3] : [v, v + 3, v + 1, v + 3, v + 2, v + 1]);
    }
}
