namespace Quibbly.Ads.Network;

/// <summary>What an ad load asks the network for. The game sends the default: no keywords, no test devices, no extras.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
