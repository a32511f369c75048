using System.Globalization;
using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// An integer triple: a region, chunk or block index, or a world block position. The dictionary key is
/// computed on demand rather than cached, so concurrent first use needs no care.
/// </summary>
public struct IntVector3 : IEquatable<IntVector3>
{
    // Unit offset of each Direction, in Direction order.
    static readonly IntVector3[] Offsets = [new(0, 1, 0), new(0, -1, 0), new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1)];

    public int x;
    public int y;
    public int z;

    public IntVector3(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>Each value rounded to the nearest integer, halves to even (2.5 → 2, 3.5 → 4).</summary>
    public IntVector3(float x, float y, float z) : this((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(z)) { }

    /// <summary>x xor (y &lt;&lt; 20) xor (z &lt;&lt; 40) on sign-extended 64-bit values. Unique only while the
    /// coordinates stay small; triples sharing a key are one dictionary entry.</summary>
    public readonly long Key => x ^ ((long)y << 20) ^ ((long)z << 40);

    /// <summary>The unit offset of a face direction.</summary>
    public static IntVector3 Offset(Direction direction) => Offsets[(int)direction];

    public void AddY(int amount) => y += amount;

    public readonly IntVector3 Copy() => this;

    public readonly Vector3 ToVector3() => new(x, y, z);

    public readonly IntVector3 Adjacent(Direction direction, int distance = 1) => Adjacent(x, y, z, direction, distance);

    /// <summary>The triple moved <paramref name="distance"/> steps along <paramref name="direction"/>; an
    /// invalid direction is logged and the triple comes back unchanged.</summary>
    public static IntVector3 Adjacent(int x, int y, int z, Direction direction, int distance = 1)
    {
        if ((uint)direction >= (uint)Direction.Last)
        {
            Log.Error("Failed to find adjacent index for: " + x + ", " + y + ", " + z + " Direction: " + direction);
            return new IntVector3(x, y, z);
        }
        var offset = Offsets[(int)direction];
        return new IntVector3(x + offset.x * distance, y + offset.y * distance, z + offset.z * distance);
    }

    /// <summary>The direction an offset points along; x is tested first, then y, then z; zero gives Front.</summary>
    public static Direction DirectionOf(int dx, int dy, int dz)
    {
        if (dx > 0) return Direction.Right;
        if (dx < 0) return Direction.Left;
        if (dy > 0) return Direction.Top;
        if (dy < 0) return Direction.Bottom;
        return dz < 0 ? Direction.Back : Direction.Front;
    }

    public readonly bool Equals(IntVector3 other) => x == other.x && y == other.y && z == other.z;

    public override readonly bool Equals(object? obj) => obj is IntVector3 other && Equals(other);

    public override readonly int GetHashCode() => Key.GetHashCode();

    public static bool operator ==(IntVector3 a, IntVector3 b) => a.Equals(b);
    public static bool operator !=(IntVector3 a, IntVector3 b) => !a.Equals(b);

    public static IntVector3 operator +(IntVector3 a, IntVector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    /// <summary>"x,y,z" in invariant decimal; region file names are made from it.</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{x},{y},{z}");
}
