using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarrytop.Engine.Platform;

/// <summary>
/// The preference file: one JSON object with a section per value type, each mapping keys to values:
/// <c>{ "ints": { "CurrentSaveFile": 2 }, "floats": { "Volume": 0.5 }, "strings": { "Name": "Ada" } }</c>.
/// Numbers are written culture-invariant, floats in their shortest form that reads back to the same value.
/// </summary>
static class PreferenceFile
{
    sealed record Section(string Name, Type Type, string Expected, Func<JsonElement, object?> Read, Action<Utf8JsonWriter, object> Write);

    static readonly Section[] Sections =
    [
        new("ints", typeof(int), "a whole number in integer range",
            e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null,
            (writer, value) => writer.WriteNumberValue((int)value)),
        new("floats", typeof(float), "a finite number in float range",
            // Out-of-range numbers read as infinity, which a setter would refuse.
            e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : null,
            (writer, value) => writer.WriteNumberValue((float)value)),
        new("strings", typeof(string), "a string",
            e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
            (writer, value) => writer.WriteStringValue((string)value)),
    ];

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people and by us, never embedded in a web page; keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Parses a whole file. Anything unexpected makes the whole file bad, so a half-understood
    /// file is never taken for the user's settings.</summary>
    /// <exception cref="JsonException">The bytes are not JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON is not a preference file; the message says why.</exception>
    public static Dictionary<string, object> Read(byte[] bytes)
    {
        try
        {
            return ReadDocument(bytes);
        }
        catch (InvalidOperationException e)
        {
            // The reader takes such text in and refuses it only when a name or string is decoded, and says so
            // with InvalidOperationException rather than JsonException.
            throw new InvalidDataException("the file holds text that is not valid UTF-8 or half of a surrogate pair", e);
        }
    }

    static Dictionary<string, object> ReadDocument(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            var section = Array.Find(Sections, s => s.Name == member.Name)
                ?? throw new InvalidDataException("unknown section \"" + member.Name + "\"");
            if (member.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("section \"" + section.Name + "\" is not an object");
            foreach (var entry in member.Value.EnumerateObject())
            {
                object value = section.Read(entry.Value)
                    ?? throw new InvalidDataException("\"" + entry.Name + "\" in \"" + section.Name + "\" is not " + section.Expected);
                if (!values.TryAdd(entry.Name, value))
                    throw new InvalidDataException("key \"" + entry.Name + "\" appears more than once");
            }
        }
        return values;
    }

    /// <summary>Writes every value, keys in ordinal order within each section so the file is stable.</summary>
    public static void Write(Stream stream, Dictionary<string, object> values)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var section in Sections)
        {
            writer.WriteStartObject(section.Name);
            foreach (var (key, value) in values.Where(p => p.Value.GetType() == section.Type).OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                section.Write(writer, value);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }
}
