/*
 * Builds the pop-ups, panels and result headers that lie over the board on the play screen.
 * BuildPlayInterface calls these methods while the scene is set up and stores what they return in
 * fields of the timer, the controller, the effect spawner and the board's spawner, which hold them
 * from then on. Control comes back through the buttons: each handler calls a method of one of
 * those objects or opens another window. Labels that change during play are handed to a behaviour
 * on the panel, so their first texts are placeholders. Two things depend on order: BoosterHint
 * looks up the finished booster bar, and ResultHeader's children are read by index.
 */
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Scenes.Play.PlayInterfaceKit;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Scenes.Play;

public static partial class PlaySceneBuilder
{
    /// <summary>
    /// The texts are picked once, from the mode in force while the scene is built; changing
    /// PLayerInfo.MODE later leaves this pop-up as it is.
    /// </summary>
    private static SceneObject FirstLevelPopup(SceneObject canvas, GameController controller)
    {
        var panel = Panel(canvas, "FirstLevelPopup", 400, 330, -40);
        Label(panel, "Title", "How to play", 0, 120, 360, 32, Ink);
        // Classic play has no cells to clear and no star: its first levels explain the score target instead.
        string[] lines = PLayerInfo.MODE == 1
            ? ["Swap jewels to match 3 or more.", "Clear every glowing cell", "and the star drops in:", "bring it to the bottom to win!"]
            : ["Swap jewels to match 3 or more.", "Reach the target score", "to climb to the next level.", "No move left ends the game!"];
        // Both sets need exactly four lines, as indexes 0 to 3 are read whatever the mode; a
        // shorter set would throw while the scene is being built. The first line stands 38 above
        // the second and the rest are 28 apart (62, 24, -4, -32), so a rule about swapping is set
        // off from the three lines about winning.
        Label(panel, "Line1", lines[0], 0, 62, 370, 20, Ink);
        Label(panel, "Line2", lines[1], 0, 24, 370, 20, Ink);
        Label(panel, "Line3", lines[2], 0, -4, 370, 20, Ink);
        Label(panel, "Line4", lines[3], 0, -32, 370, 20, Ink);
        Backs(panel, Button(panel, "Close", "OK", 0, -112, 180, ButtonColor.Green, controller.HideFirstLevelPopup));
        return panel;
    }

    /// <summary>
    /// The caller must store the result in effects.BossLevelInfo, since the Fight! button closes
    /// the pop-up through the same spawner's HideBossLevelInfo and not through the panel itself.
    /// </summary>
    private static SceneObject BossInfo(SceneObject canvas, EffectSpawner effects)
    {
        var panel = Panel(canvas, "BossLevelInfo", 400, 300, -40);
        Label(panel, "Title", "Boss battle!", 0, 100, 360, 34, Color.FromHex("#C0392B"));
        Label(panel, "Line1", "Every jewel you match", 0, 40, 370, 22, Ink);
        Label(panel, "Line2", "hits the boss.", 0, 10, 370, 22, Ink);
        Label(panel, "Line3", "Beat it before time runs out!", 0, -22, 370, 22, Ink);
        Backs(panel, Button(panel, "Close", "Fight!", 0, -100, 180, ButtonColor.Red, effects.HideBossLevelInfo));
        return panel;
    }

    /// <summary>
    /// Returns the behaviour rather than its object, because the controller keeps a
    /// BoosterInstruction. The node starts inactive, so the bubble and hand stay out of sight until
    /// something activates it.
    /// </summary>
    private static BoosterInstruction BoosterHint(SceneObject canvas, GameController controller)
    {
        var panel = Node(canvas, "BoosterInstruction", 0, -210, active: false);
        Image(panel, "Bubble", Pictures.PopupPanel, 0, 0, 330, 70);
        Label(panel, "Text", "Tap a jewel to use the booster", 0, 0, 310, 20, Ink);
        var hand = Image(panel, "Hand", Pictures.Icon(GameIcon.Hand), 150, 40, 80, 80);
        // Found by name across the world, so BuildBoosterBar has to run first, as it does in
        // BuildPlayInterface. With no bar both booster fields below end up null and nothing is
        // thrown here.
        var hud = canvas.World.FindObject("BoosterBar");
        return panel.AddBehaviour<BoosterInstruction>(b =>
        {
            b.handImage = hand;
            // These names must match the ones BuildBoosterBar gives its buttons; renaming a button
            // there breaks the link without a compile error.
            b.MultiColorBooster = hud?.Find("MultiColorBooster");
            b.RawBooster = hud?.Find("RawBooster");
        });
    }

