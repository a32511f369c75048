/*
 * Produces broken test inputs by random editing of known seed files. Next copies one seed into a
 * list, runs Edit on it one to four times and returns the bytes; Edit draws one of nine operations
 * and hands digit replacement to ReplaceNumber. The choices share one Random, so a mutant depends
 * on the calls before it. To get a given mutant again, build a new instance with the same seeds in
 * the same order and the same seed number, then call Next up to that position.
 */
using System.Text;

namespace Quarrytop.Fuzzing;

/// <summary>
/// Makes mutants of seed files from one seed, so a failure is reproduced by its format, seed and index.
/// Each mutant stacks one to four edits: bit flips, special bytes, cut, repeated and spliced ranges, and the
/// tokens that broke readers before (lone surrogates raw and escaped, invalid UTF-8, extreme numbers, markers).
/// </summary>
public sealed class Mutator(IReadOnlyList<byte[]> seeds, int seed)
{
    static readonly byte[] SpecialBytes = [0, 0x01, 0x7F, 0x80, 0xFF, (byte)'\n', (byte)'\r', (byte)',', (byte)'"',
        (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)':', (byte)'-', (byte)'.', (byte)'0', (byte)'9'];

    static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udc00", "\\ud83d", "\\u0000", "2147483647", "-2147483648", "4294967296",
            "99999999999999999999", "1e39", "-1e39", "NaN", "Infinity", "-0", "0.0000001", "1e-45",
            "\n", "\nI\n", "\nF\n", "\nS\n", ",", ",,", ";", "\"", "\"\"", "null", "true", "[]", "{}", "[[[[[[[[",
            "{\"a\":", "100000", "1000000000",
        }.Select(Encoding.UTF8.GetBytes),
        [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xEF, 0xBF, 0xBE], [0xFE, 0xFF],
        [0xFF, 0xFF, 0xFF, 0x7F], [0x00, 0x00, 0x00, 0x80], [0xFF, 0xFF, 0xFF, 0xFF],
    ];

    /// <summary>
    /// Adding, removing or reordering a draw anywhere in this class shifts the sequence and changes
    /// the later mutants of the same seed.
    /// </summary>
    readonly Random random = new(seed);

    public byte[] Next()
    {
        // The copy keeps edits out of the shared seed array, which later calls may draw again. An
        // empty seed list throws here.
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        int edits = 1 + random.Next(4);
        for (int i = 0; i < edits; i++) Edit(data);
        return [.. data];
    }

    void Edit(List<byte> data)
    {
        // On empty data the guarded cases fall through to default, which then does nothing, so an
        // empty list can grow again only through cases 4 and 7.
        switch (random.Next(9))
        {
            case 0 when data.Count > 0:
                data[random.Next(data.Count)] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[random.Next(data.Count)] = SpecialBytes[random.Next(SpecialBytes.Length)];
                break;
            case 2 when data.Count > 0:
                {
                    int start = random.Next(data.Count);
                    // Removes at most about an eighth: 80 bytes lose 1 to 10, fewer near the end,
                    // and lists under 16 bytes lose exactly one.
                    data.RemoveRange(start, Math.Min(data.Count - start, 1 + random.Next(Math.Max(1, data.Count / 8))));
                    break;
                }
            case 3 when data.Count > 0:
                {
                    int start = random.Next(data.Count);
                    int length = Math.Min(data.Count - start, 1 + random.Next(64));
                    data.InsertRange(random.Next(data.Count + 1), data.GetRange(start, length));
                    break;
                }
            case 4:
                data.InsertRange(random.Next(data.Count + 1), Tokens[random.Next(Tokens.Length)]);
                break;
            case 5 when data.Count > 0:
                ReplaceNumber(data);
                break;
            case 6 when data.Count > 0:
                {
                    // Cut short, as an interrupted write leaves a file.
                    int end = random.Next(data.Count);
                    // At least the last byte goes, and an end of 0 empties the list.
                    data.RemoveRange(end, data.Count - end);
                    break;
                }
            case 7:
                {
                    var other = seeds[random.Next(seeds.Count)];
                    if (other.Length == 0) break;
                    int start = random.Next(other.Length);
                    int length = Math.Min(other.Length - start, 1 + random.Next(256));
                    data.InsertRange(random.Next(data.Count + 1), other.AsSpan(start, length).ToArray());
                    break;
                }
            default:
                if (data.Count > 0) data[random.Next(data.Count)] = (byte)random.Next(256);
                break;
        }
    }

    // Text formats fail most often on numbers: swap a run of digits for an extreme one.
    void ReplaceNumber(List<byte> data)
    {
        int at = random.Next(data.Count);
        // The search runs forward from a random spot, so landing inside a number replaces only its
        // tail: "12345" hit at the 3 keeps "12" before the new digits.
        int start = data.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
        if (start < 0) return;
        int end = start;
        while (end < data.Count && data[end] is >= (byte)'0' and <= (byte)'9') end++;
        string[] extremes = ["2147483647", "-1", "0", "999999999", "100000", "65536", "-2147483648", "3"];
        data.RemoveRange(start, end - start);
        data.InsertRange(start, Encoding.ASCII.GetBytes(extremes[random.Next(extremes.Length)]));
    }
}
