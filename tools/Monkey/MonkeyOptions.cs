/*
 * Turns the command line into one immutable set of run options. Parse starts from the defaults and
 * replaces one value per argument it accepts, so a repeated flag keeps its last value. It stops at
 * the first argument it can't use and returns a reason in place of options.
 */
using System.Globalization;

namespace Quibbly.Monkey;

/// <summary>The long run's command line: how many seeds, how many simulated minutes each, from which seed, how many at a time, and where.</summary>
public sealed record MonkeyOptions(int Seeds, double Minutes, int FirstSeed, int Jobs, bool Processes = false)
{
    public const string Usage =
        "usage: Quibbly.Monkey [--seeds N] [--minutes M] [--first-seed S] [--jobs J] [--processes]\n" +
        "  plays N seeds (default 8) for M simulated minutes each (default 1), seeds S, S+1, … (default 1),\n" +
        "  J at a time on threads (default: one per core), or in worker processes with --processes.\n" +
        "  Exit code 1 when a rule broke.";

    /// <summary>
    /// Sixty frames make a simulated second, so 0.1 minutes is 360 frames. MonkeySummary relies on
    /// this rate for its repeat commands. Rounding up gives even a tiny positive time one frame.
    /// </summary>
    public long FramesPerSeed => (long)Math.Ceiling(Minutes * 60 * 60);

    /// <summary>The options, or null with the reason when the command line is not understood.</summary>
    public static (MonkeyOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new MonkeyOptions(8, 1, 1, Environment.ProcessorCount);
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--processes")
            {
                options = options with { Processes = true };
                continue;
            }
            if (i + 1 >= args.Count) return (null, $"{args[i]} needs a value");
            // This moves i onto the value, so the flag is args[i - 1] from here on.
            var value = args[++i];
            switch (args[i - 1])
            {
                case "--seeds" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0:
                    options = options with { Seeds = n };
                    break;
                // The upper bound is one simulated day, 5,184,000 frames. NaN parses but fails the
                // comparisons, so it ends in the default case.
                case "--minutes" when double.TryParse(value, CultureInfo.InvariantCulture, out var m) && m > 0 && m <= 24 * 60:
                    options = options with { Minutes = m };
                    break;
                case "--first-seed" when int.TryParse(value, CultureInfo.InvariantCulture, out var s):
                    options = options with { FirstSeed = s };
                    break;
                case "--jobs" when int.TryParse(value, CultureInfo.InvariantCulture, out var j) && j > 0:
                    options = options with { Jobs = j };
                    break;
                default:
                    return (null, $"cannot use {args[i - 1]} {value}");
            }
        }
        return (options, null);
    }
}
