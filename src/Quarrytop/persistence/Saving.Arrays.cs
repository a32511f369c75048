using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>
/// Arrays kept as one Base64 string value. The packed bytes start with the <see cref="ArrayType"/>; numeric
/// kinds follow with every component as a 32-bit little-endian number, booleans as a count and bits,
/// strings as one length byte each with the text itself after a "|". A stored value that does not decode
/// is logged and read as an empty array.
/// </summary>
public sealed partial class Saving
{
    const char StringTextSeparator = '|';
    const int MaxArrayStringLength = 255;
    const int BoolHeaderLength = 5;

    public bool SetFloatArray(string key, ReadOnlySpan<float> values) => SetArray(key, ArrayType.Float, values);
    public bool SetIntArray(string key, ReadOnlySpan<int> values) => SetArray(key, ArrayType.Int32, values);
    public bool SetVector2Array(string key, ReadOnlySpan<Vector2> values) => SetArray(key, ArrayType.Vector2, values);
    public bool SetVector3Array(string key, ReadOnlySpan<Vector3> values) => SetArray(key, ArrayType.Vector3, values);
    public bool SetQuaternionArray(string key, ReadOnlySpan<Quaternion> values) => SetArray(key, ArrayType.Quaternion, values);
    public bool SetColorArray(string key, ReadOnlySpan<Color> values) => SetArray(key, ArrayType.Color, values);

    public float[] GetFloatArray(string key) => GetArray<float>(key, ArrayType.Float);
    public int[] GetIntArray(string key) => GetArray<int>(key, ArrayType.Int32);
    public Vector2[] GetVector2Array(string key) => GetArray<Vector2>(key, ArrayType.Vector2);
    public Vector3[] GetVector3Array(string key) => GetArray<Vector3>(key, ArrayType.Vector3);
    public Quaternion[] GetQuaternionArray(string key) => GetArray<Quaternion>(key, ArrayType.Quaternion);
    public Color[] GetColorArray(string key) => GetArray<Color>(key, ArrayType.Color);

