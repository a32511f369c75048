using Quarrytop.Engine.Core;

namespace Quarrytop;

public sealed partial class LightingManager
{
    // One chunk is lit at a time, on the light worker or on the main thread; the queue belongs to the holder.
    static readonly object lightLock = new();
    static readonly LightQueue lightQueue = new();

    /// <summary>
    /// Lights one chunk completely: starting levels again when it was lit before or marked for relighting,
    /// then light spread from the frontier blocks and pulled in across its faces from loaded neighbours.
    /// Only this chunk is written. A failure is logged (the chunk index, then the exception) and thrown on.
    /// </summary>
    /// <param name="instant">True for an instant rebuild on the main thread; the result is the same.</param>
    /// <remarks>The chunk is lit whatever its stage; its pipeline moves on only from the stages a pass may leave.</remarks>
    public static void CalculateLight(Chunk chunk, bool instant)
    {
        lock (lightLock)
        {
            try
            {
                chunk.pipeline.BeginLight();
                RefreshNeighbourCache(chunk);
                if (chunk.lightingCalculated || chunk.reLightChunk) PopulateInitialLightLevels(chunk);
                if (!OpenSky(chunk))
                {
                    var sizes = ChunkManager.Instance!;
                    lightQueue.Reset(sizes.chunkWidth, sizes.chunkHeight);
                    SeedLightQueue(lightQueue, chunk);
                    PropagateLight(lightQueue, chunk);
                }
                chunk.reLightChunk = false;
                chunk.pipeline.EndLight();
            }
            catch (Exception e)
            {
                chunk.pipeline.LightFailed();
                Log.Error(chunk.chunkIndex.ToString());
                Log.Exception(e);
                throw;
            }
        }
    }

    /// <summary>All air in full light from the start: spreading can raise nothing, so the pass has nothing to
    /// do. Most chunks above the ground are like this.</summary>
    static bool OpenSky(Chunk chunk) =>
        chunk.blocks.AsSpan().IndexOfAnyExcept(BlockType.Air) < 0 && chunk.lightValues.AsSpan().IndexOfAnyExcept((byte)MaxLight) < 0;

