/*
 * Covers the three outcomes of taking the folder lock: a lock without an UnlockedReason, null
 * while another holder has it, and an object with a reason where no lock file can be made.
 */
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_game_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(first);
        Assert.Null(first.UnlockedReason);
        Assert.Null(DataFolderLock.TryTake(_folder.Path));

        // Disposed by hand and not with using, because the lock must be free before the next
        // attempt.
        first.Dispose();
        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
        Assert.Null(again.UnlockedReason);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_lets_the_game_run_and_says_why()
    {
        // A plain file where the folder should be: nothing can be written there, so nothing can be written over.
        var notAFolder = _folder.File("plain");
        // A path below a plain file cannot be created, whatever rights the test runs with.
        File.WriteAllText(notAFolder, "");
        using var unlocked = DataFolderLock.TryTake(notAFolder);
        Assert.NotNull(unlocked);
        Assert.NotNull(unlocked.UnlockedReason);
    }
}
