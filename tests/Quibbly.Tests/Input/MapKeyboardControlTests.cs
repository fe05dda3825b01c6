using Quibbly.Engine.Input;
using Quibbly.Input;
using Quibbly.Progress;
using Quibbly.Tests.Progress;

namespace Quibbly.Tests.Input;

[Collection(ProgressScenes.Name)]
public sealed class MapKeyboardControlTests
{
    private static void Press(Engine.Hosting.HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    [Fact]
    public void Up_and_down_glide_the_map_and_enter_opens_the_marked_level_once_the_pop_up_is_closed()
    {
        var host = ProgressScenes.Host();
        KeyboardControls.Install(host.World);
        host.World.LoadSceneNow("MapScene");
        host.StepSeconds(1.5f);
        var map = CameraMovement.mcamera!;
        // The first visit opens level 1's pop-up by itself: the arrows are the pop-up's buttons' then.
        if (map.isPopup)
        {
            map.UnfreezeMap();
            host.StepSeconds(1.5f);
        }
        Assert.False(map.isPopup);
        var start = map.container.AnchoredY;

        Press(host, Key.Down);
        host.StepSeconds(1f);
        Assert.Equal(start + MapKeyboardControl.ScrollStep, map.container.AnchoredY, 1f);
        Assert.Null(host.World.GetService<KeyboardFocus>()!.Current); // the map took the arrow, not the Home button
        Press(host, Key.Up);
        host.StepSeconds(1f);
        Assert.Equal(start, map.container.AnchoredY, 1f);

        Press(host, Key.Enter);
        Assert.True(map.isPopup);
        Assert.Equal(1, map.map!.Level);
    }
}
