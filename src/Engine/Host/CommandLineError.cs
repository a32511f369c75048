namespace Quarrytop.Engine.Host;

/// <summary>The command line asks for something the host cannot do; the message names the option and value.</summary>
public sealed class CommandLineError(string message) : Exception(message);
