/*
 * Sends a lone child flag to its own routine; any other arguments, even a flag with extras, go to
 * BenchRunner.
 */
namespace Kestrel.Bench;

public static class Program
{
    public static int Main(string[] args) => args switch
    {
        [Drawing.DrawChild.Flag] => Drawing.DrawChild.Run(),
        [Cases.CourseBench.FirstLayoutFlag] => Cases.CourseBench.RunFirstLayout(),
        _ => BenchRunner.Run(args),
    };
}
