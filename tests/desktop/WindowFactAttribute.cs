using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>A test that needs a virtual display; it is skipped, with the reason in the test output, when none can be made.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.ServerPath is null)
        {
            Skip = VirtualDisplay.MissingReason;
        }
    }
}
