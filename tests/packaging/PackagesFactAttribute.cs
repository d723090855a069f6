using Kestrel.Desktop.Tests;
using Xunit;

namespace Kestrel.Packaging.Tests;

/// <summary>A test of the built packages; skipped, with the reason in the test output, when none were built (or no display can be made for one that needs it).</summary>
public sealed class PackagesFactAttribute : FactAttribute
{
    public PackagesFactAttribute(bool needsDisplay = false)
    {
        if (BuiltPackages.Folder is null)
        {
            Skip = BuiltPackages.MissingReason;
        }
        else if (needsDisplay && VirtualDisplay.ServerPath is null)
        {
            Skip = VirtualDisplay.MissingReason;
        }
    }
}
