using System.Numerics;
using System.Text.Json;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Content;

/// <summary>
/// Where in a content file a value was read: the file, the entry ("block 13 (OakLeaves)", empty at the top
/// level) and a prefix for fields of nested objects ("drops[0]."). Its readers accept exactly one JSON type
/// per field and throw a <see cref="ContentException"/> naming all three for anything else.
/// </summary>
readonly struct FieldScope(string source, string entry, string prefix = "")
{
    public FieldScope Nested(string field) => new(source, entry, prefix + field + ".");

    // System.Text.Json decodes text lazily and throws InvalidOperationException, not JsonException, for a
    // \u escape of half a surrogate pair, so every name and string of a table is read through this scope.
    const string NotText = "not valid text: a \\u escape stands for half of a surrogate pair, which is no character";

    public ContentException Fail(string field, string problem)
    {
        string where = entry.Length == 0 ? source : source + ": " + entry;
        string name = prefix + field;
        return new ContentException(name.Length == 0 ? $"{where}: {problem}" : $"{where}: field \"{name}\": {problem}");
    }

    public ContentException Unknown(string field) => Fail(field, "unknown field");

    public ContentException Missing(string field) => Fail(field, "missing");

    /// <summary>The members of an object field, refusing a name given twice (JSON would keep the last one
    /// silently).</summary>
    public JsonElement.ObjectEnumerator Members(JsonElement value, string field)
    {
        Expect(value, field, JsonValueKind.Object);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in value.EnumerateObject())
        {
            string name;
            try { name = member.Name; }
            catch (InvalidOperationException) { throw Fail(field, $"the name of field {seen.Count} is {NotText}"); }
            if (!seen.Add(name)) throw Fail(name, "given twice");
        }
        return value.EnumerateObject();
    }

    public JsonElement Array(JsonElement value, string field)
    {
        Expect(value, field, JsonValueKind.Array);
        return value;
    }

    public string String(JsonElement value, string field)
    {
        Expect(value, field, JsonValueKind.String);
        try { return value.GetString()!; }
        catch (InvalidOperationException) { throw Fail(field, NotText); }
    }

    public bool Bool(JsonElement value, string field)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        throw WrongType(value, field, "a boolean");
    }

    public int Int(JsonElement value, string field, int min = int.MinValue, int max = int.MaxValue)
    {
        Expect(value, field, JsonValueKind.Number);
        if (!value.TryGetInt32(out int result)) throw Fail(field, $"{value.GetRawText()} is not a whole number");
        if (result < min) throw Fail(field, $"{result} is below {min}");
        if (result > max) throw Fail(field, $"{result} is above {max}");
        return result;
    }

    public float Float(JsonElement value, string field, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        Expect(value, field, JsonValueKind.Number);
        if (!value.TryGetDouble(out double wide) || !float.IsFinite((float)wide))
            throw Fail(field, $"{value.GetRawText()} is not a finite number");
        float result = (float)wide;
        if (result < min) throw Fail(field, $"{value.GetRawText()} is below {min}");
        if (result > max) throw Fail(field, $"{value.GetRawText()} is above {max}");
        return result;
    }

    /// <summary>A member name, matched exactly; the closing <c>Last</c> marker is not a value.</summary>
    public T Enum<T>(JsonElement value, string field) where T : struct, Enum
    {
        string name = String(value, field);
        if (EnumNames<T>.ByName.TryGetValue(name, out T result)) return result;
        string kind = typeof(T).Name;
        throw Fail(field, $"\"{name}\" is not {("AEIOU".Contains(kind[0]) ? "an" : "a")} {kind}");
    }

    /// <summary>"#rrggbb" (opaque) or [r, g, b, a] with components from 0 to 1.</summary>
    public Color Colour(JsonElement value, string field)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = String(value, field);
            if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, null, out uint rgb))
                return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            throw Fail(field, $"\"{text}\" is not a colour of the form \"#rrggbb\"");
        }
        if (value.ValueKind != JsonValueKind.Array) throw WrongType(value, field, "a colour (\"#rrggbb\" or [r, g, b, a])");
        Span<float> c = stackalloc float[4];
        Numbers(value, field, c, 0f, 1f);
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public Vector3 Vector(JsonElement value, string field)
    {
        Span<float> c = stackalloc float[3];
        Numbers(Array(value, field), field, c);
        return new Vector3(c[0], c[1], c[2]);
    }

    /// <summary>Fills <paramref name="into"/> from an array of exactly that many numbers.</summary>
    public void Numbers(JsonElement array, string field, Span<float> into, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (array.GetArrayLength() != into.Length) throw Fail(field, $"expected {into.Length} numbers, found {array.GetArrayLength()}");
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            into[i] = Float(item, $"{field}[{i}]", min, max);
            i++;
        }
    }

    void Expect(JsonElement value, string field, JsonValueKind kind)
    {
        if (value.ValueKind != kind) throw WrongType(value, field, Describe(kind));
    }

    ContentException WrongType(JsonElement value, string field, string expected) =>
        Fail(field, $"expected {expected}, found {Describe(value.ValueKind)}");

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    static class EnumNames<T> where T : struct, Enum
    {
        public static readonly Dictionary<string, T> ByName =
            System.Enum.GetValues<T>().Where(v => v.ToString() != "Last").ToDictionary(v => v.ToString(), StringComparer.Ordinal);
    }
}
