using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>Tests that weigh the whole process's memory: nothing may run beside them, so they run one at a time after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
