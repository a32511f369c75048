using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>
/// A graphic's geometry for one frame, in its element's own space, before a <see cref="MeshModifier"/>
/// rewrites it: vertices and triangles of three indices. A graphic adds its rectangles as quads, each four
/// corners (lower-left, upper-left, upper-right, lower-right) and the triangles (0, 1, 2) and (2, 3, 0), so
/// as a triangle stream a quad is six vertices: a, b, c, c, d, a. A graphic draws from one texture; the mesh
/// keeps it. Storage is kept between frames. Main thread only.
/// </summary>
public sealed class UiMesh
{
    UiVertex[] vertices = new UiVertex[64];
    int[] indices = new int[96];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>The texture the graphic draws from; none until its first quad.</summary>
    public Texture2D? Texture { get; internal set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Removes the geometry; the texture stays.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public void AddVertex(in UiVertex vertex)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount++] = vertex;
    }

    public void AddTriangle(int a, int b, int c)
    {
        CheckIndex(a, nameof(a));
        CheckIndex(b, nameof(b));
        CheckIndex(c, nameof(c));
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    void CheckIndex(int index, string name)
    {
        if ((uint)index >= (uint)VertexCount)
            throw new ArgumentOutOfRangeException(name, index, $"the mesh has {VertexCount} vertices");
    }

    /// <summary>Four corners in order round the quad, as two triangles (a, b, c) and (c, d, a).</summary>
    public void AddQuad(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        int first = VertexCount;
        AddVertex(a);
        AddVertex(b);
        AddVertex(c);
        AddVertex(d);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>Fills <paramref name="stream"/> with the triangles' vertices, three per triangle.</summary>
    public void GetTriangleStream(List<UiVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < IndexCount; i++) stream.Add(vertices[indices[i]]);
    }

    /// <summary>Adds <paramref name="stream"/> as triangles, three vertices each; a last partial triangle is left out.</summary>
    public void AddTriangleStream(List<UiVertex> stream)
    {
        for (int i = 0; i + 2 < stream.Count; i += 3)
        {
            int first = VertexCount;
            AddVertex(stream[i]);
            AddVertex(stream[i + 1]);
            AddVertex(stream[i + 2]);
            AddTriangle(first, first + 1, first + 2);
        }
    }
}
