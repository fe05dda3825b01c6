using System.Globalization;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Daily;

/// <summary>
/// The daily panel on home: today's challenge and how it went, the streak, and the last thirty days, each of which
/// can be played again (today's for the record, an earlier one as practice).
/// </summary>
public sealed class DailyPanel : Behaviour
{
    public const int CalendarDays = 30;

    /// <summary>Home opens the panel as it arrives (back from a daily challenge).</summary>
    public static bool OpensOnArrival => PlayInProgress.Entered.DailyPanelOnArrival;

    public SceneObject? Window;
    public UIText? DayText;
    public UIText? StatusText;
    public UIText? StreakText;

    /// <summary>Shown while today has a best run: watch it, and the link to its file.</summary>
    public SceneObject? WatchButton;
    public SceneObject? FileLink;

    /// <summary>Close stands beside Watch, or alone in the middle while there is nothing to watch.</summary>
    public SceneObject? CloseButton;
    public System.Numerics.Vector3 CloseBeside, CloseAlone;

    /// <summary>The calendar, oldest day first, today last: a tile per day and its day of the month.</summary>
    public List<(UIImage Tile, UIText Number)> Calendar = [];

    public static readonly Color NotPlayed = Palette.CreamShade, Lost = Palette.Orange, Won = Palette.Green;

    private DailyChallenges? Days => DailyChallenges.Of(World);

    private IDailyReplays? Replays => World.GetService<IDailyReplays>();

    /// <summary>Whether today's challenge was ready when the panel was last filled in.</summary>
    private bool _shownReady;

    public bool IsOpen => Window is { ActiveSelf: true };

    protected override void Start()
    {
        if (Days is { } days) days.Request(days.Today);
        if (!OpensOnArrival) return;
        PlayInProgress.Of(World).OpenDailyPanelOnArrival(false);
        Show();
    }

    /// <summary>How often an open panel looks whether today's level has been proved meanwhile.</summary>
    private const double ReadyCheckSeconds = 0.25;

    // The proof ends on a thread of its own, so a panel waiting for it looks in now and then; otherwise only input
    // changes the panel, and a still screen may sleep.
    protected override double IdleFor => IsOpen && !_shownReady ? ReadyCheckSeconds : double.PositiveInfinity;

    protected override void Update()
    {
        if (IsOpen && Days is { } days && !_shownReady && days.Ready(days.Today) is not null) Fill();
    }

    public void Show()
    {
        if (Window is null || Days is null) return;
        SoundController.Sound?.Click();
        Fill();
        Window.SetActive(true);
        World.Log.Write("Daily panel shown");
    }

    public void Close()
    {
        if (!IsOpen) return;
        SoundController.Sound?.Click();
        Window!.SetActive(false);
    }

    /// <summary>Plays today's challenge, for the record.</summary>
    public void PlayToday()
    {
        if (Days is { } days) PlayDay(days.Today);
    }

    /// <summary>Plays the calendar's day so many days before today: today's for the record, an earlier one as practice.</summary>
    public void PlayDaysBack(int daysBack)
    {
        if (Days is { } days) PlayDay(days.Today.AddDays(-daysBack));
    }

    private void PlayDay(DateOnly date)
    {
        if (Days is not { } days) return;
        // Waits for the design if need be, so the level opens on the frame of the press in every run alike.
        var run = DailyRun.StartedOn(days.Get(date), days.Today, DailyRun.NewSeed(World));
        World.Log.Write($"Daily {DailyChallenge.DateText(date)} opened{(run.Practice ? " as practice" : "")}");
        ButtonActionController.Click?.DailyScene(run);
    }

    /// <summary>Plays today's best run back in the window.</summary>
    public void WatchBest()
    {
        if (Days is not { } days || Replays is not { } replays || !replays.Has(days.Today)) return;
        SoundController.Sound?.Click();
        World.Log.Write($"Daily {DailyChallenge.DateText(days.Today)}: best run watched");
        replays.Watch(days.Today);
    }

    /// <summary>Shows where today's best run is kept as a .script file, to share.</summary>
    public void ShowBestFile()
    {
        if (Days is not { } days || Replays is not { } replays) return;
        // Without a file manager the file's path goes to the clipboard, as the settings' progress folder does.
        if (!replays.ShowFile(days.Today))
            Toast.Say(World, World.Application.SetClipboard(replays.FileOf(days.Today)) ? LinkActions.NO_FILE_MANAGER_COPIED : LinkActions.NO_FILE_MANAGER);
    }

    private void Fill()
    {
        var days = Days!;
        var today = days.Today;
        var record = DailyRecord.Load(World.Settings);
        var challenge = days.Ready(today);
        _shownReady = challenge is not null;
        if (DayText.Exists())
            DayText.Text = challenge is { } c && c.Level % 3 == 0 ? Texts.Format("{0}, boss day", DateText.Long(today)) : DateText.Long(today);
        if (StatusText.Exists()) StatusText.Text = Status(record.Day(today), challenge is not null);
        bool hasBest = Replays?.Has(today) == true;
        WatchButton?.SetActive(hasBest);
        FileLink?.SetActive(hasBest);
        if (CloseButton is not null) CloseButton.LocalPosition = hasBest ? CloseBeside : CloseAlone;
        int streak = record.Streak(today);
        if (StreakText.Exists()) StreakText.Text = Texts.Plural(streak, "Streak: {0} day", "Streak: {0} days");
        for (int i = 0; i < Calendar.Count; i++)
        {
            var (tile, number) = Calendar[i];
            var date = today.AddDays(i - Calendar.Count + 1);
            var day = record.Day(date);
            tile.Color = day is null ? NotPlayed : day.Won ? Won : Lost;
            number.Text = date.Day.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Status(DayResult? day, bool ready) => day switch
    {
        { Won: true } => Texts.Format("Won today: best {0}, {1}", Texts.Number(day.BestScore), Texts.Plural(day.Stars, "{0} star", "{0} stars")),
        not null => Texts.Format("Not won yet: best {0}", Texts.Number(day.BestScore)),
        null when !ready => Texts.Marked("Preparing today's level..."),
        _ => Texts.Marked("Not played yet today"),
    };
}
