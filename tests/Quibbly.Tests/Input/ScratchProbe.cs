/*
 * Prints, for each button of the loaded map scene, its path, state, centre and what an interface
 * hit at that centre finds, then the focus candidates; it asserts nothing.
 */
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Tests.Progress;
using Xunit.Abstractions;

namespace Quibbly.Tests.Input;

[Collection(ProgressScenes.Name)]
public sealed class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var host = ProgressScenes.Host();
        var focus = KeyboardFocus.Install(host.World);
        host.World.LoadSceneNow("MapScene");
        host.StepSeconds(3f);
        foreach (var b in host.World.Buttons.Items)
        {
            var e = b.Element!;
            var c = e.SceneObject.Position;
            // Moves the origin from the screen's centre to its corner, half of 480 by 800.
            var centre = new System.Numerics.Vector2(c.X + 240, c.Y + 400);
            var hit = host.World.InterfaceHit(centre);
            // Climbs to the root first, so a path starts with "-".
            string Path(Quibbly.Engine.Core.SceneObject? o) => o is null ? "-" : Path(o.Parent) + "/" + o.Name;
            output.WriteLine($"{Path(b.SceneObject)} active={b.IsActiveAndEnabled} at={centre} hit={Path(hit?.SceneObject)}");
        }
        output.WriteLine(string.Join(", ", focus.Candidates().Select(b => b.SceneObject.Name)));
    }
}
