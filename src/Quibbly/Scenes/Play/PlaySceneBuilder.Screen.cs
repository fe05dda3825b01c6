using System.Numerics;
using Quibbly.Ads;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Scenes.InterfaceKit;
using static Quibbly.Scenes.Play.PlayInterfaceKit;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Scenes.Play;

/// <summary>
/// The play screen around the board: the top bar with clock, score, level and best, the booster bar,
/// the pop-ups and panels, the timer and the effect controller with its templates and characters.
/// </summary>
public static partial class PlaySceneBuilder
{
    static partial void BuildPlayInterface(World world, PlayScene scene)
    {
        var hud = Canvas(world, "HudCanvas", 1);
        var clockCanvas = Canvas(world, "ClockCanvas", 1);
        var labels = Canvas(world, "EffectLabels", 2).GetBehaviour<Canvas>()!;
        var popups = Canvas(world, "PopupCanvas", 3);
        var panels = Canvas(world, "PanelCanvas", 10);

        var timerObject = world.CreateObject("Timer");
        var update = timerObject.AddBehaviour<TimerUpdate>(u => u.Enabled = false);
        var timer = timerObject.AddBehaviour<Timer>();
        timerObject.AddBehaviour<PauseWhenFocusLost>();
        timer.update = update;
        timer.NoSelect = scene.NoSelect;
        timer.Nomove = scene.Nomove;

        var effects = world.CreateObject("EffectSpawner").AddBehaviour<EffectSpawner>();
        effects.parent = world.CreateObject("Effects");
        effects.StarParents = effects.parent;
        effects.JewelCrashParent = world.CreateObject("JewelCrashParent", scene.BoardRoot);
        PlayEffectTemplates.Fill(effects, labels);

        world.CreateObject("PLayerInfo").AddBehaviour<PLayerInfo>();
        var controller = scene.Controller;
        var top = BuildTopBar(hud, timer, effects, world);
        effects.SetLevel(PLayerInfo.MapPlayer.Level);
        effects.SetBest(PLayerInfo.MapPlayer.HightScore);
        effects.SetScore(0);
        timer.TopUIParent = top;
        BuildClock(clockCanvas, timer);
        // A pause or result panel's native card takes the booster bar's place while it shows.
        hud.AddBehaviour<GivesWayToAdCard>(g => g.Target = BuildBoosterBar(hud, controller));
        PlayCharacters.Build(world, effects, controller, hud);
        effects.starsDestPos = ScoreTarget(world, effects.Score!);

        controller.HowToPlayDim = Dim(popups, "HowToPlayDim", 0.6f);
        controller.FirstLevelPopup = FirstLevelPopup(popups, controller);
        effects.BossLevelInfo = BossInfo(popups, effects);
        controller.boosterInstruction = BoosterHint(popups, controller);
        scene.Spawner.StarEffect = StarIntro(world, popups, scene);

        timer.FadePanel = Dim(panels, "FadePanel", 0.6f);
        timer.PauseUI = PausePanel(panels, timer, controller);
        timer.StarsUIWin = ResultHeader(panels, "StarsUIWin", Texts.Marked("Level Complete!"), Palette.Gold);
        timer.StarsUILose = ResultHeader(panels, "StarsUILose", Timer.TimeUpHeader, Palette.Coral);
        timer.LoseHeader = timer.StarsUILose.GetChild(1).GetBehaviour<UIText>();
        timer.WinUI = WinPanel(panels, timer);
        timer.LoseUI = LosePanel(panels, timer);
        timer.watchAdUI = OfferPanel(panels, timer);
        timer.LevelUnreadableUI = LevelUnreadableNotice(panels, timer);
        if (!PLayerInfo.LevelPlay) timer.LevelUpBanner = LevelUpBanner(panels);
        // The pause and result panels share one native ad strip, in the place of the booster bar and the banner, which give
        // way to it while it shows: clear of the panels' lower edges and of the screen's.
        var adSlot = InterfaceKit.Image(panels, "NativeAdSlot", NativeAdSlotCentre, new Vector2(440, 80), null, Color.Clear);
        timer.nativeManager = panels.AddBehaviour<NativeAdManager>(m =>
        {
            m.m_ParentTransformUI = panels;
            m.bluePrint = adSlot;
        });
    }

    /// <summary>The card's place: its lower edge 30 px over the screen's, 20 px under the win panel, the lowest panel.</summary>
    internal static readonly Vector2 NativeAdSlotCentre = new(0, -330);

    /// <summary>Centres of the HUD's two rows and of the booster bar, in canvas pixels from the screen centre.</summary>
    private const float TOP_STRIP_Y = 400f - 48f, HUD_ROW_Y = 400f - 96f - 28f, BOOSTER_BAR_Y = -400f + BANNER_HEIGHT + BOOSTER_BAR_HEIGHT / 2f;

    /// <summary>Where the buddy or the boss stands: at the right end of the HUD's second row, clear of the board.</summary>
    internal static readonly Vector2 CharacterSpot = new(198f, HUD_ROW_Y);

    /// <summary>The boss health bar's place in the HUD's second row, between the clock and the boss.</summary>
    internal static readonly Vector2 BossHealthSpot = new(56f, HUD_ROW_Y);

