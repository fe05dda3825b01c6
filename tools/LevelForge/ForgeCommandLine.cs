/*
 * Turns the argument list into one record that says which command to run and with what. Parse
 * picks a parser by the first word and passes it the rest; the parsers with valued options start
 * from defaults and walk the list with an index that ValueOf moves past each value. Input that is
 * not accepted ends in a ForgeException with a message for the user. Nothing is run or opened
 * here, so a file or folder that does not exist still passes.
 */
using System.Globalization;
using Quibbly.Autoplay;

namespace Quibbly.LevelForge;

/// <summary>The forge's commands as typed: a command word, then its options.</summary>
public abstract record ForgeCommandLine
{
    /// <summary>
    /// The defaults named here are plain text: the 365 days, the gain of 1 and the option names
    /// have to be kept in step with the parsers below by hand. The indentation of the closing
    /// quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        usage: LevelForge write [--seed N] [--out DIR]   write the 720 levels and classic (default: the game's Maps folder)
               LevelForge check [DIR]                   run the file checks over a folder of maps
               LevelForge play [--levels A-B] [--seeds K] [--csv FILE] [--jobs J] [--processes]
                                                        let the solver play the shipped levels, K seeds each, J games
                                                        at a time on threads (in worker processes with --processes)
               LevelForge play --personas P,Q [--chart FILE.png] [--levels A-B] [--seeds K] [--csv FILE] [--jobs J] [--processes]
                                                        the difficulty report: each persona (casual, regular, expert,
                                                        solver) plays each level K times
               LevelForge refit --csv REPORT [--gain G] [--out FILE]
                                                        move the casual aim corrections by G (default 1) times what
                                                        a difficulty report's CSV missed (default file: the forge's
                                                        casual-aim.csv)
               LevelForge daily [--from YYYY-MM-DD] [--days N] [--jobs J]
                                                        design and prove N daily challenges from the date (default:
                                                        365 from today) as the game does, let the expert play each,
                                                        and print their difficulty by day of the week
               LevelForge help                          show this text
        """;

    public sealed record Write(int Seed, string? OutFolder) : ForgeCommandLine;

    public sealed record Check(string? Folder) : ForgeCommandLine;

    /// <param name="First">The first day designed.</param>
    public sealed record Daily(DateOnly First, int Days, int Jobs) : ForgeCommandLine;

    public sealed record Help : ForgeCommandLine;

    /// <param name="CsvFile">A difficulty report's CSV, measured on maps written with the corrections in <paramref name="AimFile"/>.</param>
    /// <param name="AimFile">The corrections to move; null for the forge's own file.</param>
    /// <param name="Gain">The share of the measured miss each correction moves by.</param>
    public sealed record Refit(string CsvFile, string? AimFile, double Gain = 1) : ForgeCommandLine;

    /// <param name="Personas">Who plays; null for the solver's play check, a list for the difficulty report.</param>
    /// <param name="ChartFile">Where the difficulty report draws its chart, if anywhere.</param>
    /// <param name="Processes">Games are played in worker processes instead of on threads of this one.</param>
    public sealed record Play(int FirstLevel, int LastLevel, int Seeds, string? CsvFile, int Jobs, IReadOnlyList<Persona>? Personas = null, string? ChartFile = null,
        bool Processes = false)
        : ForgeCommandLine;

    /// <summary>Not in the usage: a play worker started by <see cref="Play"/>, fed games on its standard input.</summary>
    public sealed record PlayWorker : ForgeCommandLine;

    /// <summary>
    /// A constant, so that Parse can use it as a case and code that starts a worker can pass the
    /// same word.
    /// </summary>
    public const string PlayWorkerCommand = "play-worker";
    /// <summary>
    /// Upper limits for --seeds and --jobs, enforced while parsing; a Play or Daily built directly
    /// in code is not checked.
    /// </summary>
    public const int MaxSeeds = 1000;
    public const int MaxJobs = 256;

    /// <summary>
    /// Command words are matched exactly, so "write" is known and "Write" is not. An empty list or
    /// a bad option throws, so a caller that gets a result has a complete command.
    /// </summary>
    public static ForgeCommandLine Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) throw new ForgeException("no command given; try 'help'");
        var rest = args.Skip(1).ToList();
        return args[0] switch
        {
            "write" => ParseWrite(rest),
            "check" => ParseCheck(rest),
            "play" => ParsePlay(rest),
            "refit" => ParseRefit(rest),
            "daily" => ParseDaily(rest),
            PlayWorkerCommand => rest.Count == 0 ? new PlayWorker() : throw new ForgeException($"{PlayWorkerCommand} takes no options"),
            "help" or "--help" or "-h" => rest.Count == 0 ? new Help() : throw new ForgeException("help takes no options"),
            _ => throw new ForgeException($"unknown command '{args[0]}'; try 'help'"),
        };
    }

    /// <summary>
    /// A repeated option is no error; the last one wins.
    /// </summary>
    private static Write ParseWrite(List<string> args)
    {
        int seed = LevelSet.DefaultSeed;
        string? outFolder = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    var text = ValueOf(args, ref i);
                    // A minus sign is allowed, so --seed -5 works: ValueOf refuses a value that
                    // starts with two dashes, not one.
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                        throw new ForgeException($"--seed wants a whole number, not '{text}'");
                    break;
                case "--out":
                    outFolder = ValueOf(args, ref i);
                    break;
                default:
                    throw new ForgeException($"unknown option '{args[i]}' for write");
            }
        }
        return new Write(seed, outFolder);
    }

    private static Play ParsePlay(List<string> args)
    {
        var play = new Play(1, LevelProgression.LevelCount, 3, null, Environment.ProcessorCount);
        for (int i = 0; i < args.Count; i++)
        {
            // The option word is read before ValueOf moves i on. In the last arm i has not moved,
            // so the message names the unknown option itself.
            play = args[i] switch
            {
                "--levels" => ParseLevels(play, ValueOf(args, ref i)),
                "--seeds" => play with { Seeds = WholeNumber("--seeds", ValueOf(args, ref i), 1, MaxSeeds) },
                "--csv" => play with { CsvFile = ValueOf(args, ref i) },
                "--jobs" => play with { Jobs = WholeNumber("--jobs", ValueOf(args, ref i), 1, MaxJobs) },
                "--personas" => play with { Personas = ParsePersonas(ValueOf(args, ref i)) },
                "--chart" => play with { ChartFile = ValueOf(args, ref i) },
                "--processes" => play with { Processes = true },
                _ => throw new ForgeException($"unknown option '{args[i]}' for play"),
            };
        }
        // Checked after the loop, because --chart may come before --personas.
        if (play.ChartFile is not null && play.Personas is null) throw new ForgeException("--chart belongs to the difficulty report; give --personas too");
        return play;
    }

    private static Refit ParseRefit(List<string> args)
    {
        string? csv = null, aim = null;
        double gain = 1;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--csv": csv = ValueOf(args, ref i); break;
                case "--out": aim = ValueOf(args, ref i); break;
                case "--gain":
                    var text = ValueOf(args, ref i);
                    // 0.5 and 1 pass; -0.5 and 1e-1 fail on the number style, 0 and 1.5 on the
                    // range.
                    if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out gain) || gain <= 0 || gain > 1)
                        throw new ForgeException($"--gain wants a share above 0 and at most 1, not '{text}'");
                    break;
                default: throw new ForgeException($"unknown option '{args[i]}' for refit");
            }
        }
        return new Refit(csv ?? throw new ForgeException("refit needs --csv with a difficulty report"), aim, gain);
    }

    private static Daily ParseDaily(List<string> args)
    {
        // The first day is this machine's local date, so the same command without --from covers
        // other days tomorrow.
        var daily = new Daily(DateOnly.FromDateTime(DateTime.Now), 365, Environment.ProcessorCount);
        for (int i = 0; i < args.Count; i++)
        {
            // In the --from arm, "is var text" matches whatever ValueOf gives and names it for the
            // error message; the date test after it decides.
            daily = args[i] switch
            {
                "--from" => ValueOf(args, ref i) is var text && Quibbly.Daily.DailyChallenge.ParseDate(text) is { } first
                    ? daily with { First = first }
                    : throw new ForgeException($"--from wants a date as YYYY-MM-DD, not '{text}'"),
                "--days" => daily with { Days = WholeNumber("--days", ValueOf(args, ref i), 1, 3660) },
                "--jobs" => daily with { Jobs = WholeNumber("--jobs", ValueOf(args, ref i), 1, MaxJobs) },
                _ => throw new ForgeException($"unknown option '{args[i]}' for daily"),
            };
        }
        return daily;
    }

    /// <summary>
    /// Names are looked up as they stand between the commas, with no trimming here. A name given
    /// twice is kept once, at its first place, so casual,expert,casual gives casual, then expert.
    /// </summary>
    private static List<Persona> ParsePersonas(string text)
    {
        var personas = new List<Persona>();
        foreach (var name in text.Split(','))
        {
            var persona = Persona.Named(name)
                ?? throw new ForgeException($"--personas wants names from {string.Join(", ", Persona.All.Select(p => p.Name))}, not '{name}'");
            if (!personas.Contains(persona)) personas.Add(persona);
        }
        return personas;
    }

    private static Play ParseLevels(Play play, string text)
    {
        // One level gives one part, which then serves as both ends: 7 becomes 7 to 7. The text -5
        // splits into an empty part and 5 and is refused, as is 1-2-3 with its three parts.
        var bounds = text.Split('-');
        if (bounds.Length is 1 or 2
            && int.TryParse(bounds[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)
            && int.TryParse(bounds[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int last)
            && 1 <= first && first <= last && last <= LevelProgression.LevelCount)
            return play with { FirstLevel = first, LastLevel = last };
        throw new ForgeException($"--levels wants A-B (or one level) with 1 <= A <= B <= {LevelProgression.LevelCount}, not '{text}'");
    }

    /// <summary>
    /// Both bounds are allowed values. Signs, spaces and separators are refused by the number
    /// style, and a number too large for an int fails the same way as a word.
    /// </summary>
    private static int WholeNumber(string option, string text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
        throw new ForgeException($"{option} wants a whole number from {min} to {max}, not '{text}'");
    }

    private static Check ParseCheck(List<string> args)
    {
        // Looked for before the count, so "check maps --fast" is told about the option, not about
        // too many folders. A folder whose name starts with a dash is taken for an option.
        if (args.FirstOrDefault(arg => arg.StartsWith('-')) is { } option) throw new ForgeException($"unknown option '{option}' for check");
        if (args.Count > 1) throw new ForgeException("check takes one folder at most");
        return new Check(args.FirstOrDefault());
    }

    /// <summary>
    /// Gives the word after the option at i and leaves i on it, so the caller's i++ goes on to the
    /// next option.
    /// </summary>
    private static string ValueOf(List<string> args, ref int i)
    {
        // Without the second test, --csv --jobs 4 would take --jobs as the file name and then
        // stumble over the 4. i has not moved yet, so the message names the option.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ForgeException($"{args[i]} needs a value");
        return args[++i];
    }
}
