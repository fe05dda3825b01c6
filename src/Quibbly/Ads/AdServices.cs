using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>Gives a world the game's own ad network and share sheet, unless its host brought its own.</summary>
public static class AdServices
{
    public static void Install(World world)
    {
        if (world.GetService<IAdNetwork>() is null) world.SetService<IAdNetwork>(new HouseAdNetwork(world));
        if (world.GetService<IShareSheet>() is null) world.SetService<IShareSheet>(new DesktopShareSheet(world));
    }
}
