/*
 * Drives the native ad views in headless worlds and checks what they show, register and log. Most
 * tests build a small scene, enter its world, ask for a view, and then step time past the house
 * network's load delay, because an ad arrives only after simulated time has passed. The log is
 * cleared just before the part under test, so that the exact line lists hold nothing from
 * start-up. PartialAd takes the network's place where an ad with missing parts is needed, and is
 * handed straight to a view's load handler. The last tests cover the view's scaling by screen and
 * the line breaks of ad texts.
 */
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Scenes;
using static Quibbly.Tests.Ads.AdScenes;

namespace Quibbly.Tests.Ads;

public sealed class NativeAdTests
{
    /// <summary>A panel with a reserved 300 x 165 rectangle and its manager.</summary>
    private static void Panel(World w)
    {
        var canvas = w.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var panel = w.CreateObject("Panel", canvas);
        var rect = InterfaceKit.Image(panel, "AdRect", new Vector2(0, -120), new Vector2(300, 165), null, Color.Clear);
        panel.AddBehaviour<NativeAdManager>(m =>
        {
            m.m_ParentTransformUI = panel;
            m.bluePrint = rect;
        });
    }

    /// <summary>
    /// Looks the panel up by name on each call, so the scene must be loaded first; a missing panel
    /// or manager fails the test at once with a null reference.
    /// </summary>
    private static NativeAdManager Manager(HeadlessHost host) => host.World.FindObject("Panel")!.GetBehaviour<NativeAdManager>()!;

    [Fact]
    public void A_view_takes_the_reserved_rectangle_and_fills_itself_the_frame_after_its_ad_arrives()
    {
        var host = Loaded(scene: Panel);
        using var inWorld = host.World.Enter();
        var manager = Manager(host);

        manager.CreateNativeAd();
        host.Step();
        var view = manager.nativeAdObject!;
        Assert.Same(manager.SceneObject, view.Parent);
        Assert.Equal(new Vector3(0, -120, 0), view.LocalPosition);
        // The view keeps its design size and is fitted by scale, so design size times scale must
        // give the reserved 300 x 165, compared to three decimals.
        Assert.Equal(300f, NativeAdView.DesignSize.X * view.LocalScale.X, 3);
        Assert.Equal(165f, NativeAdView.DesignSize.Y * view.LocalScale.Y, 3);

        host.Log.Clear();
        // The extra 0.1 s leaves frames after the delivery, since the view fills itself one frame
        // after the ad arrives.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.Equal(["admob - Unified Native ad loaded.", "admob - unified native ad loaded", OneAdUnitAtATime.CARD_SHOWN], host.Log.Lines);
        var canvasView = view.GetBehaviour<NativeAdUICanvas>()!;
        // The cast holds because the ad came from the house network; it gives access to the list
        // of registered objects.
        var ad = (HouseNativeAd)canvasView.nativeAd!;
        Assert.Equal(ad.GetHeadlineText(), canvasView.headlineText.Text);
        // This bare scene has no scene changer, so the call to action could open nothing: its button is not shown.
        Assert.False(HouseAdActions.CanRun(host.World, ad.GetCallToActionText()));
        Assert.False(canvasView.callToAction.SceneObject.ActiveSelf);
        Assert.Same(ad.GetIconTexture(), canvasView.iconImage.Picture);
        Assert.Same(ad.GetAdChoicesLogoTexture(), canvasView.adChoiceLogo.Picture);
        // The interface has six register methods, yet five entries are expected here, where the
        // call to action is not shown.
        Assert.Equal(5, ad.Registered.Count);
    }

