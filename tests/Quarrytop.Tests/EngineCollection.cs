namespace Quarrytop.Tests;

/// <summary>Tests that touch the engine's statics (time, log sinks, scenes) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
