/*
 * Checks that what a launch is given, by environment variable or by options, arrives in the
 * runtime that RuntimeFactory.Create builds. Each test creates headless runtimes on a data folder
 * with a random name and deletes that folder in a finally block, after the runtimes are disposed.
 */
using System;
using System.IO;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Launch;
using Xunit;

namespace Kestrel.Desktop.Tests;

[Collection(RunsAlone.Name)]
public sealed class RuntimeFactoryTests
{
    [Theory]
    [InlineData("localhost", "localhost")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_probe_host_variable_reaches_the_runtime_as_its_probe_host_override(string? variable, string? expected)
    {
        // The variable belongs to the whole process, so its value is kept here and put back in the
        // finally block, even when the assertion fails.
        var before = Environment.GetEnvironmentVariable(RuntimeFactory.ProbeHostVariable);
        var data = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable(RuntimeFactory.ProbeHostVariable, variable);
            using var runtime = RuntimeFactory.Create(new LaunchOptions { DataDirectory = data, Headless = true }, input: null, renderer: null, audio: null);

            Assert.Equal(expected, runtime.ProbeHostOverride);
        }
        finally
        {
            Environment.SetEnvironmentVariable(RuntimeFactory.ProbeHostVariable, before);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [Fact]
    public void The_seed_of_the_launch_reaches_the_shared_generator_and_the_log_says_where_it_came_from()
    {
        var data = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // This runtime has a block of its own so that it is disposed before the second one
            // opens the same data folder.
            using (var seeded = RuntimeFactory.Create(new LaunchOptions { DataDirectory = data, Headless = true, Seed = 42, SeedGiven = true }, null, null, null))
            {
                Assert.Equal(42, seeded.Random.Seed);
                Assert.True(seeded.Log.Contains(Engine.LogLevel.Info, "Random seed 42, as given."));
            }
            // SeedGiven is left unset here, so the log must offer the seed for replaying the run
            // instead of calling it given.
            using var clocked = RuntimeFactory.Create(new LaunchOptions { DataDirectory = data, Headless = true, Seed = 43 }, null, null, null);
            Assert.Equal(43, clocked.Random.Seed);
            Assert.True(clocked.Log.Contains(Engine.LogLevel.Info, "--seed 43 plays this run's draws again"));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
