using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Engine.Rendering;

/// <summary>Objects for headless render tests; call inside a running engine.</summary>
static class RenderFixtures
{
    /// <summary>A unit cube split into <paramref name="subMeshes"/> sub-meshes of two faces each
    /// (the last takes what is left), drawn with <paramref name="materials"/>.</summary>
    public static MeshRenderer Cube(string name, Vector3 position, Material?[] materials, int subMeshes = 1, float size = 1f)
    {
        var mesh = new Mesh(name);
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = (new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1) - new Vector3(0.5f)) * size;
        mesh.SetVertices(corners);
        int[] faces = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        mesh.SubMeshCount = subMeshes;
        int perSubMesh = faces.Length / subMeshes / 6 * 6;
        for (int s = 0; s < subMeshes; s++)
        {
            int start = s * perSubMesh;
            int length = s == subMeshes - 1 ? faces.Length - start : perSubMesh;
            mesh.SetTriangles(faces.AsSpan(start, length), s);
        }

        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials!;
        return renderer;
    }

    /// <summary>The main camera at <paramref name="position"/> looking along +z.</summary>
    public static Camera Camera(Vector3 position = default)
    {
        var sceneObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        sceneObject.Transform.Position = position;
        return sceneObject.AddComponent<Camera>();
    }

    /// <summary>The names of the renderers the last frame drew, in draw order (one entry per draw).</summary>
    public static string[] DrawOrder(HeadlessRenderer renderer)
    {
        var frame = renderer.Frame;
        var names = new string[frame.Count];
        for (int i = 0; i < names.Length; i++) names[i] = frame[frame.Order[i]].Renderer.SceneObject.Name;
        return names;
    }
}
