using System.Numerics;
using Quibbly.Ads;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Play;
using Quibbly.Progress;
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
        var hud = Canvas(world, "HudCanvas", 1).SceneObject;
        var clockCanvas = Canvas(world, "ClockCanvas", 1).SceneObject;
        var labels = Canvas(world, "EffectLabels", 2);
        var popups = Canvas(world, "PopupCanvas", 3).SceneObject;
        var panels = Canvas(world, "PanelCanvas", 10).SceneObject;

        var timerObject = world.CreateObject("Timer");
        var update = timerObject.AddBehaviour<TimerUpdate>(u => u.Enabled = false);
        var timer = timerObject.AddBehaviour<Timer>();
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
        BuildBoosterBar(hud, controller);
        PlayCharacters.Build(world, effects, controller, hud);
        effects.starsDestPos = ScoreTarget(world, effects.Score!);

        controller.FirstLevelPopup = FirstLevelPopup(popups, controller);
        effects.BossLevelInfo = BossInfo(popups, effects);
        controller.boosterInstruction = BoosterHint(popups, controller);
        scene.Spawner.StarEffect = StarIntro(world, popups, scene);

        timer.FadePanel = Dim(panels, "FadePanel", 0.6f);
        timer.PauseUI = PausePanel(panels, timer);
        timer.StarsUIWin = ResultHeader(panels, "StarsUIWin", "Level Complete!", Gold);
        timer.StarsUILose = ResultHeader(panels, "StarsUILose", Timer.TimeUpHeader, Color.FromHex("#FF8A7A"));
        timer.LoseHeader = timer.StarsUILose.GetChild(1).GetBehaviour<UIText>();
        timer.WinUI = WinPanel(panels, timer);
        timer.LoseUI = LosePanel(panels, timer);
        timer.watchAdUI = OfferPanel(panels, timer);
        timer.LevelUnreadableUI = LevelUnreadableNotice(panels, timer);
        // The pause and result panels share one native ad strip, between the panels and the banner.
        var adSlot = AdUi.Image(panels, "NativeAdSlot", new Vector2(0, -309), new Vector2(440, 80), null, Color.Clear);
        timer.nativeManager = panels.AddBehaviour<NativeAdManager>(m =>
        {
            m.m_ParentTransformUI = panels;
            m.bluePrint = adSlot;
        });
    }

    /// <summary>Centres of the HUD's two rows and of the booster bar, in canvas pixels from the screen centre.</summary>
    private const float TOP_STRIP_Y = 400f - 48f, HUD_ROW_Y = 400f - 96f - 28f, BOOSTER_BAR_Y = -400f + BANNER_HEIGHT + BOOSTER_BAR_HEIGHT / 2f;

    /// <summary>Where the buddy or the boss stands: at the right end of the HUD's second row, clear of the board.</summary>
    internal static readonly Vector2 CharacterSpot = new(198f, HUD_ROW_Y);

    /// <summary>The boss health bar's place in the HUD's second row, between the clock and the boss.</summary>
    internal static readonly Vector2 BossHealthSpot = new(66f, HUD_ROW_Y);

    private static SceneObject BuildTopBar(SceneObject hud, Timer timer, EffectSpawner effects, World world)
    {
        var top = Node(hud, "TopUIParent", 0, TOP_STRIP_Y);
        Image(top, "Strip", Pictures.Button(ButtonColor.Purple), 0, 2, 476, 94);
        effects.level = Label(top, "Level", "Level ", -158, 18, 140, 24, Gold);
        Label(top, "BestCaption", "Best", -158, -10, 140, 15, Cream);
        effects.best = Label(top, "Best", "0", -158, -28, 140, 18, Cream);
        effects.Score = Label(top, "Score", "Score : 0", 6, 12, 220, 26);
        IconButton(top, "Pause", GameIcon.Pause, 196, 2, 62, ButtonColor.Orange, timer.Pause);
        effects.Energy = Bar(top, "EnergyBar", Pictures.EnergyBarFill, 6, -24, 200, 20);
        effects.Energy.FillAmount = 0;
        return top;
    }

    private static void BuildClock(SceneObject canvas, Timer timer)
    {
        var clock = Node(canvas, "Clock", -128, HUD_ROW_Y);
        timer.Timebar = Bar(clock, "TimeBar", Pictures.TimeBarFill, 0, 0, 192, 34);
        timer.timerText = Label(clock, "TimeText", "Time : 4:30", 0, 1, 180, 19);
        timer.rewardText = Label(clock, "RewardText", "", 0, -32, 120, 24, Gold);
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

    private static void BuildBoosterBar(SceneObject hud, Match.GameController controller)
    {
        var bar = Node(hud, "BoosterBar", 0, BOOSTER_BAR_Y);
        Image(bar, "Strip", Pictures.Button(ButtonColor.Purple), 0, 0, 476, BOOSTER_BAR_HEIGHT);
        BoosterButton(bar, "MultiColorBooster", GameIcon.BoosterMultiColor, -120, controller.EnableMultiColor, () => controller.isMultiColorAvailable);
        BoosterButton(bar, "RawBooster", GameIcon.BoosterRow, 0, controller.EnableRawBooster, () => controller.isRawAvailable);
        BoosterButton(bar, "ExtraTimeBooster", GameIcon.ExtraTime, 120, controller.EnableExtraTimeBooster, () => false);
        // Extra time comes only from a video: without advertising the button would promise what cannot happen.
        bar.AddBehaviour<ShownWhile>(s =>
        {
            s.Target = bar.Find("ExtraTimeBooster");
            s.Condition = () => AdController.VideosOffered(bar.World);
        });
    }

    /// <summary>A booster button: icon first, its arrow second, then the video badge shown while the booster must be earned.</summary>
    private static void BoosterButton(SceneObject bar, string name, GameIcon icon, float x, Action click, Func<bool> available)
    {
        var button = IconButton(bar, name, icon, x, 0, 74, ButtonColor.Blue, click);
        // The arrow dips into the button's top edge: standing higher, over the board's bottom row, it read as
        // pointing at a column of the board.
        var arrow = Image(button, "Arrow", Pictures.Icon(GameIcon.Arrow), 0, 44, 30, 30).SceneObject;
        button.World.Tweens.MoveLocal(arrow, new Vector3(0, 52, 0), 0.45f).SetLoops(-1, Engine.Tweening.LoopType.PingPong).IgnoreTimeScale();
        arrow.SetActive(false);
        var badge = VideoBadge(button, 27, -25, 32);
        // The badge promises a video: shown only while the booster must be earned and videos can be offered at all.
        button.AddBehaviour<ShownWhile>(s =>
        {
            s.Target = badge;
            s.Condition = () => !available() && AdController.VideosOffered(button.World);
        });
    }
}
