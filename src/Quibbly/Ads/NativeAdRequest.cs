using Quibbly.Ads.Network;
using Quibbly.Engine.Core;

namespace Quibbly.Ads;

/// <summary>How a native ad view asks for its ad: through the ad controller's native ad unit, no failure handler.</summary>
public static class NativeAdRequest
{
    /// <summary>False when there is no ad controller (or no network) to ask.</summary>
    public static bool Send(World world, Action<IUnifiedNativeAd> onLoaded)
    {
        if (AdController.Of(world) is not { } ads || world.GetService<IAdNetwork>() is not { } network) return false;
        var loader = network.CreateNativeAdLoader(ads.nativeAndroidAd);
        loader.UnifiedNativeAdLoaded += onLoaded;
        loader.Load(ads.createAdRequest());
        return true;
    }
}
