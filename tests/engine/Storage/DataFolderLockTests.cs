using System;
using System.IO;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_claim_on_a_held_folder_fails_with_one_line_and_succeeds_once_it_is_released()
    {
        var folder = Path.Combine(_folder.Path, "data");
        var first = DataFolderLock.Acquire(folder);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
        Assert.True(first.IsHeld);
        Assert.Contains(folder, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);

        first.Dispose();
        using var second = DataFolderLock.Acquire(folder);
        Assert.True(second.IsHeld);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_not_claimed_and_not_refused()
    {
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        using var claim = DataFolderLock.Acquire(Path.Combine(blocker, "data"));

        Assert.False(claim.IsHeld);
    }
}
