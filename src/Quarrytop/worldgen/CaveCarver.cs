using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// Starts at most one cavern and one tunnel per chunk, anywhere between the lowest cave height and the
/// highest terrain of the chunk's column. A tunnel is a run of ellipsoids along a path that wanders in yaw
/// and settles in pitch, swelling towards its middle; a wide one splits once into two narrow ones.
/// </summary>
/// <remarks>
/// Heights are world heights throughout (the chunk's own level only turns them into its local rows when a
/// block is read or written), so a tunnel carves the same wherever in its column it was started. Blocks
/// outside the chunk go through its border-crossing writes. One per generation thread.
/// </remarks>
public sealed class CaveCarver() : Carver(Salt)
{
    public const int Salt = 65265811;

    const float Pi = 3.1415927f;
    const double FloorCut = -0.7;

    // One generator per depth of splitting: a branch carves while the tunnel it left waits for its next draw.
    SeededRandom[] tunnelRngs = [new(0), new(0)];

    protected override void Carve(Chunk chunk, CarverSettings s)
    {
        if (rng.Next(99) + 1 < s.caveSpawnChance) return;
        var world = WorldSettings.Instance!;
        int width = ChunkManager.Instance!.chunkWidth;
        int x = rng.Next(width);
        int y = s.cavesMinSpawnHeight + rng.Next(world.seaLevel + world.maxTerrainHeight - s.cavesMinSpawnHeight);
        int z = rng.Next(width);
        if (s.enableCaverns && rng.Next(99) + 1 >= s.cavernSpawnChance) CarveCavern(rng.Next(), chunk, x, y, z, s);

        float tunnelWidth = s.cavesMinWidth + (s.cavesMaxWidth - s.cavesMinWidth) * Math.Clamp(s.cavernWidthCurve.Evaluate(rng.NextFloat()), 0f, 1f);
        float yaw = rng.NextFloat() * Pi * 2;
        float pitch = (rng.NextFloat() - rng.NextFloat()) * Pi * 2;
        if (s.thickerCaveChance >= rng.Next(99) + 1)
            tunnelWidth *= rng.NextFloat() * rng.NextFloat() * (s.thickerCavesMaxScale - 1) + 1;
        CarveTunnel(0, rng.Next(), chunk, x, y, z, tunnelWidth - s.cavesMinWidth, yaw, pitch, 0, 0, 1, s);
    }

    /// <summary>A single-step room: one ellipsoid half as high as it is wide, one block along +x from the start.</summary>
    void CarveCavern(int seed, Chunk chunk, double x, double y, double z, CarverSettings s)
    {
        // The interpolation's upper bound is the width range, not the largest width, as the tuning was made for.
        float w = s.cavernMinWidth + (s.cavernMaxWidth - s.cavernMinWidth - s.cavernMinWidth) * Math.Clamp(s.cavernWidthCurve.Evaluate(rng.NextFloat()), 0f, 1f);
        CarveTunnel(0, seed, chunk, x, y, z, w, 0, 0, -1, -1, 0.5, s);
    }

    /// <summary>
    /// One tunnel from (x, y, z) (local x and z, world y) seeded with <paramref name="seed"/>; a
    /// <paramref name="startStep"/> of −1 makes a room of one step. Ends early when it reaches sand or water.
    /// </summary>
    void CarveTunnel(int depth, int seed, Chunk chunk, double x, double y, double z, float width, float yaw, float pitch,
                     int startStep, int length, double heightRatio, CarverSettings s)
    {
        if (depth == tunnelRngs.Length) Array.Resize(ref tunnelRngs, depth + 1);
        var tunnelRng = tunnelRngs[depth] ??= new SeededRandom(0);
        while (true)
        {
            tunnelRng.Reseed(seed);
            bool isRoom = startStep == -1;
            if (length < 1) length = s.cavesMinLength + tunnelRng.Next(s.cavesMaxLength - s.cavesMinLength);
            int step = isRoom ? length / 2 : startStep;
            int branchBase = tunnelRng.Next(length / 2);
            int splitStep = branchBase + length / 4;
            float pitchDecay = s.caveLowerDecayChance < rng.Next(99) + 1 ? s.cavesNormalDepthDecay : s.cavesLowDepthDecay;
            if (step >= length) return;
            float yawWander = 0, pitchWander = 0;
            bool split = false;
            while (true)
            {
                double envelope = Math.Sin(step * Math.PI / length);
                float ya = tunnelRng.NextFloat(), yb = tunnelRng.NextFloat(), yc = tunnelRng.NextFloat(), pd = tunnelRng.NextFloat();
                x += MathF.Cos(yaw);
                y += s.cavesDepthScale * MathF.Sin(pitch);
                z += MathF.Sin(yaw);
                pitch = pitchWander + pitch * pitchDecay;
                yaw += yawWander * s.caveDirectionDeviationStrength;
                if (width > 1 && !isRoom && step == splitStep)
                {
                    split = true;
                    break;
                }
                double r = s.cavesMinWidth + width * envelope;
                if (!CarveEllipsoid(chunk, x, y, z, r, heightRatio * r)) return;
                if (isRoom || ++step >= length) return;
                pitchWander = pitchWander * s.cavesDepthDeviationSmoothing + pd * s.cavesDepthRange;
                yawWander = yawWander * s.cavesDirectionDeviationDecay + (ya - yb) * yc * s.cavesDirectionDeviation;
            }
            if (!split) return;
            int s1 = tunnelRng.Next();
            float f1 = tunnelRng.NextFloat();
            pitch /= 3;
            CarveTunnel(depth + 1, s1, chunk, x, y, z, f1 * 0.5f + 0.5f, yaw - Pi / 2, pitch, splitStep, length, 1, s);
            // The tunnel goes on as the second branch, from where it split, with a generator of its own.
            seed = tunnelRng.Next();
            width = tunnelRng.NextFloat() * 0.5f + 0.5f;
            yaw += Pi / 2;
            startStep = splitStep;
            heightRatio = 1;
        }
    }

    /// <summary>Air into the ellipsoid around (x, y, z), cut flat below 0.7 of its vertical radius; false
    /// when it reached sand or water, which ends the tunnel (the blocks carved so far stay carved).</summary>
    bool CarveEllipsoid(Chunk chunk, double x, double y, double z, double r, double rv)
    {
        var world = WorldSettings.Instance!;
        int xmin = MathUtils.FloorToInt(x - r), xmax = MathUtils.FloorToInt(x + r);
        int ymin = MathUtils.FloorToInt(y - rv), ymax = MathUtils.FloorToInt(y + rv);
        int zmin = MathUtils.FloorToInt(z - r), zmax = MathUtils.FloorToInt(z + r);
        // The bedrock layers lie at the bottom of the world, whichever chunk started the tunnel.
        if (ymin < world.maxBedrockLevel) ymin = world.maxBedrockLevel;
        int ytop = Math.Min(ymax, world.totalWorldHeight - 1);
        int bottom = chunk.indexY;
        for (int bx = xmin; bx < xmax; bx++)
        {
            double dx = (bx - x) / r;
            for (int bz = zmin; bz < zmax; bz++)
            {
                double dz = (bz - z) / r;
                double flat = dx * dx + dz * dz;
                if (flat >= 1) continue;
                for (int h = ytop; h > ymin; h--)
                {
                    double dy = (h - y) / rv;
                    if (dy <= FloorCut || flat + dy * dy >= 1) continue;
                    if (Stops(writes.Read(chunk, bx, h - bottom, bz))) return false;
                    writes.Cut(chunk, bx, h - bottom, bz);
                }
            }
        }
        return true;
    }
}
