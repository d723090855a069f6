using Xunit;

// Tests without a child process run side by side; the child runs and the window tests are in the RunsAlone collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