    private static SceneObject BuildTopBar(SceneObject hud, Timer timer, EffectSpawner effects, World world)
    {
        var top = Node(hud, "TopUIParent", new Vector2(0, TOP_STRIP_Y));
        Image(top, "Strip", new Vector2(0, 2), new Vector2(476, 94), Pictures.Button(ButtonColor.Purple));
        effects.level = Text(top, "Level", new Vector2(-158, 18), "Level ", 24, Palette.Gold, 140);
        Text(top, "BestCaption", new Vector2(-158, -10), "Best", 15, Palette.Cream, 140);
        effects.best = Text(top, "Best", new Vector2(-158, -28), "0", 18, Palette.Cream, 140);
        effects.Score = Text(top, "Score", new Vector2(6, 12), "Score : 0", 26, width: 220);
        IconButton(top, "Pause", new Vector2(196, 2), 62, ButtonColor.Orange, GameIcon.Pause, timer.Pause);
        effects.Energy = Bar(top, "EnergyBar", new Vector2(6, -24), new Vector2(200, 20), Pictures.EnergyBarFill);
        effects.Energy.FillAmount = 0;
        // In classic play the bar measures the way to the level's target, and says what the target is.
        var target = PLayerInfo.LevelPlay ? null : Text(top, "Target", new Vector2(6, -24), Timer.TargetText(PLayerInfo.MapPlayer.Level), 14, Palette.Cream, 196);
        top.AddBehaviour<LanguageFollower>(f => f.Retell = () =>
        {
            effects.Retell();
            timer.RetellClock();
            if (target.Exists()) target.Text = Timer.TargetText(PLayerInfo.MapPlayer.Level);
        });
        return top;
    }

    private static void BuildClock(SceneObject canvas, Timer timer)
    {
        var clock = Node(canvas, "Clock", new Vector2(-128, HUD_ROW_Y));
        timer.Timebar = Bar(clock, "TimeBar", Vector2.Zero, new Vector2(192, 34), Pictures.TimeBarFill);
        timer.timerText = Text(clock, "TimeText", new Vector2(0, 1), "Time : 4:30", 19, width: 180);
        timer.rewardText = Text(clock, "RewardText", new Vector2(0, -32), "", 24, Palette.Gold, 120);
        timer.rewardText.SceneObject.SetActive(false);
    }

    /// <summary>Mini stars fly from a scored jewel to the score label, in world space.</summary>
    private static SceneObject ScoreTarget(World world, UIText score)
    {
        var target = world.CreateObject("StarsDestination");
        var p = score.SceneObject.Position;
        if (world.MainCamera is { } camera) target.Position = camera.ScreenToWorld(new Vector2(p.X + world.Screen.Width / 2f, p.Y + world.Screen.Height / 2f));
        return target;
    }

    private static SceneObject BuildBoosterBar(SceneObject hud, Match.GameController controller)
    {
        var bar = Node(hud, "BoosterBar", new Vector2(0, BOOSTER_BAR_Y));
        Image(bar, "Strip", Vector2.Zero, new Vector2(476, BOOSTER_BAR_HEIGHT), Pictures.Button(ButtonColor.Purple));
        BoosterButton(bar, "MultiColorBooster", GameIcon.BoosterMultiColor, -120, controller.EnableMultiColor, () => controller.isMultiColorAvailable);
        BoosterButton(bar, "RawBooster", GameIcon.BoosterRow, 0, controller.EnableRawBooster, () => controller.isRawAvailable);
        BoosterButton(bar, "ExtraTimeBooster", GameIcon.ExtraTime, 120, controller.EnableExtraTimeBooster, () => false);
        // Extra time comes only from a video: without advertising the button would promise what cannot happen.
        bar.AddBehaviour<ShownWhile>(s =>
        {
            s.Target = bar.Find("ExtraTimeBooster");
            s.Condition = () => AdController.VideosOffered(bar.World);
        });
        return bar;
    }

    /// <summary>A booster button: icon first, its arrow second, then the video badge shown while the booster must be earned.</summary>
    private static void BoosterButton(SceneObject bar, string name, GameIcon icon, float x, Action click, Func<bool> available)
    {
        var button = IconButton(bar, name, new Vector2(x, 0), 74, ButtonColor.Blue, icon, click).SceneObject;
        // The arrow dips into the button's top edge: standing higher, over the board's bottom row, it read as
        // pointing at a column of the board.
        var arrow = Image(button, "Arrow", new Vector2(0, 44), new Vector2(30, 30), Pictures.Icon(GameIcon.Arrow)).SceneObject;
        // On the game's clock: under the pause panel, an ad or the star's instruction the arrow holds still with the rest.
        arrow.AddBehaviour<EndlessMotion>(m => m.Loop = o => [o.World.Tweens.MoveLocal(o, new Vector3(0, 52, 0), 0.45f).SetLoops(-1, Engine.Tweening.LoopType.PingPong)]);
        arrow.AddBehaviour<HiddenOnceLevelEnds>();
        arrow.SetActive(false);
        var badge = VideoBadge(button, new Vector2(27, -25), 32);
        // The badge promises a video: shown only while the booster must be earned and videos can be offered at all.
        button.AddBehaviour<ShownWhile>(s =>
        {
            s.Target = badge;
            s.Condition = () => !available() && AdController.VideosOffered(button.World);
        });
    }
}
