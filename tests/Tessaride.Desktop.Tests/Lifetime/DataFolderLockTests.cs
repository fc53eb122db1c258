/*
 * Checks that one holder at a time can lock a data folder, and that failing to make the lock does
 * not count as another holder. `DataFolderLock.Take` returns an object either way; `HeldElsewhere`
 * gives the answer, and disposing it releases the lock.
 */
using Tessaride.Desktop.Lifetime;

namespace Tessaride.Desktop.Tests.Lifetime;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Only a path: the first test leaves it to `Take` to create the folder, which `Dispose` then
    /// expects to find.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_lock_is_held_until_released_and_a_lock_file_left_behind_does_not_block_the_next_start()
    {
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.False(first.HeldElsewhere);
            using var second = DataFolderLock.Take(folder);
            Assert.True(second.HeldElsewhere);
        }

        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName))); // as a crash would leave it
        using var next = DataFolderLock.Take(folder);
        Assert.False(next.HeldElsewhere);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_does_not_stop_the_game()
    {
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName)); // a folder in the lock file's place

        using var taken = DataFolderLock.Take(folder);

        Assert.False(taken.HeldElsewhere);
    }
}