    /// <summary>
    /// An ad with just a headline and an ad choices logo. Null pictures, an empty list and empty
    /// strings mark the parts it lacks, and it refuses each registration except the logo's. The
    /// headline is thus the one part that is present and still refused.
    /// </summary>
    private sealed class PartialAd : IUnifiedNativeAd
    {
        public IReadOnlyList<Picture> GetImageTextures() => [];
        public Picture? GetIconTexture() => null;
        public Picture? GetAdChoicesLogoTexture() => GameAssets.Art.AdBadge;
        public string GetHeadlineText() => "Headline";
        public string GetBodyText() => "";
        public string GetCallToActionText() => "";
        public int RegisterImageGameObjects(IReadOnlyList<SceneObject> objects) => 0;
        public bool RegisterIconImageGameObject(SceneObject obj) => false;
        public bool RegisterHeadlineTextGameObject(SceneObject obj) => false;
        public bool RegisterBodyTextGameObject(SceneObject obj) => false;
        public bool RegisterAdChoicesLogoGameObject(SceneObject obj) => true;
        public bool RegisterCallToActionGameObject(SceneObject obj) => false;
        public void Destroy() { }
    }

    [Fact]
    public void Parts_the_ad_lacks_are_hidden_and_refused_registrations_are_logged()
    {
        var host = Host(scene: Panel);
        using var inWorld = host.World.Enter();
        Manager(host).CreateNativeAd();
        host.Step();
        var view = Manager(host).nativeAdObject!.GetBehaviour<NativeAdUICanvas>()!;

        host.Log.Clear();
        // Calling the handler directly skips the network and its delay, so a single step is enough
        // for the view to fill itself.
        view.HandleUnifiedNativeAdLoaded(new PartialAd());
        host.Step();

        Assert.False(view.largeImage.SceneObject.ActiveSelf);
        Assert.False(view.iconImage.SceneObject.ActiveSelf);
        Assert.False(view.bodyText.SceneObject.ActiveSelf);
        Assert.False(view.callToAction.SceneObject.ActiveSelf);
        Assert.True(view.adChoiceLogo.SceneObject.ActiveSelf);
        // The whole log is compared, so this also proves that the hidden parts log no failed
        // registration: the stub would refuse the icon, body and button too, but the headline
        // alone is reported. The trailing space belongs to the expected line.
        Assert.Equal(["admob - Unified Native ad loaded.", "admob - unified native ad loaded", "register failed headline game object "], host.Log.Lines);
    }

    [Fact]
    public void Each_opening_of_a_panel_makes_its_own_view_with_its_own_request_and_closing_removes_it()
    {
        var host = Host(scene: Panel);
        using var inWorld = host.World.Enter();
        var manager = Manager(host);
        host.Log.Clear();

        // Each round waits for the ad before closing, so the request is answered while its view
        // exists. The step after the destroy lets the removal take effect before the children are
        // searched.
        for (var i = 0; i < 3; i++)
        {
            manager.CreateNativeAd();
            host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
            manager.DestroyingNativeAd();
            host.Step();
            Assert.DoesNotContain(manager.SceneObject.Children, c => c.Name == "NativeAdView");
        }

        // The log was cleared once before the loop and not inside it, so the count adds up over
        // the rounds: three openings with one load each make 3.
        Assert.Equal(3, host.Log.Lines.Count(l => l == "admob - unified native ad loaded"));
    }

