using Xunit;

// The child runs share the machine's display server and CPU; one at a time keeps each run quick and its timing honest.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
