using Xunit;

// Each test runs a runtime of its own on its own thread, so test classes run side by side. Alone (RunsAlone):
// the soak, which weighs the whole process's heap, and the steady-frame allocation test, which counts what its
// thread allocates while other tests could make the process's runtime land a stray allocation on it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
