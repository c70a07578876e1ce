/*
 * Checks StorageInfo.FreeMegabytes for an existing folder, for one not made yet, and for the
 * configured DataFolder when no path is given. DataFolder is static, so Dispose clears it.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class StorageInfoTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        StorageInfo.DataFolder = null;
        _temp.Dispose();
    }

    [Fact]
    public void FreeSpaceOfAFolderThatDoesNotExistYetIsThatOfItsDrive()
    {
        var existing = StorageInfo.FreeMegabytes(_temp.Path);
        // Three levels are missing, so the answer has to come from the drive that would hold them.
        var future = StorageInfo.FreeMegabytes(_temp.Combine("not", "made", "yet"));
        Assert.NotNull(existing);
        Assert.InRange(existing.Value, 1, long.MaxValue);
        Assert.NotNull(future);
        // The same drive, measured a moment later: within a few megabytes.
        Assert.InRange(future.Value, existing.Value - 64, existing.Value + 64);
    }

    [Fact]
    public void WithoutAPathTheDataFolderIsMeasured()
    {
        StorageInfo.DataFolder = _temp.Path;
        var free = StorageInfo.FreeMegabytes();
        Assert.NotNull(free);
        // Other programs may use space between the two readings, so up to 64 megabytes less is
        // accepted.
        Assert.InRange(free.Value, StorageInfo.FreeMegabytes(_temp.Path)!.Value - 64, long.MaxValue);
    }
}
