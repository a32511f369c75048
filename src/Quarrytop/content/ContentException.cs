namespace Quarrytop.Content;

/// <summary>A content table that cannot be used: missing, not JSON, or an entry that breaks the table's
/// rules. The message names the file and, where there is one, the entry and the field. Start-up stops on it.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
