using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Bench.Rendering;

/// <summary>
/// The renderer's CPU cost per frame without GL: gathering renderers, culling them by their bounds, making a
/// draw per sub-mesh and sorting into passes. Chunk-section-like renderers with three sub-meshes (opaque,
/// cut-out, water) on a grid around the camera, a quarter of them behind it, and a dozen point lights.
/// </summary>
[MemoryDiagnoser]
public class HeadlessRendererBenchmarks
{
    Runtime runtime = null!;
    HeadlessRenderer renderer = null!;

    [Params(500, 2000)]
    public int Renderers;

    [GlobalSetup]
    public void Setup()
    {
        renderer = new HeadlessRenderer();
        runtime = new Runtime(renderer);
        runtime.Scenes.Register("Bench", Build);
        runtime.LoadFirstScene("Bench");
        runtime.RunFrame(0.02);
        Console.WriteLine($"// {Renderers} renderers: {renderer.Stats}");
    }

    void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 40, 0);
        camera.Transform.EulerAngles = new Vector3(20, 0, 0);
        camera.AddComponent<Camera>().FarClipPlane = 300;

        Material[] materials =
        [
            new("Opaque", BuiltinShaders.BlockOpaque),
            new("Cutout", BuiltinShaders.BlockCutout),
            new("Water", BuiltinShaders.Water),
        ];
        var mesh = SectionMesh();
        int side = (int)MathF.Ceiling(MathF.Sqrt(Renderers));
        for (int i = 0; i < Renderers; i++)
        {
            var section = new SceneObject("Section " + i);
            // Grid of 16-block sections centred a little ahead of the camera, so a share falls behind it.
            section.Transform.Position = new Vector3((i % side - side / 2) * 16, (i % 4) * 16, (i / side - side / 4) * 16);
            section.AddComponent<MeshFilter>().Mesh = mesh;
            section.AddComponent<MeshRenderer>().SharedMaterials = materials;
        }
        for (int i = 0; i < 12; i++)
        {
            var lamp = new SceneObject("Lamp " + i);
            lamp.Transform.Position = new Vector3(i * 7 - 40, 30, i * 5);
            lamp.AddComponent<Light>();
        }
    }

    static Mesh SectionMesh()
    {
        var mesh = new Mesh("Section");
        var vertices = new Vector3[400];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i % 16, i / 16 % 16, i / 256 * 8);
        mesh.SetVertices(vertices);
        mesh.SubMeshCount = 3;
        var triangles = new int[300];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i % vertices.Length;
        for (int s = 0; s < 3; s++) mesh.SetTriangles(triangles, s);
        return mesh;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => renderer.Render();
}
