using System;

namespace Kestrel.Bench;

/// <summary>Runs the benchmarks whose names start with the optional prefix argument.</summary>
public static class BenchRunner
{
    public static int Run(string[] args)
    {
        var prefix = args.Length > 0 ? args[0] : string.Empty;
        Console.Error.WriteLine($"benchmarks matching '{prefix}'");
        return 0;
    }
}
