using System.Numerics;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    const float LowestWaterCorner = 0.01f;
    // A fall's sheet stands a little outside the block, down to just above the floor of the block below.
    const float FallOut = 0.01f, FallBottom = 1.49f;

    // The fall sides in the order they are drawn.
    static readonly Direction[] FallSides = [Direction.Front, Direction.Back, Direction.Left, Direction.Right];

    /// <summary>
    /// Poured water: a surface whose corners follow the fill heights around it (each corner the lowest of
    /// the four cells sharing it, so it sinks to the floor beside anything that is not water), and a sheet
    /// down each side where it pours over an edge into water below.
    /// </summary>
    void AddWaterBlock(Block block, int x, int y, int z)
    {
        var source = chunk!;
        int wx = x + source.indexX, wy = y + source.indexY, wz = z + source.indexZ;
        Span<float> g = stackalloc float[9];
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                g[dx + 1 + (dz + 1) * 3] = GetBlockTypeAcross(x + dx, y, z + dz) switch
                {
                    BlockType.PlayerPlacedWater => WaterHeight(wx + dx, wy, wz + dz),
                    // Poured water in a lake or the sea lies level with it instead of sinking to its floor.
                    BlockType.Water => 1f,
                    _ => 0f,
                };

        // Cells by (dx, dz): g[dx + 1 + (dz + 1) * 3]; corners c1 (−x, +z), c2 (+x, +z), c3 (−x, −z), c4 (+x, −z).
        float c1 = Corner(g[3], g[4], g[6], g[7]), c2 = Corner(g[4], g[5], g[7], g[8]);
        float c3 = Corner(g[0], g[1], g[3], g[4]), c4 = Corner(g[1], g[2], g[4], g[5]);
        float floor = y - 0.5f;

        if (GetBlockTypeAcross(x, y + 1, z) != BlockType.PlayerPlacedWater && ShouldDrawFace(x, y, z, Direction.Top, Transparency.Transparent) && HasRoom(5))
        {
            var positions = vertices.Append(5);
            positions[0] = new Vector3(x - 0.5f, floor + c1, z + 0.5f);
            positions[1] = new Vector3(x + 0.5f, floor + c2, z + 0.5f);
            positions[2] = new Vector3(x + 0.5f, floor + c4, z - 0.5f);
            positions[3] = new Vector3(x - 0.5f, floor + c3, z - 0.5f);
            positions[4] = new Vector3(x, floor + (c1 + c2 + c3 + c4) * 0.25f, z);
            normals.Append(5).Fill(Vector3.UnitY);
            var lightEntries = vertexLightPoints.Append(5);
            for (int i = 0; i < 5; i++) lightEntries[i] = LoneLightPoint(positions[i]);
            AddWaterTop(block, block.colliderType, Direction.Top);
        }

        foreach (var side in FallSides)
        {
            var step = IntVector3.Offset(side);
            if (g[step.x + 1 + (step.z + 1) * 3] != 0f || WaterHeight(wx + step.x, wy - 1, wz + step.z) <= 0f) continue;
            if (!ShouldDrawFace(x, y - 1, z, side, Transparency.Transparent) || !HasRoom(4)) continue;
            var (top0, top1) = side switch
            {
                Direction.Front => (c2, c1),
                Direction.Back => (c3, c4),
                Direction.Left => (c1, c3),
                _ => (c4, c2),
            };
            var corners = CubeFaces.CornersOf(side);
            var positions = vertices.Append(4);
            var lightEntries = vertexLightPoints.Append(4);
            for (int i = 0; i < 4; i++)
            {
                var corner = corners[i];
                positions[i] = i < 2
                    ? new Vector3(x + corner.X + step.x * FallOut, y - FallBottom, z + corner.Z + step.z * FallOut)
                    : new Vector3(x + corner.X, floor + (i == 2 ? top0 : top1), z + corner.Z);
                lightEntries[i] = LoneLightPoint(positions[i]);
            }
            normals.Append(4).Fill(CubeFaces.NormalOf(side));
            AddFace(block, ColliderType.Cube, side);
        }
    }

    static float Corner(float a, float b, float c, float d) => Math.Clamp(Math.Min(Math.Min(a, b), Math.Min(c, d)), LowestWaterCorner, 1f);

    static float WaterHeight(int x, int y, int z) => (float)(WaterManager.Instance?.GetWaterHeight(new IntVector3(x, y, z)) ?? 0);

    /// <summary>The rest of the water surface whose five vertices (four corners, then the centre) were just
    /// written: its collider fan when the block has a cube collider, then texture coordinates and triangles.</summary>
    public void AddWaterTop(Block block, ColliderType colliderType, Direction textureFace)
    {
        if (colliderType == ColliderType.Cube)
        {
            if (block.colliderIsTrigger) AddWaterColliderFan(triggerVertices, triggerTriangles);
            else AddWaterColliderFan(colliderVertices, colliderTriangles);
        }
        AddWaterFanTriangles(block, manager.GetTextureIndex(block, textureFace));
    }

    public void AddWaterFanTriangles(Block block, int textureIndex)
    {
        var coordinates = uvs.Append(5);
        coordinates[0] = new Vector3(0, 0, textureIndex);
        coordinates[1] = new Vector3(1, 0, textureIndex);
        coordinates[2] = new Vector3(1, 1, textureIndex);
        coordinates[3] = new Vector3(0, 1, textureIndex);
        coordinates[4] = new Vector3(0.5f, 0.5f, textureIndex);
        WriteFanIndices(subMeshTriangles[block.materialIndex].Append(12), vertices.Count - 5);
    }

    /// <summary>Copies the last five render vertices into a collider and adds the fan's four triangles.</summary>
    public void AddWaterColliderFan(Buffer<Vector3> colliderVertices, Buffer<int> colliderTriangles)
    {
        int c = colliderVertices.Count;
        vertices.Span[^5..].CopyTo(colliderVertices.Append(5));
        WriteFanIndices(colliderTriangles.Append(12), c);
    }

    // Four triangles from the centre (the fifth vertex) to each edge, wound as the cube faces are.
    static void WriteFanIndices(Span<int> indices, int v)
    {
        for (int edge = 0; edge < 4; edge++)
        {
            indices[edge * 3] = v + edge;
            indices[edge * 3 + 1] = v + (edge + 1) % 4;
            indices[edge * 3 + 2] = v + 4;
        }
    }
}
