using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>A test on a real full disk; skipped, with the reason in the test output, where no small disk can be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (SmallDisk.MissingReason is { } reason)
        {
            Skip = reason;
        }
    }
}
