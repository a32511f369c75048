using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quarrytop.Engine.Core;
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

    /// <summary>The stored value, or <paramref name="defaultValue"/> when either half is missing.</summary>
    public long GetLong(string key, long defaultValue) =>
        HasInt(key + LowBits) && HasInt(key + HighBits) ? GetLong(key) : defaultValue;

    bool HasInt(string key)
    {
        Initialise();
        return intValues.ContainsKey(key);
    }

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

    // A single value is stored as exactly its own number of floats; anything else under its key is damage
    // and reads as the fallback, as an absent value does.
    public bool TryGetVector2(string key, out Vector2 value) => TryGetSingle(key, out value);
    public bool TryGetVector3(string key, out Vector3 value) => TryGetSingle(key, out value);
    public bool TryGetQuaternion(string key, out Quaternion value) => TryGetSingle(key, out value);
    public bool TryGetColor(string key, out Color value) => TryGetSingle(key, out value);

    public Vector2 GetVector2(string key) => GetVector2(key, Vector2.Zero);
    public Vector3 GetVector3(string key) => GetVector3(key, Vector3.Zero);
    public Quaternion GetQuaternion(string key) => GetQuaternion(key, Quaternion.Identity);
    public Color GetColor(string key) => GetColor(key, Color.Clear);

    public Vector2 GetVector2(string key, Vector2 defaultValue) => TryGetVector2(key, out var value) ? value : defaultValue;
    public Vector3 GetVector3(string key, Vector3 defaultValue) => TryGetVector3(key, out var value) ? value : defaultValue;
    public Quaternion GetQuaternion(string key, Quaternion defaultValue) => TryGetQuaternion(key, out var value) ? value : defaultValue;
    public Color GetColor(string key, Color defaultValue) => TryGetColor(key, out var value) ? value : defaultValue;

    /// <summary>False when nothing is stored under the key, when its data does not decode (logged as
    /// every array read logs it), or when it holds another number of floats than <typeparamref name="T"/>
    /// has (a warning).</summary>
    bool TryGetSingle<T>(string key, out T value) where T : unmanaged
    {
        value = default;
        if (!TryGetArray(key, ArrayType.Float, out float[] floats)) return false;
        int length = Unsafe.SizeOf<T>() / sizeof(float);
        if (floats.Length != length)
        {
            Log.Warning("The saved " + key + " holds " + floats.Length + " numbers, not the " + length + " of a " + typeof(T).Name + "; it is ignored");
            return false;
        }
        value = MemoryMarshal.Read<T>(MemoryMarshal.AsBytes(floats.AsSpan()));
        return true;
    }
}
