using System.Numerics;
using System.Runtime.InteropServices;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// Draws one block, a column of blocks or an item's sprite outside the chunk meshes: the held block, pick-ups
/// and falling columns. Blocks use the chunk meshes' cube tables, custom mesh data, texture slots and
/// sub-meshes, lit from the light where the object stands; the light is sampled again whenever the object
/// crosses a whole unit of height. Main thread.
/// </summary>
public sealed class BlockRenderer : Component
{
    /// <summary>Moves custom mesh data, whose origin is the cell's floor, onto the object's origin.</summary>
    static readonly Vector3 CustomMeshOffset = new(0, -0.5f, 0);

    static readonly Direction[] UvFaceOrder = [Direction.Back, Direction.Front, Direction.Top, Direction.Bottom, Direction.Left, Direction.Right];

    public ItemType itemType = ItemType.Block;
    public BlockType blockType;
    public SpriteRenderer? spriteRenderer;
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public bool createOnStart;
    public Mesh? mesh;
    public int lastLightHeight;
    public BlockType[] types = [];

    // Reused by the relight, so a frame that samples the light again allocates nothing.
    Vector2[] lightBuffer = [];

    protected override void Start()
    {
        if (createOnStart) Create();
    }

    protected override void Update()
    {
        int height = (int)Transform.Position.Y;
        if (height == lastLightHeight) return;
        lastLightHeight = height;
        if (mesh is null || mesh.Uv1.IsEmpty || ChunkManager.Instance is not { } manager) return;
        var light = manager.GetLightAtPosition(Transform.Position);
        if (light.X == mesh.Uv1[0].X) return;
        FillLight(mesh, light);
    }

    /// <summary>Shows <see cref="itemType"/>: its sprite for an item, else the block <see cref="blockType"/>.</summary>
    public void Create()
    {
        if (!BeginMesh(out var target)) return;
        if (itemType != ItemType.Block)
        {
            if (spriteRenderer is not null) spriteRenderer.Sprite = ItemSprite(itemType);
            return;
        }
        if (spriteRenderer is not null) spriteRenderer.Sprite = null;

        var block = Definition(blockType);
        List<Vector3> uvs;
        if (!block.customMesh)
        {
            target.SetVertices(ChunkMeshBuilder.cubeVertices);
            SetTriangles(target, ChunkMeshBuilder.cubeTriangles, block.materialIndex);
            uvs = GetCubeUVs(blockType);
        }
        else
        {
            var data = CustomMesh(blockType);
            if (data.customMeshVertices.Length == 0)
                Log.Warning("Found custom mesh but no vertice data! Try removing and reimporting the custom mesh in the block editor", this);
            var vertices = new Vector3[data.customMeshVertices.Length];
            uvs = new List<Vector3>(vertices.Length);
            int firstTexture = FirstTexture(block);
            for (int i = 0; i < vertices.Length; i++)
            {
                vertices[i] = data.customMeshVertices[i] + CustomMeshOffset;
                var uv = i < data.customMeshUVs.Length ? data.customMeshUVs[i] : default;
                uvs.Add(data.ignoreUVData ? uv with { Z = firstTexture } : uv);
            }
            target.SetVertices(vertices);
            SetTriangles(target, data.customMeshFaces, block.materialIndex);
        }
        FinishMesh(uvs);
    }

    /// <summary>One mesh holding a vertical column of blocks, <paramref name="types"/>[0] at the object's origin
    /// and each next one a unit higher, lit like a single block.</summary>
    public void CreateMultiple(BlockType[] types)
    {
        this.types = types;
        if (!BeginMesh(out var target)) return;
        if (spriteRenderer is not null) spriteRenderer.Sprite = null;

        var vertices = new List<Vector3>(types.Length * 24);
        var uvs = new List<Vector3>(types.Length * 24);
        foreach (var type in types) SubMesh(target, Definition(type).materialIndex);
        var triangles = new List<int>[target.SubMeshCount];
        for (int s = 0; s < triangles.Length; s++) triangles[s] = [];
        for (int i = 0; i < types.Length; i++)
        {
            var offset = new Vector3(0, i, 0);
            var block = Definition(types[i]);
            int first = vertices.Count;
            ReadOnlySpan<int> faces;
            if (block.customMesh)
            {
                var data = CustomMesh(types[i]);
                int firstTexture = FirstTexture(block);
                foreach (var vertex in data.customMeshVertices) vertices.Add(vertex + CustomMeshOffset + offset);
                for (int v = 0; v < data.customMeshVertices.Length; v++)
                    uvs.Add(v < data.customMeshUVs.Length ? data.customMeshUVs[v] with { Z = firstTexture } : new Vector3(0, 0, firstTexture));
                faces = data.customMeshFaces;
            }
            else
            {
                foreach (var vertex in ChunkMeshBuilder.cubeVertices) vertices.Add(vertex + offset);
                uvs.AddRange(GetCubeUVs(types[i]));
                faces = ChunkMeshBuilder.cubeTriangles;
            }
            var list = triangles[SubMesh(target, block.materialIndex)];
            foreach (int index in faces) list.Add(index + first);
        }

        target.SetVertices(CollectionsMarshal.AsSpan(vertices));
        for (int s = 0; s < triangles.Length; s++) target.SetTriangles(CollectionsMarshal.AsSpan(triangles[s]), s);
        target.SetUv0(CollectionsMarshal.AsSpan(uvs));
        target.RecalculateNormals();
        SetLight(target);
    }

