using Quibbly.Ads;
using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Language;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The end of a level: the board freezes, the result header shows, then the result panel.</summary>
public sealed partial class Timer
{
    public SequenceHandle LoseAnimateviewRoutine;
    public SequenceHandle AnimateView;
    public NativeAdManager? nativeManager;

    /// <summary>The lose header's text: what ended the level.</summary>
    public UIText? LoseHeader;

    /// <summary>The win as recorded and saved the moment it was taken; null until then.</summary>
    public WinResult? Result { get; private set; }

    /// <summary>The star reached the bottom or the boss is out of health; true when the win is taken.</summary>
    public bool Win()
    {
        if (Ended("WIN")) return false;
        if (GameController.action.Exists()) GameController.action.isWin = true;
        State = GameState.WIN;
        NoSelect?.SetActive(true);
        TakeDownOffer();
        if (PLayerInfo.LevelPlay) Result = WinResult.Take(World, GameTime);
        StartSequence(WinSequence());
        World.Log.Write("WIN");
        return true;
    }

    /// <summary>The first result of a level stands: a later win or loss (a boss hit landing after the clock ran out) is ignored.</summary>
    private bool Ended(string result)
    {
        if (!LevelEnded) return false;
        World.Log.Write($"{result} ignored: the level has already ended in {State}");
        return true;
    }

    private IEnumerator<Wait> WinSequence()
    {
        DisableJewel(true);
        var star = GameController.action.Exists() ? GameController.action.JewelStar : null;
        if (star.Exists())
        {
            EffectSpawner.effect?.StarWinEffect(star.SceneObject.Position);
            if (star.SceneObject.ChildCount > 0) star.SceneObject.GetChild(0).SetActive(false);
        }
        SoundController.Sound?.Win();
        yield return Wait.Seconds(3);
        AnimateView = StartSequence(WinView());
    }

    private IEnumerator<Wait> WinView()
    {
        hideTopPart();
        nativeManager?.CreateNativeAd();
        StarsUIWin?.SetActive(true);
        yield return Wait.Seconds(2);
        WinUI?.SetActive(true);
        showFullAds();
    }

    public static readonly string TimeUpHeader = Texts.Marked("Time's Up!"), TimeUpTitle = Texts.Marked("Out of time"), NoMovesText = Texts.Marked("No more moves"), BossSurvivedTitle = Texts.Marked("The boss survived");

    /// <summary>The clock ran out; on a boss level that means the boss is still standing.</summary>
    public void Lost() => Lost(TimeUpHeader, GameController.action is { isBossLevel: true } ? BossSurvivedTitle : TimeUpTitle);

    /// <summary>Classic play has no move left; a level whose target the points already won reach is passed, not lost.</summary>
    public void NoMoreMoves()
    {
        if (ClassicTargetReached) ClassicLvUp();
        else Lost(NoMovesText, NoMovesText);
    }

    private void Lost(string header, string title)
    {
        if (Ended("LOSE")) return;
        State = GameState.LOST;
        NoSelect?.SetActive(true);
        TakeDownOffer();
        if (LoseHeader.Exists()) LoseHeader.Text = header;
        if (LoseUI?.GetBehaviour<LoseUI>() is { Title: { } titleText } && titleText.Exists()) titleText.Text = title;
        if (PLayerInfo.Info.Exists()) EffectSpawner.effect?.SetScore(PLayerInfo.Info.Score);
        if (!PLayerInfo.LevelPlay) Quibbly.Play.LoseUI.KeepClassicBest(World);
        else if (DailyRun.Current is { } daily) DailyRecord.Keep(World, daily, PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0, 0, won: false);
        StartSequence(FreezeBoard());
        SoundController.Sound?.Lose();
        World.Log.Write("LOSE");
        LoseAnimateviewRoutine = StartSequence(LoseView());
    }

    private IEnumerator<Wait> FreezeBoard()
    {
        DisableJewel(false);
        yield return Wait.Seconds(0.75f);
    }

    private IEnumerator<Wait> LoseView()
    {
        World.Log.Write("ILOSE");
        hideTopPart();
        nativeManager?.CreateNativeAd();
        StarsUILose?.SetActive(true);
        yield return Wait.Seconds(2);
        LoseUI?.SetActive(true);
        showFullAds();
    }

    /// <summary>Ends the running result view and asks for an interstitial.</summary>
    public void showFullAds()
    {
        StopSequence(State == GameState.LOST ? LoseAnimateviewRoutine : AnimateView);
        AdController.controller?.ShowAdmobInterstitial();
    }
}
