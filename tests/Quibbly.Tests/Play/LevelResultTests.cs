/*
 * Drives levels and classic games to their end and checks the result, what is saved, and what the
 * panels and the map show. Most tests open a real play scene through PlayScenes, set the clock or
 * score directly, and step with BoardScenes.StepChecked, or with a predicate that runs the
 * invariant check itself. Timer.State holds the one result, and the tests rely on the first result
 * standing against whatever lands later. Clock, Controller and Effects are static accessors, so a
 * world has to be entered before they are used.
 */
using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Play;
using Quibbly.Progress;
using Quibbly.Tests.Board;
using Quibbly.Tests.Storage;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>How a level ends: one result, saved when it happens, told in words that fit, and nothing played under a pop-up. The board's invariants are checked after every frame.</summary>
public sealed class LevelResultTests
{
    /// <summary>
    /// Must match the game's log line word for word, since the test compares whole lines.
    /// </summary>
    private const string LaterWinIgnored = "WIN ignored: the level has already ended in LOST";

    [Theory]
    [InlineData("boss hit", 3)]
    [InlineData("star landing", 4)]
    public void A_win_arriving_after_the_clock_ran_out_is_ignored(string lateWin, int level)
    {
        var host = Start(level);
        using var inWorld = host.World.Enter();
        // The boss information holds the clock, so without closing it the time could not run out.
        if (lateWin == "boss hit") Effects.HideBossLevelInfo();
        if (lateWin == "boss hit") Controller.SetLevelParams(2, 1, 270);
        Clock.GameTime = 0;
        // The board check sits inside the predicate so that it runs whenever the state is polled,
        // up to the very frame of the loss.
        Assert.True(host.StepUntil(() => { BoardInvariant.Check(); return Timer.State == Timer.GameState.LOST; }, 1.5f));
        if (lateWin == "boss hit")
        {
            // The hit is launched only after the loss, and the steps that follow give it time to
            // reach the boss.
            Effects.HitBoss(Vector3.Zero);
            BoardScenes.StepChecked(host, 1.2f);
        }
        else
        {
            var x = 3;
            // Counting y up from 0, this finds the first cell in use in column 3, which is where a
            // star counts as landed.
            var lowest = Enumerable.Range(0, BoardGrid.Height).First(y => GribManager.cell!.GribCell[x, y] is not null);
            JewelSpawner.spawn!.SpawnStar(new Vector2(x, lowest));
            Controller.WinChecker();
            // WinChecker has just run with the star in place, so a star that still exists and is
            // not marked for destruction shows the check did not collect it.
            Assert.True(Controller.JewelStar.Exists() && !Controller.JewelStar!.SceneObject.IsMarkedForDestroy, "the star was taken as a win");
        }
        BoardScenes.StepChecked(host, 6f);
        Assert.Equal(Timer.GameState.LOST, Timer.State);
        Assert.False(Controller.isWin);
        Assert.False(Clock.StarsUIWin!.ActiveSelf);
        Assert.False(Clock.WinUI!.ActiveSelf);
        Assert.True(Clock.LoseUI!.ActiveSelf);
        // Exactly one such line proves that the late win did reach the timer and was refused
        // there; without it the test would also pass if no win had been attempted.
        Assert.Single(host.Log.Lines, l => l == LaterWinIgnored);
        // The progress list counts from 0, so index level is the following level: after losing
        // level 3, entry 3 is level 4 and entry 2 is level 3 itself.
        Assert.True(DataLoader.EnsureProgress(host.World)[level].Locked, "the next level was opened by a loss");
        Assert.Equal(0, DataLoader.EnsureProgress(host.World)[level - 1].Stars);
    }

