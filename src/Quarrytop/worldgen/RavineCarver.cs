using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// Rarely starts a ravine in a chunk at or below the ground row: a long, level cut whose width swells
/// towards its middle and whose walls bulge and narrow by a profile drawn afresh for each ravine per world
/// height. A ravine that runs out of ground past its middle ends there.
/// </summary>
/// <remarks>Heights are world heights throughout, as for the caves. One per generation thread; the height
/// profile is its scratch.</remarks>
public sealed class RavineCarver(int totalWorldHeight) : Carver(Salt)
{
    /// <summary>Not the caves' salt: with the same draws every cave would start a ravine beside it.</summary>
    public const int Salt = 40692317;

    /// <summary>Sides of the start roll. Ravines are meant to be rare, a few per thousand chunks, finer than
    /// a roll out of a hundred can say.</summary>
    public const int RollSides = 1000;

    const float Pi = 3.1415927f;

    readonly float[] heightProfile = new float[Math.Max(totalWorldHeight, 1)];
    readonly SeededRandom tunnelRng = new(0);

    protected override void Carve(Chunk chunk, CarverSettings s)
    {
        if (!Starts(chunk.chunkIndex.y, s)) return;
        var manager = ChunkManager.Instance!;
        int x = rng.Next(manager.chunkWidth), z = rng.Next(manager.chunkWidth);
        float f = s.ravineWidthCurve.Evaluate(rng.NextFloat());
        int y = chunk.indexY + rng.Next(manager.chunkHeight);
        float yaw = rng.NextFloat() * Pi * 2;
        CarveRavine(rng.Next(), chunk, x, y, z, f * (float)(s.ravineMaxWidth - s.ravineMinWidth), yaw, s);
    }

    /// <summary>Whether a chunk of chunk level <paramref name="level"/>, its generator just seeded, starts a
    /// ravine: only at or below the ground row, and only on a high roll.</summary>
    internal bool Starts(int level, CarverSettings s) =>
        level <= WorldSettings.Instance!.groundLevelChunkY && rng.Next(RollSides) + 1 >= s.ravineSpawnChance;

    /// <summary>One ravine from (x, y, z), local x and z and world y; stops at once where it reaches sand or water.</summary>
    void CarveRavine(int seed, Chunk chunk, double x, double y, double z, float width, float yaw, CarverSettings s)
    {
        tunnelRng.Reseed(seed);
        float c = 1;
        for (int i = 0; i < heightProfile.Length; i++)
        {
            if (i == 0 || tunnelRng.Next(3) == 0) c = tunnelRng.NextFloat() * tunnelRng.NextFloat() + 1;
            heightProfile[i] = c * c;
        }
        int length = (int)(s.ravineMinLength + (s.ravineMaxLength - s.ravineMinLength) * Math.Clamp(s.ravineLengthCurve.Evaluate(tunnelRng.NextFloat()), 0f, 1f));
        if (length < 1) return;

        var world = WorldSettings.Instance!;
        int bottom = chunk.indexY;
        float wander = 0;
        bool carvedAny = false;
        int carvedLast = 0;
        for (int step = 0; step < length; step++)
        {
            double envelope = Math.Sin(step * Math.PI / length);
            float w1 = tunnelRng.NextFloat(), w2 = tunnelRng.NextFloat();
            float d1 = tunnelRng.NextFloat(), d2 = tunnelRng.NextFloat(), d3 = tunnelRng.NextFloat();
            x += MathF.Cos(yaw);
            z += MathF.Sin(yaw);
            double span = s.ravineMinWidth + width * envelope;
            double r = span * (1 - s.ravineWidthDeviation + s.ravineWidthDeviation * w1);
            double rv = s.ravineHeightRatio * span * (1 - s.ravineHeightDeviation + w2 * s.ravineHeightDeviation);
            int xmin = MathUtils.FloorToInt(x - r), xmax = MathUtils.FloorToInt(x + r);
            int ymin = MathUtils.FloorToInt(y - rv), ymax = MathUtils.FloorToInt(y + rv);
            int zmin = MathUtils.FloorToInt(z - r), zmax = MathUtils.FloorToInt(z + r);
            // The profile has no entry below the world's bottom.
            ymin = Math.Max(ymin, Math.Max(world.maxBedrockLevel, 0));
            if (ymax >= heightProfile.Length) ymax = heightProfile.Length - 1;
            if (step > length / 2 && carvedAny && carvedLast == 0) return;

            int carved = 0;
            for (int bx = xmin; bx < xmax; bx++)
            {
                for (int bz = zmin; bz < zmax; bz++)
                {
                    double qx = (bx - x) / r, qz = (bz - z) / r;
                    double q = qx * qx + qz * qz;
                    if (q >= 1) continue;
                    for (int h = ymin; h < ymax; h++)
                    {
                        double dy = (h - y) / rv;
                        if (dy * dy / s.ravineHeightRatio + q * heightProfile[h] >= 1) continue;
                        if (Stops(writes.Read(chunk, bx, h - bottom, bz))) return;
                        writes.Cut(chunk, bx, h - bottom, bz);
                        carvedAny = true;
                        carved++;
                    }
                }
            }
            carvedLast = carved;
            yaw += wander / s.ravineDirectionSmoothing;
            wander = wander * 0.5f + (d1 - d2) * d3 * s.ravineDirectionDeviation;
        }
    }
}
