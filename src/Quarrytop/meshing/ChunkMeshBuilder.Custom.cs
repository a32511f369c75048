using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    // A torch on a wall stands at the wall's foot of its cell, raised, and leans its top away from the wall.
    static readonly Matrix4x4 WallTorch = Matrix4x4.CreateRotationX(12 * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(0.05f, 0.25f, -0.45f);

    CustomMeshData[] customMeshes = [];

    /// <summary>
    /// The block at (x, y, z) drawn from its kind's custom mesh, turned the way its stored direction points
    /// and standing on the cell's floor, or hanging from its ceiling when placed upside down.
    /// </summary>
    public void AddCustomMeshBlock(Block block, int x, int y, int z)
    {
        int direction = (int)chunk!.GetBlockDirection(x, y, z);
        var matrix = manager.GetDirectionMatrix(direction);
        matrix.Translation = new Vector3(x, direction >= 0 ? y - 0.5f : y + 0.5f, z);
        AddCustomMesh(block, x, y, z, matrix, FirstTexture(block));
    }

    /// <summary>
    /// Emits <paramref name="block"/>'s custom mesh placed by <paramref name="matrix"/> (block space to the
    /// chunk), moved and scaled by the cell's decoration entry; fence posts add their railings and the
    /// block its collider. Meshes whose data ignores their own texture layers show
    /// <paramref name="textureLayer"/>.
    /// </summary>
    public void AddCustomMesh(Block block, int x, int y, int z, Matrix4x4 matrix, int textureLayer)
    {
        var source = chunk!;
        var data = (uint)block.type < (uint)customMeshes.Length ? customMeshes[(int)block.type] : new CustomMeshData();
        var decoration = source.GetDecorationOffsetAndScale(x, y, z);
        matrix.M41 += decoration.X;
        matrix.M43 += decoration.Z;
        if (decoration.W > 0) matrix = Matrix4x4.CreateScale(decoration.W) * matrix;
        if (block.type == BlockType.Torch)
        {
            if (IsWall(source.GetBlockDirection(x, y, z))) matrix = WallTorch * matrix;
            PlaceAttachments(block, source, x, y, z, matrix);
        }

        var points = data.customMeshVertices;
        if (HasRoom(points.Length)) EmitCustomMesh(block, data, matrix, textureLayer);

        if (block.eventType == BlockEventType.FencePost)
        {
            AddRailing(x, y, z, Direction.Right);
            AddRailing(x, y, z, Direction.Front);
        }

        switch (block.colliderType)
        {
            case ColliderType.Cube:
                matrix.M42 += 0.5f;
                AddCubeCollider(matrix, block.colliderIsTrigger);
                break;
            case ColliderType.Mesh:
                if (block.colliderIsTrigger) AddTransformed(triggerVertices, triggerTriangles, points, data.customMeshFaces, matrix);
                else AddTransformed(colliderVertices, colliderTriangles, points, data.customMeshFaces, matrix);
                break;
        }
    }

    /// <summary>A torch's light and object go where its mesh puts its flame.</summary>
    void PlaceAttachments(Block block, Chunk source, int x, int y, int z, Matrix4x4 matrix)
    {
        if (manager.blockAttachments is not { } attachments) return;
        var w = BlockRef.ToWorldIndex(new IntVector3(x, y, z), source);
        attachments.UpdateLightPosition(w, Vector3.Transform(block.lightPosition, matrix));
        attachments.UpdateObjectPosition(w, Vector3.Transform(block.spawnOnCreatePosition, matrix));
    }

    /// <summary>The unit cube through <paramref name="matrix"/> into the trigger or the solid collider.</summary>
    public void AddCubeCollider(Matrix4x4 matrix, bool isTrigger)
    {
        if (isTrigger) AddTransformed(triggerVertices, triggerTriangles, cubeVertices, cubeTriangles, matrix);
        else AddTransformed(colliderVertices, colliderTriangles, cubeVertices, cubeTriangles, matrix);
    }

    void EmitCustomMesh(Block block, CustomMeshData data, Matrix4x4 matrix, int textureLayer)
    {
        int first = AddTransformed(vertices, subMeshTriangles[block.materialIndex], data.customMeshVertices, data.customMeshFaces, matrix);
        var placed = vertices.Span[first..];

        var lightEntries = vertexLightPoints.Append(placed.Length);
        for (int i = 0; i < placed.Length; i++) lightEntries[i] = LoneLightPoint(placed[i]);

        var meshUVs = data.customMeshUVs;
        var coordinates = uvs.Append(meshUVs.Length);
        for (int i = 0; i < meshUVs.Length; i++)
            coordinates[i] = data.ignoreUVData ? new Vector3(meshUVs[i].X, meshUVs[i].Y, textureLayer) : meshUVs[i];

        AddNormals(placed, data.customMeshFaces);
    }

    /// <summary>Points through the matrix onto the end of <paramref name="target"/>, and the faces, based on
    /// the first of them, onto <paramref name="triangles"/>; gives the index of the first point.</summary>
    static int AddTransformed(Buffer<Vector3> target, Buffer<int> triangles, ReadOnlySpan<Vector3> points, ReadOnlySpan<int> faces, Matrix4x4 matrix)
    {
        int first = target.Count;
        var placed = target.Append(points.Length);
        for (int i = 0; i < points.Length; i++) placed[i] = Vector3.Transform(points[i], matrix);
        var indices = triangles.Append(faces.Length);
        for (int i = 0; i < faces.Length; i++) indices[i] = first + faces[i];
        return first;
    }

    /// <summary>Per vertex, the area-weighted sum of the normals of the triangles using it, made unit: the
    /// normals the mesh would work out itself, since no vertex of one block is shared with another.</summary>
    void AddNormals(ReadOnlySpan<Vector3> placed, ReadOnlySpan<int> faces)
    {
        var result = normals.Append(placed.Length);
        result.Clear();
        for (int t = 0; t + 2 < faces.Length; t += 3)
        {
            int a = faces[t], b = faces[t + 1], c = faces[t + 2];
            var face = Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]);
            if (!float.IsFinite(face.X + face.Y + face.Z)) continue;
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-30f && float.IsFinite(length) ? result[i] / length : Vector3.Zero;
        }
    }

    /// <summary>
    /// A railing from the fence post at (x, y, z) toward the next cell along <paramref name="towards"/> when
    /// that holds a fence post too, drawn in the post's cell with the neighbour's texture. The layer goes with
    /// this one mesh: the railing's definition is shared by every thread and stays as loaded.
    /// </summary>
    void AddRailing(int x, int y, int z, Direction towards)
    {
        var offset = IntVector3.Offset(towards);
        var neighbour = DefinitionOf(GetBlockTypeAcross(x + offset.x, y, z + offset.z));
        var railing = DefinitionOf(BlockType.FenceRailing);
        if (neighbour is not { eventType: BlockEventType.FencePost } || railing is null) return;
        var matrix = manager.GetDirectionMatrix((int)towards);
        matrix.Translation = new Vector3(x, y - 0.5f, z);
        AddCustomMesh(railing, x, y, z, matrix, FirstTexture(neighbour));
    }

    Block? DefinitionOf(BlockType kind) => (uint)kind < (uint)definitions.Length ? definitions[(int)kind] : null;

    static int FirstTexture(Block block) => block.texture.Length > 0 ? block.texture[0] : 0;

    static bool IsWall(Direction direction) => direction is Direction.Right or Direction.Left or Direction.Front or Direction.Back;
}
