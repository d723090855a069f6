using Xunit;

// Tests share the engine's current runtime and the framework's singletons, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
