// Each test runs its own engine, and the game keeps its state in that engine's slots (the written static
// names read them), so the tests run in parallel as the engine's do.
