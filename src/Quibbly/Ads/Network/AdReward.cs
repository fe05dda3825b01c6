namespace Quibbly.Ads.Network;

/// <summary>What a rewarded video reports when it has been watched to its end.</summary>
public readonly record struct AdReward(string Type, double Amount);
