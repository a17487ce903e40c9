/*
 * Checks that a data folder lock refuses a second owner with a reason while it is held, and can be
 * taken again once disposed.
 */
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggstorm-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_folder_has_one_owner_at_a_time_and_a_released_lock_can_be_taken_again()
    {
        using (var first = DataFolderLock.TryAcquire(_dir, out var why))
        {
            Assert.NotNull(first);
            Assert.Null(why);
            Assert.Null(DataFolderLock.TryAcquire(_dir, out why));
            Assert.Equal("in use by another running instance", why);
        }
        // Released when the method ends, before the test class's Dispose deletes the folder.
        using var again = DataFolderLock.TryAcquire(_dir, out var whyAgain);
        Assert.NotNull(again);
        Assert.Null(whyAgain);
    }
}