    [Fact]
    public void A_win_is_saved_to_disk_in_the_frame_it_happens_and_the_panel_and_the_map_show_what_was_saved()
    {
        using var folder = new TempFolder();
        var host = Start(5, new FileSettingsStore(folder.Path, new CapturingLog()));
        using var inWorld = host.World.Enter();
        PLayerInfo.Info!.Score = 1230;
        Clock.GameTime = 120;
        Clock.Win();

        // What a fresh start would read, before a single further frame.
        var disk = new FileSettingsStore(folder.Path, new CapturingLog());
        // A second world built on the same folder shares no memory with the running game, so Load
        // can only return what the win wrote.
        var saved = new PlayerUtils(new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), disk).World).Load();
        Assert.Equal(2, saved[4].Stars);
        // The 120 seconds left bring 500 points each on top of the 1230 scored: 60,000 + 1,230 =
        // 61,230.
        Assert.Equal(120 * 500 + 1230, saved[4].HightScore);
        // Level 5 was still locked, played through --level: a won level is open, with its stars.
        Assert.False(saved[4].Locked, "the won level stays locked");
        Assert.False(saved[5].Locked);
        Assert.Equal(5, disk.GetInt(DataLoader.KEY_LEVEL_COMPLETE));

        // Points still landing after the win change nothing the panel shows.
        PLayerInfo.Info.Score += 400;
        // The win panel arrives about five seconds after the win, so the extra 400 points are in
        // well before it opens. A panel that read the live score would show 61,630 instead of
        // 61,230.
        BoardScenes.StepChecked(host, 5.1f);
        var panel = Clock.WinUI!.GetBehaviour<WinUI>()!;
        Assert.True(Clock.WinUI.ActiveSelf);
        Assert.Equal((120 * 500 + 1230, 2), (panel.playerScore, panel.star));

        // On the map the won level shows its two stars and opens on a tap.
        host.World.LoadSceneNow(Quibbly.Scenes.SceneName.Map);
        host.StepSeconds(0.8f);
        var button = DataLoader.Data!.listmap[4]!;
        var sprites = DataLoader.Data.MapSprite;
        Assert.True(button.GetBehaviour<Quibbly.Engine.Physics.BoxCollider2D>()!.Enabled, "the won level is locked on the map");
        // Children 2 to 4 of a map button are its stars. Picture 3 is an earned star and picture 4
        // a missing one, so two stars read 3, 3, 4.
        Assert.Equal([sprites[3], sprites[3], sprites[4]], Enumerable.Range(2, 3).Select(i => button.GetChild(i).GetBehaviour<Quibbly.Engine.Drawing.SpriteRenderer>()!.Picture));
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void The_board_stays_blocked_under_the_boss_information_until_it_is_closed()
    {
        var host = Start(3);
        using var inWorld = host.World.Enter();
        Assert.True(Effects.BossLevelInfo!.ActiveSelf);
        Assert.True(Clock.NoSelect!.ActiveInHierarchy, "the board takes presses under the boss information");
        var clock = Clock.GameTime;
        BoardScenes.StepChecked(host, 3f);
        Assert.Equal(clock, Clock.GameTime);
        Effects.HideBossLevelInfo();
        Assert.False(Clock.NoSelect.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("boss information", 3)]
    [InlineData("first-level pop-up", 1)]
    [InlineData("video offer", 4)]
    public void Closing_the_pause_over_a_pop_up_keeps_the_board_blocked_until_the_pop_up_closes(string popup, int level)
    {
        var host = Start(level);
        using var inWorld = host.World.Enter();
        if (popup == "video offer") Controller.EnableMultiColor();
        // Confirms that the pop-up blocks the board before the pause does; otherwise the check
        // after Resume would say nothing about the pop-up.
        Assert.True(Clock.NoSelect!.ActiveInHierarchy);
        Clock.Pause();
        BoardScenes.StepChecked(host, 0.5f);
        Clock.Resume();
        BoardScenes.StepChecked(host, 0.5f);
        // Pause and pop-up both rely on NoSelect, so Resume may lift only the pause's claim to it
        // while the pop-up is still open.
        Assert.True(Clock.NoSelect.ActiveInHierarchy, $"the board takes presses under the {popup}");
        switch (popup)
        {
            case "boss information": Effects.HideBossLevelInfo(); break;
            case "first-level pop-up": Controller.HideFirstLevelPopup(); break;
            case "video offer": Clock.HideWatchVid(); break;
        }
        Assert.False(Clock.NoSelect.ActiveInHierarchy);
    }

    [Fact]
    public void A_boss_hit_flies_to_where_the_boss_stands()
    {
        var host = Start(3);
        using var inWorld = host.World.Enter();
        Effects.HideBossLevelInfo();
        // HitBoss returns nothing to hold on to, so the hit is found as the one child that was not
        // under the parent before the call.
        var before = Effects.parent.Children.ToHashSet();
        Effects.HitBoss(new Vector3(-2, -3, 0));
        var hit = Assert.Single(Effects.parent.Children, c => !before.Contains(c));
        BoardScenes.StepChecked(host, 1.15f);
        // The boss's position is read after the flight, so the hit is compared with where the boss
        // is by then. Depth is left out, and half a unit of distance is allowed.
        var boss = Effects.currentBossIdentity!.SceneObject.Position;
        Assert.True(Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Y), new Vector2(boss.X, boss.Y)) < 0.5f,
            $"the hit is at {hit.Position}, the boss at {boss}");
    }

    [Fact]
    public void A_classic_game_without_moves_says_so_and_a_level_or_a_boss_level_out_of_time_says_that()
    {
        var classic = BoardScenes.OpenSettled(name: "classic", mode: 0);
        // Each game is entered and left in its own block, because LoseTexts reads through the
        // static accessors and must see the game just played.
        using (classic.World.Enter())
        {
            BoardScenes.PaintNoMove();
            // The check for remaining moves is started by hand, as no move is made here that would
            // lead to it.
            Controller.drop.StartSequence(Controller.drop.checkNomoremove());
            BoardScenes.StepChecked(classic, 3f);
            Assert.Equal((Timer.NoMovesText, Timer.NoMovesText), LoseTexts());
        }

        var level = Start(4);
        using (level.World.Enter())
        {
            Clock.GameTime = 0;
            BoardScenes.StepChecked(level, 3.5f);
            Assert.Equal(("Time's Up!", "Out of time"), LoseTexts());
        }

        var boss = Start(3);
        using (boss.World.Enter())
        {
            Effects.HideBossLevelInfo();
            Clock.GameTime = 0;
            BoardScenes.StepChecked(boss, 3.5f);
            Assert.Equal(("Time's Up!", "The boss survived"), LoseTexts());
        }

        // Returns the header shown when play ends, then the title on the lose panel; only a game
        // without moves has the same words in both.
        static (string, string) LoseTexts()
        {
            Assert.True(Clock.LoseUI!.ActiveSelf);
            return (Clock.LoseHeader!.Text, Clock.LoseUI.GetBehaviour<LoseUI>()!.Title!.Text);
        }
    }

    [Fact]
    public void The_level_unavailable_notice_keeps_the_level_ended_and_the_back_key_does_not_pause_it()
    {
        // A map with 0 in every cell gives no playable level, which brings up the notice.
        var host = BoardScenes.Open(BoardScenes.Map((_, _) => 0));
        using var inWorld = host.World.Enter();
        BoardScenes.StepChecked(host, 2f);
        Assert.True(Clock.LevelUnreadableUI!.ActiveInHierarchy);
        Assert.Equal(Timer.GameState.LOST, Timer.State);
        host.PressKey(Key.Escape);
        BoardScenes.StepChecked(host, 0.5f);
        // A back key that paused here would replace LOST with PAUSE, and a later resume could set
        // an ended level playing again.
        Assert.Equal(Timer.GameState.LOST, Timer.State);
        Assert.False(Clock.PauseUI!.ActiveSelf);
    }

    /// <summary>
    /// With no stored best, the 380 just scored is shown; with 90000 stored, the higher old value
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(0, 380, "380")]
    [InlineData(90000, 380, "90,000")]
    public void A_lost_level_shows_a_best_no_lower_than_the_score_just_reached_and_keeps_nothing(int storedBest, int score, string shown)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        PLayerInfo.MapPlayer.HightScore = storedBest;
        PLayerInfo.Info!.Score = score;
        Clock.GameTime = 0;
        BoardScenes.StepChecked(host, 3.5f);
        var panel = Clock.LoseUI!.GetBehaviour<LoseUI>()!;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Score!.Text);
        Assert.Equal(shown, panel.Best!.Text);
        // The panel's best is for display only: in the first case it reads 380 while the stored
        // value stays 0, as a lost level records no score.
        Assert.Equal(storedBest, PLayerInfo.MapPlayer.HightScore);
    }
}
