using Xunit;

// Tests without a child process run side by side. Alone (RunsAlone): the child runs of the game, one at a time so
// that each is quick and its timing honest (the window tests also share the virtual display and the sound server),
// and the runtime factory test, which changes an environment variable that the children inherit.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
