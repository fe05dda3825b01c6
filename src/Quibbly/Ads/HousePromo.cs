using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>One house ad: what the game says about itself.</summary>
public sealed record HousePromo(string Headline, string Body, string CallToAction, Func<Picture> LargeImage)
{
    public static readonly IReadOnlyList<HousePromo> All =
    [
        new("Classic play is endless", "Seven colours, no level limit. How far can you go?", "Play Classic", () => GameAssets.Art.Background(1)),
        new("720 levels to clear", "Clear the layers, drop the star, earn three stars.", "Open the Map", () => GameAssets.Art.Background(2)),
        new("Bosses every third level", "Every jewel you match hits the boss. Beat it!", "Fight a Boss", () => GameAssets.Art.Background(3)),
    ];
}
