using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>A test that drives the window with xdotool; skipped, with the reason in the test output, without a virtual display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (VirtualDisplay.ServerPath is null)
        {
            Skip = VirtualDisplay.MissingReason;
        }
        else if (Xdotool.Path is null)
        {
            Skip = Xdotool.MissingReason;
        }
    }
}
