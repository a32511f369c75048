using System.Globalization;
using System.Text;

namespace Quarrytop;

/// <summary>
/// The text form of a save store: a marker line "I", "F" or "S" opens each section and every entry is
/// "key,value" on its own line, split at the last comma. Numbers use "." whatever the device's language.
/// </summary>
public static class SaveFileText
{
    const string IntMarker = "I";
    const string FloatMarker = "F";
    const string StringMarker = "S";

    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>Whether <paramref name="key"/> can be written as a line without changing the file's meaning.</summary>
    public static bool IsWritableKey(string key) =>
        key.AsSpan().IndexOfAny('\r', '\n') < 0 && key is not (IntMarker or FloatMarker or StringMarker);

    /// <summary>Floats are general format with up to seven significant digits (0.1 → 0.1, 0.00001 → 1E-05).</summary>
    public static string FormatFloat(float value) => value.ToString("G7", Numbers);

    public static string Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        var text = new StringBuilder();
        text.Append(IntMarker).Append('\n');
        foreach (var (key, value) in ints) text.Append(key).Append(',').Append(value.ToString(Numbers)).Append('\n');
        text.Append(FloatMarker).Append('\n');
        foreach (var (key, value) in floats) text.Append(key).Append(',').Append(FormatFloat(value)).Append('\n');
        text.Append(StringMarker).Append('\n');
        foreach (var (key, value) in strings) text.Append(key).Append(',').Append(value).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Reads <paramref name="text"/> into the three maps, which the caller passes in empty and throws away
    /// if this fails. Empty lines are skipped; any other line the writer would not have made (text before
    /// the first marker, a line without a comma, a number that does not parse, a key repeated in its
    /// section) fails the whole read.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a save store; the message names the line.</exception>
    public static void Read(string text, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using var reader = new StringReader(text);
        char section = '\0';
        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (line.Length == 0) continue;
            if (line is IntMarker or FloatMarker or StringMarker)
            {
                section = line[0];
                continue;
            }
            int comma = line.LastIndexOf(',');
            if (section == '\0') throw Bad(lineNumber, "text before the first section marker");
            if (comma < 0) throw Bad(lineNumber, "no comma between key and value");
            string key = line[..comma];
            string value = line[(comma + 1)..];
            bool added = section switch
            {
                'I' => ints.TryAdd(key, ParseInt(value, lineNumber)),
                'F' => floats.TryAdd(key, ParseFloat(value, lineNumber)),
                _ => strings.TryAdd(key, value),
            };
            if (!added) throw Bad(lineNumber, "the key \"" + key + "\" appears twice in its section");
        }
    }

    static int ParseInt(string value, int lineNumber) =>
        int.TryParse(value.AsSpan().Trim(), NumberStyles.AllowLeadingSign, Numbers, out int result)
            ? result
            : throw Bad(lineNumber, "\"" + value + "\" is not a 32-bit integer");

    static float ParseFloat(string value, int lineNumber) =>
        float.TryParse(value.AsSpan().Trim(), NumberStyles.Float, Numbers, out float result)
            ? result
            : throw Bad(lineNumber, "\"" + value + "\" is not a number");

    static InvalidDataException Bad(int lineNumber, string problem) => new("line " + lineNumber + ": " + problem);
}
