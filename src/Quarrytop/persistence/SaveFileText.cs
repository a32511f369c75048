using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Quarrytop.Engine.Core;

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
    /// The text of a store file's bytes, without a byte order mark a text editor may have left. Bytes that
    /// are not UTF-8 read as U+FFFD, which the next save writes in their place, so the first line holding
    /// any is named in one warning.
    /// </summary>
    public static string Decode(ReadOnlySpan<byte> bytes, string fileName)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        int invalid = FirstInvalidUtf8(bytes);
        if (invalid >= 0)
            Log.Warning(fileName + " line " + LineAt(bytes, invalid) + " holds bytes that are not UTF-8; they read as U+FFFD and are saved so");
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Reads <paramref name="text"/> into the three maps, which the caller passes in empty and throws away
    /// if this fails. Empty lines are skipped, and lines before the first marker belong to no section: they
    /// are dropped with a warning naming <paramref name="fileName"/>. Any other line the writer would not
    /// have made (a line without a comma, a number that does not parse, a key repeated in its section), or
    /// text without any marker, fails the whole read.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a save store; the message names the line.</exception>
    public static void Read(string text, string fileName, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using var reader = new StringReader(text);
        char section = '\0';
        int lineNumber = 0, firstDropped = 0, dropped = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (line.Length == 0) continue;
            if (line is IntMarker or FloatMarker or StringMarker)
            {
                section = line[0];
                continue;
            }
            if (section == '\0')
            {
                if (dropped++ == 0) firstDropped = lineNumber;
                continue;
            }
            int comma = line.LastIndexOf(',');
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
        if (dropped == 0) return;
        // Text that has nothing of a store is not one; taking it as empty would let the next save erase it.
        if (section == '\0') throw new InvalidDataException("no section marker (I, F or S) anywhere in the file");
        Log.Warning("Dropped the text before the first section marker of " + fileName + " (line " + firstDropped
            + (dropped > 1 ? " and " + (dropped - 1) + " more" : "") + ")");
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

    static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (Utf8.IsValid(bytes)) return -1;
        for (int at = 0; at < bytes.Length;)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out int used) != OperationStatus.Done) return at;
            at += used;
        }
        return -1;
    }

    // Counted as the reader splits lines: at "\n", "\r" and "\r\n".
    static int LineAt(ReadOnlySpan<byte> bytes, int offset)
    {
        int line = 1;
        for (int i = 0; i < offset; i++)
            if (bytes[i] == '\n' || (bytes[i] == '\r' && (i + 1 == bytes.Length || bytes[i + 1] != '\n'))) line++;
        return line;
    }
}
