/*
 * Checks that a data folder can be held by one taker at a time, also when the folder is read-only.
 */
using Quadrelle.Engine.Storage;

namespace Quadrelle.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_is_held_by_one_taker_until_it_lets_go()
    {
        Assert.True(DataFolderLock.TryTake(_folder.FullPath, out var first));

        Assert.False(DataFolderLock.TryTake(_folder.FullPath, out var second));
        // A refused take still gives an object, which can be disposed like any other.
        second.Dispose();
        first.Dispose();
        Assert.True(DataFolderLock.TryTake(_folder.FullPath, out var third));
        third.Dispose();
    }

    [Fact]
    public void A_read_only_folder_is_still_held_against_a_second_taker()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new ReadOnlyFolder();
        // Taken and let go once while the folder is still writable, because no new file can be
        // created in it after MakeReadOnly.
        DataFolderLock.TryTake(folder.FullPath, out var made);
        made.Dispose();
        Assert.True(folder.MakeReadOnly(), "the folder could not be made read-only");

        Assert.True(DataFolderLock.TryTake(folder.FullPath, out var first));
        Assert.False(DataFolderLock.TryTake(folder.FullPath, out var second));
        second.Dispose();
        first.Dispose();
    }
}
