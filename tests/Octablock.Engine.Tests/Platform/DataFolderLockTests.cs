/*
 * Takes the lock on a temporary data folder with TryTake and checks when a further attempt gets
 * null. Disposing the holder releases the lock, and so does killing the child process that holds
 * it. A folder that cannot be written still yields a non-null holder.
 */
using System.Diagnostics;
using Octablock.Engine.Tests.Storage;

namespace Octablock.Engine.Tests.Platform;

/// <summary>One copy of the game per data folder; the lock goes with its process, however the process ends.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryTake(temp.FullPath))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(temp.FullPath));
        }
        using var again = DataFolderLock.TryTake(temp.FullPath);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_read_only_folder_is_no_reason_to_refuse()
    {
        using var disk = TinyDisk.TryMount(64);
        if (disk is null || !disk.MakeReadOnly())
        {
            return;
        }
        using var held = DataFolderLock.TryTake(disk.FullPath);
        Assert.NotNull(held);
        // This folder does not exist and cannot be made on a read-only disk; that too must not
        // refuse the caller.
        using var second = DataFolderLock.TryTake(Path.Combine(disk.FullPath, "not-made"));
        Assert.NotNull(second);
    }

    [Fact]
    public async Task A_lock_held_by_another_process_refuses_and_a_kill_releases_it()
    {
        Process child = KeyValueDurabilityTests.StartChild("lock", temp.FullPath);
        // The callback runs after the child's "ready" and before the kill, while the child still
        // holds the lock.
        await KeyValueDurabilityTests.RunAndKill(child, TimeSpan.Zero, () => Assert.Null(DataFolderLock.TryTake(temp.FullPath)));
        using var after = DataFolderLock.TryTake(temp.FullPath);
        Assert.NotNull(after);
    }
}
