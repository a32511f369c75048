using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Bench.PhysicsBench;

/// <summary>
/// One physics step of 200 box bodies the size of an animal, each turned its own way, on a flat world of
/// 8×8 section colliders (16×16 top quads each): all resting, and all walking (a new horizontal velocity
/// before each step, as animals steer).
/// </summary>
[MemoryDiagnoser]
public class BoxBodyBenchmarks
{
    const int Bodies = 200;
    const int Sections = 8;
    const float Ground = 8.5f;

    Runtime runtime = null!;
    readonly Rigidbody[] bodies = new Rigidbody[Bodies];
    int step;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register("Bench", () => { });
        runtime.LoadFirstScene("Bench");
        int s = PhysicsBenchmarks.Section;
        for (int sx = 0; sx < Sections; sx++)
            for (int sz = 0; sz < Sections; sz++)
            {
                var (vertices, triangles) = PhysicsBenchmarks.HillSection(sx * s, sz * s, (_, _) => 8);
                new SceneObject("Section") { Layer = 8 }.AddComponent<MeshCollider>().SetTriangles(vertices.ToArray(), triangles.ToArray());
            }
        for (int i = 0; i < Bodies; i++)
        {
            var animal = new SceneObject("Animal") { Layer = 10 };
            animal.Transform.Position = new Vector3(8 + i % 20 * 5.5f, Ground + 0.65f, 8 + i / 20 * 10.5f);
            animal.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0, 0);
            animal.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1.3f, 1.4f);
            bodies[i] = animal.AddComponent<Rigidbody>();
        }
        // Animals walk through each other, as the game's layer table has it.
        Physics.IgnoreLayerCollision(10, 10);
        for (int i = 0; i < 100; i++) runtime.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void RestingStep() => runtime.Physics.Step(0.02f);

    [Benchmark]
    public void WalkingStep()
    {
        // Back and forth along each body's own heading, turning every 100 steps.
        step++;
        float speed = (step / 100) % 2 == 0 ? 1.5f : -1.5f;
        foreach (var body in bodies)
        {
            var heading = body.Transform.Forward * speed;
            body.Velocity = new Vector3(heading.X, body.Velocity.Y, heading.Z);
        }
        runtime.Physics.Step(0.02f);
    }
}
