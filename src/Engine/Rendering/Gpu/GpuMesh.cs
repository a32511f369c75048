using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>
/// One vertex array object for a <see cref="Mesh"/>: a buffer per channel (positions, normals, uv0, uv1,
/// colours, tangents) and one 16-bit element buffer for every sub-mesh. Separate buffers let a channel appear,
/// vanish or change without touching the others. Buffers are rewritten in place while the data fits and
/// regrown with headroom when it does not. Main thread only.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const uint PositionLocation = 0;
    public const uint Uv0Location = 1;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;
    public const uint TangentLocation = 4;
    public const uint Uv1Location = 5;

    static readonly (MeshChannels Part, uint Location, int Components)[] Attributes =
    [
        (MeshChannels.Positions, PositionLocation, 3),
        (MeshChannels.Uv0, Uv0Location, 3),
        (MeshChannels.Normals, NormalLocation, 3),
        (MeshChannels.Colors, ColorLocation, 4),
        (MeshChannels.Tangents, TangentLocation, 4),
        (MeshChannels.Uv1, Uv1Location, 2),
    ];

    readonly uint[] buffers = new uint[Attributes.Length];
    readonly int[] capacities = new int[Attributes.Length];
    uint vertexArray;
    uint elementBuffer;
    int elementCapacity;

    public uint VertexArray => vertexArray;

    /// <summary>The channels the vertex array reads from buffers; the others read the shader defaults.</summary>
    public MeshChannels Present { get; private set; }

    public void Upload(Mesh mesh)
    {
        if (vertexArray == 0) vertexArray = Rlgl.LoadVertexArray();
        // The element buffer binding belongs to the bound vertex array, so bind ours before touching it.
        Rlgl.EnableVertexArray(vertexArray);
        var changed = mesh.Changed;
        for (int i = 0; i < Attributes.Length; i++)
        {
            var (part, location, components) = Attributes[i];
            if ((changed & part) == 0) continue;
            var bytes = mesh.GetChannelBytes(part);
            if (bytes.IsEmpty)
            {
                if ((Present & part) != 0) Rlgl.DisableVertexAttribute(location);
                Present &= ~part;
                continue;
            }
            fixed (byte* data = bytes)
            {
                if (buffers[i] == 0 || capacities[i] < bytes.Length)
                {
                    if (buffers[i] != 0) Rlgl.UnloadVertexBuffer(buffers[i]);
                    capacities[i] = WithHeadroom(bytes.Length);
                    buffers[i] = Rlgl.LoadVertexBuffer(null, capacities[i], true);
                    Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
                }
                Rlgl.UpdateVertexBuffer(buffers[i], data, bytes.Length, 0);
            }
            if ((Present & part) == 0) Rlgl.EnableVertexAttribute(location);
            Present |= part;
        }
        if ((changed & MeshChannels.Indices) != 0) UploadIndices(mesh.Indices);
        Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        if (vertexArray != 0) Rlgl.UnloadVertexArray(vertexArray);
        for (int i = 0; i < buffers.Length; i++)
        {
            if (buffers[i] != 0) Rlgl.UnloadVertexBuffer(buffers[i]);
            buffers[i] = 0;
            capacities[i] = 0;
        }
        if (elementBuffer != 0) Rlgl.UnloadVertexBuffer(elementBuffer);
        vertexArray = elementBuffer = 0;
        elementCapacity = 0;
        Present = MeshChannels.None;
    }

    void UploadIndices(ReadOnlySpan<ushort> indices)
    {
        if (indices.IsEmpty) return;
        int bytes = indices.Length * sizeof(ushort);
        fixed (ushort* data = indices)
        {
            if (elementBuffer == 0 || elementCapacity < bytes)
            {
                if (elementBuffer != 0) Rlgl.UnloadVertexBuffer(elementBuffer);
                elementCapacity = WithHeadroom(bytes);
                elementBuffer = Rlgl.LoadVertexBufferElement(null, elementCapacity, true);
            }
            Rlgl.UpdateVertexBufferElements(elementBuffer, data, bytes, 0);
        }
    }

    // A quarter more than asked, so a chunk that grows by a few faces is rewritten in place next time.
    static int WithHeadroom(int bytes) => bytes + bytes / 4;
}
