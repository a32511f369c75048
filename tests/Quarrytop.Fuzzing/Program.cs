using Quarrytop.Fuzzing;

// The fuzzer on its own: the test run starts it as a child process, beside the tests that share the engine.
return FuzzCommand.Run(args);
