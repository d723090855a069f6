using Xunit;

// Each test runs a runtime of its own on its own thread, so test classes run side by side; those that
// measure the whole process are in the RunsAlone collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
