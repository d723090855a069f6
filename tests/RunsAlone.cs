using Xunit;

namespace Engine.Testing;

/// <summary>
/// The test collection for tests that share something of the whole process or the machine (what each test
/// assembly puts here, and why, is said in its AssemblyInfo.cs): they run one at a time, after all the others.
/// Every test assembly that needs it compiles this one file.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
