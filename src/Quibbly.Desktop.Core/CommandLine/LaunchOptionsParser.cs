/*
 * Turns the argument list into one immutable LaunchOptions, or into the message for the first
 * problem met. Parse walks the arguments left to right; options that take a value pull it from the
 * list through a local function that moves the loop index on. The Read helpers check a value and
 * report through a shared error variable, which Parse looks at after each option. Rules about
 * pairs of options wait until the whole line is read, so the order of the options does not matter
 * to them.
 */
using System.Globalization;
using Quibbly.Ads;
using Quibbly.Daily;
using Quibbly.Progress;

namespace Quibbly.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; a bad line gives one message instead.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// Both limits are inclusive and hold for width and height alike; ReadSize checks against them
    /// and quotes them in its message.
    /// </summary>
    public const int MinimumWindowSide = 120;
    public const int MaximumWindowSide = 16384;

    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option needs an entry in both. The level
    /// range is written out here, while Parse checks against DefaultProgress.LevelCount.
    /// </summary>
    public const string Usage =
        """
        Usage: Quibbly [options]
          --level N          open level N (1 to 720) straight away
          --daily-date D     open the daily challenge of D (YYYY-MM-DD) straight away, D taken as today
          --today D          take D (YYYY-MM-DD) as today's date for the daily challenge
          --data-dir DIR     keep settings and progress in DIR
          --seed S           seed the random source with S
          --size WxH         open the window at W x H pixels
          --frames N         run N frames at a fixed 1/60 s, then exit
          --screenshot FILE  write a PNG of the last frame to FILE
          --script FILE      play a file of timed input actions, then exit; it plays on a scratch data
                             folder of its own unless --data-dir names one
          --shots DIR        where a script's screenshots go (default: shots/ in the working folder)
          --replace-progress let the settings a script brings replace those in the --data-dir folder
          --record FILE      write this run (seed, options, settings, every input with its frame) as a
                             script that --script plays back to the same end; attach it to a bug report
          --probe            time every frame of repeated colour sweeps on a plain level (or --level N),
                             print the median, 99th percentile and the frames that missed 60 Hz, then exit
          --idle-probe       show home, the map, a level before and with its hint, the pause panel, the lose
                             and win panels and the minimised window in turn and print the frames shown a
                             second, the processor time and the memory of each, then exit
          --ads on|off       switch advertising on or off, for this and later runs
          --ad-failure TEXT  make every house-ad load fail with TEXT from now on ("none" ends that),
                             to try the game offline or with an empty ad network
          --verbose          print the diagnostic log as well (it is always written to logs/quibbly.log
                             in the data folder, with the four runs before)
          --write-icons DIR  write the launcher icon at every hicolor size (16 to 512 px) as
                             DIR/SIZExSIZE/apps/com.quibbly.game.png, then exit
          --help             show this text
          --version          show the version

        Keys: arrows move the board cursor, Space or Enter picks and an arrow then swaps; Tab and
        Shift+Tab walk the buttons, Enter presses; Escape is the back key; F11 or Alt+Enter toggles
        fullscreen.
        """;

    /// <summary>The options, or the reason the command line cannot be used.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each accepted option replaces this record with a changed copy, so when an option that
        // takes a value is repeated, the last one counts.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Takes the next argument and moves the loop past it, so call it once per option. It
            // gives null at the end of the line and does not look at the text: in "--level
            // --probe" it returns "--probe", which ReadInt then refuses.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            // Starts as null for every argument; ReadPath relies on that, as its result is simply
            // whether the error is still null.
            string? error = null;
            switch (name)
            {
                case "--help" or "-h":
                    // Reading goes on after this, so a bad option later in the line still gives
                    // its error instead of the help.
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--level":
                    if (ReadInt(name, Value(), 1, DefaultProgress.LevelCount, out var level, ref error)) options = options with { Level = level };
                    break;
                case "--daily-date" or "--today":
                    var dateText = Value();
                    // A missing value and a text that ParseDate turns down end in the same
                    // message.
                    if (dateText is not null && DailyChallenge.ParseDate(dateText) is { } date)
                        options = name == "--today" ? options with { Today = date } : options with { DailyDate = date };
                    else error = $"{name} needs a date as YYYY-MM-DD.";
                    break;
                case "--frames":
                    if (ReadInt(name, Value(), 1, int.MaxValue, out var frames, ref error)) options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (ReadInt(name, Value(), int.MinValue, int.MaxValue, out var seed, ref error)) options = options with { Seed = seed };
                    break;
                case "--size":
                    if (ReadSize(Value(), out var width, out var height, ref error)) options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--data-dir":
                    if (ReadPath(name, Value(), out var dir, ref error)) options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    // Three outcomes: a bad path keeps the message from ReadPath, a readable path
                    // that cannot be an output file gets the message below, and only a path with
                    // neither problem is stored.
                    if (ReadPath(name, Value(), out var shot, ref error) && OutputFilePath.Problem(shot) is { } problem)
                        error = $"--screenshot needs the path of a PNG file to write; '{OutputFilePath.Shown(shot)}' cannot be one: {problem}.";
                    else if (error is null) options = options with { Screenshot = shot };
                    break;
                case "--script":
                    if (ReadPath(name, Value(), out var script, ref error)) options = options with { Script = script };
                    break;
                case "--shots":
                    if (ReadPath(name, Value(), out var shots, ref error)) options = options with { Shots = shots };
                    break;
                case "--replace-progress":
                    options = options with { ReplaceProgress = true };
                    break;
                case "--record":
                    if (ReadPath(name, Value(), out var record, ref error)) options = options with { Record = record };
                    break;
                case "--probe":
                    options = options with { Probe = true };
                    break;
                case "--write-icons":
                    if (ReadPath(name, Value(), out var icons, ref error)) options = options with { WriteIcons = icons };
                    break;
                case "--idle-probe":
                    options = options with { IdleProbe = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--ads":
                    var ads = Value();
                    // The match is exact, so "ON" or a missing value is an error.
                    if (ads is "on" or "off") options = options with { AdsOn = ads == "on" };
                    else error = "--ads needs on or off.";
                    break;
                case "--ad-failure":
                    var failure = Value();
                    // The null test comes first because StartsWith needs a text. A leading "--"
                    // means the message was left out and the next option was taken in its place.
                    if (string.IsNullOrWhiteSpace(failure) || failure.StartsWith("--", StringComparison.Ordinal)) error = "--ad-failure needs a message, or none.";
                    else if (HouseAdSettings.FailureProblem(failure) is { } tooLong) error = $"--ad-failure needs a short message: {tooLong}.";
                    else options = options with { AdFailure = failure == "none" ? "" : failure };
                    break;
                default:
                    error = $"Unknown option '{name}'. Try --help.";
                    break;
            }
            // The first error ends the parse and the options gathered so far are dropped, so a
            // caller gets either options or an error, never both.
            if (error is not null) return (null, error);
        }
        // Both drive the game's input and decide when the run ends.
        if (options is { Probe: true, Script: not null }) return (null, "--probe and --script cannot be used together.");
        // Recording a script is not refused: --record together with --script passes these checks.
        if (options is { Probe: true, Record: not null }) return (null, "--probe and --record cannot be used together.");
        // Each opens its own level straight away.
        if (options is { Level: not null, DailyDate: not null }) return (null, "--level and --daily-date cannot be used together.");
        // The three options refused here make a run Unattended, which steps a fixed 1/60 s instead
        // of following the real clock.
        if (options.IdleProbe && (options.Probe || options.Script is not null || options.Frames is not null))
            return (null, "--idle-probe runs in real time on its own: not with --probe, --script or --frames.");
        return (options, null);
    }

    /// <summary>
    /// Reads a whole number from min to max, both included. On failure the value is 0 and the error
    /// is set, so callers store the value only when this returns true.
    /// </summary>
    private static bool ReadInt(string name, string? text, int min, int max, out int value, ref string? error)
    {
        // A sign is allowed so that "--seed -5" works; spaces and digit separators are refused.
        // For --level, "-5" parses but then fails the range.
        if (text is not null && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        // Needed for a null text, where TryParse never runs, and it also clears a number that
        // parsed but was out of range.
        value = 0;
        // The wording follows the limits passed in: --frames gets the first form, --seed the
        // second, and --level the last with its range.
        error = (min, max) switch
        {
            (1, int.MaxValue) => $"{name} needs a whole number of 1 or more.",
            (int.MinValue, int.MaxValue) => $"{name} needs a whole number.",
            _ => $"{name} needs a whole number from {min} to {max}.",
        };
        return false;
    }

    private static bool ReadSize(string? text, out int width, out int height, ref string? error)
    {
        // The out values must be set before the chained tests, which may stop before either number
        // is read.
        width = height = 0;
        // "480x800" gives the two parts "480" and "800". "480" gives one and "1x2x3" three, so
        // both fail the length test, as does a null text.
        var parts = text?.Split('x', 'X');
        if (parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumWindowSide and <= MaximumWindowSide
            && height is >= MinimumWindowSide and <= MaximumWindowSide)
            return true;
        // Width may already hold a parsed number here, so the outputs mean something only when the
        // result is true.
        error = $"--size needs WIDTHxHEIGHT in pixels, each from {MinimumWindowSide} to {MaximumWindowSide}, e.g. 480x800.";
        return false;
    }

    private static bool ReadPath(string name, string? text, out string path, ref string? error)
    {
        // Set even on failure, where it may be empty or hold the next option's name; use it only
        // after a true result.
        path = text ?? "";
        // A blank path would quietly stand for no path at all (the default folder, say).
        if (string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal)) error = $"{name} needs a path.";
        else if (text.Contains('\0')) error = $"{name} needs a path without NUL characters.";
        // True only if the error was null on entry as well, since this method never clears it.
        return error is null;
    }
}
