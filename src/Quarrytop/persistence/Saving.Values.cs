using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>Typed single values on top of the three maps: booleans and 64-bit values as integers, index
/// triples as three integers, vectors, rotations and colours as float arrays.</summary>
public sealed partial class Saving
{
    public bool SetBool(string key, bool value)
    {
        SetInt(key, value ? 1 : 0);
        return true;
    }

    /// <summary>True only for a stored 1.</summary>
    public bool GetBool(string key) => GetInt(key) == 1;

    /// <summary>Stored as the integers key + "_lowBits" and key + "_highBits".</summary>
    public void SetLong(string key, long value)
    {
        SplitLong(value, out int low, out int high);
        SetInt(key + LowBits, low);
        SetInt(key + HighBits, high);
    }

    /// <summary>An absent half reads as −1, so an absent value reads as −1.</summary>
    public long GetLong(string key) => ((long)GetInt(key + HighBits) << 32) | (uint)GetInt(key + LowBits);

    public static void SplitLong(long value, out int low, out int high)
    {
        low = unchecked((int)value);
        high = (int)(value >> 32);
    }

    public void SetIndex(string key, IntVector3 index)
    {
        SetInt(key + "x", index.x);
        SetInt(key + "y", index.y);
        SetInt(key + "z", index.z);
    }

    public IntVector3 GetIndex(string key) => new(GetInt(key + "x"), GetInt(key + "y"), GetInt(key + "z"));

    public bool HasIndex(string key) => HasKey(key + "x");

    public void DeleteIndex(string key)
    {
        DeleteKey(key + "x");
        DeleteKey(key + "y");
        DeleteKey(key + "z");
    }

    public bool SetVector2(string key, Vector2 value) => SetFloatArray(key, [value.X, value.Y]);
    public bool SetVector3(string key, Vector3 value) => SetFloatArray(key, [value.X, value.Y, value.Z]);
    public bool SetQuaternion(string key, Quaternion value) => SetFloatArray(key, [value.X, value.Y, value.Z, value.W]);
    public bool SetColor(string key, Color value) => SetFloatArray(key, [value.R, value.G, value.B, value.A]);

    /// <summary>(0, 0) when fewer than two floats are stored.</summary>
    public Vector2 GetVector2(string key) => GetFloatArray(key) is { Length: >= 2 } f ? new(f[0], f[1]) : Vector2.Zero;

    /// <summary>(0, 0, 0) when fewer than three floats are stored.</summary>
    public Vector3 GetVector3(string key) => GetFloatArray(key) is { Length: >= 3 } f ? new(f[0], f[1], f[2]) : Vector3.Zero;

    /// <summary>The identity rotation when fewer than four floats are stored.</summary>
    public Quaternion GetQuaternion(string key) => GetFloatArray(key) is { Length: >= 4 } f ? new(f[0], f[1], f[2], f[3]) : Quaternion.Identity;

    /// <summary>(0, 0, 0, 0) when fewer than four floats are stored.</summary>
    public Color GetColor(string key) => GetFloatArray(key) is { Length: >= 4 } f ? new(f[0], f[1], f[2], f[3]) : Color.Clear;

    public Vector2 GetVector2(string key, Vector2 defaultValue) => HasKey(key) ? GetVector2(key) : defaultValue;
    public Vector3 GetVector3(string key, Vector3 defaultValue) => HasKey(key) ? GetVector3(key) : defaultValue;
    public Quaternion GetQuaternion(string key, Quaternion defaultValue) => HasKey(key) ? GetQuaternion(key) : defaultValue;
    public Color GetColor(string key, Color defaultValue) => HasKey(key) ? GetColor(key) : defaultValue;
}
