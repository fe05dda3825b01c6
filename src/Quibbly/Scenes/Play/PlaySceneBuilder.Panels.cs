/*
 * Builds the play scene's pop-ups, result panels and notices, and wires their buttons to the
 * timer, the game controller and the effect spawner. Each builder leaves its root hidden and
 * returns it, or a behaviour on it, so that other code can show it later. Showing is the trigger:
 * PlayOnShow starts the pop-in, landing or burst clip when its object becomes active. The choices
 * that depend on PLayerInfo.LevelPlay and DailyRun.Current are made while building, so both must
 * be set before these methods run. Behaviours such as WinUI, LoseUI and WatchAdBooster receive
 * references to the texts made here, which start with placeholder values.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Daily;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Language;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Scenes.InterfaceKit;
using static Quibbly.Scenes.Play.PlayInterfaceKit;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Scenes.Play;

public static partial class PlaySceneBuilder
{
    /// <summary>
    /// The wording is picked from LevelPlay once, at build time; a later change of mode does not
    /// alter a panel already made. Both variants must keep four entries, because the lines are
    /// placed by index.
    /// </summary>
    private static SceneObject FirstLevelPopup(SceneObject canvas, GameController controller)
    {
        var panel = Panel(canvas, "FirstLevelPopup", 400, 330, -40);
        Text(panel, "Title", new Vector2(0, 120), "How to play", 32, Palette.Ink, 360);
        // Classic play has no cells to clear and no star: its first levels explain the score target instead.
        string[] lines = PLayerInfo.LevelPlay
            ? [Texts.Marked("Swap jewels to match 3 or more."), Texts.Marked("Clear every glowing cell"), Texts.Marked("and the star drops in:"), Texts.Marked("bring it to the bottom to win!")]
            : [Texts.Marked("Swap jewels to match 3 or more."), Texts.Marked("Reach the target score"), Texts.Marked("to climb to the next level."), Texts.Marked("No move left ends the game!")];
        // The first rule stands apart: 38 pixels lie between it and the second line, but only 28
        // between the lines after that.
        Text(panel, "Line1", new Vector2(0, 62), lines[0], 20, Palette.Ink, 370);
        Text(panel, "Line2", new Vector2(0, 24), lines[1], 20, Palette.Ink, 370);
        Text(panel, "Line3", new Vector2(0, -4), lines[2], 20, Palette.Ink, 370);
        Text(panel, "Line4", new Vector2(0, -32), lines[3], 20, Palette.Ink, 370);
        // The controller does the hiding, not the panel, so closing goes through the same object
        // that runs the game.
        KeyPanel.On(panel, TextButton(panel, "Close", new Vector2(0, -112), new Vector2(180, 60), ButtonColor.Green, "OK", controller.HideFirstLevelPopup));
        return panel;
    }

    /// <summary>
    /// The fight button calls back into the effect spawner, which therefore has to exist before
    /// this panel is built.
    /// </summary>
    private static SceneObject BossInfo(SceneObject canvas, EffectSpawner effects)
    {
        var panel = Panel(canvas, "BossLevelInfo", 400, 300, -40);
        Text(panel, "Title", new Vector2(0, 100), "Boss battle!", 34, Palette.Crimson, 360);
        Text(panel, "Line1", new Vector2(0, 40), "Every jewel you match", 22, Palette.Ink, 370);
        Text(panel, "Line2", new Vector2(0, 10), "hits the boss.", 22, Palette.Ink, 370);
        Text(panel, "Line3", new Vector2(0, -22), "Beat it before time runs out!", 22, Palette.Ink, 370);
        KeyPanel.On(panel, TextButton(panel, "Close", new Vector2(0, -100), new Vector2(180, 60), ButtonColor.Red, "Fight!", effects.HideBossLevelInfo));
        return panel;
    }

    /// <summary>
    /// Returns the behaviour rather than the scene object. The bubble is a plain node and not a
    /// Panel, so it has no pop-in clip and simply appears when activated.
    /// </summary>
    private static BoosterInstruction BoosterHint(SceneObject canvas, GameController controller)
    {
        var panel = Node(canvas, "BoosterInstruction", new Vector2(0, -210), active: false);
        Image(panel, "Bubble", Vector2.Zero, new Vector2(330, 70), Pictures.PopupPanel);
        Text(panel, "Text", Vector2.Zero, "Tap a jewel to use the booster", 20, Palette.Ink, 310);
        var hand = Image(panel, "Hand", new Vector2(150, 40), new Vector2(80, 80), Pictures.Icon(GameIcon.Hand));
        // Looked up by name, once. The booster bar must already be in the world at this point; if
        // it is not found, both booster references below stay null and no exception is raised
        // here.
        var hud = canvas.World.FindObject("BoosterBar");
        panel.AddBehaviour<HiddenOnceLevelEnds>();
        return panel.AddBehaviour<BoosterInstruction>(b =>
        {
            b.handImage = hand;
            b.MultiColorBooster = hud?.Find("MultiColorBooster");
            b.RawBooster = hud?.Find("RawBooster");
        });
    }

    /// <summary>The leave button goes back to the map from a level, and home from classic play.</summary>
    /// <summary>A daily challenge and classic play lead home, a level of the map back to the map.</summary>
    private static bool LeadsToMap => PLayerInfo.LevelPlay && DailyRun.Current is null;

    /// <summary>
    /// Read when a panel is built, so the caption is fixed from then on. A map level gives "Map"; a
    /// daily challenge gives "Home" even if LevelPlay is true, because DailyRun.Current is then
    /// set.
    /// </summary>
    private static string LeaveCaption => LeadsToMap ? Texts.Marked("Map") : Texts.Marked("Home");

    /// <summary>Rows of the pause panel's wide buttons, 74 pixels apart.</summary>
    private const float PauseRowStep = 74;

    /// <summary>
    /// Lays its rows out from the top edge downwards, so that the optional classic row makes the
    /// panel taller without moving the gaps between the others.
    /// </summary>
    private static SceneObject PausePanel(SceneObject canvas, Timer timer, GameController controller)
    {
        // Classic play can show its how-to-play again on demand: one row more.
        var classic = !PLayerInfo.LevelPlay;
        // Half the panel's height, which is also the y of its top edge since children are placed
        // from the centre. A level gives 210 (height 420), classic play 247 (height 494).
        var top = (classic ? 420 + PauseRowStep : 420) / 2f;
        // Activating the panel is itself what pauses: timer.InPause runs as the panel's shown
        // callback.
        var panel = Panel(canvas, "PauseUI", 360, top * 2, 0, timer.InPause);
        Text(panel, "Title", new Vector2(0, top - 50), "Paused", 38, Palette.Ink, 300);
        // For a level the rows fall at 80, 6 and -68; for classic play at 117, 43, -31 and -105.
        var row = top - 130;
        KeyPanel.On(panel, TextButton(panel, "Resume", new Vector2(0, row), new Vector2(240, 60), ButtonColor.Green, "Resume", timer.Resume));
        // The assignment inside the argument moves the row down before it is used, and the next
        // button continues from there. Reordering these calls therefore reorders the buttons on
        // screen.
        TextButton(panel, "Restart", new Vector2(0, row -= PauseRowStep), new Vector2(240, 60), ButtonColor.Orange, "Restart", timer.Restart);
        if (classic) TextButton(panel, "HowToPlay", new Vector2(0, row -= PauseRowStep), new Vector2(240, 60), ButtonColor.Purple, "How to play", controller.ShowHowToPlayFromPause);
        TextButton(panel, "Home", new Vector2(0, row - PauseRowStep), new Vector2(240, 60), ButtonColor.Blue, LeaveCaption, timer.Home);
        // Measured from the bottom edge, 60 pixels up: -150 for a level, -187 for classic play.
        // Both leave 82 pixels below the centre of the last wide button.
        var music = IconButton(panel, "Music", new Vector2(-46, 60 - top), 64, ButtonColor.Purple, GameIcon.MusicOn);
        // Attached after creation because the handler needs the button's own scene object, which
        // does not exist while the button is being made.
        music.Click += () => timer.Music(music.SceneObject);
        // Brings the icon in line with the music setting at build time. Without a click controller
        // this is skipped and the button keeps its MusicOn picture.
        ButtonActionController.Click?.ShowMusicIcon(music.SceneObject);
        IconButton(panel, "Settings", new Vector2(46, 60 - top), 64, ButtonColor.Purple, GameIcon.Settings, () => SettingsPanel.Open(canvas.World));
        return panel;
    }

    /// <summary>
    /// A separate object, not a child of a result panel, so it has to be shown and hidden on its
    /// own. Its ribbon spans y 257 to 343, clear of the win panel, whose top edge is at 190.
    /// </summary>
    private static SceneObject ResultHeader(SceneObject canvas, string name, string text, Color color)
    {
        var header = Node(canvas, name, new Vector2(0, 300), active: false);
        Image(header, "Ribbon", Vector2.Zero, new Vector2(400, 86), Pictures.Button(ButtonColor.Purple));
        Text(header, "Text", new Vector2(0, 2), text, 36, color, 380);
        return header;
    }

    /// <summary>
    /// Only builds and connects; the WinUI behaviour added at the end holds what is needed to fill
    /// in the figures and reveal the stars and buttons.
    /// </summary>
    private static SceneObject WinPanel(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "WinUI", 400, 460, -40);
        var stars = new List<SceneObject>();
        var bursts = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            // Centres the three slots on the panel: x is -100, 0 and 100, with the middle one 20
            // pixels higher.
            var x = (i - 1) * 100f;
            var y = i == 1 ? 170f : 150f;
            Image(panel, $"StarSlot{i}", new Vector2(x, y), new Vector2(90, 90), Pictures.BigStar(false));
            // The two lists run in parallel: the same index in each means the same slot, left to
            // right. Keep one burst and one star added per turn of the loop.
            bursts.Add(StarBurst(panel, i, new Vector2(x, y), i == 2));
            stars.Add(LandingStar(panel, i, new Vector2(x, y)));
        }
        Text(panel, "ScoreCaption", new Vector2(0, 96), "Score", 20, Palette.Ink, 300);
        var score = Text(panel, "Score", new Vector2(0, 66), "0", 34, Palette.Amber, 300);
        var breakdown = Text(panel, "Breakdown", new Vector2(0, 34), "", 17, Palette.Ink, 380);
        Text(panel, "TimeCaption", new Vector2(-90, 0), "Seconds left", 18, Palette.Ink, 180);
        var bonus = Text(panel, "TimeBonus", new Vector2(-90, -24), "0", 24, Palette.Ink, 180);
        Text(panel, "BestCaption", new Vector2(90, 0), "Best", 18, Palette.Ink, 180);
        var best = Text(panel, "Best", new Vector2(90, -24), "0", 24, Palette.Ink, 180);
        var newBest = Text(panel, "NewBest", new Vector2(90, -50), "New best!", 17, Palette.Coral, 180).SceneObject;
        newBest.SetActive(false);
        // The buttons come once the earned stars have landed: the stars are the moment of the win.
        var buttons = Node(panel, "Buttons", Vector2.Zero, active: false);
        // Only the caption depends on the daily run; the handler is timer.Next in both cases.
        var next = TextButton(buttons, "Next", new Vector2(0, -100), new Vector2(240, 60), ButtonColor.Green, DailyRun.Current is null ? "Next" : "Daily", timer.Next);
        IconButton(buttons, "Restart", new Vector2(-110, -176), 64, ButtonColor.Orange, GameIcon.Restart, timer.Restart);
        // The controller is read at the moment of the click, not captured now, and a click does
        // nothing while it is null.
        IconButton(buttons, "Share", new Vector2(0, -176), 64, ButtonColor.Purple, GameIcon.Share, () => GameController.action?.onShareTouched());
        IconButton(buttons, "Home", new Vector2(110, -176), 64, ButtonColor.Blue, GameIcon.Home, timer.Home);
        // Next takes the focus as the buttons come, so a bare Enter leads on.
        KeyPanel.On(panel, null).Default = next;
        panel.AddBehaviour<WinUI>(w =>
        {
            w.Stargold = stars;
            w.StarBursts = bursts;
            w.Score = score;
            w.Breakdown = breakdown;
            w.TimeBonus = bonus;
            w.Best = best;
            w.NewBest = newBest;
            w.Buttons = buttons;
        });
        return panel;
    }

    /// <summary>A gold star of the win panel: it drops onto its slot from a larger size (with reduced motion it fades in).</summary>
    private static SceneObject LandingStar(SceneObject panel, int index, Vector2 at)
    {
        var star = Image(panel, $"Star{index}", at, new Vector2(90, 90), Pictures.BigStar(true)).SceneObject;
        var anim = star.AddBehaviour<AnimationPlayer>();
        // The star shrinks past its true size, to 0.9 at 0.2 s, and settles at 1 by 0.3 s, which
        // reads as an impact.
        anim.AddClip(new AnimationClip("Land").Curve(AnimatedProperty.Scale, (0, 1.9f), (0.2f, 0.9f), (0.3f, 1f)).Curve(AnimatedProperty.Alpha, (0, 0.4f), (0.12f, 1f)));
        anim.AddClip(new AnimationClip("LandGentle").Curve(AnimatedProperty.Alpha, (0, 0), (0.2f, 1f)));
        star.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = "Land";
            p.GentleClip = "LandGentle";
        });
        star.SetActive(false);
        return star;
    }

    /// <summary>The burst behind a landing star; the third star's is bigger (with reduced motion a short glow that does not grow).</summary>
    private static SceneObject StarBurst(SceneObject panel, int index, Vector2 at, bool big)
    {
        var burst = Image(panel, $"StarBurst{index}", at, new Vector2(120, 120), Pictures.Effect(EffectLook.StarBurst)).SceneObject;
        var anim = burst.AddBehaviour<AnimationPlayer>();
        // The picture is 120 pixels wide, so the big burst ends about 384 across, nearly the
        // panel's 400, and the others about 228.
        var grown = big ? 3.2f : 1.9f;
        var seconds = big ? 0.8f : 0.55f;
        // The burst switches itself off as its clip ends. Left active, it would be invisible but
        // could not be shown again, and so would not replay.
        anim.AddClip(new AnimationClip("Burst")
            .Curve(AnimatedProperty.Scale, (0, 0.5f), (seconds, grown))
            .Curve(AnimatedProperty.Rotation, (0, 0), (seconds, big ? 90 : 45))
            .Curve(AnimatedProperty.Alpha, (0, 1f), (seconds * 0.4f, 0.9f), (seconds, 0))
            .Event(seconds, () => burst.SetActive(false)));
        // The same 0.3 s for both sizes, so the big flag makes no difference here.
        anim.AddClip(new AnimationClip("BurstGentle")
            .Curve(AnimatedProperty.Alpha, (0, 0.5f), (0.3f, 0))
            .Event(0.3f, () => burst.SetActive(false)));
        burst.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = "Burst";
            p.GentleClip = "BurstGentle";
        });
        burst.SetActive(false);
        return burst;
    }

    private static SceneObject LosePanel(SceneObject canvas, Timer timer)
    {
        // The Map button keeps a margin over the card's bottom border, as much as the title keeps under its top.
        var panel = Panel(canvas, "LoseUI", 380, 400, -40);
        // Starts with the time-up wording; LoseUI keeps the reference so the title can be replaced
        // for another kind of loss.
        var title = Text(panel, "Title", new Vector2(0, 144), Timer.TimeUpTitle, 32, Palette.Ink, 320);
        Text(panel, "ScoreCaption", new Vector2(0, 90), "Score", 20, Palette.Ink, 300);
        var score = Text(panel, "Score", new Vector2(0, 60), "0", 32, Palette.Amber, 300);
        Text(panel, "BestCaption", new Vector2(0, 20), "Best", 18, Palette.Ink, 300);
        var best = Text(panel, "Best", new Vector2(0, -6), "0", 24, Palette.Ink, 300);
        var again = TextButton(panel, "Restart", new Vector2(0, -72), new Vector2(240, 60), ButtonColor.Green, "Try again", timer.Restart);
        // The button's lower edge lies at -166 and the card's at -200, which leaves the margin of
        // 34.
        TextButton(panel, "Home", new Vector2(0, -136), new Vector2(240, 60), ButtonColor.Blue, LeaveCaption, timer.Home);
        KeyPanel.On(panel, null).Default = again;
        panel.AddBehaviour<LoseUI>(l =>
        {
            l.Title = title;
            l.Score = score;
            l.Best = best;
        });
        return panel;
    }

    /// <summary>
    /// The method shares its name with the behaviour it returns. Both texts are empty until filled
    /// through that behaviour.
    /// </summary>
    private static LevelUpBanner LevelUpBanner(SceneObject canvas)
    {
        var panel = Panel(canvas, "LevelUpBanner", 360, 170, 40);
        var title = Text(panel, "Title", new Vector2(0, 30), "", 44, Palette.Amber, 330);
        var target = Text(panel, "Target", new Vector2(0, -34), "", 26, Palette.Ink, 330);
        return panel.AddBehaviour<LevelUpBanner>(b =>
        {
            b.Title = title;
            b.Target = target;
        });
    }

    /// <summary>
    /// One panel serves several offers: the behaviour gets a picture for each booster and the texts
    /// to rewrite, and the clock logo is only the starting picture.
    /// </summary>
    private static SceneObject OfferPanel(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "watchAdUI", 380, 400, -20);
        // The description may take two lines (no video yet): they stand clear of the clock above and the Watch button below.
        var logo = Image(panel, "Logo", new Vector2(0, 124), new Vector2(100, 100), Pictures.Icon(GameIcon.ExtraTime));
        var main = Text(panel, "MainText", new Vector2(0, 52), "", 26, Palette.Ink, 340);
        var time = Text(panel, "TimeText", new Vector2(0, 14), "4:30", 30, Palette.Amber, 200);
        var description = Text(panel, "DescriptionText", new Vector2(0, -42), "", 20, Palette.Ink, 340);
        // Made without an action, because its handler belongs to the offer behaviour, which needs
        // the panel's other pieces first.
        var watch = TextButton(panel, "Watch", new Vector2(0, -116), new Vector2(240, 60), ButtonColor.Green, "Watch");
        VideoBadge(watch.SceneObject, new Vector2(96, 2), 40);
        KeyPanel.On(panel, IconButton(panel, "Close", new Vector2(160, 170), 56, ButtonColor.Red, GameIcon.Close, timer.HideWatchVid));
        // The timer and the offer behaviour share this one text object, so whatever either writes
        // replaces what the other wrote.
        timer.watchAdTimeText = time;
        var offer = panel.AddBehaviour<WatchAdBooster>(w =>
        {
            w.boosterLogo = logo;
            w.MainText = main;
            w.TimeText = time;
            w.DescriptionText = description;
            w.timeBooster = Pictures.Icon(GameIcon.ExtraTime);
            w.rawBooster = Pictures.Icon(GameIcon.BoosterRow);
            w.multicolorBooster = Pictures.Icon(GameIcon.BoosterMultiColor);
        });
        watch.GetBehaviour<UIButton>()!.Click += offer.StartPlayingAd;
        return panel;
    }

    /// <summary>
    /// Its single button is the only way out offered here, and it leaves through the same
    /// timer.Home as the pause and lose panels.
    /// </summary>
    private static SceneObject LevelUnreadableNotice(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "LevelUnreadable", 380, 260, 0);
        Text(panel, "Title", new Vector2(0, 70), "Level unavailable", 30, Palette.Ink, 340);
        Text(panel, "Text", new Vector2(0, 20), "This level could not be loaded.", 20, Palette.Ink, 340);
        KeyPanel.On(panel, TextButton(panel, "Home", new Vector2(0, -70), new Vector2(260, 60), ButtonColor.Blue, LeadsToMap ? Texts.Marked("Back to map") : Texts.Marked("Back home"), timer.Home));
        return panel;
    }

    /// <summary>The star's arrival marker: a world object that flies from the origin onto the star jewel.</summary>
    private static SceneObject StarIntro(World world, SceneObject canvas, PlayScene scene)
    {
        // Two objects are built: this panel on the canvas and the marker in the world. Only the
        // marker is returned; the panel is reached through StarMove.Instruction.
        var instruction = Panel(canvas, "StarInstruction", 380, 260, -60);
        Text(instruction, "Title", new Vector2(0, 76), "Here comes the star!", 28, Palette.Ink, 340);
        Text(instruction, "Text", new Vector2(0, 24), "Bring it down to the bottom", 20, Palette.Ink, 350);
        Text(instruction, "Text2", new Vector2(0, -4), "of its column to win.", 20, Palette.Ink, 350);
        var marker = world.CreateObject("StarEffect");
        marker.SetActive(false);
        marker.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = Pictures.Effect(EffectLook.StarBurst);
            // Above the effect templates (40 and 45) and below the red flash (90) and cracked
            // glass (95).
            s.SortingOrder = 60;
            s.DrawSize = new Vector2(1.6f, 1.6f);
        });
        // Must exist before the clips, whose events call its FinishAnim.
        var move = marker.AddBehaviour<StarMove>(m =>
        {
            m.Instruction = instruction;
            m.NoSelect = scene.NoSelect;
        });
        var anim = marker.AddBehaviour<Engine.Animation.AnimationPlayer>();
        // FinishAnim fires at 1.2 s, while the curves run on to 1.75 s. Both clips carry the event
        // at the same moment; a clip without it would play and never report the arrival.
        anim.AddClip(new Engine.Animation.AnimationClip("Arrive")
            .Curve(Engine.Animation.AnimatedProperty.Rotation, (0, 0), (1.75f, 360))
            .Curve(Engine.Animation.AnimatedProperty.Scale, (0, 2.5f), (1f, 1.1f), (1.75f, 1f))
            .Event(1.2f, move.FinishAnim));
        // Reduced motion: no spin and no zoom from two and a half times its size; the star still comes in at 1.2 s.
        anim.AddClip(new Engine.Animation.AnimationClip("ArriveGentle")
            .Curve(Engine.Animation.AnimatedProperty.Scale, (0, 1.2f), (1.75f, 1f))
            .Event(1.2f, move.FinishAnim));
        marker.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = "Arrive";
            p.GentleClip = "ArriveGentle";
        });
        // Wired last because the button closes the panel through StarMove, which is itself created
        // after the panel.
        KeyPanel.On(instruction, TextButton(instruction, "Close", new Vector2(0, -90), new Vector2(180, 60), ButtonColor.Green, "OK", move.closeInstruction));
        return marker;
    }
}
