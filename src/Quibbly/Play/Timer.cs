using System.Globalization;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Language;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The play clock and keeper of the level's state: counts down once a second, pauses and resumes.</summary>
public sealed partial class Timer : Behaviour
{
    public enum GameState
    {
        PLAYING = 0,
        PAUSE = 1,
        WIN = 2,
        LOST = 3,
    }

    public static Timer? timer => World.Entered.Instances.Get<Timer>();

    /// <summary>Seconds left.</summary>
    public int GameTime = LevelMapParser.PlayTime;

    public UIText? timerText;
    public UIText? watchAdTimeText;
    public UIImage? Timebar;
    public TimerUpdate? update;
    public SceneObject? NoSelect;
    public SceneObject? FadePanel;
    public SceneObject? PauseUI;
    public SceneObject? WinUI;
    public SceneObject? LoseUI;
    public SceneObject? Nomove;
    public SceneObject? StarsUIWin;
    public SceneObject? StarsUILose;
    public SceneObject? watchAdUI;
    public WatchAdBooster? watchAdBooster;
    private float _time;
    public SceneObject? TopUIParent;
    public SequenceHandle TimerRoutine;

    /// <summary>The notice shown instead of play when the level's board could not be built.</summary>
    public SceneObject? LevelUnreadableUI;

    /// <summary>The level's state as the play controller keeps it; read as lost when there is no controller.</summary>
    public static GameState State
    {
        get => GameController.action.Exists() ? GameController.action.State : GameState.LOST;
        set
        {
            if (GameController.action.Exists()) GameController.action.State = value;
        }
    }

    /// <summary>A level is in play and has been won or lost: its first result stands, and nothing more is played.</summary>
    public static bool LevelEnded => GameController.action.Exists() && State is GameState.WIN or GameState.LOST;

    protected override void Awake() => World.Instances.Publish(this);

    protected override void Start()
    {
        _time = GameTime;
        if (Timebar.Exists()) Timebar.FillAmount = 1;
        watchAdBooster = watchAdUI.Exists() ? watchAdUI.GetBehaviour<WatchAdBooster>() : null;
    }

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    /// <summary>Starts the countdown (once per scene); the per-frame companion runs only in level play.</summary>
    public void TimeTick(bool b)
    {
        if (!BoardHasCells())
        {
            ShowLevelUnreadable();
            return;
        }
        if (update.Exists()) update.Enabled = b && PLayerInfo.LevelPlay;
        TimerRoutine = StartSequence(Countdown());
    }

    /// <summary>A level file that could not be read leaves no cell: no clock runs, the player gets a way back.</summary>
    private static bool BoardHasCells()
    {
        if (!GribManager.cell.Exists()) return false;
        foreach (var cell in GribManager.cell.GribCell)
            if (cell.Exists()) return true;
        return false;
    }

    private void ShowLevelUnreadable()
    {
        State = GameState.LOST;
        FadePanel?.SetActive(true);
        NoSelect?.SetActive(true);
        LevelUnreadableUI?.SetActive(true);
    }

