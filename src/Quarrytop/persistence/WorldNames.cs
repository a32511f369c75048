namespace Quarrytop;

/// <summary>What the world list keeps of a name the player typed: one store line can hold neither a comma
/// nor a line break, so those (and other control characters) become spaces; the name is trimmed and cut
/// to <see cref="MaxLength"/>, and an empty one is the slot's default name.</summary>
public static class WorldNames
{
    public const int MaxLength = 32;

    public static string Default(int slot) => "World " + (slot + 1);

    public static string Clean(string? typed, int slot)
    {
        var text = Saving.StorableText(typed ?? "");
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        var name = new string(chars).Trim();
        if (name.Length > MaxLength) name = name[..MaxLength].TrimEnd();
        // A cut must not leave half of a surrogate pair at the end.
        if (name.Length > 0 && char.IsHighSurrogate(name[^1])) name = name[..^1].TrimEnd();
        return name.Length == 0 ? Default(slot) : name;
    }
}
