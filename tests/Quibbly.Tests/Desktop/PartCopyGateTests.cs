using Quibbly.Desktop.Rendering;

namespace Quibbly.Tests.Desktop;

public sealed class PartCopyGateTests
{
    /// <summary>The frames (from 0) whose parts the gate lets be copied, for each frame's drawn size and the X server's size.</summary>
    private static List<int> CopiedFrames(IEnumerable<(int W, int H, int ServerW, int ServerH)> frames)
    {
        var gate = new PartCopyGate();
        var copied = new List<int>();
        var i = 0;
        foreach (var (w, h, serverW, serverH) in frames)
        {
            if (gate.MayCopyParts(w, h, serverW, serverH)) copied.Add(i);
            i++;
        }
        return copied;
    }

    private static IEnumerable<(int, int, int, int)> Frames(int count, (int W, int H) drawn, (int W, int H) server) =>
        Enumerable.Repeat((drawn.W, drawn.H, server.W, server.H), count);

    [Fact]
    public void A_settled_window_copies_parts_after_the_first_whole_swaps()
    {
        var copied = CopiedFrames(Frames(15, (480, 800), (480, 800)));
        Assert.Equal(Enumerable.Range(PartCopyGate.SwapsAfterResize, 15 - PartCopyGate.SwapsAfterResize), copied);
    }

    [Fact]
    public void Going_fullscreen_copies_no_part_until_the_window_has_reached_the_drawn_size()
    {
        // The window library takes the fullscreen size at once; the window manager brings the window there in two
        // steps, the first lasting longer than the swaps after a change. A part copied at that step ran past the
        // software GL's buffer, and the X server's error ended the game.
        var frames = Frames(20, (480, 800), (480, 800))
            .Concat(Frames(3, (1024, 1024), (480, 800)))
            .Concat(Frames(15, (1024, 1024), (1024, 800)))
            .Concat(Frames(15, (1024, 1024), (1024, 1024)));
        var copied = CopiedFrames(frames);

        var reached = 20 + 3 + 15;
        Assert.DoesNotContain(copied, f => f >= 20 && f < reached + PartCopyGate.SwapsAfterResize);
        Assert.Contains(reached + PartCopyGate.SwapsAfterResize, copied);
    }
}
