namespace Quarrytop;

/// <summary>
/// Seeded 2D and 3D simplex noise, in double precision, with the permutation table of improved gradient
/// noise. Every world's terrain depends on its exact values, so the skew constants and the floor rule are
/// kept as they are (a floor of 0 or of a negative whole number is one below it). Holds no mutable state:
/// any thread may sample it.
/// </summary>
public sealed class SimplexNoise(int seed)
{
    // The two simplex kernels' constants, rounded as the noise has always used them.
    const double F2 = 0.366025403, G2 = 0.211324865, G2Twice = 0.42264973;
    const double F3 = 0.333333333, G3 = 0.166666667, G3Twice = 0.333333334, G3Thrice = 0.500000001;

    /// <summary>Added to every coordinate before the frequency scales it.</summary>
    public readonly int seed = seed;

    /// <summary>The permutation of 0..255, stored twice so that a hash plus an offset of 1 needs no mask.</summary>
    static readonly byte[] perm = BuildPermutation();

    public double Noise2D(double x, double y)
    {
        double s = (x + y) * F2;
        int i = Floor(x + s), j = Floor(y + s);
        double t = (i + j) * G2;
        double x0 = x - (i - t), y0 = y - (j - t);
        // The middle corner: along x first in the lower triangle, along y first in the upper one.
        int i1 = x0 > y0 ? 1 : 0, j1 = 1 - i1;
        double x1 = x0 - i1 + G2, y1 = y0 - j1 + G2;
        double x2 = x0 - 1 + G2Twice, y2 = y0 - 1 + G2Twice;
        int ii = i & 255, jj = j & 255;
        double n = Corner2D(perm[ii + perm[jj]], x0, y0)
            + Corner2D(perm[ii + i1 + perm[jj + j1]], x1, y1)
            + Corner2D(perm[ii + 1 + perm[jj + 1]], x2, y2);
        return 40 * n;
    }

    public double Noise3D(double x, double y, double z)
    {
        double s = (x + y + z) * F3;
        int i = Floor(x + s), j = Floor(y + s), k = Floor(z + s);
        double t = (i + j + k) * G3;
        double x0 = x - (i - t), y0 = y - (j - t), z0 = z - (k - t);

        // The second and third corners of the tetrahedron that holds the point, by the order of x0, y0, z0.
        int i1, j1, k1, i2, j2, k2;
        if (x0 >= y0)
        {
            if (y0 >= z0) (i1, j1, k1, i2, j2, k2) = (1, 0, 0, 1, 1, 0);
            else if (x0 >= z0) (i1, j1, k1, i2, j2, k2) = (1, 0, 0, 1, 0, 1);
            else (i1, j1, k1, i2, j2, k2) = (0, 0, 1, 1, 0, 1);
        }
        else
        {
            if (y0 < z0) (i1, j1, k1, i2, j2, k2) = (0, 0, 1, 0, 1, 1);
            else if (x0 < z0) (i1, j1, k1, i2, j2, k2) = (0, 1, 0, 0, 1, 1);
            else (i1, j1, k1, i2, j2, k2) = (0, 1, 0, 1, 1, 0);
        }

        int ii = i & 255, jj = j & 255, kk = k & 255;
        double n = Corner3D(perm[ii + perm[jj + perm[kk]]], x0, y0, z0)
            + Corner3D(perm[ii + i1 + perm[jj + j1 + perm[kk + k1]]], x0 - i1 + G3, y0 - j1 + G3, z0 - k1 + G3)
            + Corner3D(perm[ii + i2 + perm[jj + j2 + perm[kk + k2]]], x0 - i2 + G3Twice, y0 - j2 + G3Twice, z0 - k2 + G3Twice)
            + Corner3D(perm[ii + 1 + perm[jj + 1 + perm[kk + 1]]], x0 - 1 + G3Thrice, y0 - 1 + G3Thrice, z0 - 1 + G3Thrice);
        return 32 * n;
    }

    /// <summary>The sum of <paramref name="octaves"/> samples at (seed + x, seed + z), each at twice the
    /// frequency and <paramref name="persistence"/> times the amplitude of the one before; 0 for no octaves.</summary>
    public double OctaveNoise2D(double x, double z, double frequency, double amplitude, double persistence, int octaves)
    {
        double sum = 0, a = amplitude, f = frequency;
        for (int o = 0; o < octaves; o++)
        {
            sum += a * Noise2D((seed + x) * f, (seed + z) * f);
            a *= persistence;
            f *= 2;
        }
        return sum;
    }

    /// <summary>The 3D form of <see cref="OctaveNoise2D"/>.</summary>
    public double OctaveNoise3D(double x, double y, double z, double frequency, double amplitude, double persistence, int octaves)
    {
        double sum = 0, a = amplitude, f = frequency;
        for (int o = 0; o < octaves; o++)
        {
            sum += a * Noise3D((seed + x) * f, (seed + y) * f, (seed + z) * f);
            a *= persistence;
            f *= 2;
        }
        return sum;
    }

    /// <summary><c>scale</c> × (<c>givenMax</c> + the octave sum of <paramref name="settings"/> at (x, z)).</summary>
    public double SampleHeight(double x, double z, in NoiseData settings) =>
        settings.scale * (settings.givenMax + OctaveNoise2D(x, z, settings.frequency, settings.amplitude, settings.persistence, settings.octaves));

    static int Floor(double s) => s > 0 ? (int)s : (int)s - 1;

    static double Corner2D(int hash, double x, double y)
    {
        double t = 0.5 - x * x - y * y;
        if (t < 0) return 0;
        t *= t;
        return t * t * Gradient2D(hash, x, y);
    }

    static double Corner3D(int hash, double x, double y, double z)
    {
        double t = 0.6 - x * x - y * y - z * z;
        if (t < 0) return 0;
        t *= t;
        return t * t * Gradient3D(hash, x, y, z);
    }

    // Eight directions in 2D, twelve (with four repeated) in 3D, chosen by the low bits of the hash.
    static double Gradient2D(int hash, double x, double y)
    {
        int h = hash & 7;
        double u = h < 4 ? x : y, v = h < 4 ? y : x;
        return ((h & 1) != 0 ? -u : u) + ((h & 2) != 0 ? -2 * v : 2 * v);
    }

    static double Gradient3D(int hash, double x, double y, double z)
    {
        int h = hash & 15;
        double u = h < 8 ? x : y;
        double v = h < 4 ? y : h is 12 or 14 ? x : z;
        return ((h & 1) != 0 ? -u : u) + ((h & 2) != 0 ? -v : v);
    }

    static byte[] BuildPermutation()
    {
        ReadOnlySpan<byte> table =
        [
            151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142,
            8, 99, 37, 240, 21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117,
            35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71,
            134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41,
            55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89,
            18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226,
            250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182,
            189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
            172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
            228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107,
            49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138,
            236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
        ];
        var doubled = new byte[2 * table.Length];
        table.CopyTo(doubled);
        table.CopyTo(doubled.AsSpan(table.Length));
        return doubled;
    }
}
