/*
 * Lays out the daily challenge window in code and hands its changeable parts to a DailyPanel
 * behaviour. Build makes the texts, buttons and calendar tiles first, with callbacks that reach
 * the panel through a local variable, and adds the behaviour last, when the parts it holds exist.
 * Only positions, colours and wiring are settled here; what a press does is left to the panel's
 * own methods.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Language;

namespace Quibbly.Scenes.Home;

/// <summary>The daily panel: a cream card over the dimmed home screen with today's challenge, the streak and the last thirty days.</summary>
public static class DailyPanelBuilder
{
    public static readonly string Title = Texts.Marked("Daily challenge");

    private const float PanelWidth = 440;
    private const float PanelHeight = 660;
    private const int CalendarColumns = 6;
    /// <summary>
    /// The step is 8 more than the tile both ways, which leaves a gap of 8 between neighbours.
    /// </summary>
    private static readonly Vector2 TileSize = new(56, 42), TileStep = new(64, 50);
    private const float CalendarTop = -10;

    public static DailyPanel Build(SceneObject canvas)
    {
        // The panel's keeper stays active while its window is hidden, so it can open the window as home arrives.
        var root = canvas.World.CreateObject("DailyPanel", canvas);
        var (window, card) = InterfaceKit.PopupWindow(root, new Vector2(PanelWidth, PanelHeight));
        InterfaceKit.Text(card, "Title", new Vector2(0, 282), Title, 34, Palette.Ink);
        var day = InterfaceKit.Text(card, "Day", new Vector2(0, 236), "", 24, Palette.GoldDeep, 400);
        var status = InterfaceKit.Text(card, "Status", new Vector2(0, 198), "", 19, Palette.Ink, 400);
        // Assigned only at the end of Build. The callbacks capture the variable, not its present
        // null, so a later press finds the finished panel.
        DailyPanel? panel = null;
        var play = InterfaceKit.TextButton(card, "DailyPlay", new Vector2(0, 136), new Vector2(220, 66), ButtonColor.Green, "Play", () => panel?.PlayToday());
        var streak = InterfaceKit.Text(card, "Streak", new Vector2(0, 74), "", 26, Palette.Purple, 400);
        InterfaceKit.Text(card, "CalendarCaption", new Vector2(0, 34), "Last 30 days (an earlier day plays as practice)", 15, Palette.Ink, 400);
        var calendar = new List<(UIImage, UIText)>();
        for (int i = 0; i < DailyPanel.CalendarDays; i++)
        {
            int column = i % CalendarColumns, row = i / CalendarColumns;
            // Centres the columns on the card: column 0 lands at (0 - 2.5) * 64 = -160 and column
            // 5 at 160. Each row sits 50 lower than the one before, from -10 down.
            var at = new Vector2((column - (CalendarColumns - 1) / 2f) * TileStep.X, CalendarTop - row * TileStep.Y);
            // Today's tile, the last, wears a gold rim behind it.
            if (i == DailyPanel.CalendarDays - 1) InterfaceKit.Image(card, "TodayRim", at, TileSize + new Vector2(8, 8), null, Palette.Gold, cornerRadius: 11);
            var tile = InterfaceKit.Image(card, $"Day{i + 1}", at, TileSize, null, DailyPanel.NotPlayed, cornerRadius: 8);
            var number = InterfaceKit.Text(tile.SceneObject, "Number", new Vector2(0, -2), "", 18, Palette.Ink, TileSize.X);
            // Counts back from today: the last tile gives 0, the first CalendarDays - 1. Being
            // local to the loop body, it stays separate for each callback; capturing i would leave
            // them all with its final value.
            int daysBack = DailyPanel.CalendarDays - 1 - i;
            InterfaceKit.Clickable(tile.SceneObject, () => panel?.PlayDaysBack(daysBack));
            calendar.Add((tile, number));
        }
        var watch = InterfaceKit.TextButton(card, "DailyWatch", new Vector2(-106, -260), new Vector2(206, 60), ButtonColor.Purple, "Watch my best", () => panel?.WatchBest());
        var close = InterfaceKit.TextButton(card, "DailyClose", new Vector2(106, -260), new Vector2(206, 60), ButtonColor.Blue, "Close", () => panel?.Close());
        var file = InterfaceKit.Text(card, "DailyFile", new Vector2(0, -302), "Show the run's .script file, to share", 16, Palette.Blue, 400);
        InterfaceKit.Clickable(file.SceneObject, () => panel?.ShowBestFile());
        KeyPanel.On(window, close).Default = play;
        panel = root.AddBehaviour<DailyPanel>(p =>
        {
            p.Window = window;
            p.DayText = day;
            p.StatusText = status;
            p.StreakText = streak;
            p.Calendar = calendar;
            p.WatchButton = watch.SceneObject;
            p.FileLink = file.SceneObject;
            p.CloseButton = close.SceneObject;
            // Both places derive from the button as built, so moving it above moves them too: X is
            // 106 beside the watch button and 0 when centred, at the same height.
            p.CloseBeside = close.SceneObject.LocalPosition;
            p.CloseAlone = close.SceneObject.LocalPosition with { X = 0 };
        });
        return panel;
    }
}
