namespace Quarrytop.Tests;

/// <summary>Tests that touch the engine's process-wide state (the current runtime, the clock, log sinks,
/// the active input system, the managers' instances) run one at a time, in this collection. No test outside
/// it touches that state, so the collection runs beside the others; test.sh splits the run into processes
/// so that each holds its own copy of that state.</summary>
[CollectionDefinition("Engine")]
public sealed class EngineCollection { }