    /// <summary>Starting light: full light for every non-solid block above its column's ground, 0 elsewhere.
    /// Called by generation without the lock: only the chunk being generated is written.</summary>
    public static void PopulateInitialLightLevels(Chunk chunk)
    {
        if (Instance is { disableAllLighting: true }) return;
        var sizes = ChunkManager.Instance!;
        int width = sizes.chunkWidth, height = sizes.chunkHeight, squared = sizes.squaredWidth;
        var table = BlockDatabase.Instance!.blocks;
        var light = chunk.lightValues;
        var blocks = chunk.blocks;
        var heights = sizes.GetHeightMap(chunk.regionIndex, chunk.chunkIndex);
        var stack = chunk.WalkStack();
        for (int z = 0; z < width; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int ground = chunk.GetGroundPosition(heights, x, z, stack) - chunk.indexY;
                for (int y = 0, index = x + z * width; y < height; y++, index += squared)
                    light[index] = y > ground && table[(int)blocks[index]].transparency != Transparency.Solid ? (byte)MaxLight : (byte)0;
            }
        }
    }

    /// <summary>
    /// Fills the chunk's 3 × 3 × 3 cache: [1 − dy][4 + dx − 3·dz] holds the chunk at offset (dx, dy, dz),
    /// [1][4] the chunk itself. A flag is set where no live chunk is loaded.
    /// </summary>
    internal static void RefreshNeighbourCache(Chunk chunk)
    {
        var manager = ChunkManager.Instance!;
        for (int layer = 0; layer < 3; layer++)
        {
            var row = chunk.neighbourChunks[layer];
            var missing = chunk.neighbourChunksNull[layer];
            for (int cell = 0; cell < 9; cell++)
            {
                Chunk? neighbour = chunk;
                if (layer != 1 || cell != 4)
                {
                    var index = chunk.chunkIndex;
                    index.x += cell % 3 - 1;
                    index.y += 1 - layer;
                    index.z += 1 - cell / 3;
                    neighbour = manager.GetChunk(chunk.regionIndex, index);
                }
                row[cell] = neighbour;
                missing[cell] = !neighbour.IsAlive();
            }
        }
        chunk.neighbourChunksNull[1][4] = false;
    }

    /// <summary>The light a block of <paramref name="type"/> receives from a neighbour lit <paramref name="light"/>.</summary>
    internal static int LightAfterBlock(BlockType type, int light, bool downward) =>
        LightAfterBlock(BlockDatabase.Instance!.blocks, type, light, downward);

    static int LightAfterBlock(Block[] table, BlockType type, int light, bool downward)
    {
        int loss;
        if (type <= BlockType.Air) loss = AirLightLoss;
        else
        {
            switch (table[(int)type].transparency)
            {
                case Transparency.Solid: return 0;
                case Transparency.Transparent:
                    // Sunlight reaches the floor of still water: full light falling straight down keeps its value.
                    if (downward && light >= MaxLight && type is BlockType.Water or BlockType.PlayerPlacedWater) return MaxLight;
                    loss = TransparentLightLoss;
                    break;
                default: loss = downward && light >= MaxLight ? 1 : AirLightLoss; break; // full light falling straight down
            }
        }
        return Math.Max(light - loss, MinLight);
    }

    /// <summary>Enqueues the frontier blocks, x outermost, then z, then y from the top down.</summary>
    internal static void SeedLightQueue(LightQueue queue, Chunk chunk) => new LightPass(chunk).Seed(queue);

    internal static void PropagateLight(LightQueue queue, Chunk chunk) => new LightPass(chunk).Propagate(queue);

    /// <summary>
    /// The arrays, sizes and face neighbours one pass works on, read once so that the inner loop touches
    /// neither the managers nor the cache's nested arrays.
    /// </summary>
    ref struct LightPass
    {
        readonly Chunk chunk;
        readonly byte[] light;
        readonly BlockType[] blocks;
        readonly Block[] table;
        readonly int width, height, squared;
        Chunk? left, right, below, above, back, front;

        public LightPass(Chunk chunk)
        {
            var sizes = ChunkManager.Instance!;
            this.chunk = chunk;
            light = chunk.lightValues;
            blocks = chunk.blocks;
            table = BlockDatabase.Instance!.blocks;
            width = sizes.chunkWidth;
            height = sizes.chunkHeight;
            squared = sizes.squaredWidth;
            left = Cached(1, 3);
            right = Cached(1, 5);
            below = Cached(2, 4);
            above = Cached(0, 4);
            back = Cached(1, 7);
            front = Cached(1, 1);
        }

        readonly Chunk? Cached(int layer, int cell) => chunk.neighbourChunksNull[layer][cell] ? null : chunk.neighbourChunks[layer][cell];

        // Every boundary block, and every inner block brighter than a neighbour by more than 1.
        public readonly bool IsFrontier(int x, int y, int z)
        {
            if (x == 0 || x == width - 1 || y == 0 || y == height - 1 || z == 0 || z == width - 1) return true;
            int index = x + y * squared + z * width;
            int own = light[index];
            if (own <= MinLight) return false;
            int dim = own - 1;
            return light[index - 1] < dim || light[index + 1] < dim || light[index - squared] < dim ||
                   light[index + squared] < dim || light[index - width] < dim || light[index + width] < dim;
        }

        public readonly void Seed(LightQueue queue)
        {
            for (int x = 0; x < width; x++)
                for (int z = 0; z < width; z++)
                    for (int y = height - 1; y >= 0; y--)
                        if (IsFrontier(x, y, z)) queue.Enqueue(LightQueue.Pack(x, y, z));
        }

        public void Propagate(LightQueue queue)
        {
            int lastSide = width - 1, lastY = height - 1;
            while (queue.Count > 0)
            {
                int packed = queue.Dequeue();
                int x = packed & LightQueue.CoordinateMask;
                int y = (packed >> LightQueue.CoordinateBits) & LightQueue.CoordinateMask;
                int z = packed >> (2 * LightQueue.CoordinateBits);
                int index = x + y * squared + z * width;

                int own = light[index];
                int row = y * squared + z * width, column = x + z * width, line = x + y * squared;
                if (x == 0) PullLightFromNeighbour(ref left, 1, 3, index, lastSide + row, own, false);
                if (x == lastSide) PullLightFromNeighbour(ref right, 1, 5, index, row, own, false);
                if (y == 0) PullLightFromNeighbour(ref below, 2, 4, index, column + lastY * squared, own, false);
                if (y == lastY) PullLightFromNeighbour(ref above, 0, 4, index, column, own, true);
                if (z == 0) PullLightFromNeighbour(ref back, 1, 7, index, line + lastSide * width, own, false);
                if (z == lastSide) PullLightFromNeighbour(ref front, 1, 1, index, line, own, false);

                int lit = light[index];
                if (lit < MinLight) continue;
                if (x > 0) SpreadLight(queue, index - 1, packed - LightQueue.StepX, lit, false);
                if (x < lastSide) SpreadLight(queue, index + 1, packed + LightQueue.StepX, lit, false);
                if (y > 0) SpreadLight(queue, index - squared, packed - LightQueue.StepY, lit, true);
                if (y < lastY) SpreadLight(queue, index + squared, packed + LightQueue.StepY, lit, false);
                if (z > 0) SpreadLight(queue, index - width, packed - LightQueue.StepZ, lit, false);
                if (z < lastSide) SpreadLight(queue, index + width, packed + LightQueue.StepZ, lit, false);
            }
        }

        // Offers light to one block of this chunk; a block lit brighter than the air loss passes it on.
        readonly void SpreadLight(LightQueue queue, int index, int packed, int offered, bool downward)
        {
            int current = light[index];
            if (current == offered) return;
            int received = LightAfterBlock(table, blocks[index], offered, downward);
            if (current >= received) return;
            light[index] = (byte)received;
            if (received > AirLightLoss) queue.Enqueue(packed);
        }

        // Raises a face block from the facing block of a neighbour when they differ by more than the air
        // loss. The neighbour is only read; one destroyed since the cache was filled is dropped from it.
        readonly void PullLightFromNeighbour(ref Chunk? neighbour, int layer, int cell, int index, int neighbourIndex, int own, bool downward)
        {
            if (neighbour is null) return;
            if (neighbour.IsDestroyed)
            {
                chunk.neighbourChunksNull[layer][cell] = true;
                neighbour = null;
                return;
            }
            int other = neighbour.lightValues[neighbourIndex];
            if (other == own || Math.Abs(other - own) <= AirLightLoss) return;
            int offered = LightAfterBlock(table, blocks[index], Math.Max(other, own), downward);
            if (light[index] < offered) light[index] = (byte)offered;
        }
    }
}
