using System.Globalization;
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Sequences;
using Quibbly.Language;
using Quibbly.Scenes;

namespace Quibbly.Ads;

/// <summary>
/// A house ad that fills the screen: the interstitial (closable after a countdown) or the rewarded video (a progress bar; watched when it runs to its end,
/// closable at any time). Runs on real time.
/// </summary>
public sealed class HouseFullScreenAd : Behaviour
{
    public enum Kind { Interstitial, Video }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float CLOSE_COUNTDOWN = 3f;

    /// <summary>Seconds a rewarded video runs.</summary>
    public const float VIDEO_SECONDS = 5f;

    /// <summary>The object an interstitial on screen is made as.</summary>
    public const string InterstitialName = "HouseAdInterstitial";

    private static readonly Vector2 CardSize = new(440, 700);

    private Kind _kind;
    private HousePromo _promo = null!;
    private Action _onClosed = null!;
    private UIText _status = null!;
    private UIImage? _progressFill;
    private float _watchedSeconds;
    private bool _closed;

    /// <summary>The video ran to its end.</summary>
    public event Action? Watched;

    public UIButton CloseButton { get; private set; } = null!;
    public bool IsWatched { get; private set; }

    public static HouseFullScreenAd Open(HouseAdStage stage, HousePromo promo, Kind kind, Action onClosed)
    {
        var root = stage.World.CreateObject(kind == Kind.Interstitial ? InterstitialName : "HouseAdVideo", stage.SceneObject);
        return root.AddBehaviour<HouseFullScreenAd>(ad =>
        {
            ad._kind = kind;
            ad._promo = promo;
            ad._onClosed = onClosed;
        });
    }

    protected override void Awake()
    {
        var art = GameAssets.Art;
        var root = SceneObject;
        InterfaceKit.Backdrop(root, "Shade", Palette.Ink with { A = 0.88f }, true, new Vector2(2000, 2000));
        var card = InterfaceKit.Image(root, "Card", Vector2.Zero, CardSize, art.AdPanel, Color.White).SceneObject;
        InterfaceKit.Image(card, "Picture", new Vector2(0, 110), new Vector2(400, 400), _promo.Backdrop(), Color.White, 18);
        InterfaceKit.Image(card, "Feature", new Vector2(0, 10), new Vector2(150, 150), _promo.Feature(), Color.White);
        InterfaceKit.Image(card, "Logo", new Vector2(0, 150), new Vector2(320, 120), art.TitleLogo, Color.White);
        InterfaceKit.Image(card, "Icon", new Vector2(-150, 262), new Vector2(72, 72), art.WindowIcon, Color.White);
        var badge = InterfaceKit.Image(card, "AdBadge", new Vector2(-178, 330), new Vector2(54, 30), art.AdBadge, Color.White).SceneObject;
        InterfaceKit.Text(badge, "Text", Vector2.Zero, "Ad", 18, Palette.Ink, 54);
        InterfaceKit.Text(card, "Headline", new Vector2(0, -130), _promo.Headline, 30, Palette.Ink, 400);
        InterfaceKit.Text(card, "Body", new Vector2(0, -190), TextWrap.Lines(Texts.Get(_promo.Body), 34), 19, Palette.Darker(Palette.Steel, 0.4f), 390);
        _status = InterfaceKit.Text(card, "Status", new Vector2(0, -300), "", 24, Palette.Purple, 400);
        if (_kind == Kind.Video)
        {
            InterfaceKit.Image(card, "ProgressFrame", new Vector2(0, -250), new Vector2(380, 30), art.BarFrame, Color.White);
            _progressFill = InterfaceKit.Image(card, "ProgressFill", new Vector2(0, -250), new Vector2(370, 22), art.TimeBarFill, Color.White);
            _progressFill.FillMethod = FillMethod.Horizontal;
            _progressFill.FillAmount = 0;
        }
        CloseButton = InterfaceKit.IconButton(card, "Close", new Vector2(CardSize.X / 2 - 20, CardSize.Y / 2 - 20), 56, ButtonColor.Red, GameIcon.Close, Close);
        // The back key closes the ad as its close button would, and only once that button is shown. A video's close
        // gives up its reward: Enter or Space (the keys that pressed Watch) leave it running.
        KeyPanel.On(root, CloseButton).PickPressesOnlyButton = _kind != Kind.Video;
        if (_kind == Kind.Interstitial)
        {
            CloseButton.SceneObject.SetActive(false);
            StartSequence(CountDown());
        }
        ShowStatus();
    }

    private IEnumerator<Wait> CountDown()
    {
        for (var left = (int)CLOSE_COUNTDOWN; left > 0; left--)
        {
            _status.Text = Texts.Format("You can close this in {0}", Texts.Number(left));
            yield return Wait.RealSeconds(1);
        }
        _status.Text = "";
        CloseButton.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_kind != Kind.Video || IsWatched) return;
        _watchedSeconds += Time.UnscaledDeltaTime;
        _progressFill!.FillAmount = _watchedSeconds / VIDEO_SECONDS;
        if (_watchedSeconds >= VIDEO_SECONDS)
        {
            IsWatched = true;
            Watched?.Invoke();
        }
        ShowStatus();
    }

    private void ShowStatus()
    {
        if (_kind != Kind.Video) return;
        _status.Text = IsWatched
            ? Texts.Marked("Reward earned!")
            : Texts.Plural((long)MathF.Ceiling(VIDEO_SECONDS - _watchedSeconds), "Reward in {0} s", "Reward in {0} s");
    }

    /// <summary>Takes the ad off the screen; a video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        World.Destroy(SceneObject);
        _onClosed();
    }
}
