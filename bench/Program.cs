/*
 * Runs the drawing child if its flag is the sole argument, otherwise the benches.
 */
namespace Kestrel.Bench;

public static class Program
{
    public static int Main(string[] args) =>
        args is [Drawing.DrawChild.Flag] ? Drawing.DrawChild.Run() : BenchRunner.Run(args);
}
