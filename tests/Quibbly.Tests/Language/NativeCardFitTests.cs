/*
 * Lays out the texts of the native ad card in each language with the interface font's letter
 * widths and gathers those that take too many lines or too small a size. The theory makes one card
 * in a headless world, hands it every house ad in turn through PromoAd, steps the host and
 * measures what the body label then shows. The ad tag is measured once, after the loop, on the
 * card as the last ad left it. Faults are asserted only at the end, so a failing language reports
 * them together.
 */
using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Desktop.Rendering;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;
using Quibbly.Tests.Progress;

namespace Quibbly.Tests.Language;

/// <summary>
/// The native ad card in every language: each house ad's body keeps to the two lines the card has under its
/// headline, and the word on the "Ad" tag stands on its badge, both at a size that still reads.
/// </summary>
public sealed class NativeCardFitTests
{
    /// <summary>
    /// The smallest share of its own size a text may be fitted at: a 20 px text must still fit at
    /// 16 px or more.
    /// </summary>
    private const float ShrinkFloor = 0.8f;

    private static readonly FontMetrics Font = FontCoverageTests.InterfaceFont();

    public static TheoryData<string> Languages => TextsFitTheirBoxesTests.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_house_ads_body_keeps_to_two_lines_and_the_tags_word_stands_on_its_badge(string code)
    {
        var host = ProgressScenes.Host();
        using var inWorld = host.World.Enter();
        // The language is set before the card is made and before any ad's text is read, so that
        // what is measured is in the language under test.
        GameLanguage.Apply(host.World, code);
        var view = host.World.Instantiate(NativeAdView.Canvas, null, System.Numerics.Vector3.Zero).GetBehaviour<NativeAdUICanvas>()!;
        var lines = new List<string>();
        var faults = new List<string>();
        foreach (var promo in HousePromo.All)
        {
            view.HandleUnifiedNativeAdLoaded(new PromoAd(promo));
            host.Step();
            var body = view.bodyText;
            // The same list serves every call, so the line count checked next relies on Fit
            // starting it afresh.
            var fitted = TextFit.Fit(body.ShownText, body.FontSize, body.Size.X, (line, size) => Font.Width(line, size), lines);
            if (lines.Count > 2 || fitted < body.FontSize * ShrinkFloor)
                faults.Add($"{lines.Count} lines at {fitted:0.#} of {body.FontSize} px: \"{body.ShownText.Replace('\n', '|')}\"");
        }

        var badge = view.adChoiceLogo;
        // The word is found as the badge's first child: putting another object before it breaks
        // this lookup.
        var tag = badge.SceneObject.GetChild(0).GetBehaviour<UIText>()!;
        var tagFitted = TextFit.Fit(tag.ShownText, tag.FontSize, tag.Size.X, (line, size) => Font.Width(line, size), lines);
        // With no sideways offset and a box no wider than the badge, a word fitted to its box also
        // stays on the badge.
        if (tag.SceneObject.LocalPosition.X != 0 || tag.Size.X > badge.Size.X)
            faults.Add($"the tag's word stands off its badge ({tag.SceneObject.LocalPosition.X}, {tag.Size.X} px on {badge.Size.X} px)");
        if (tagFitted < tag.FontSize * ShrinkFloor)
            faults.Add($"tag \"{tag.ShownText}\" at {tagFitted:0.#} of {tag.FontSize} px");
        Assert.Empty(faults);
    }

    /// <summary>A house ad's texts, as the house network's native ad gives them.</summary>
    private sealed class PromoAd(HousePromo promo) : IUnifiedNativeAd
    {
        public IReadOnlyList<Picture> GetImageTextures() => [];
        public Picture? GetIconTexture() => null;
        public Picture? GetAdChoicesLogoTexture() => GameAssets.Art.AdBadge;
        public string GetHeadlineText() => promo.Headline;
        public string GetBodyText() => promo.Body;
        public string GetCallToActionText() => "";
        public int RegisterImageGameObjects(IReadOnlyList<SceneObject> objects) => 0;
        public bool RegisterIconImageGameObject(SceneObject obj) => true;
        public bool RegisterHeadlineTextGameObject(SceneObject obj) => true;
        public bool RegisterBodyTextGameObject(SceneObject obj) => true;
        public bool RegisterAdChoicesLogoGameObject(SceneObject obj) => true;
        public bool RegisterCallToActionGameObject(SceneObject obj) => true;
        public void Destroy() { }
    }
}
