using Quibbly.Engine.Drawing;
using Quibbly.Language;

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
        new(Texts.Marked("Classic play is endless"), Texts.Marked("Seven colours, no level limit. How far can you go?"), Texts.Marked("Play Classic"), () => GameAssets.Art.Background(1), () => GameAssets.Art.Jewel(ClassicJewel)),
        new(Texts.Marked("720 levels to clear"), Texts.Marked("Clear the layers, drop the star, earn three stars."), Texts.Marked("Open the Map"), () => GameAssets.Art.Background(2), () => GameAssets.Art.BigStar(true)),
        new(Texts.Marked("Bosses every third level"), Texts.Marked("Every jewel you match hits the boss. Beat it!"), Texts.Marked("Fight a Boss"), () => GameAssets.Art.Background(3), () => GameAssets.Art.Boss(2)),
    ];
}
