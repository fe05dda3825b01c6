using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The end of a level: the board freezes, the result header shows, then the result panel.</summary>
public sealed partial class Timer
{
    public SequenceHandle LoseAnimateviewRoutine;
    public SequenceHandle AnimateView;
    public NativeAdManager? nativeManager;

    /// <summary>Taken in any state: the star reached the bottom or the boss is out of health.</summary>
    public void Win()
    {
        if (GameController.action.Exists()) GameController.action.isWin = true;
        State = GameState.WIN;
        NoSelect?.SetActive(true);
        StartSequence(WinSequence());
        World.Log.Write("WIN");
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

    /// <summary>Taken in any state: the clock ran out, or classic play has no move left.</summary>
    public void Lost()
    {
        State = GameState.LOST;
        NoSelect?.SetActive(true);
        if (PLayerInfo.Info.Exists()) EffectSpawner.effect?.SetScore(PLayerInfo.Info.Score);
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
