/*
 * Walks the daily challenge through its real buttons and keys, from the home scene to the play
 * scene and back to the panel. Home starts a game with the date fixed, and PlayToTheWin lets the
 * bot finish the level. The tests then compare the panel's texts, the active run and the settings
 * store. The store is shared between the game and the test, so it shows what was truly saved. A
 * stub replay service covers the watch and file buttons without any real recording.
 */
using Quibbly.Autoplay;
using Quibbly.Daily;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;
using Quibbly.Levels;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Daily;

/// <summary>Home → Daily → Play → a win → back on the daily panel with the streak, the levels' progress untouched.</summary>
public sealed class DailyFlowTests
{
    /// <summary>
    /// Fixed so that the texts, the challenge and the file name are the same on whatever day the
    /// tests run; 5 January 2027 is a Tuesday.
    /// </summary>
    private static readonly DateOnly Today = new(2027, 1, 5);

    private static HeadlessHost Home(MemorySettingsStore settings)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, seed: 3) { Draws = false };
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        // The clock is passed as a function returning the fixed date, and is installed before the
        // home scene loads so that the panel finds the service.
        DailyChallenges.Install(host.World, new DailyDesigner(), () => Today);
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        return host;
    }

    private static string Text(HeadlessHost host, string name) => host.World.FindObject(name)!.GetBehaviour<UIText>()!.Text;

    private static void PlayToTheWin(HeadlessHost host)
    {
        Assert.True(Board.BoardScenes.PlayUntilOver(host, new Autoplayer(host.World, 3), 330), "the level should end");
        // A lost level is over as well, so the end alone is not enough; the state must be a win.
        Assert.Equal(Timer.GameState.WIN, Timer.State);
    }

    [Fact]
    public void Todays_challenge_is_played_from_home_won_and_kept_apart_from_the_levels_progress()
    {
        var settings = new MemorySettingsStore();
        var host = Home(settings);
        using var inWorld = host.World.Enter();
        var expected = DailyChallenges.Of(host.World)!.Get(Today);

        Assert.True(host.PressButtonWithText("Daily"));
        host.Step();
        Assert.Equal("Tuesday 5 January", Text(host, "Day"));
        Assert.Equal("Not played yet today", Text(host, "Status"));
        Assert.Equal("Streak: 0 days", Text(host, "Streak"));
        Assert.True(host.TapButtonNamed("DailyPlay"));
        host.Step(3);
        Assert.Equal("PlayScene", host.World.ActiveScene);
        Assert.Contains("Level number - " + expected.Level, host.Log.Lines);

        PlayToTheWin(host);
        // The result window arrives some time after the win, so the test waits up to 12 s for an
        // active Next button before pressing Daily. A timeout prints the last 30 log lines.
        Assert.True(host.StepUntil(() => host.World.Buttons.Items.Any(b => b.IsActiveAndEnabled && b.SceneObject.Name == "Next"), 12), string.Join("\n", host.Log.Lines.TakeLast(30)));
        Assert.True(host.PressButtonWithText("Daily"));
        host.Step(3);

        Assert.Equal("HomeScene", host.World.ActiveScene);
        Assert.True(host.World.FindObject("DailyPanel")!.GetBehaviour<DailyPanel>()!.IsOpen);
        // Loaded afresh from the store, so this checks the saved record and not one held in memory
        // by the panel.
        var day = DailyRecord.Load(settings).Day(Today)!;
        Assert.True(day.Won && day.Stars > 0 && day.BestScore > 0, day.ToString());
        // The score is shown with grouped digits whatever the machine's culture, so 12345 would
        // read 12,345.
        Assert.StartsWith("Won today: best " + day.BestScore.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(host, "Status"));
        Assert.Equal("Streak: 1 day", Text(host, "Streak"));
        // Winning the daily level must leave the ordinary progress at its default text and the
        // completed level at 0.
        Assert.Equal(DefaultProgress.Text, settings.GetString(DataLoader.KEY_DATA));
        Assert.Equal(0, settings.GetInt(DataLoader.KEY_LEVEL_COMPLETE, 0));
    }

    [Fact]
    public void An_earlier_day_of_the_calendar_plays_as_practice_and_leaves_the_record_as_it_was()
    {
        var settings = new MemorySettingsStore();
        var host = Home(settings);
        using var inWorld = host.World.Enter();
        var panel = host.World.FindObject("DailyPanel")!.GetBehaviour<DailyPanel>()!;
        panel.Show();
        host.Step();
        Assert.True(panel.IsOpen, $"{panel.Window is null} {DailyChallenges.Of(host.World) is null} {panel.SceneObject.Name} {panel.Window?.ActiveSelf} {panel.Window?.ActiveInHierarchy}");

        // Day29 is the calendar button for yesterday, 4 January, as the run's date confirms below.
        Assert.True(host.TapButtonNamed("Day29"));
        host.Step(3);
        Assert.True(DailyRun.Current is { Practice: true } run && run.Challenge.Date == Today.AddDays(-1), string.Join("\n", host.Log.Lines.TakeLast(10)));
        // A win is the result that would be worth recording, so the check on the store means
        // something only after one.
        PlayToTheWin(host);

        Assert.Equal("", settings.GetString(DailyRecord.KEY_DAILY));
    }

    [Fact]
    public void The_keys_open_the_panel_from_home_and_a_bare_Enter_then_plays_todays_challenge()
    {
        var host = Home(new MemorySettingsStore());
        using var inWorld = host.World.Enter();
        Quibbly.Input.KeyboardControls.Install(host.World);
        // The Tabs move the selection along the home buttons and Enter presses the one reached.
        // Each key gets a frame of its own, so that one is handled before the next arrives.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Enter })
        {
            host.PressKey(key);
            host.Step();
        }
        Assert.True(host.World.FindObject("DailyPanel")!.GetBehaviour<DailyPanel>()!.IsOpen);
        host.Step();

        // No Tab comes first this time: Enter alone, with the panel open, must start today's
        // challenge.
        host.PressKey(Key.Enter);
        host.Step(3);
        Assert.Equal("PlayScene", host.World.ActiveScene);
        Assert.NotNull(DailyRun.Current);
    }

    /// <summary>A day with a kept best run, on a machine without a file manager.</summary>
    private sealed class KeptRuns : IDailyReplays
    {
        public DateOnly? Watched;

        /// <summary>
        /// Only today has a run, which is what makes the panel offer its watch and file buttons.
        /// </summary>
        public bool Has(DateOnly day) => day == Today;

        public string FileOf(DateOnly day) => "/data/daily/" + DailyChallenge.DateText(day) + ".script";

        public void Watch(DateOnly day) => Watched = day;

        /// <summary>
        /// Returning false reports that no file manager could be opened, which sends the panel to
        /// its clipboard fallback.
        /// </summary>
        public bool ShowFile(DateOnly day) => false;
    }

    [Fact]
    public void A_day_with_a_best_run_offers_to_watch_it_and_without_a_file_manager_its_path_goes_to_the_clipboard()
    {
        var host = Home(new MemorySettingsStore());
        using var inWorld = host.World.Enter();
        var runs = new KeptRuns();
        // Registered before Show, so that the panel finds the service when it opens and decides
        // which buttons to offer.
        host.World.SetService<IDailyReplays>(runs);
        var panel = host.World.FindObject("DailyPanel")!.GetBehaviour<DailyPanel>()!;
        panel.Show();
        host.Step();

        Assert.True(host.TapButtonNamed("DailyWatch"));
        host.Step();
        Assert.Equal(Today, runs.Watched);
        Assert.True(host.TapButtonNamed("DailyFile"));
        host.Step();
        // The stub's FileOf builds this path from the day's date text, so the clipboard must hold
        // exactly what the service returned.
        Assert.Equal("/data/daily/2027-01-05.script", host.App.Clipboard);
    }
}
