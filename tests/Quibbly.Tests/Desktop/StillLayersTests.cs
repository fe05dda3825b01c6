using System.Numerics;
using Quibbly.Desktop.Rendering;
using Quibbly.Engine.Drawing;

namespace Quibbly.Tests.Desktop;

public class StillLayersTests
{
    private const int Count = 60;
    private static readonly Vector2 FrameSize = new(480, 800);

    /// <summary>A frame of plain rectangles at x = 0, 1, 2, …, with the ones named moved to where the frame number says.</summary>
    private static DrawList Frame(int frame, params int[] moving)
    {
        var list = new DrawList();
        for (var i = 0; i < Count; i++) list.Add().Position = new Vector2(i, moving.Contains(i) ? frame : 0);
        return list;
    }

    private static (int Below, int Above, bool RedrawBelow, bool RedrawAbove) Plan(StillLayers layers, DrawList frame)
    {
        layers.Plan(frame, FrameSize);
        return (layers.Below, layers.Above, layers.RedrawBelow, layers.RedrawAbove);
    }

    [Fact]
    public void What_holds_still_around_a_moving_item_is_drawn_once_into_layers_and_reused()
    {
        var layers = new StillLayers();
        Assert.Equal((0, 0, false, false), Plan(layers, Frame(1, 30)));
        Assert.Equal((30, 29, true, true), Plan(layers, Frame(2, 30)));
        for (var f = 3; f < 10; f++) Assert.Equal((30, 29, false, false), Plan(layers, Frame(f, 30)));
    }

    [Fact]
    public void A_change_inside_a_layer_draws_it_again_from_what_held_still()
    {
        var layers = new StillLayers();
        Plan(layers, Frame(1, 30));
        Plan(layers, Frame(2, 30));
        // Item 20 moves too: the lower layer now ends before it; the upper one is still good.
        Assert.Equal((20, 29, true, false), Plan(layers, Frame(3, 20, 30)));
        Assert.Equal((20, 29, false, false), Plan(layers, Frame(4, 20, 30)));
        // Item 50 moves once: the upper layer is made again from the items after it.
        Assert.Equal((20, 0, false, false), Plan(layers, Frame(5, 20, 30, 50)));
    }

    [Fact]
    public void Small_parts_a_new_background_a_new_count_and_a_forgotten_layer_are_not_reused()
    {
        var layers = new StillLayers();
        Plan(layers, Frame(1, 5, 55));
        Assert.Equal((0, 0, false, false), Plan(layers, Frame(2, 5, 55)));
        // A backdrop as large as the frame is worth a layer alone.
        var backdrop = Frame(3, 5, 55);
        backdrop[0].Size = FrameSize;
        Plan(layers, backdrop);
        backdrop = Frame(4, 5, 55);
        backdrop[0].Size = FrameSize;
        Assert.Equal((5, 0, true, false), Plan(layers, backdrop));

        layers = new StillLayers();
        Plan(layers, Frame(1, 30));
        Plan(layers, Frame(2, 30));
        var tinted = Frame(3, 30);
        tinted.Background = Color.White;
        Assert.Equal((0, 29, false, false), Plan(layers, tinted));

        layers = new StillLayers();
        Plan(layers, Frame(1, 30));
        Plan(layers, Frame(2, 30));
        var shorter = Frame(3, 30);
        shorter.Clear();
        for (var i = 0; i < 40; i++) shorter.Add().Position = new Vector2(i, 0);
        Assert.Equal(0, Plan(layers, shorter).Above);

        layers = new StillLayers();
        Plan(layers, Frame(1, 30));
        Plan(layers, Frame(2, 30));
        layers.Forget();
        Assert.Equal((30, 29, true, true), Plan(layers, Frame(3, 30)));
    }
}
