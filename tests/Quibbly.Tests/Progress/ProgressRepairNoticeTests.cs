/*
 * Damages a settings file in a temporary folder, starts the game on it and checks what the player
 * is told. The text in Damages steers each case: it decides how many saves come first, what is
 * done to the file and which title is expected. StartAtHome then runs a whole start on that
 * folder, and the outcome is read from the notice, the log, the drawn texts and the files left
 * behind. A second start on the same folder shows that the mending lasted.
 */
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Progress;

/// <summary>A settings file mended at start is told to the player once, in the window, with where the damaged file went.</summary>
public sealed class ProgressRepairNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's files, and
    /// Dispose clears the folder afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(FileSettingsStore.FileName);

    private void SaveProgress(int level)
    {
        // A new store for each call acts like a separate run of the game, so a second call saves
        // over the file of the first.
        var store = new FileSettingsStore(_folder.Path, new CapturingLog());
        store.SetInt(DataLoader.KEY_LEVEL_COMPLETE, level);
        store.Save();
    }

    public static TheoryData<string, string?> Damages => new()
    {
        // what happened to the folder, the title the player reads (null: nothing to tell)
        { "nothing: an intact file", null },
        { "a new install", null },
        { "an empty file, no backup", ProgressRepairNotice.UNREADABLE },
        { "a 100 MB file, no backup", ProgressRepairNotice.UNREADABLE },
        { "a 100 MB file over a backup", ProgressRepairNotice.REPAIRED },
        { "a byte that is not UTF-8", ProgressRepairNotice.REPAIRED },
        { "the file missing beside its backup", ProgressRepairNotice.REPAIRED },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_mended_start_is_told_once_with_where_the_damaged_file_is(string damage, string? title)
    {
        if (damage != "a new install") SaveProgress(4);
        // Cases with a backup save twice, level 4 and then level 5, so that an earlier save exists
        // to fall back on. The inner test for "no backup" is needed because that text contains
        // "backup" as well.
        if (damage.Contains("backup", StringComparison.Ordinal) && !damage.Contains("no backup", StringComparison.Ordinal)) SaveProgress(5);
        switch (damage)
        {
            case "an empty file, no backup": File.WriteAllBytes(MainPath, []); break;
            case "a 100 MB file, no backup" or "a 100 MB file over a backup":
                // 100L << 20 is 104,857,600 bytes. SetLength grows the file to that size without
                // the test having to build the content in memory.
                using (var huge = File.OpenWrite(MainPath)) huge.SetLength(100L << 20);
                break;
            case "a byte that is not UTF-8":
                var bytes = File.ReadAllBytes(MainPath);
                // The byte 0xFF cannot occur in valid UTF-8, so one changed byte near the end
                // spoils the text while the file keeps its length.
                bytes[^5] = 0xFF;
                File.WriteAllBytes(MainPath, bytes);
                break;
            case "the file missing beside its backup": File.Delete(MainPath); break;
        }

        var host = StartAtHome();
        // StartAtHome leaves the world again when it returns, so it is entered here before the
        // static notice is read.
        using var inWorld = host.World.Enter();

        var notice = ProgressRepairNotice.Notice!;
        var told = host.Log.Lines.Where(line => line.StartsWith("Told the player", StringComparison.Ordinal)).ToList();
        if (title is null)
        {
            Assert.False(notice.Showing);
            Assert.Empty(told);
            return;
        }
        Assert.True(notice.Showing);
        Assert.StartsWith($"Told the player: {title} (", Assert.Single(told));
        var texts = host.Drawing.Items.ToArray().Select(item => item.Text).ToList();
        Assert.Contains(title, texts);
        var damaged = Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".damaged-*");
        // The advice has two wordings: one for a missing file, one naming where the damaged file
        // is kept. Exactly one of them may be drawn.
        var advice = Assert.Single(texts, text => text?.Contains("was missing", StringComparison.Ordinal) == true || text?.Contains("damaged file is kept in", StringComparison.Ordinal) == true);
        // A missing file leaves nothing to set aside. Otherwise the advice must name the one
        // damaged file, and line breaks are taken out first since they could split its name.
        if (damage.Contains("missing", StringComparison.Ordinal)) Assert.Empty(damaged);
        else Assert.Contains(Path.GetFileName(Assert.Single(damaged)), advice!.Replace("\n", "", StringComparison.Ordinal));

        // Once: it goes after its seconds and does not come back in this run, nor on the next start, which finds the mended file.
        host.StepSeconds(ProgressRepairNotice.SHOW_SECONDS);
        Assert.False(notice.Showing);
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(0.5f);
        Assert.False(ProgressRepairNotice.Notice!.Showing);
        Assert.DoesNotContain(StartAtHome().Log.Lines, line => line.StartsWith("Told the player", StringComparison.Ordinal));
    }

    private HeadlessHost StartAtHome()
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new FileSettingsStore(_folder.Path, new CapturingLog()));
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        return host;
    }
}
