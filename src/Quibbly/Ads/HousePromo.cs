using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>
/// One house ad: what the game says about itself. <paramref name="Backdrop"/> fills a full-screen ad's picture;
/// <paramref name="Feature"/> is the one thing it shows off, and the native ad's picture, where a scene would
/// shrink to a smear.
/// </summary>
public sealed record HousePromo(string Headline, string Body, string CallToAction, Func<Picture> Backdrop, Func<Picture> Feature)
{
    /// <summary>The seventh colour, dealt only in classic play.</summary>
    private const int ClassicJewel = 6;

    public static readonly IReadOnlyList<HousePromo> All =
    [
        new("Classic play is endless", "Seven colours, no level limit. How far can you go?", "Play Classic", () => GameAssets.Art.Background(1), () => GameAssets.Art.Jewel(ClassicJewel)),
        new("720 levels to clear", "Clear the layers, drop the star, earn three stars.", "Open the Map", () => GameAssets.Art.Background(2), () => GameAssets.Art.BigStar(true)),
        new("Bosses every third level", "Every jewel you match hits the boss. Beat it!", "Fight a Boss", () => GameAssets.Art.Background(3), () => GameAssets.Art.Boss(2)),
    ];
}
