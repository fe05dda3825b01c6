/*
 * Answers a lone help flag with the usage text and otherwise lets BotPlayCommand read the
 * arguments and supply the exit code.
 */
namespace Quibbly.BotPlay;

public static class Program
{
    public const string Usage =
        """
        Usage: Quibbly.BotPlay [FIRST-LAST] [--seed S]   plays whole levels headless with the bot, as fast as it can
        """;

    public static int Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(Usage);
            return 0;
        }
        return BotPlayCommand.Run(args);
    }
}
