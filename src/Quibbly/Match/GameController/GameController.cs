using Quibbly.Ads;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Match;

/// <summary>
/// The centre of the play scene: starts the board, reads the pointer, swaps jewels and resolves matches.
/// Split by concern: this file holds the state and the start; Input, Resolution and Powers hold the rest,
/// and the star, booster and boss files of play add their own parts.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public enum Power
    {
        BOOM = 1,
        ROW_LIGHTING = 2,
        COLLUMN_LIGHTING = 3,
        TIME = 4,
        MAGIC = 8,
    }

    public static readonly string SHARE_TEXT = Ads.ShareMessage.SHARE_TEXT;
    /// <summary>The store's product page; the application identifier follows "id=".</summary>
    public const string STORE_PAGE = GameLinks.StorePageBase + "/details?id=";

    public static GameController? action => World.Entered.Instances.Get<GameController>();
    public const float DROP_SPEED = 8f;
    public const float DROP_DELAY = 0.5f;

    public int GameState;

    /// <summary>The level's state by name; <see cref="GameState"/> holds its number.</summary>
    public Timer.GameState State
    {
        get => (Timer.GameState)GameState;
        set => GameState = (int)value;
    }

    public int CellNotEmpty;
    public SceneObject? Selector;
    public SpawnController drop = null!;
    public JewelObj? JewelStar;
    public bool isStar, isShowStar, isAddPower;
    public SceneObject? FirstLevelPopup;

    /// <summary>The dim behind the how-to-play when the pause panel opened it: the pause's own dim draws over pop-ups.</summary>
    public SceneObject? HowToPlayDim;
    public bool isBossLevel;
    public bool isWin;
    public string Sharelink = STORE_PAGE;
    public string shareText = SHARE_TEXT;
    public string gameLink = "Download the game on play store at ";
    public string subject = "Quibbly!";
    public JewelObj? JewelScript;
    public SceneObject? Pointer;
    public SceneObject? Selected;
    public bool ishold;

    /// <summary>Play has started and asked for its banner: advertising switched back on mid-level brings it back.</summary>
    public bool isBannerDue;

    protected override void Awake()
    {
        World.Instances.Publish(this);
        MusicController.Music?.resetPosition();
        SoundController.Sound?.resetPosition();
        isWin = false;
    }

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    protected override void Start() => StartSequence(StartSequenceSteps());

    private IEnumerator<Wait> StartSequenceSteps()
    {
        var mapName = PLayerInfo.LevelPlay ? PLayerInfo.MapPlayer.Name ?? "" : "classic";
        if (GribManager.cell is { } grid) grid.StartSequence(grid.GribMapCreate(mapName));
        yield return Wait.Seconds(1.5f);
        var effect = EffectSpawner.effect;
        effect?.ComboTick();
        var timer = Timer.timer;
        if (ShowsHowToPlayAtStart())
        {
            if (effect is not null) effect.isInfoShowing = true;
            FirstLevelPopup?.SetActive(true);
            timer?.NoSelect?.SetActive(true);
            timer?.CanvasUp();
        }
        // The boss information holds the clock and keeps the board blocked until its button closes it.
        else timer?.UnblockBoard();
        // Playing before the clock starts: a level that cannot be played says so, and that state holds. A pause
        // taken while the board grew in holds too, or its Resume would find the level already playing and do nothing.
        if (State != Timer.GameState.PAUSE) State = Timer.GameState.PLAYING;
        timer?.TimeTick(true);
        var app = World.Application;
        subject = app.ProductName;
        shareText = SHARE_TEXT + app.ProductName;
        Sharelink = STORE_PAGE + app.PackageIdentifier;
        gameLink = "Download the game on play store at  " + Sharelink;
        isBannerDue = true;
        AdController.controller?.ShowAdmobBanner();
    }

    /// <summary>Arms the refill: it starts once no jewel has been destroyed for <see cref="DROP_DELAY"/>.</summary>
    public void dropjewel()
    {
        drop.DELAY = DROP_DELAY;
        drop.Enabled = true;
    }
}
