namespace Quarrytop.Engine.Platform;

/// <summary>The data folder given by the user cannot be used; the message names the path and the reason.
/// The host reports it as a usage error.</summary>
public sealed class DataFolderException : ArgumentException
{
    public DataFolderException(string message) : base(message) { }
    public DataFolderException(string message, Exception inner) : base(message, inner) { }
}
