namespace Quarrytop.Tests;

/// <summary>Tests that touch engine statics (time, log sinks, the active input system) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
