namespace Quarrytop.Tests;

/// <summary>Tests that touch the engine's process-wide state (the current runtime, the clock, log sinks,
/// the active input system) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }

/// <summary>Window tests run the game as a child process on the test display: one window at a time, beside
/// the in-process tests, whose state they never touch.</summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection { }
