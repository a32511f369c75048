namespace Quarrytop.Tests;

/// <summary>Tests that touch engine statics (time, log sinks, input, scenes) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
