using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>
/// A model made of boxes, built from the cube tables. Each face's texture coordinates are its position in units
/// across the face, so an atlas tile repeats every unit and texels are as big as a block's; the layer is the
/// box's tile. The block shaders shade each face by the way it faces.
/// </summary>
sealed class BoxModel
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> uvs = [];
    readonly List<int> triangles = [];

    /// <summary>Adds the box between two corners.</summary>
    public BoxModel Box(Vector3 min, Vector3 max, int tile = 0)
    {
        var size = max - min;
        var center = (min + max) / 2;
        int first = vertices.Count;
        var corners = ChunkMeshBuilder.cubeVertices;
        for (int i = 0; i < corners.Length; i++)
        {
            int face = i / 4;
            var p = center + corners[i] * size;
            vertices.Add(p);
            uvs.Add(face switch
            {
                0 or 1 => new Vector3(p.X, p.Y, tile),
                2 or 3 => new Vector3(p.X, p.Z, tile),
                _ => new Vector3(p.Z, p.Y, tile),
            });
        }
        foreach (int index in ChunkMeshBuilder.cubeTriangles) triangles.Add(first + index);
        return this;
    }

    /// <summary>The boxes as one mesh with a single sub-mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. vertices]);
        mesh.SetUv0([.. uvs]);
        mesh.SetTriangles([.. triangles], 0);
        mesh.RecalculateNormals();
        return mesh;
    }
}
