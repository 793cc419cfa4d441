// A window test points the process's display at its own virtual X server and the windowing library holds
// one window per process, so window tests cannot overlap: the assembly runs one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
