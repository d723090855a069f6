using Xunit;

namespace Kestrel.Packaging.Tests;

/// <summary>A table of cases over the built packages; skipped, with the reason, when none were built.</summary>
public sealed class PackagesTheoryAttribute : TheoryAttribute
{
    public PackagesTheoryAttribute()
    {
        if (BuiltPackages.Folder is null)
        {
            Skip = BuiltPackages.MissingReason;
        }
    }
}
