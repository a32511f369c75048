namespace Quarrytop.Tests;

/// <summary>Tests that touch the engine's process-wide state (the current runtime, the clock, log sinks,
/// the active input system) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
