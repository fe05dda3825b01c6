/*
 * Makes real saves fail by deleting the folder under a file store, then checks the notice the
 * player gets. The first test follows it through repeated failures, its time on screen, a recovery
 * and a new failure. The second makes the failure with a switch in the settings panel and looks at
 * the drawing order. Both put the folder back at the end, before the temporary folder is disposed
 * of.
 */
using Quibbly.Engine.Drawing;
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
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        var notice = SaveFailureNotice.Notice!;
        Assert.False(notice.Showing);

        // The folder going away stands for a full disk or a folder that cannot be written.
        Directory.Delete(folder.Path, recursive: true);
        // The value differs on each call, so there is a change to write, and the step gives the
        // world a frame in which to notice the result.
        void SaveChange(int value)
        {
            store.SetInt("Rated", value);
            store.Save();
            host.Step();
        }
        SaveChange(1);
        Assert.True(notice.Showing);
        SaveChange(2);
        // Two saves have failed by now, yet only one line may be logged.
        Assert.Single(host.Log.Lines, line => line.StartsWith($"Told the player: {SaveFailureNotice.TITLE}", StringComparison.Ordinal));

        // It stays a few seconds of real time, even with the game paused.
        host.World.Clock.TimeScale = 0;
        // With the time scale at zero, game time stands still, so the notice can only run out if
        // it counts real time.
        host.StepSeconds(SaveFailureNotice.SHOW_SECONDS);
        Assert.False(notice.Showing);

        Directory.CreateDirectory(folder.Path);
        SaveChange(3);
        // The good save clears the stored failure, and that is what allows the next failure to be
        // told.
        Assert.Null(store.SaveFailure);
        Directory.Delete(folder.Path, recursive: true);
        SaveChange(4);
        Assert.True(notice.Showing);
        // One line for the failures before the good save and one for the failure after it.
        Assert.Equal(2, host.Log.Lines.Count(line => line.StartsWith("Told the player", StringComparison.Ordinal)));
        Directory.CreateDirectory(folder.Path);
    }

    [Fact]
    public void The_notice_of_a_failing_save_shows_over_the_settings_panel_whose_switch_made_it()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, new CapturingLog());
        var host = ProgressScenes.Host(null, store);
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(0.5f);
        Assert.True(host.TapButtonNamed("Settings"));
        host.StepSeconds(0.3f);

        Directory.Delete(folder.Path, recursive: true);
        var toggle = host.World.GetService<SettingsPanel>()!.Window!.Find("Panel/ReducedMotion/Switch")!;
        // Tapping the switch's place on the screen, not calling it, makes the save fail the way a
        // player would meet it.
        host.Tap(toggle.GetBehaviour<UIElement>()!.ScreenCentre);
        host.Step();
        Assert.NotNull(store.SaveFailure);

        // Drawn last, over the panel and its shade, so the player can read it.
        var texts = host.Drawing.Items.ToArray().Select(i => i.Text).ToList();
        Assert.True(texts.IndexOf(SaveFailureNotice.TITLE) > texts.IndexOf("Settings"), "the notice should be drawn over the settings panel");
        // The advice must be the very last text, so nothing written comes over the notice.
        Assert.Equal(SaveFailureNotice.ADVICE, texts[^1]);
        Directory.CreateDirectory(folder.Path);
    }
}
