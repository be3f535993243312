/*
 * Checks that DataFolderLock.TryTake tells three outcomes apart: taken, in use, and impossible to
 * lock. Each test works in its own temporary directory, released in Dispose.
 */
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Tests.Engine;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TemporaryDirectory directory = new();

    [Fact]
    public void A_folder_is_held_by_one_copy_at_a_time_and_free_again_once_it_lets_go()
    {
        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(directory.Path, out var first, out _));
        // Both takes come from this one process, so a holder in the same process also counts as in
        // use. That is an ordinary answer, so no problem text comes with it.
        Assert.Equal(DataFolderLockResult.InUse, DataFolderLock.TryTake(directory.Path, out var second, out string? problem));
        Assert.Null(second);
        Assert.Null(problem);

        first!.Dispose();
        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(directory.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_not_mistaken_for_one_in_use()
    {
        // A regular file stands where a parent directory is needed, so the lock's folder cannot be
        // created.
        File.WriteAllText(directory.File("blocker"), "");

        var result = DataFolderLock.TryTake(Path.Combine(directory.File("blocker"), "nightveil"), out var taken, out string? problem);

        Assert.Equal(DataFolderLockResult.Unavailable, result);
        Assert.Null(taken);
        Assert.Contains("cannot be locked", problem);
    }

    public void Dispose() => directory.Dispose();
}
