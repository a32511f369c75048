using System.Text;

namespace VondrelFramework;

public static class StringUtils
{
    /// <summary>Inserts <paramref name="separator"/> before every upper-case letter at an index of at least
    /// <paramref name="startIndex"/>: "OakSapling" becomes "Oak Sapling", "ABC" becomes "A B C".</summary>
    public static string SplitCamelCase(string text, string separator, int startIndex = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(separator);
        ArgumentOutOfRangeException.ThrowIfNegative(startIndex);

        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // The string overload sees letters outside the basic plane as one surrogate pair.
            if (i >= startIndex && char.IsUpper(text, i)) result.Append(separator);
            result.Append(text[i]);
        }
        return result.ToString();
    }
}
