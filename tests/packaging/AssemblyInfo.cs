using Xunit;

// Test classes run side by side. Alone (RunsAlone): the runs of the unpacked game, which share the virtual display
// and the CPU with each other; one at a time keeps each quick.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
