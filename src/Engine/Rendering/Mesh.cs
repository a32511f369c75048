using System.Numerics;
using System.Runtime.InteropServices;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering.Gpu;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Triangles to draw: per-vertex positions, normals, <see cref="Uv0"/> as (u, v, texture layer), an optional
/// light channel <see cref="Uv1"/>, optional colours and tangents, and sub-meshes as ranges of one 16-bit index
/// buffer, each drawn with its own material.
/// </summary>
/// <remarks>
/// Every setter copies what it is given, so callers may reuse their buffers at once. The data may be built on
/// any thread, by one thread at a time; a mesh that a visible renderer draws is changed on the main thread only
/// (or handed over through a lock or queue first). The GPU copy is made, updated in place and freed on the main
/// thread: lazily when the mesh is first drawn after a change, or by <see cref="UploadNow"/>. Destroying the
/// mesh frees its GPU buffers at the start of the next frame drawn. A mesh that does not
/// <see cref="KeepsCpuData"/> lets its vertex and index data go once they are on the GPU.
/// </remarks>
public sealed partial class Mesh : EngineObject, IGpuResource
{
    /// <summary>The most vertices a mesh can hold: indices are 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    VertexChannel<Vector3> positions;
    VertexChannel<Vector3> normals;
    VertexChannel<Vector3> uv0;
    VertexChannel<Vector2> uv1;
    VertexChannel<Color> colors;
    VertexChannel<Vector4> tangents;
    ushort[] indices = [];
    int indexCount;
    SubMeshRange[] subMeshes = new SubMeshRange[1];
    int subMeshCount = 1;
    MeshChannels changed = MeshChannels.All;
    bool dataReleased;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>
    /// True (the default) to keep the vertex and index data after they are uploaded. Without it, each upload
    /// lets them go: the counts, <see cref="Bounds"/> and sub-mesh ranges stay and the mesh draws as before,
    /// but its data reads as empty and it must be cleared before it is given new data. For meshes that are
    /// only drawn and are rebuilt whole; without a window nothing is uploaded, so nothing is let go.
    /// </summary>
    public bool KeepsCpuData { get; set; } = true;

    /// <summary>The data went to the GPU and was let go (see <see cref="KeepsCpuData"/>).</summary>
    public bool DataReleased => dataReleased;

    public int VertexCount => positions.Count;

    public ReadOnlySpan<Vector3> Vertices => positions.Span;

    /// <summary>Unit normals, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector3> Normals => normals.Span;

    /// <summary>First texture coordinates: (u, v, texture layer); empty when absent.</summary>
    public ReadOnlySpan<Vector3> Uv0 => uv0.Span;

    /// <summary>Second texture coordinates, which the block shaders read as light; when absent they read full light (1, 1).</summary>
    public ReadOnlySpan<Vector2> Uv1 => uv1.Span;

    /// <summary>Vertex colours; when absent shaders read white.</summary>
    public ReadOnlySpan<Color> Colors => colors.Span;

    /// <summary>Tangents with the bitangent's sign in w; empty when absent.</summary>
    public ReadOnlySpan<Vector4> Tangents => tangents.Span;

    /// <summary>The whole index buffer, every sub-mesh's range in order.</summary>
    public ReadOnlySpan<ushort> Indices => dataReleased ? default : indices.AsSpan(0, indexCount);