    private IEnumerator<Wait> Countdown()
    {
        while (true)
        {
            // Time up waits for a pause or a held clock to end: stopping the count under them left the level
            // playing on at 0:00 with no end.
            if (GameTime <= 0 && State != GameState.PAUSE && !IsClockHeld())
            {
                TimeUp();
                if (timerText.Exists()) timerText.SceneObject.SetActive(false);
                GameTime = 0;
                yield break;
            }
            if (!IsClockHeld() && State == GameState.PLAYING) GameTime--;
            var clock = ClockText(GameTime);
            timebarprocess(GameTime);
            if (timerText.Exists())
            {
                timerText.Text = ClockLabel(GameTime);
                if (!timerText.SceneObject.ActiveSelf) timerText.SceneObject.SetActive(true);
            }
            if (watchAdTimeText.Exists()) watchAdTimeText.Text = clock;
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>An information pop-up or a video offer holds the clock.</summary>
    private bool IsClockHeld() =>
        (EffectSpawner.effect.Exists() && EffectSpawner.effect.isInfoShowing) || IsRewardAdShowing() || (watchAdUI.Exists() && watchAdUI.ActiveSelf);

    // The clock changes once a second; each second's texts are made once and kept, so a running clock allocates nothing.
    private const int KeptClockSeconds = 1000;
    private static readonly string?[] ClockTexts = new string?[KeptClockSeconds];
    // The top bar's labels are kept per language, by the translated wording they are made from.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string?[]> ClockLabels = new(StringComparer.Ordinal);

    public static string ClockText(int seconds) =>
        seconds is >= 0 and < KeptClockSeconds ? ClockTexts[seconds] ??= FormatClock(seconds) : FormatClock(seconds);

    /// <summary>The clock as the top bar shows it, "Time : 4:30".</summary>
    /// <summary>The top bar's clock told again, in the language shown now.</summary>
    public void RetellClock()
    {
        if (timerText.Exists() && timerText.Text.Length > 0) timerText.Text = ClockLabel(GameTime);
    }

    private static string ClockLabel(int seconds) =>
        seconds is >= 0 and < KeptClockSeconds
            ? ClockLabels.GetOrAdd(Texts.Get("Time : {0}"), _ => new string?[KeptClockSeconds])[seconds] ??= Texts.Format("Time : {0}", ClockText(seconds))
            : Texts.Format("Time : {0}", ClockText(seconds));

    private static string FormatClock(int seconds)
    {
        var m = (int)MathF.Floor(seconds / 60f);
        var s = (int)MathF.Floor(seconds - 60f * m);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", m, s);
    }

    public void timebarprocess(float time)
    {
        if (Timebar.Exists()) Timebar.FillAmount = _time > 0 ? Math.Clamp(time / _time, 0, 1) : 0;
    }

    public void TimeUp()
    {
        if (State != GameState.PLAYING) return;
        GameTime = 0;
        Lost();
    }

    /// <summary>The per-frame form of the time check.</summary>
    public void Tick()
    {
        if (State != GameState.PLAYING) return;
        if (GameTime > 0)
        {
            timebarprocess(GameTime - Time.DeltaTime);
            return;
        }
        GameTime = 0;
        Lost();
        if (update.Exists()) update.Enabled = false;
    }

    public void Pause()
    {
        PlayClick();
        PauseLevel();
    }

    /// <summary>Puts a level in play on its pause panel; the player resumes it.</summary>
    public void PauseLevel()
    {
        if (State != GameState.PLAYING)
        {
            // The pause button stays on screen over the star instruction and the end of a level: say why it did nothing.
            World.Log.Write("Pause refused: the level is in state " + State);
            return;
        }
        if (watchAdUI is { ActiveSelf: true })
        {
            // The offer already holds the clock and the board; a pause panel opened under it could not be reached.
            World.Log.Write("Pause refused: a video offer is open");
            return;
        }
        State = GameState.PAUSE;
        nativeManager?.CreateNativeAd();
        FadePanel?.SetActive(true);
        hideTopPart();
        NoSelect?.SetActive(true);
        PauseUI?.SetActive(true);
        World.Log.Write("Level paused");
    }

    public void Resume()
    {
        PlayClick();
        // A win or a loss taken while the pause panel was still coming up leaves the panel over a frozen end:
        // Resume then lifts the panel and lets the end go on.
        if (State != GameState.PAUSE && PauseUI is not { ActiveSelf: true }) return;
        if (State == GameState.PAUSE) State = GameState.PLAYING;
        Time.TimeScale = 1;
        ShowTopPart();
        FadePanel?.SetActive(false);
        PauseUI?.SetActive(false);
        UnblockBoard();
        World.Log.Write("Level resumed");
    }

    /// <summary>The pause panel freezes time once it is up.</summary>
    public void InPause() => Time.TimeScale = 0;

    public void hideTopPart() => TopUIParent?.SetActive(false);

    public void ShowTopPart()
    {
        nativeManager?.DestroyingNativeAd();
        TopUIParent?.SetActive(true);
    }

    /// <summary>Lifts the clock and the time bar above the first-level pop-up.</summary>
    public void CanvasUp()
    {
        foreach (var canvas in ClockCanvases()) canvas.SortingOrder = 5;
    }

    public void ResetCanvas()
    {
        foreach (var canvas in ClockCanvases())
        {
            canvas.SortingOrder = 1;
            canvas.Enabled = false;
            canvas.Enabled = true;
        }
    }

    private List<Canvas> ClockCanvases()
    {
        var seen = new List<Canvas>(2);
        foreach (var element in new UIElement?[] { timerText, Timebar })
        {
            if (!element.Exists()) continue;
            for (var o = element.SceneObject; o is not null; o = o.Parent)
                if (o.GetBehaviour<Canvas>() is { } canvas)
                {
                    if (!seen.Contains(canvas)) seen.Add(canvas);
                    break;
                }
        }
        return seen;
    }

    /// <summary>Plays every jewel's disable animation; with <paramref name="b"/> the star is spared.</summary>
    public void DisableJewel(bool b)
    {
        var spawn = JewelSpawner.spawn;
        if (!spawn.Exists()) return;
        var star = GameController.action.Exists() ? GameController.action.JewelStar : null;
        for (var x = 0; x < 7; x++)
            for (var y = 0; y < 9; y++)
            {
                var jewel = spawn.JewelGribScript[x, y];
                if (!jewel.Exists() || (b && jewel == star)) continue;
                jewel.JewelDisable();
            }
    }
}
