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
    public void A_given_seed_also_seeds_the_generators_that_otherwise_take_the_clock()
    {
        var data = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var seeded = RuntimeFactory.Create(new LaunchOptions { DataDirectory = data, Headless = true, Seed = 42, SeedGiven = true }, null, null, null))
            {
                Assert.Equal(42, seeded.ClockSeed);
            }
            using var clocked = RuntimeFactory.Create(new LaunchOptions { DataDirectory = data, Headless = true, Seed = 42 }, null, null, null);
            Assert.NotEqual(42, clocked.ClockSeed);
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
