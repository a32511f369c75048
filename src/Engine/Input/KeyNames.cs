namespace Quarrytop.Engine.Input;

/// <summary>Turns key names written in the game's tables into <see cref="Key"/> values.</summary>
public static class KeyNames
{
    /// <summary>One more than the highest key value: the length of a key-indexed array.</summary>
    public static readonly int Count = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    static readonly Dictionary<string, Key> ByName =
        Enum.GetNames<Key>().ToDictionary(n => n, Enum.Parse<Key>, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Parses a key by its enum name, ignoring case ("LeftShift", "leftshift"). Numbers are not key names,
    /// so "5" fails rather than reading as some key's value.
    /// </summary>
    public static bool TryParse(string? name, out Key key)
    {
        if (name is not null && ByName.TryGetValue(name, out key)) return true;
        key = Key.None;
        return false;
    }
}
