using System.Numerics;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    // A vertex's light depends on its position alone, and a cube corner is shared by up to a dozen
    // vertices (three faces of each block around it), so light is worked out once per distinct corner:
    // every vertex records which entry of lightPoints it reads. Corners are found through a grid over the
    // section's cell corners, stamped per calculation instead of cleared. Vertices off the grid get an
    // entry of their own. The grid is scratch of the calculation alone, so each thread keeps one.
    readonly Buffer<Vector3> lightPoints;
    readonly Buffer<int> vertexLightPoints;
    [ThreadStatic] static int[]? cornerPoints;
    [ThreadStatic] static int[]? cornerStamps;
    [ThreadStatic] static int stamp;
    int cornerWidth;
    int cornerLayer;

    // Per face, in Direction order, the grid step from a block's lowest corner to each of its four corners.
    readonly int[] cornerSteps = new int[(int)Direction.Last * 4];

    void ReleaseLightStorage()
    {
        lightPoints.ReleaseStorage();
        vertexLightPoints.ReleaseStorage();
    }

    void BeginLight()
    {
        lightPoints.Clear();
        vertexLightPoints.Clear();
        cornerWidth = width + 1;
        cornerLayer = cornerWidth * cornerWidth;
        int cells = cornerLayer * (topY - belowY + 1);
        if (cornerStamps is null || cornerStamps.Length < cells)
        {
            cornerPoints = new int[cells];
            cornerStamps = new int[cells];
            stamp = 0;
        }
        for (int face = 0; face < (int)Direction.Last; face++)
        {
            var corners = CubeFaces.CornersOf((Direction)face);
            for (int i = 0; i < 4; i++)
            {
                var corner = corners[i];
                cornerSteps[face * 4 + i] = (int)(corner.X + 0.5f) + (int)(corner.Z + 0.5f) * cornerWidth + (int)corner.Y * cornerLayer;
            }
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(cornerStamps);
            stamp = 1;
        }
    }

    /// <summary>The light entry of a vertex at <paramref name="position"/> on corner <paramref name="cell"/>
    /// of the grid: the corner's entry, made by its first vertex.</summary>
    int CornerLightPoint(int cell, Vector3 position)
    {
        var stamps = cornerStamps!;
        if (stamps[cell] == stamp) return cornerPoints![cell];
        stamps[cell] = stamp;
        int entry = cornerPoints![cell] = lightPoints.Count;
        lightPoints.Add(position);
        return entry;
    }

    /// <summary>The light entry of a vertex off the corner grid: one of its own.</summary>
    int LoneLightPoint(Vector3 position)
    {
        lightPoints.Add(position);
        return lightPoints.Count - 1;
    }

    // The light pass appends through its locked list, one pair per distinct point; each vertex then copies
    // its point's pair into the plain buffer the mesh reads, which keeps its storage from chunk to chunk.
    void AddLight(Chunk source)
    {
        LightingManager.PopulateLightList(lightPoints.Span, lightUVs, source);
        var points = vertexLightPoints.Span;
        var light = lightArray.Append(points.Length);
        for (int i = 0; i < points.Length; i++) light[i] = lightUVs.Get(points[i]);
    }
}