    /// <summary>
    /// Resume is both a button and the control passed to Backs, so leaving the pause that way runs
    /// the same timer.Resume. Restart and Map are plain buttons beside it.
    /// </summary>
    private static SceneObject PausePanel(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "PauseUI", 360, 420, 0, timer.InPause);
        Label(panel, "Title", "Paused", 0, 160, 300, 38, Ink);
        Backs(panel, Button(panel, "Resume", "Resume", 0, 80, 240, ButtonColor.Green, timer.Resume));
        Button(panel, "Restart", "Restart", 0, 6, 240, ButtonColor.Orange, timer.Restart);
        Button(panel, "Home", "Map", 0, -68, 240, ButtonColor.Blue, timer.Home);
        // Made with an empty click because the real handler needs the button itself, which does
        // not exist until this call returns; the next line adds it.
        var music = IconButton(panel, "Music", GameIcon.MusicOn, -46, -150, 64, ButtonColor.Purple, () => { });
        music.GetBehaviour<UIButton>()!.Click += () => timer.Music(music);
        // Brings the icon in line with the music setting at build time. While no
        // ButtonActionController is set the call is skipped and the button keeps the MusicOn
        // picture it was made with.
        ButtonActionController.Click?.ShowMusicIcon(music);
        IconButton(panel, "Settings", GameIcon.Settings, 46, -150, 64, ButtonColor.Purple, () => SettingsPanel.Open(canvas.World));
        return panel;
    }

    /// <summary>
    /// Used for both the win and the lose title, which differ only in name, text and colour. Keep
    /// the ribbon first and the text second: BuildPlayInterface takes GetChild(1) of the lose
    /// header as timer.LoseHeader, and a child put before the text would make that lookup hit the
    /// wrong object.
    /// </summary>
    private static SceneObject ResultHeader(SceneObject canvas, string name, string text, Color color)
    {
        var header = Node(canvas, name, 0, 300, active: false);
        Image(header, "Ribbon", Pictures.Button(ButtonColor.Purple), 0, 0, 400, 86);
        Label(header, "Text", text, 0, 2, 380, 36, color);
        return header;
    }

    private static SceneObject WinPanel(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "WinUI", 400, 460, -40);
        var stars = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            // Spreads the three stars around the centre with the middle one raised: i = 0, 1, 2
            // gives (-100, 150), (0, 170) and (100, 150).
            var x = (i - 1) * 100f;
            var y = i == 1 ? 170f : 150f;
            Image(panel, $"StarSlot{i}", Pictures.BigStar(false), x, y, 90, 90);
            // The gold star has the same place and size as its empty slot and is created after it,
            // so it covers the slot once activated. All three start inactive and enter the list
            // from left to right, the order WinUI receives them in.
            var gold = Image(panel, $"Star{i}", Pictures.BigStar(true), x, y, 90, 90).SceneObject;
            gold.SetActive(false);
            stars.Add(gold);
        }
        Label(panel, "ScoreCaption", "Score", 0, 84, 300, 20, Ink);
        var score = Label(panel, "Score", "0", 0, 54, 300, 34, Amber);
        Label(panel, "TimeCaption", "Seconds left", -90, 4, 180, 18, Ink);
        var bonus = Label(panel, "TimeBonus", "0", -90, -22, 180, 24, Ink);
        Label(panel, "BestCaption", "Best", 90, 4, 180, 18, Ink);
        var best = Label(panel, "Best", "0", 90, -22, 180, 24, Ink);
        Button(panel, "Next", "Next", 0, -100, 240, ButtonColor.Green, timer.Next);
        IconButton(panel, "Restart", GameIcon.Restart, -110, -176, 64, ButtonColor.Orange, timer.Restart);
        // GameController.action is read at the moment of the click, not while building, so a
        // handler set later is still reached; with none set the tap does nothing.
        IconButton(panel, "Share", GameIcon.Share, 0, -176, 64, ButtonColor.Purple, () => GameController.action?.onShareTouched());
        IconButton(panel, "Home", GameIcon.Home, 110, -176, 64, ButtonColor.Blue, timer.Home);
        Backs(panel, null);
        // Comes last because it needs the labels and stars made above. The captions are left out,
        // as their text is fixed.
        panel.AddBehaviour<WinUI>(w =>
        {
            w.Stargold = stars;
            w.Score = score;
            w.TimeBonus = bonus;
            w.Best = best;
        });
        return panel;
    }

    private static SceneObject LosePanel(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "LoseUI", 380, 360, -40);
        // Unlike the win panel, the title goes to LoseUI together with the score and the best, so
        // the time-up text is only its starting value.
        var title = Label(panel, "Title", Timer.TimeUpTitle, 0, 130, 320, 32, Ink);
        Label(panel, "ScoreCaption", "Score", 0, 76, 300, 20, Ink);
        var score = Label(panel, "Score", "0", 0, 46, 300, 32, Amber);
        Label(panel, "BestCaption", "Best", 0, 6, 300, 18, Ink);
        var best = Label(panel, "Best", "0", 0, -20, 300, 24, Ink);
        Button(panel, "Restart", "Try again", 0, -86, 240, ButtonColor.Green, timer.Restart);
        Button(panel, "Home", "Map", 0, -150, 240, ButtonColor.Blue, timer.Home);
        Backs(panel, null);
        panel.AddBehaviour<LoseUI>(l =>
        {
            l.Title = title;
            l.Score = score;
            l.Best = best;
        });
        return panel;
    }

    /// <summary>
    /// One panel serves several offers: it starts with the extra-time logo and empty texts, and
    /// WatchAdBooster gets the three booster pictures along with the image and labels they belong
    /// to.
    /// </summary>
    private static SceneObject OfferPanel(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "watchAdUI", 380, 400, -20);
        var logo = Image(panel, "Logo", Pictures.Icon(GameIcon.ExtraTime), 0, 120, 100, 100);
        var main = Label(panel, "MainText", "", 0, 46, 340, 26, Ink);
        var time = Label(panel, "TimeText", "4:30", 0, 10, 200, 30, Amber);
        var description = Label(panel, "DescriptionText", "", 0, -26, 340, 20, Ink);
        // The click stays empty here because its target, offer.StartPlayingAd, belongs to the
        // behaviour added further down; it is subscribed once that exists.
        var watch = Button(panel, "Watch", "Watch", 0, -100, 240, ButtonColor.Green, () => { });
        VideoBadge(watch, 96, 2, 40);
        Backs(panel, IconButton(panel, "Close", GameIcon.Close, 160, 170, 56, ButtonColor.Red, timer.HideWatchVid));
        // The timer and WatchAdBooster share this one label, so whichever writes last decides what
        // it shows.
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
    /// Offers only the way back to the map, with no restart; the button and the control given to
    /// Backs are the same one, so both lead to timer.Home.
    /// </summary>
    private static SceneObject LevelUnreadableNotice(SceneObject canvas, Timer timer)
    {
        var panel = Panel(canvas, "LevelUnreadable", 380, 260, 0);
        Label(panel, "Title", "Level unavailable", 0, 70, 340, 30, Ink);
        Label(panel, "Text", "This level could not be loaded.", 0, 20, 340, 20, Ink);
        Backs(panel, Button(panel, "Home", "Back to map", 0, -70, 260, ButtonColor.Blue, timer.Home));
        return panel;
    }

    /// <summary>The star's arrival marker: a world object that flies from the origin onto the star jewel.</summary>
    private static SceneObject StarIntro(World world, SceneObject canvas, PlayScene scene)
    {
        var instruction = Panel(canvas, "StarInstruction", 380, 260, -60);
        Label(instruction, "Title", "Here comes the star!", 0, 76, 340, 28, Ink);
        Label(instruction, "Text", "Bring it down to the bottom", 0, 24, 350, 20, Ink);
        Label(instruction, "Text2", "of its column to win.", 0, -4, 350, 20, Ink);
        // The marker is what the caller gets and keeps as the spawner's StarEffect; the
        // instruction panel is reached only through StarMove. It is switched off before its
        // behaviours are added, so the arrival does not show while the scene is being built.
        var marker = world.CreateObject("StarEffect");
        marker.SetActive(false);
        marker.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = Pictures.Effect(EffectLook.StarBurst);
            s.SortingOrder = 60;
            s.DrawSize = new Vector2(1.6f, 1.6f);
        });
        // Added before the clips, since both of them bind their event to this instance's
        // FinishAnim.
        var move = marker.AddBehaviour<StarMove>(m =>
        {
            m.Instruction = instruction;
            m.NoSelect = scene.NoSelect;
        });
        var anim = marker.AddBehaviour<Engine.Animation.AnimationPlayer>();
        // Both clips run 1.75 s and raise FinishAnim at 1.2 s, 0.55 s before the end. Change that
        // time in both, or the star will arrive at different moments with and without reduced
        // motion.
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
            // Clips are chosen by name, so these strings must equal the names given to the two
            // clips above.
            p.Clip = "Arrive";
            p.GentleClip = "ArriveGentle";
        });
        Backs(instruction, Button(instruction, "Close", "OK", 0, -90, 180, ButtonColor.Green, move.closeInstruction));
        return marker;
    }
}
