using System.Numerics;

namespace Quarrytop;

public sealed partial class LightingManager
{
    /// <summary>
    /// Appends one light pair per vertex, in vertex order. Runs on the calculate-mesh thread without the
    /// light lock and reads light values as they are; a chunk whose light changes is meshed again after.
    /// </summary>
    public static void PopulateLightList(ReadOnlySpan<Vector3> vertices, LockedList<Vector2> lights, Chunk chunk)
    {
        RefreshNeighbourCache(chunk);
        // Computed into this thread's scratch first, so the list's lock is taken once rather than per vertex.
        if (lightScratch is null || lightScratch.Length < vertices.Length) lightScratch = new Vector2[Math.Max(vertices.Length, 1024)];
        var computed = lightScratch.AsSpan(0, vertices.Length);
        for (int i = 0; i < vertices.Length; i++) computed[i] = GetVertexLight(vertices[i], chunk);
        lights.AddRange(computed);
    }

    [ThreadStatic] static Vector2[]? lightScratch;

    /// <summary>
    /// The smoothed light of the eight blocks around a chunk-local vertex, as the intensity pair the mesh
    /// carries. A cube corner at x + 0.5 samples blocks x and x + 1.
    /// </summary>
    internal static Vector2 GetVertexLight(Vector3 position, Chunk chunk)
    {
        var sizes = ChunkManager.Instance!;
        int width = sizes.chunkWidth, height = sizes.chunkHeight;
        int a = (int)MathF.Ceiling(position.X), b = (int)MathF.Ceiling(position.Y), c = (int)MathF.Ceiling(position.Z);
        int sum = 0, count = 0;
        AccumulateLightSample(chunk, a, b, c, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a - 1, b, c, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a, b - 1, c, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a, b, c - 1, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a - 1, b - 1, c, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a - 1, b, c - 1, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a, b - 1, c - 1, width, height, ref sum, ref count);
        AccumulateLightSample(chunk, a - 1, b - 1, c - 1, width, height, ref sum, ref count);
        float intensity = LightValueToIntensity(count == 0 ? 0f : (float)sum / count);
        return new Vector2(intensity, intensity);
    }

    // Unlit and solid blocks (light 0) are left out of the average; a block in a chunk that is not loaded,
    // or beyond the cached neighbours, counts as full light.
    static void AccumulateLightSample(Chunk chunk, int x, int y, int z, int width, int height, ref int sum, ref int count)
    {
        int dx = x < 0 ? -1 : x >= width ? 1 : 0;
        int dy = y < 0 ? -1 : y >= height ? 1 : 0;
        int dz = z < 0 ? -1 : z >= width ? 1 : 0;
        var source = chunk;
        if ((dx | dy | dz) != 0)
        {
            x -= dx * width;
            y -= dy * height;
            z -= dz * width;
            int layer = 1 - dy, cell = 4 + dx - 3 * dz;
            var neighbour = chunk.neighbourChunks[layer][cell];
            bool inCache = (uint)x < (uint)width && (uint)y < (uint)height && (uint)z < (uint)width;
            if (!inCache || chunk.neighbourChunksNull[layer][cell] || neighbour is null || neighbour.IsDestroyed)
            {
                sum += MaxLight;
                count++;
                return;
            }
            source = neighbour;
        }
        int value = source.lightValues[x + (y * width + z) * width];
        if (value == 0) return;
        sum += value;
        count++;
    }

    /// <summary>The light curve at <paramref name="light"/> / <see cref="MaxLight"/>: 0 for dark, 1 for full light.</summary>
    public static float LightValueToIntensity(float light) => lightCurve.Evaluate(light / MaxLight);

    /// <summary>Sets one block's light from an intensity; x, y, z are derived from the index.</summary>
    public static void UpdateLight(BlockType type, Chunk chunk, int index, float intensity)
    {
        var position = Chunk.ConvertBlockIndex(index);
        UpdateLight(type, chunk, index, position.x, position.y, position.z, intensity);
    }

    /// <summary>
    /// Sets one block's light from an intensity, truncated to a light value. Air below its column's ground
    /// gets none. The intensity is held to 0..1 (NaN as 0), so the value stays in 0..<see cref="MaxLight"/>.
    /// </summary>
    public static void UpdateLight(BlockType type, Chunk chunk, int index, int x, int y, int z, float intensity)
    {
        if (type == BlockType.Air && intensity > 0f && y + chunk.indexY < chunk.GetGroundPosition(x, z)) intensity = 0f;
        intensity = float.IsNaN(intensity) ? 0f : Math.Clamp(intensity, 0f, 1f);
        chunk.lightValues[index] = (byte)(intensity * MaxLight);
    }
}