    /// <summary>The 24 texture coordinates of the cube tables' faces for <paramref name="type"/>: the Back
    /// texture on +z, the Front texture on −z, then top, bottom, left and right.</summary>
    public List<Vector3> GetCubeUVs(BlockType type)
    {
        var block = Definition(type);
        var manager = ChunkManager.Instance ?? throw new InvalidOperationException("block textures need a running chunk manager");
        var uvs = new List<Vector3>(24);
        foreach (var face in UvFaceOrder)
        {
            int t = manager.GetTextureIndex(block, face);
            uvs.Add(new Vector3(0, 1, t));
            uvs.Add(new Vector3(1, 1, t));
            uvs.Add(new Vector3(1, 0, t));
            uvs.Add(new Vector3(0, 0, t));
        }
        return uvs;
    }

    /// <summary>Texture coordinates, normals, tangents and light of the single block just placed in <see cref="mesh"/>.</summary>
    public void FinishMesh(List<Vector3> uvs)
    {
        if (mesh is null) return;
        mesh.SetUv0(CollectionsMarshal.AsSpan(uvs));
        mesh.RecalculateNormals();
        if (mesh.VertexCount > 0) mesh.RecalculateTangents();
        SetLight(mesh);
    }

    /// <summary>The filter's mesh, emptied and split into the chunk meshes' sub-meshes; false without one.</summary>
    bool BeginMesh(out Mesh target)
    {
        mesh = meshFilter?.Mesh;
        target = mesh!;
        if (mesh is null) return false;
        if (meshRenderer is not null && meshRenderer.Materials is [{ } first, ..]) first.SetInt(Material.ZWriteProperty, 1);
        mesh.Clear();
        mesh.SubMeshCount = Math.Max(ChunkMeshBuilder.subMeshCount, 1);
        return true;
    }

    void SetLight(Mesh target)
    {
        if (ChunkManager.Instance is not { } manager || target.VertexCount == 0) return;
        FillLight(target, manager.GetLightAtPosition(Transform.Position));
    }

    void FillLight(Mesh target, Vector2 light)
    {
        if (lightBuffer.Length < target.VertexCount) lightBuffer = new Vector2[target.VertexCount];
        var buffer = lightBuffer.AsSpan(0, target.VertexCount);
        buffer.Fill(light);
        target.SetUv1(buffer);
    }

    /// <summary>Triangles into the block's sub-mesh, which is added when the chunk materials have fewer.</summary>
    static void SetTriangles(Mesh target, ReadOnlySpan<int> triangles, int materialIndex) =>
        target.SetTriangles(triangles, SubMesh(target, materialIndex));

    static int SubMesh(Mesh target, int materialIndex)
    {
        int subMesh = Math.Max(materialIndex, 0);
        if (subMesh >= target.SubMeshCount) target.SubMeshCount = subMesh + 1;
        return subMesh;
    }

    static Block Definition(BlockType type) =>
        (BlockDatabase.Instance ?? throw new InvalidOperationException("blocks need a block database")).GetBlock(type);

    static CustomMeshData CustomMesh(BlockType type) =>
        BlockDatabase.Instance is { } database && (uint)type < (uint)database.customMeshData.Length ? database.customMeshData[(int)type] : new CustomMeshData();

    static int FirstTexture(Block block) => block.texture.Length > 0 ? block.texture[0] : 0;

    static Sprite? ItemSprite(ItemType type) =>
        ItemDatabase.Instance is { } items && (uint)type < (uint)items.sprites.Length ? items.sprites[(int)type] : null;
}
