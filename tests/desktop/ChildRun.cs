namespace Kestrel.Desktop.Tests;

/// <summary>How a child run of the executable ended, with everything it printed.</summary>
internal sealed record ChildRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}--- stderr ---\n{Error}";
}