    /// <summary>The box around the vertices; recomputed when vertices are set.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>How many sub-meshes the index buffer is split into (at least 1). New ones start empty;
    /// dropping some drops their triangles.</summary>
    public int SubMeshCount
    {
        get => subMeshCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == subMeshCount) return;
            if (value < subMeshCount)
            {
                indexCount = subMeshes[value].IndexStart;
                changed |= MeshChannels.Indices;
            }
            else
            {
                if (subMeshes.Length < value) Array.Resize(ref subMeshes, value);
                for (int i = subMeshCount; i < value; i++) subMeshes[i] = new SubMeshRange(indexCount, 0);
            }
            subMeshCount = value;
        }
    }

    public SubMeshRange GetSubMesh(int subMesh) => subMeshes[CheckSubMesh(subMesh)];

    /// <summary>The indices of one sub-mesh.</summary>
    public ReadOnlySpan<ushort> GetIndices(int subMesh)
    {
        var range = GetSubMesh(subMesh);
        return dataReleased ? default : indices.AsSpan(range.IndexStart, range.IndexCount);
    }

    /// <summary>A new array with the indices of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh)
    {
        var source = GetIndices(subMesh);
        var result = new int[source.Length];
        for (int i = 0; i < source.Length; i++) result[i] = source[i];
        return result;
    }

    /// <summary>
    /// Sets the positions and recomputes <see cref="Bounds"/>. When the count changes, every other channel and
    /// every sub-mesh's triangles are removed: set vertices first, then the rest.
    /// </summary>
    /// <exception cref="ArgumentException">More than <see cref="MaxVertices"/> vertices.</exception>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        RequireData();
        if (vertices.Length > MaxVertices)
            throw new ArgumentException(
                $"mesh {Name} cannot hold {vertices.Length} vertices: a mesh holds at most {MaxVertices} (16-bit indices)",
                nameof(vertices));
        if (vertices.Length != positions.Count)
        {
            normals.Clear();
            uv0.Clear();
            uv1.Clear();
            colors.Clear();
            tangents.Clear();
            ClearTriangles();
            changed = MeshChannels.All;
        }
        positions.Set(vertices);
        changed |= MeshChannels.Positions;
        RecalculateBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => SetChannel(ref normals, values, MeshChannels.Normals, nameof(values));

    public void SetUv0(ReadOnlySpan<Vector3> values) => SetChannel(ref uv0, values, MeshChannels.Uv0, nameof(values));

    public void SetUv1(ReadOnlySpan<Vector2> values) => SetChannel(ref uv1, values, MeshChannels.Uv1, nameof(values));

    public void SetColors(ReadOnlySpan<Color> values) => SetChannel(ref colors, values, MeshChannels.Colors, nameof(values));

    public void SetTangents(ReadOnlySpan<Vector4> values) => SetChannel(ref tangents, values, MeshChannels.Tangents, nameof(values));

    /// <summary>Replaces the triangles of one sub-mesh: three indices per triangle, each naming a vertex
    /// already set. Front faces wind clockwise as the camera sees them.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        RequireData();
        CheckSubMesh(subMesh);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh {Name}: {triangles.Length} indices do not make whole triangles", nameof(triangles));
        int vertexCount = positions.Count;
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertexCount)
                throw new ArgumentException($"mesh {Name}: index {index} is outside its {vertexCount} vertices", nameof(triangles));
        }

        var range = subMeshes[subMesh];
        int delta = triangles.Length - range.IndexCount;
        if (indexCount + delta > indices.Length)
        {
            var grown = GC.AllocateUninitializedArray<ushort>(Math.Max(indexCount + delta, indices.Length * 3 / 2));
            indices.AsSpan(0, indexCount).CopyTo(grown);
            indices = grown;
        }
        int tailStart = range.IndexStart + range.IndexCount;
        indices.AsSpan(tailStart, indexCount - tailStart).CopyTo(indices.AsSpan(tailStart + delta));
        var target = indices.AsSpan(range.IndexStart, triangles.Length);
        for (int i = 0; i < triangles.Length; i++) target[i] = (ushort)triangles[i];
        indexCount += delta;
        subMeshes[subMesh] = range with { IndexCount = triangles.Length };
        for (int i = subMesh + 1; i < subMeshCount; i++)
            subMeshes[i] = subMeshes[i] with { IndexStart = subMeshes[i].IndexStart + delta };
        changed |= MeshChannels.Indices;
    }

    /// <summary>
    /// Takes every channel, the triangles, the sub-meshes and the bounds of <paramref name="source"/>, a mesh
    /// filled off the main thread, and gives it this mesh's storage in exchange, cleared: nothing is copied or
    /// allocated, so a mesh drawn on the main thread is refilled there for the cost of a swap. Main thread
    /// only; nothing else may touch <paramref name="source"/> meanwhile.
    /// </summary>
    public void TakeData(Mesh source)
    {
        MainThread.Require("taking a mesh's data");
        (positions, source.positions) = (source.positions, positions);
        (normals, source.normals) = (source.normals, normals);
        (uv0, source.uv0) = (source.uv0, uv0);
        (uv1, source.uv1) = (source.uv1, uv1);
        (colors, source.colors) = (source.colors, colors);
        (tangents, source.tangents) = (source.tangents, tangents);
        (indices, source.indices) = (source.indices, indices);
        (indexCount, source.indexCount) = (source.indexCount, indexCount);
        (subMeshes, source.subMeshes) = (source.subMeshes, subMeshes);
        (subMeshCount, source.subMeshCount) = (source.subMeshCount, subMeshCount);
        Bounds = source.Bounds;
        changed = MeshChannels.All;
        dataReleased = source.dataReleased;
        source.Clear();
    }

    /// <summary>Removes every vertex, channel and triangle and leaves one empty sub-mesh. Storage and GPU
    /// buffers are kept for the next fill.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uv0.Clear();
        uv1.Clear();
        colors.Clear();
        tangents.Clear();
        ClearTriangles();
        subMeshCount = 1;
        Bounds = default;
        changed = MeshChannels.All;
        dataReleased = false;
    }

    /// <summary>Sends the mesh to the GPU now instead of when it is next drawn. Main thread only; without a
    /// window (headless) the mesh stays data and this does nothing.</summary>
    public void UploadNow()
    {
        MainThread.Require("uploading a mesh");
        if (GpuDevice.IsReady) PrepareForDraw();
    }

    /// <summary>Uploads what changed and returns the GPU copy; null when there is nothing to draw.
    /// Main thread only, with the window open.</summary>
    internal GpuMesh? PrepareForDraw()
    {
        if (IsDestroyed || positions.Count == 0) return null;
        GpuDevice.Track(this);
        Gpu ??= new GpuMesh();
        if (changed != MeshChannels.None)
        {
            Gpu.Upload(this);
            changed = MeshChannels.None;
            if (!KeepsCpuData) ReleaseCpuData();
        }
        return Gpu;
    }

    /// <summary>Bytes of CPU-side storage the mesh holds (vertex channels and indices), for memory reports.</summary>
    public long HeldBytes => positions.HeldBytes + normals.HeldBytes + uv0.HeldBytes + uv1.HeldBytes + colors.HeldBytes
                               + tangents.HeldBytes + (long)indices.Length * sizeof(ushort);

    /// <summary>The GPU copy once made; main thread only.</summary>
    internal GpuMesh? Gpu { get; private set; }

    /// <summary>What changed since the last upload.</summary>
    internal MeshChannels Changed => changed;

    /// <summary>One channel's data as bytes for the GPU; empty when the channel is absent.</summary>
    internal ReadOnlySpan<byte> GetChannelBytes(MeshChannels part) => part switch
    {
        MeshChannels.Positions => MemoryMarshal.AsBytes(positions.Span),
        MeshChannels.Normals => MemoryMarshal.AsBytes(normals.Span),
        MeshChannels.Uv0 => MemoryMarshal.AsBytes(uv0.Span),
        MeshChannels.Uv1 => MemoryMarshal.AsBytes(uv1.Span),
        MeshChannels.Colors => MemoryMarshal.AsBytes(colors.Span),
        MeshChannels.Tangents => MemoryMarshal.AsBytes(tangents.Span),
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "not a vertex channel"),
    };

    bool IGpuResource.Tracked { get; set; }

    void IGpuResource.ReleaseGpu()
    {
        Gpu?.Release();
        Gpu = null;
        changed = MeshChannels.All;
        // With its data gone as well, nothing is left to upload again.
        if (dataReleased) Clear();
    }

    /// <summary>Lets the vertex and index data go, keeping counts, bounds and ranges; done after an upload.</summary>
    internal void ReleaseCpuData()
    {
        positions.ReleaseStorage();
        normals.ReleaseStorage();
        uv0.ReleaseStorage();
        uv1.ReleaseStorage();
        colors.ReleaseStorage();
        tangents.ReleaseStorage();
        indices = [];
        dataReleased = true;
    }

    void RequireData()
    {
        if (dataReleased)
            throw new InvalidOperationException($"mesh {Name} let its data go after uploading it; clear it before giving it new data");
    }

    void ClearTriangles()
    {
        indexCount = 0;
        for (int i = 0; i < subMeshCount; i++) subMeshes[i] = default;
        changed |= MeshChannels.Indices;
    }

    int CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"mesh {Name} has {subMeshCount} sub-meshes");
        return subMesh;
    }

    void SetChannel<T>(ref VertexChannel<T> channel, ReadOnlySpan<T> values, MeshChannels part, string parameter) where T : unmanaged
    {
        RequireData();
        if (values.Length != 0 && values.Length != positions.Count)
            throw new ArgumentException(
                $"mesh {Name}: {values.Length} values for {positions.Count} vertices (give one per vertex, or none to remove them)", parameter);
        channel.Set(values);
        changed |= part;
    }
}
