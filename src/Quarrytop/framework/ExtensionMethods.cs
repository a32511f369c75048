using System.Buffers.Binary;
using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Draws on a caller's own seeded <see cref="Random"/>. Generated worlds depend on these exact
/// sequences, so they must not change. Allocation-free: they run per block on world-generation threads.</summary>
public static class ExtensionMethods
{
    // The float just below 1: a double close enough to 1 rounds up to 1f, which would leave [0, 1).
    const float LargestBelowOne = 0.99999994f;

    /// <summary>Uniform in [min, max). A range with min &gt; max wraps round through the ends of long;
    /// an empty range (min = max) gives min.</summary>
    public static long NextLong(this Random random, long min, long max)
    {
        ulong range = unchecked((ulong)(max - min));
        if (range == 0) return min;

        // Rejecting draws above the last whole multiple of range keeps the remainder uniform.
        ulong limit = ulong.MaxValue - ((ulong.MaxValue % range + 1) % range);
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        ulong draw;
        do
        {
            random.NextBytes(bytes);
            draw = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
        }
        while (draw > limit);
        return unchecked(min + (long)(draw % range));
    }

    /// <summary>Any long except <see cref="long.MaxValue"/>.</summary>
    public static long NextLong(this Random random) => random.NextLong(long.MinValue, long.MaxValue);

    /// <summary>Uniform in [0, 1).</summary>
    public static float NextFloat(this Random random)
    {
        float value = (float)random.NextDouble();
        return value < 1f ? value : LargestBelowOne;
    }

    /// <summary>Makes <paramref name="child"/> a child of <paramref name="parent"/>; with
    /// <paramref name="resetLocal"/> it then sits at the parent's origin, unrotated and unscaled.</summary>
    public static void SetParentAndReset(this Transform child, Transform? parent, bool worldPositionStays, bool resetLocal)
    {
        child.SetParent(parent, worldPositionStays);
        if (!resetLocal) return;
        child.LocalPosition = Vector3.Zero;
        child.LocalScale = Vector3.One;
        child.LocalRotation = Quaternion.Identity;
    }
}
