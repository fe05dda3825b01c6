using Quibbly.Ads.Network;
using Quibbly.Engine.Core;

namespace Quibbly.Ads;

/// <summary>
/// The game's own ad network for the desktop, where no mobile network exists: it advertises the game's
/// own modes, loads after a short delay, fails with the stored message when asked to, and draws every
/// ad itself.
/// </summary>
public sealed class HouseAdNetwork(World world) : IAdNetwork
{
    /// <summary>Real seconds from a load request to the ad's arrival (or failure).</summary>
    public const float LOAD_DELAY = 1.0f;

    private HouseAdStage? _stage;
    private HouseRewardedVideo? _video;
    private int _promoTurn;

    public World World => world;

    /// <summary>A full-screen house ad on screen: the game counts as left.</summary>
    public ScreenTakeover Takeover { get; } = new(world);

    /// <summary>The stage, made again if a host cleared the world's objects.</summary>
    public HouseAdStage Stage => _stage.Exists() ? _stage! : _stage = HouseAdStage.Create(world, Watch);

    public IRewardBasedVideoAd RewardBasedVideo => _video ??= new HouseRewardedVideo(this);

    public IBannerView CreateBanner(string adUnitId) => new HouseBanner(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this);

    public INativeAdLoader CreateNativeAdLoader(string adUnitId) => new HouseNativeAdLoader(this);

    /// <summary>The banner and the native cards, never two on screen at once.</summary>
    public OneAdUnitAtATime Units { get; } = new(world);

    public string? LoadFailure() => HouseAdSettings.LoadFailure(world.Settings);

    public InterstitialCap InterstitialCap { get; } = new(world);

    private void Watch()
    {
        InterstitialCap.Watch();
        Units.Refresh();
    }

    /// <summary>The house ad shown next; they take turns.</summary>
    public HousePromo NextPromo() => HousePromo.All[_promoTurn++ % HousePromo.All.Count];
}
