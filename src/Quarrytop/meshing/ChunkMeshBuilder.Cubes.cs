using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    // Per block kind, whether a face towards it shows: bit 0 for a viewer block that is not transparent,
    // bit 1 for a transparent one; bit 2 marks a kind without a definition. Built from the block table
    // when a calculation begins.
    const byte ShowsToOpaque = 1;
    const byte ShowsToTransparent = 2;
    const byte NoDefinition = 4;

    readonly byte[] faceVisibility = new byte[(int)BlockType.Last];

    // The visibility of every cell of the section and of the cells that touch it across a face, in a box
    // one cell larger on each side, x fastest, then z, then y. Neighbours of any block are then at fixed
    // steps, and the reads across chunk and section borders are made once per cell, not once per face.
    byte[] visibilityBox = [];
    readonly int[] boxSteps = new int[(int)Direction.Last];
    int boxWidth;
    int boxLayer;

    void PrepareFaceTests()
    {
        for (int k = 0; k < faceVisibility.Length; k++)
        {
            var kind = (BlockType)k;
            var definition = k < definitions.Length ? definitions[k] : null;
            faceVisibility[k] = kind switch
            {
                BlockType.Uncalculated => ShowsToOpaque,
                <= BlockType.PlayerPlacedWater => ShowsToOpaque | ShowsToTransparent,
                _ when definition is null => NoDefinition,
                _ => definition.transparency != Transparency.Solid ? ShowsToOpaque : (byte)0,
            };
        }

        boxWidth = width + 2;
        boxLayer = boxWidth * boxWidth;
        int layers = topY - belowY + 2;
        if (visibilityBox.Length != boxLayer * layers) visibilityBox = new byte[boxLayer * layers];
        for (int d = 0; d < boxSteps.Length; d++)
        {
            var offset = IntVector3.Offset((Direction)d);
            boxSteps[d] = offset.x + offset.y * boxLayer + offset.z * boxWidth;
        }

        for (int y = belowY; y <= topY + 1; y++)
        {
            int layer = (y - belowY) * boxLayer;
            // The layers above and below the chunk come from the chunks there.
            if (y < 0) CopyLayer(neighbours[(int)Direction.Bottom], height - 1, layer);
            else if (y >= height) CopyLayer(neighbours[(int)Direction.Top], 0, layer);
            else CopyLayer(chunk, y, layer);
            if (y == belowY || y == topY + 1) continue; // only their cells straight above or below the section count

            // The strips beside the section's sides, from the horizontal neighbours.
            int row = y * squaredWidth;
            CopyStrip(neighbours[(int)Direction.Left], row + width - 1, width, layer + boxWidth, boxWidth);
            CopyStrip(neighbours[(int)Direction.Right], row, width, layer + boxWidth + width + 1, boxWidth);
            CopyStrip(neighbours[(int)Direction.Back], row + (width - 1) * width, 1, layer + 1, 1);
            CopyStrip(neighbours[(int)Direction.Front], row, 1, layer + (width + 1) * boxWidth + 1, 1);
        }
    }

    /// <summary>Fills the inner cells of one box layer from layer <paramref name="y"/> of <paramref name="source"/>.</summary>
    void CopyLayer(Chunk? source, int y, int layer)
    {
        for (int z = 0; z < width; z++)
            CopyStrip(source, y * squaredWidth + z * width, 1, layer + (z + 1) * boxWidth + 1, 1);
    }

    /// <summary>Fills <see cref="width"/> box cells, <paramref name="boxStride"/> apart, from blocks of
    /// <paramref name="source"/> <paramref name="stride"/> apart; a chunk that is not loaded reads as
    /// <see cref="BlockType.Uncalculated"/>.</summary>
    void CopyStrip(Chunk? source, int start, int stride, int boxStart, int boxStride)
    {
        var box = visibilityBox;
        if (source is null)
        {
            byte unloaded = faceVisibility[(int)BlockType.Uncalculated];
            for (int i = 0; i < width; i++) box[boxStart + i * boxStride] = unloaded;
            return;
        }
        var blocks = source.blocks;
        for (int i = 0; i < width; i++) box[boxStart + i * boxStride] = VisibilityOf(blocks[start + i * stride]);
    }

    int BoxCell(int x, int y, int z) => x + 1 + (z + 1) * boxWidth + (y - belowY) * boxLayer;

    /// <summary>All six neighbours of the cell are solid blocks, so none of its faces can show.</summary>
    bool IsEnclosed(int cell)
    {
        var box = visibilityBox;
        return (box[cell + 1] | box[cell - 1] | box[cell + boxWidth] | box[cell - boxWidth] | box[cell + boxLayer] | box[cell - boxLayer]) == 0;
    }

    byte VisibilityOf(BlockType kind) => (uint)kind < (uint)faceVisibility.Length ? faceVisibility[(int)kind] : NoDefinition;

    /// <summary>
    /// The visible faces of a cube block: for each face in <see cref="CubeFaces.DrawOrder"/> that can be
    /// seen, its quad, triangles, texture layer and collider quad, and for transparent blocks the same
    /// quad seen from inside.
    /// </summary>
    void AddCube(Block block, int x, int y, int z, int cell, Direction facing)
    {
        var own = block.transparency;
        bool backsides = own == Transparency.Transparent;
        byte viewer = backsides ? ShowsToTransparent : ShowsToOpaque;
        var slots = CubeFaces.TextureSlotsFor(facing);
        foreach (var face in CubeFaces.DrawOrder)
        {
            byte visibility = visibilityBox[cell + boxSteps[(int)face]];
            if ((visibility & viewer) == 0)
            {
                if (visibility == NoDefinition) Log.Error("Null block!");
                continue;
            }
            if (!HasRoom(backsides ? 8 : 4)) continue;
            AddFaceVertices(face, x, y, z, 1f);
            AddFace(block, block.colliderType, slots[(int)face]);
            if (backsides) AddFaceBackside(block, face, x, y, z, slots[(int)face], 1f);
        }
    }

    /// <summary>
    /// Whether the face of the block at (x, y, z) towards <paramref name="face"/> can be seen. Faces towards
    /// air, checked cells and poured water always show; towards an unloaded chunk (read as
    /// <see cref="BlockType.Uncalculated"/>) all but transparent blocks show theirs; a transparent block
    /// shows no face towards another block, any other block shows its faces towards non-solid blocks.
    /// </summary>
    public bool ShouldDrawFace(int x, int y, int z, Direction face, Transparency own)
    {
        var offset = IntVector3.Offset(face);
        var visibility = VisibilityOf(GetBlockTypeAcross(x + offset.x, y + offset.y, z + offset.z));
        if (visibility == NoDefinition) Log.Error("Null block!");
        return (visibility & (own == Transparency.Transparent ? ShowsToTransparent : ShowsToOpaque)) != 0;
    }

    /// <summary>The kind at a local position of the bound chunk that may lie across its border; a chunk
    /// that is not loaded reads as <see cref="BlockType.Uncalculated"/>.</summary>
    public BlockType GetBlockTypeAcross(int x, int y, int z)
    {
        var source = chunk!;
        if ((uint)x < (uint)width && (uint)y < (uint)height && (uint)z < (uint)width) return source.blocks[x + y * squaredWidth + z * width];

        Direction step;
        int ax = x, ay = y, az = z;
        if (x == -1) (step, ax) = (Direction.Left, width - 1);
        else if (x == width) (step, ax) = (Direction.Right, 0);
        else if (y == -1) (step, ay) = (Direction.Bottom, height - 1);
        else if (y == height) (step, ay) = (Direction.Top, 0);
        else if (z == -1) (step, az) = (Direction.Back, width - 1);
        else (step, az) = (Direction.Front, 0);

        // One step across a single face uses the cached neighbour; anything farther takes the general read.
        if ((uint)ax < (uint)width && (uint)ay < (uint)height && (uint)az < (uint)width)
        {
            var across = neighbours[(int)step];
            return across is null ? BlockType.Uncalculated : across.blocks[ax + ay * squaredWidth + az * width];
        }
        return source.GetBlockType(x, y, z);
    }

    /// <summary>True when <paramref name="count"/> more vertices fit the section. The first time the section
    /// passes <see cref="VertexWarningLimit"/>, or would pass <see cref="MaxSectionVertices"/>, the error is
    /// logged once; faces that do not fit are left out so the mesh stays valid.</summary>
    bool HasRoom(int count)
    {
        int total = vertices.Count + count;
        if (total <= VertexWarningLimit) return true;
        if (!overLimit)
        {
            overLimit = true;
            Log.Error("*** SHIT ***");
        }
        return total <= MaxSectionVertices;
    }

    /// <summary>Writes the four corners of <paramref name="face"/> of the block at (x, y, z), with the
    /// raised corners <paramref name="height"/> above the block's floor, and the face's normal.</summary>
    public void AddFaceVertices(Direction face, int x, int y, int z, float height) =>
        WriteFaceVertices(face, x, y, z, height, CubeFaces.NormalOf(face));

    void WriteFaceVertices(Direction face, int x, int y, int z, float height, Vector3 normal)
    {
        var corners = CubeFaces.CornersOf(face);
        var steps = cornerSteps.AsSpan((int)face * 4, 4);
        var positions = vertices.Append(4);
        var lightEntries = vertexLightPoints.Append(4);
        float floor = y - 0.5f;
        bool onCorners = height == 1f;
        int lowest = x + z * cornerWidth + (y - belowY - 1) * cornerLayer;
        for (int i = 0; i < 4; i++)
        {
            var corner = corners[i];
            var position = positions[i] = new Vector3(x + corner.X, floor + corner.Y * height, z + corner.Z);
            lightEntries[i] = onCorners ? CornerLightPoint(lowest + steps[i], position) : LoneLightPoint(position);
        }
        normals.Append(4).Fill(normal);
    }

    /// <summary>The rest of a face whose four vertices were just written: its collider quad when the block
    /// has a cube collider, then its texture coordinates and triangles.</summary>
    public void AddFace(Block block, ColliderType colliderType, Direction textureFace)
    {
        if (colliderType == ColliderType.Cube)
        {
            if (block.colliderIsTrigger) AddColliderQuad(triggerVertices, triggerTriangles);
            else AddColliderQuad(colliderVertices, colliderTriangles);
        }
        AddQuadTriangles(block, manager.GetTextureIndex(block, textureFace));
    }

    /// <summary>Copies the last four render vertices into a collider and adds its two triangles.</summary>
    public void AddColliderQuad(Buffer<Vector3> colliderVertices, Buffer<int> colliderTriangles)
    {
        int c = colliderVertices.Count;
        vertices.Span[^4..].CopyTo(colliderVertices.Append(4));
        WriteQuadIndices(colliderTriangles.Append(6), c);
    }

    /// <summary>Texture coordinates and triangles of the front side of the last quad.</summary>
    public void AddQuadTriangles(Block block, int textureIndex)
    {
        var coordinates = uvs.Append(4);
        coordinates[0] = new Vector3(0, 0, textureIndex);
        coordinates[1] = new Vector3(1, 0, textureIndex);
        coordinates[2] = new Vector3(1, 1, textureIndex);
        coordinates[3] = new Vector3(0, 1, textureIndex);
        WriteQuadIndices(subMeshTriangles[block.materialIndex].Append(6), vertices.Count - 4);
    }

    /// <summary>Texture coordinates and triangles of the last quad seen from behind: the same corners wound
    /// the other way, so transparent blocks show their far faces.</summary>
    public void AddReversedQuadTriangles(Block block, int textureIndex)
    {
        var coordinates = uvs.Append(4);
        coordinates[0] = new Vector3(0, 1, textureIndex);
        coordinates[1] = new Vector3(1, 1, textureIndex);
        coordinates[2] = new Vector3(1, 0, textureIndex);
        coordinates[3] = new Vector3(0, 0, textureIndex);
        int v = vertices.Count - 4;
        var indices = subMeshTriangles[block.materialIndex].Append(6);
        indices[0] = v + 3;
        indices[1] = v + 2;
        indices[2] = v + 1;
        indices[3] = v + 3;
        indices[4] = v + 1;
        indices[5] = v;
    }

    /// <summary>The inner side of a face: its corners again, facing inwards, with the texture of
    /// <paramref name="textureFace"/>.</summary>
    public void AddFaceBackside(Block block, Direction face, int x, int y, int z, Direction textureFace, float height)
    {
        WriteFaceVertices(face, x, y, z, height, -CubeFaces.NormalOf(face));
        AddReversedQuadTriangles(block, manager.GetTextureIndex(block, textureFace));
    }

    static void WriteQuadIndices(Span<int> indices, int v)
    {
        indices[0] = v;
        indices[1] = v + 1;
        indices[2] = v + 3;
        indices[3] = v + 1;
        indices[4] = v + 2;
        indices[5] = v + 3;
    }
}