    // With a default: count copies of it when nothing is stored under the key, else what is stored.
    public float[] GetFloatArray(string key, float defaultValue, int count) => HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, count);
    public int[] GetIntArray(string key, int defaultValue, int count) => HasKey(key) ? GetIntArray(key) : Filled(defaultValue, count);
    public Vector2[] GetVector2Array(string key, Vector2 defaultValue, int count) => HasKey(key) ? GetVector2Array(key) : Filled(defaultValue, count);
    public Vector3[] GetVector3Array(string key, Vector3 defaultValue, int count) => HasKey(key) ? GetVector3Array(key) : Filled(defaultValue, count);
    public Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int count) => HasKey(key) ? GetQuaternionArray(key) : Filled(defaultValue, count);
    public Color[] GetColorArray(string key, Color defaultValue, int count) => HasKey(key) ? GetColorArray(key) : Filled(defaultValue, count);
    public bool[] GetBoolArray(string key, bool defaultValue, int count) => HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, count);
    public string[] GetStringArray(string key, string defaultValue, int count) => HasKey(key) ? GetStringArray(key) : Filled(defaultValue, count);

    /// <summary>Booleans as bits, least significant first, after the kind and a 32-bit count.</summary>
    public bool SetBoolArray(string key, ReadOnlySpan<bool> values)
    {
        var bytes = new byte[BoolHeaderLength + (values.Length + 7) / 8];
        bytes[0] = (byte)ArrayType.Bool;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), values.Length);
        for (int i = 0; i < values.Length; i++)
            if (values[i]) bytes[BoolHeaderLength + i / 8] |= (byte)(1 << (i % 8));
        return SaveBytes(key, bytes);
    }

    public bool[] GetBoolArray(string key)
    {
        if (!HasKey(key) || !TryDecode(key, GetString(key), out var bytes)) return [];
        if (bytes.Length < BoolHeaderLength) return Corrupt<bool>(key);
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            Log.Error(key + " is not a boolean array");
            return [];
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        // A count beyond the stored bits is damage, not a request for that many booleans.
        if (count < 0 || ((long)count + 7) / 8 > bytes.Length - BoolHeaderLength) return Corrupt<bool>(key);
        var values = new bool[count];
        for (int i = 0; i < count; i++) values[i] = (bytes[BoolHeaderLength + i / 8] & (1 << (i % 8))) != 0;
        return values;
    }

    /// <summary>Refuses (false, nothing stored) a null entry or one longer than 255 characters.</summary>
    public bool SetStringArray(string key, ReadOnlySpan<string?> values)
    {
        var lengths = new byte[values.Length + 1];
        lengths[0] = (byte)ArrayType.String;
        var text = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            string? value = values[i];
            if (value is null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (value.Length > MaxArrayStringLength)
            {
                Log.Error("Strings cannot be longer than " + MaxArrayStringLength + " characters when setting " + key);
                return false;
            }
            lengths[i + 1] = (byte)value.Length;
            text.Append(value);
        }
        SetString(key, Convert.ToBase64String(lengths) + StringTextSeparator + text);
        return true;
    }

    public string[] GetStringArray(string key)
    {
        if (!HasKey(key)) return [];
        string stored = GetString(key);
        int separator = stored.IndexOf(StringTextSeparator);
        // Base64 of at least the kind byte is four characters long.
        if (separator < 4) return Corrupt<string>(key);
        if (!TryDecode(key, stored[..separator], out var lengths)) return [];
        if (lengths.Length == 0) return Corrupt<string>(key);
        if (lengths[0] != (byte)ArrayType.String)
        {
            Log.Error(key + " is not a string array");
            return [];
        }
        var values = new string[lengths.Length - 1];
        int at = separator + 1;
        for (int i = 0; i < values.Length; i++)
        {
            int length = lengths[i + 1];
            if (at + length > stored.Length) return Corrupt<string>(key);
            values[i] = stored.Substring(at, length);
            at += length;
        }
        return at == stored.Length ? values : Corrupt<string>(key);
    }

    /// <summary>Logs which kind of array is stored under <paramref name="key"/>.</summary>
    public void ShowArrayType(string key)
    {
        string stored = GetString(key);
        int separator = stored.IndexOf(StringTextSeparator);
        if (TryDecode(key, separator < 0 ? stored : stored[..separator], out var bytes) && bytes.Length > 0)
            Log.Info(key + " is a " + (ArrayType)bytes[0] + " array");
    }

    bool SaveBytes(string key, byte[] bytes)
    {
        SetString(key, Convert.ToBase64String(bytes));
        return true;
    }

    // Every numeric kind is made of 32-bit numbers, so an element is moved as its 4-byte parts.
    bool SetArray<T>(string key, ArrayType kind, ReadOnlySpan<T> values) where T : unmanaged
    {
        var numbers = MemoryMarshal.Cast<T, int>(values);
        var bytes = new byte[1 + 4 * numbers.Length];
        bytes[0] = (byte)kind;
        for (int i = 0; i < numbers.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), numbers[i]);
        return SaveBytes(key, bytes);
    }

    T[] GetArray<T>(string key, ArrayType kind) where T : unmanaged => TryGetArray(key, kind, out T[] values) ? values : [];

    /// <summary>False, with the fault logged, when the stored data is not an array of <paramref name="kind"/>;
    /// false without a word when nothing is stored under the key.</summary>
    bool TryGetArray<T>(string key, ArrayType kind, out T[] values) where T : unmanaged
    {
        values = [];
        if (!HasKey(key) || !TryDecode(key, GetString(key), out var bytes)) return false;
        int elementSize = Unsafe.SizeOf<T>();
        if (bytes.Length == 0) return IsCorrupt(key);
        // The kind is checked first, so an array of another kind is always reported as one.
        if (bytes[0] != (byte)kind)
        {
            Log.Error(key + " is not a " + kind + " array");
            return false;
        }
        if ((bytes.Length - 1) % elementSize != 0) return IsCorrupt(key);
        values = new T[(bytes.Length - 1) / elementSize];
        var numbers = MemoryMarshal.Cast<T, int>(values.AsSpan());
        for (int i = 0; i < numbers.Length; i++) numbers[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return true;
    }

    static bool TryDecode(string key, string text, out byte[] bytes)
    {
        var buffer = new byte[(text.Length + 3) / 4 * 3];
        if (Convert.TryFromBase64String(text, buffer, out int written))
        {
            bytes = written == buffer.Length ? buffer : buffer[..written];
            return true;
        }
        Corrupt<byte>(key);
        bytes = [];
        return false;
    }

    static T[] Corrupt<T>(string key)
    {
        IsCorrupt(key);
        return [];
    }

    static bool IsCorrupt(string key)
    {
        Log.Error("Corrupt preference file for " + key);
        return false;
    }

    static T[] Filled<T>(T value, int count)
    {
        var values = new T[count];
        Array.Fill(values, value);
        return values;
    }
}
