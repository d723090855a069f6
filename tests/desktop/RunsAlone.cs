using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// Tests that run the game as a child process (one at a time keeps each run quick and its timing honest, and the
/// window ones share the virtual display and the sound server) or change the process's environment, which children
/// inherit. They run one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
