/*
 * Ends a run with an exception and checks the three places where it must show: the returned
 * status, the log file and the console. RunReported receives the failing run as a delegate and the
 * console as a writer, so all of this happens inside the test process.
 */
using System;
using System.IO;
using Engine;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class FatalErrorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-fatal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_error_that_ends_the_run_goes_to_the_log_with_its_stack_and_the_console_ends_with_where_the_log_is()
    {
        using var console = new StringWriter();

        var status = Program.RunReported(() =>
        {
            // Console logging is off, so the runtime's own entries are kept off the console. The
            // using disposes the runtime as the exception leaves the delegate.
            using var runtime = new EngineRuntime(new RuntimeOptions { DataDirectory = _folder, LogToConsole = false });
            runtime.Log.Info("running");
            throw new InvalidOperationException("the course fell apart");
        }, console);

        Assert.Equal(Program.Failed, status);
        var log = File.ReadAllText(Path.Combine(_folder, "kestrel.log"));
        Assert.Contains("Kestrel stopped after an error: System.InvalidOperationException: the course fell apart", log);
        // A stack frame from this class proves that the trace was logged as well as the message.
        Assert.Contains($"at {typeof(FatalErrorTests).FullName}", log);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Only the last line that is not blank is fixed; others may come before it.
        Assert.Equal($"Kestrel stopped after an error; the log is at '{Path.Combine(_folder, "kestrel.log")}'.", lines[^1]);
    }
}
