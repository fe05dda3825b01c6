/*
 * Checks that DataFolderLock.TryTake lets one holder at a time into a data folder. It has three
 * outcomes: a lock to dispose, null while another holder has the folder, and an IOException when
 * the lock path cannot be used. The tests run in temporary folders that xUnit's Dispose call
 * clears after each case.
 */
using System.Diagnostics;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Holds the link targets, apart from the data folder, so that anything written through a link
    /// shows up here.
    /// </summary>
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string LockPath => _folder.File(DataFolderLock.FileName);

    [Fact]
    public void A_held_folder_refuses_a_second_game_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(_folder.Path));

        first.Dispose();
        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
    }

    public static TheoryData<string> PlantedThings => ["folder", "link to a missing file", "link to a file", "link to a folder", "pipe"];

    [Theory]
    [MemberData(nameof(PlantedThings))]
    public void Anything_but_a_plain_file_at_the_lock_refuses_the_start_and_is_never_followed(string planted)
    {
        // For the missing-file link this path is deliberately never created.
        var target = _outside.File("target");
        switch (planted)
        {
            case "folder": Directory.CreateDirectory(LockPath); break;
            case "link to a missing file": File.CreateSymbolicLink(LockPath, target); break;
            case "link to a file":
                File.WriteAllText(target, "not the game's");
                File.CreateSymbolicLink(LockPath, target);
                break;
            case "link to a folder":
                Directory.CreateDirectory(target);
                Directory.CreateSymbolicLink(LockPath, target);
                break;
            case "pipe":
                // Runs the Unix mkfifo command, so this case needs a system that has it; the exit
                // code proves the pipe is really there.
                using (var mkfifo = Process.Start("mkfifo", [LockPath]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
        }
        // Taken after planting and before the attempt, so a target created through the dangling
        // link would show as a new entry.
        var outsideBefore = Directory.GetFileSystemEntries(_outside.Path);

        var refused = Assert.Throws<IOException>(() => DataFolderLock.TryTake(_folder.Path));

        Assert.StartsWith($"{LockPath} cannot be locked: ", refused.Message);
        Assert.Equal(outsideBefore, Directory.GetFileSystemEntries(_outside.Path));
        // True only in the case that links to a file; its text must be unchanged.
        if (File.Exists(target)) Assert.Equal("not the game's", File.ReadAllText(target));
        // The second game must not slip past either.
        Assert.Throws<IOException>(() => DataFolderLock.TryTake(_folder.Path));
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_lock_file_refuses_the_start()
    {
        // A plain file stands where the folder should be, so no lock file can be made beneath it.
        var notAFolder = _folder.File("plain");
        File.WriteAllText(notAFolder, "");
        Assert.Throws<IOException>(() => DataFolderLock.TryTake(notAFolder)?.Dispose());
    }
}
