using System.Numerics;

namespace Quarrytop.Engine.Maths;

public static partial class MathX
{
    /// <summary>Rounds half to even (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Division rounded towards negative infinity: FloorDiv(-1, 16) is −1.</summary>
    public static T FloorDiv<T>(T a, T b) where T : IBinaryInteger<T>
    {
        var (quotient, remainder) = T.DivRem(a, b);
        return remainder != T.Zero && (remainder < T.Zero) != (b < T.Zero) ? quotient - T.One : quotient;
    }

    /// <summary>Remainder in [0, b) for a positive <paramref name="b"/>: PositiveModulo(-1, 16) is 15.</summary>
    public static T PositiveModulo<T>(T a, T b) where T : IBinaryInteger<T>
    {
        if (b <= T.Zero) throw new ArgumentOutOfRangeException(nameof(b), b, "modulus must be positive");
        T remainder = a % b;
        return remainder < T.Zero ? remainder + b : remainder;
    }
}
