using Quibbly.Engine.Core;

namespace Quibbly.Ads;

/// <summary>
/// One ad on screen at a time: while a native card shows (in a pop-up or a result panel), the bottom banner steps
/// aside, and it comes back once the card has gone. The bottom edge holds one banner; a newly shown one takes the
/// place of the one before. Each change is logged, so a scripted run can check the two never show together.
/// </summary>
public sealed class OneAdUnitAtATime(World world)
{
    public const string BANNER_SHOWN = "House banner shown", BANNER_HIDDEN = "House banner hidden";
    public const string CARD_SHOWN = "Native ad card shown", CARD_HIDDEN = "Native ad card hidden";

    private readonly List<HouseNativeAd> _cards = new();
    private HouseBanner? _banner;
    private bool _bannerShown;
    private bool _cardShown;

    public bool BannerShown => _bannerShown;
    public bool CardShown => _cardShown;

    /// <summary>A card came on screen (true) or the last one went (false); what gives way to it follows at once.</summary>
    public event Action<bool>? CardShownChanged;

    public void PlaceBanner(HouseBanner banner)
    {
        if (_banner is { } previous && previous != banner) previous.Destroy();
        _banner = banner;
        Refresh();
    }

    /// <summary>A card has been filled with its ad and is on screen from this frame on.</summary>
    public void CardFilled(HouseNativeAd card)
    {
        if (!_cards.Contains(card)) _cards.Add(card);
        Refresh();
    }

    /// <summary>Looks again at what shows: a card that went with its panel or its scene gives the banner back.</summary>
    public void Refresh()
    {
        _cards.RemoveAll(static card => !card.OnScreen);
        var card = _cards.Count > 0;
        var strip = _banner?.Strip;
        // The one going away is logged first, so the log never shows both at once.
        if (card)
        {
            strip?.SetActive(false);
            LogBanner(false);
            LogCard(true);
        }
        else
        {
            LogCard(false);
            strip?.SetActive(true);
            LogBanner(strip is not null);
        }
    }

    private void LogBanner(bool shown)
    {
        if (_bannerShown == shown) return;
        _bannerShown = shown;
        world.Log.Write(shown ? BANNER_SHOWN : BANNER_HIDDEN);
    }

    private void LogCard(bool shown)
    {
        if (_cardShown == shown) return;
        _cardShown = shown;
        world.Log.Write(shown ? CARD_SHOWN : CARD_HIDDEN);
        CardShownChanged?.Invoke(shown);
    }
}
