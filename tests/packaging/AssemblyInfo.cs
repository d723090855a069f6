using Xunit;

// The packaged game's runs share a virtual display and the CPU with each other; one at a time keeps each quick.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
