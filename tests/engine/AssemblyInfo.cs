using Xunit;

// Each test runs a runtime of its own on its own thread, so test classes run side by side. The tests that count
// what a steady frame allocates on their thread run alone (RunsAlone): what other tests make the process's
// runtime do at the same time, such as compiling their code, can land a stray allocation on the measured thread.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
