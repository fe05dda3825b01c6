using System.Globalization;
using System.Numerics;
using Quibbly;
using Quibbly.Board;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.SaveLoop;

/// <summary>
/// Plays a level in the real headless play scene on a store in a folder, brings the star down to win it, prints
/// "WON" once the win frame has run, then keeps stepping frames (printing each) until it is killed: the torn-win
/// test kills it at random moments from the win on and checks that the stored progress holds the win.
/// </summary>
public static class WinAndPlayOn
{
    public static int Run(string folder, int level)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new FileSettingsStore(folder, new WriterLog(Console.Error)));
        using var entered = host.World.Enter();
        QuibblyGame.Install(host.World);
        QuibblyGame.StartLevel(host.World, level);
        host.StepSeconds(1.6f);
        if (GameController.action is not { } controller || JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid)
        {
            Console.Error.WriteLine($"Level {level} did not open.");
            return 2;
        }
        var lowest = Enumerable.Range(0, BoardGrid.Height).First(y => grid.GribCell[3, y] is not null);
        spawner.SpawnStar(new Vector2(3, lowest));
        // The star resting in the lowest cell of its column is the win, as when it lands there.
        controller.WinChecker();
        host.Step();
        Console.WriteLine("WON");
        for (var frame = 1; ; frame++)
        {
            host.Step();
            Console.WriteLine(frame.ToString(CultureInfo.InvariantCulture));
        }
    }
}
