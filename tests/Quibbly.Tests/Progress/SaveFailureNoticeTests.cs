using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Progress;

public sealed class SaveFailureNoticeTests
{
    [Fact]
    public void A_failing_save_is_told_once_in_words_until_a_save_works_again()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, new CapturingLog());
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), store);
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        var notice = SaveFailureNotice.Notice!;
        Assert.False(notice.Showing);

        // The folder going away stands for a full disk or a folder that cannot be written.
        Directory.Delete(folder.Path, recursive: true);
        void SaveChange(int value)
        {
            store.SetInt("Rated", value);
            store.Save();
            host.Step();
        }
        SaveChange(1);
        Assert.True(notice.Showing);
        SaveChange(2);
        Assert.Single(host.Log.Lines, line => line.StartsWith($"Told the player: {SaveFailureNotice.TITLE}", StringComparison.Ordinal));

        // It stays a few seconds of real time, even with the game paused.
        host.World.Clock.TimeScale = 0;
        host.StepSeconds(SaveFailureNotice.SHOW_SECONDS);
        Assert.False(notice.Showing);

        Directory.CreateDirectory(folder.Path);
        SaveChange(3);
        Assert.Null(store.SaveFailure);
        Directory.Delete(folder.Path, recursive: true);
        SaveChange(4);
        Assert.True(notice.Showing);
        Assert.Equal(2, host.Log.Lines.Count(line => line.StartsWith("Told the player", StringComparison.Ordinal)));
        Directory.CreateDirectory(folder.Path);
    }
}
