using System;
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
        else if (needsDisplay && (OperatingSystem.IsLinux() ? PackagedGame.MissingDisplayReason : "SKIPPED: the virtual display needs Linux.") is { } reason)
        {
            Skip = reason;
        }
    }
}
