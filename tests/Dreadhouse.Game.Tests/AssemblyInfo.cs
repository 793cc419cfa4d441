// The game keeps its run-wide instances and sound switches in statics, as its design has them, so its
// tests run one at a time; each engine resets them when it is disposed.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
