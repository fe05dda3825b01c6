using System.Globalization;

namespace Quibbly.LevelForge;

/// <summary>The forge's commands as typed: a command word, then its options.</summary>
public abstract record ForgeCommandLine
{
    public const string Usage = """
        usage: LevelForge write [--seed N] [--out DIR]   write the 720 levels and classic (default: the game's Maps folder)
               LevelForge check [DIR]                   run the file checks over a folder of maps
               LevelForge help                          show this text
        """;

    public sealed record Write(int Seed, string? OutFolder) : ForgeCommandLine;

    public sealed record Check(string? Folder) : ForgeCommandLine;

    public sealed record Help : ForgeCommandLine;

    public static ForgeCommandLine Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) throw new ForgeException("no command given; try 'help'");
        var rest = args.Skip(1).ToList();
        return args[0] switch
        {
            "write" => ParseWrite(rest),
            "check" => ParseCheck(rest),
            "help" or "--help" or "-h" => rest.Count == 0 ? new Help() : throw new ForgeException("help takes no options"),
            _ => throw new ForgeException($"unknown command '{args[0]}'; try 'help'"),
        };
    }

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

    private static Check ParseCheck(List<string> args)
    {
        if (args.FirstOrDefault(arg => arg.StartsWith('-')) is { } option) throw new ForgeException($"unknown option '{option}' for check");
        if (args.Count > 1) throw new ForgeException("check takes one folder at most");
        return new Check(args.FirstOrDefault());
    }

    private static string ValueOf(List<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ForgeException($"{args[i]} needs a value");
        return args[++i];
    }
}