    [Fact]
    public void Without_an_ad_controller_a_view_asks_for_nothing()
    {
        // The host is put together by hand to get the ad services without an AdController; the
        // null check below confirms that precondition before the view is created.
        var host = new HeadlessHost(QuibblyGame.Profile, new Engine.Storage.MemoryResourceStore(), new Engine.Storage.MemorySettingsStore());
        using var inWorld = host.World.Enter();
        AdServices.Install(host.World);
        host.World.RegisterScene("Test", Panel);
        host.World.LoadSceneNow("Test");
        Assert.Null(AdController.Of(host.World));

        Manager(host).CreateNativeAd();
        // Waits longer than the load delay, so a request made by mistake would have had time to be
        // answered and logged.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.2f);

        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("admob", StringComparison.Ordinal));
    }

    [Fact]
    public void The_picture_view_shows_what_the_ad_has_logs_its_registrations_and_hides_then_goes()
    {
        // Assigned inside the scene callback, which has to run while the host is being made; the
        // null placeholder is not read before that.
        NativeAdController view = null!;
        var host = Host(scene: w =>
        {
            var root = w.CreateObject("PictureAdView");
            // The order matters, because the callback below picks the icon and the ad tag by child
            // index 2 and 3. LargeImage, at index 1, is not assigned there, so the later check on
            // its name shows that the controller found it by itself.
            string[] parts = ["Frame", "LargeImage", "Icon", "AdTag"];
            foreach (var part in parts)
                w.CreateObject(part, root).AddBehaviour<SpriteRenderer>();
            view = root.AddBehaviour<NativeAdController>(v =>
            {
                v.IconImage = root.GetChild(2).GetBehaviour<SpriteRenderer>()!;
                v.AdTagImage = root.GetChild(3).GetBehaviour<SpriteRenderer>()!;
                v.thisViewObject = root;
            });
        });

        host.Log.Clear();
        view.HandleUnifiedNativeAdLoaded(new PartialAd());
        host.Step();

        Assert.Equal("LargeImage", view.LargeImage.SceneObject.Name);
        Assert.False(view.LargeImage.SceneObject.ActiveSelf);
        Assert.False(view.IconImage.SceneObject.ActiveSelf);
        Assert.Same(GameAssets.Art.AdBadge, view.AdTagImage.Picture);
        Assert.Equal(["admob - Unified Native ad loaded.", "admob - unified native ad loaded PictureAdView", "native ad - registered a ad tag image game object "], host.Log.Lines);

        // Hiding has two stages: the object is switched off by the next frame but still exists,
        // and it is destroyed only after the delay. Checking IsDestroyed on both sides of the wait
        // tells the stages apart.
        view.HideNativeAd();
        host.Step();
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(view.SceneObject.IsDestroyed);
        host.StepSeconds(NativeAdController.HIDE_DESTROY_DELAY);
        Assert.True(view.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// On the map both axes lose 0.05: x goes from 0.9375 to 0.8875 and y from 1 to 0.95. In play,
    /// y stays at 1 and only the width follows the screen.
    /// </summary>
    [Theory]
    [InlineData("MapScene", 0.9375f - 0.05f, 0.95f)]
    [InlineData("PlayScene", 0.9375f, 1f)]
    public void A_view_narrows_with_the_screen_and_is_a_little_smaller_on_the_map(string scene, float x, float y)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new Engine.Storage.MemoryResourceStore(), new Engine.Storage.MemorySettingsStore());
        using var inWorld = host.World.Enter();
        // The size is set before the scene loads, so the view already finds it when it starts; the
        // expected 0.9375 belongs to 1080 x 1920.
        host.World.Screen.Width = 1080;
        host.World.Screen.Height = 1920;
        host.World.RegisterScene(scene, w => w.CreateObject("View").AddBehaviour<NativeAdMultiResolution>());
        host.World.LoadSceneNow(scene);
        host.Step();

        var view = host.World.FindObject("View")!.GetBehaviour<NativeAdMultiResolution>()!;
        // The map's reduction is not part of percentScale, which is the same in both scenes; it
        // shows only in the object's scale.
        Assert.Equal(0.9375f, view.percentScale, 4);
        Assert.Equal(x, view.SceneObject.LocalScale.X, 4);
        Assert.Equal(y, view.SceneObject.LocalScale.Y, 4);
        Assert.Equal(scene == "MapScene", host.Log.Contains("its a map scene"));
    }

    /// <summary>
    /// The limit is inclusive: with 12, "Seven colours," would be 14 long and breaks, while "level
    /// limit." is exactly 12 and stays whole. A word longer than the limit is not cut:
    /// "extraordinarily" has 15 letters and gets its own line at limit 8. "long word" is 9, so it
    /// breaks there too.
    /// </summary>
    [Theory]
    [InlineData("Seven colours, no level limit.", 12, "Seven\ncolours, no\nlevel limit.")]
    [InlineData("short", 12, "short")]
    [InlineData("an extraordinarily long word", 8, "an\nextraordinarily\nlong\nword")]
    public void Ad_texts_break_at_spaces_before_a_line_grows_too_long(string text, int max, string expected) =>
        Assert.Equal(expected, TextWrap.Lines(text, max));
}
