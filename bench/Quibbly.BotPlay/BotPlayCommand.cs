using System.Diagnostics;
using System.Globalization;
using Quibbly.Desktop.Caching;
using Quibbly.Levels;

namespace Quibbly.BotPlay;

/// <summary>Plays whole levels with the bot through the real play scene, headless and as fast as it can, and reports the speed.</summary>
public static class BotPlayCommand
{
    private const double MaxSecondsPerLevel = 300;

    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryRead(args, out var first, out var last, out var seed))
        {
            Console.Error.WriteLine(Program.Usage);
            return 2;
        }
        double simulated = 0, real = 0;
        var won = 0;
        var clock = Stopwatch.StartNew();
        // As the game does when it opens a level straight away, but without a window: the sounds are read back from
        // the game's sound cache, or made on worker threads meanwhile (and kept there), and nothing is painted, as
        // nothing is drawn.
        GameAssets.Sounds.KeepIn(ClipFileCache.ForThisBuild());
        QuibblyGame.PrepareInBackground(draws: false);
        for (var level = first; level <= last; level++)
        {
            var result = BotRun.Play(level, seed, MaxSecondsPerLevel);
            var seconds = clock.Elapsed.TotalSeconds;
            clock.Restart();
            simulated += result.SimulatedSeconds;
            real += seconds;
            if (result.Won) won++;
            Console.WriteLine(Invariant($"level {level,3}: {(result.Won ? "won " : "lost")} {result.SimulatedSeconds,6:0.0} s simulated in {seconds * 1000,7:0.0} ms real, {result.SimulatedSeconds / seconds,7:0} x real time, {result.Moves} moves, {result.GameErrors} errors"));
        }
        Console.WriteLine(Invariant($"{won} of {last - first + 1} won; {simulated:0.0} simulated seconds in {real:0.00} real seconds: {simulated / real:0} simulated seconds per real second"));
        return 0;
    }

    private static bool TryRead(IReadOnlyList<string> args, out int first, out int last, out int seed)
    {
        first = 1;
        last = 10;
        seed = 1;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Count && int.TryParse(args[++i], CultureInfo.InvariantCulture, out seed)) continue;
            var range = args[i].Split('-');
            if (range.Length is 1 or 2
                && int.TryParse(range[0], CultureInfo.InvariantCulture, out first)
                && int.TryParse(range[^1], CultureInfo.InvariantCulture, out last)
                && first >= 1 && last >= first && last <= 720) continue;
            return false;
        }
        return true;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
