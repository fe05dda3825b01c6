/*
 * Checks the behaviours that fit objects to the screen, each on a headless host with a chosen size
 * and dpi. Screen builds the scene and steps once, and the tests then read the scale left on the
 * object named "Scaled", which each scene must create under that name.
 */
using System.Numerics;
using Quibbly.Display;
using Quibbly.Display.MaterialKit;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Display;

public sealed class ScalerTests
{
    private static HeadlessHost Screen(int width, int height, float dpi, Action<World> scene)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), new MemorySettingsStore());
        // Size and dpi are set before the scene loads, so the behaviours already find them when
        // they start.
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        host.World.Screen.Dpi = dpi;
        host.World.RegisterScene("Test", scene);
        host.World.LoadSceneNow("Test");
        host.Step();
        return host;
    }

    private static Vector3 ScaleOf(HeadlessHost host) => host.World.FindObject("Scaled")!.LocalScale;

    /// <summary>
    /// The factor is width / height divided by 0.6, the proportions of 480 × 800: 1080 / 1920 =
    /// 0.5625 gives 0.9375, and 1080 / 1620 gives 1.1111. It multiplies the scale the object
    /// already had, so x goes from 2 to 1.875.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.9375f)]
    [InlineData(1080, 1620, 1.1111f)]
    [InlineData(480, 800, 1f)]
    public void MultiResolution_scales_only_the_width_by_the_screen_proportions(int width, int height, float percent)
    {
        var host = Screen(width, height, 96, w =>
        {
            var o = w.CreateObject("Scaled");
            o.LocalScale = new Vector3(2, 3, 1);
            o.AddBehaviour<MultiResolution>();
        });

        Assert.Equal(percent, host.World.FindObject("Scaled")!.GetBehaviour<MultiResolution>()!.percentScale, 4);
        Assert.Equal(2 * percent, ScaleOf(host).X, 3);
        Assert.Equal(3f, ScaleOf(host).Y);
    }

    /// <summary>
    /// The same ratio as above but capped at 1, so 1080 × 1620 stays at 1 instead of growing to
    /// 1.1111, and y shrinks along with x.
    /// </summary>
    [Theory]
    [InlineData(1080, 1620, 1f)]
    [InlineData(1080, 1920, 0.9375f)]
    public void Resolution_only_ever_shrinks_and_evenly(int width, int height, float factor)
    {
        var host = Screen(width, height, 96, w => w.CreateObject("Scaled").AddBehaviour<Resolution>());

        Assert.Equal(new Vector3(factor, factor, 1), ScaleOf(host));
    }

    /// <summary>
    /// The scale is dpi / 160: 96 / 160 = 0.6 and 320 / 160 = 2. A dpi of 0 is treated as 96.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(96f, 0.6f)]
    [InlineData(320f, 2f)]
    public void DpCanvasScaler_makes_one_canvas_unit_a_sixtieth_of_an_inch_falling_back_to_96_dpi(float dpi, float scale)
    {
        var host = Screen(480, 800, dpi, w =>
        {
            var o = w.CreateObject("Scaled");
            o.AddBehaviour<Canvas>();
            o.AddBehaviour<DpCanvasScaler>();
        });
        var scaler = host.World.FindObject("Scaled")!.GetBehaviour<DpCanvasScaler>()!;

        Assert.Equal(scale, ScaleOf(host).X, 4);
        Assert.Equal(100f * 160f / 96f, scaler.m_PrevReferencePixelsPerUnit, 3);

        // Disabling the scaler has to put the canvas back to a scale of 1, whatever the dpi had
        // made it.
        scaler.Enabled = false;
        Assert.Equal(1f, ScaleOf(host).X);
    }

    [Fact]
    public void DpCanvasScaler_leaves_a_canvas_inside_another_canvas_alone()
    {
        var host = Screen(480, 800, 320, w =>
        {
            var root = w.CreateObject("Root");
            root.AddBehaviour<Canvas>();
            var o = w.CreateObject("Scaled", root);
            o.AddBehaviour<Canvas>();
            o.AddBehaviour<DpCanvasScaler>();
        });

        // At 320 dpi a root canvas would be scaled to 2, so a scale of one shows that the nested
        // one was skipped.
        Assert.Equal(Vector3.One, ScaleOf(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AutoStretchSprite_fills_a_9_by_16_view_with_a_2_by_1_picture(bool keepAspect)
    {
        var picture = new Picture("wide", 200, 100, new byte[200 * 100 * 4]);
        var host = Screen(900, 1600, 96, w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>(c => c.OrthographicSize = 8);
            var o = w.CreateObject("Scaled");
            o.AddBehaviour<SpriteRenderer>(s => s.Picture = picture);
            o.AddBehaviour<AutoStretchSprite>(a => a.KeepAspectRatio = keepAspect);
        });
        // An orthographic size of 8 makes the view 16 high and 16 × 900 / 1600 = 9 wide. The
        // picture measures 2 by 1 in world units, so stretching each axis alone needs 9 / 2 = 4.5
        // and 16 / 1 = 16.
        var drawn = ScaleOf(host) * new Vector3(picture.WorldSize, 1);

        if (keepAspect)
        {
            // b = 16 / 1 wins over a = 9 / 2; x takes b × (w / h) = 32, y takes b = 16.
            Assert.Equal(new Vector3(32, 16, 1), ScaleOf(host));
        }
        else
        {
            Assert.Equal(new Vector3(4.5f, 16, 1), ScaleOf(host));
            Assert.Equal(9f, drawn.X, 4);
            Assert.Equal(16f, drawn.Y, 4);
        }
    }
}
