/*
 * Checks the game's run log and its crash reports, on scratch data folders and in-memory writers.
 * Where files and their turnover matter, a log comes from GameLog.Open, which hands back a log
 * and, when it has no file, a reason; elsewhere it is built straight from writers, any of which
 * but the notices may be null. A CrashReport is given the data folder, the options, a callback for
 * the log's tail and a terminal writer, and its Write returns the path or null. Log files are read
 * back only after their log is disposed, and links are planted before anything is opened.
 */
using Quibbly.Desktop.Logging;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Desktop;

public class GameLogTests
{
    [Fact]
    public void Each_run_gets_a_fresh_file_and_only_the_last_few_are_kept()
    {
        using var data = new TempFolder();
        // Two runs more than are kept, so the turnover has to drop files and not just add them.
        const int runs = LogFiles.RunsKept + 2;
        for (var run = 1; run <= runs; run++)
        {
            // Declared inside the loop, so each log is closed before the next run's Open turns the
            // files over.
            using var log = GameLog.Open(data.Path, verbose: false, out var problem);
            Assert.Null(problem);
            log.Write($"run {run}");
        }
        // Age 0 is the newest run. The oldest age kept, RunsKept - 1, must hold "run 3", as runs 1
        // and 2 have been dropped. Comparing the whole text also shows that a run starts an empty
        // file and does not append to the last one's.
        for (var age = 0; age < LogFiles.RunsKept; age++)
            Assert.Equal($"run {runs - age}\n", File.ReadAllText(LogFiles.PathOf(data.Path, age)));
        // Catches a file left behind past the last age, which the loop above would not look at.
        Assert.Equal(LogFiles.RunsKept, Directory.GetFiles(LogFiles.FolderOf(data.Path)).Length);
    }

    /// <summary>
    /// Without verbose there is no echo writer and only Notice reaches the terminal. With it both
    /// lines go to the echo and the notices writer stays empty, so a notice is not printed twice.
    /// </summary>
    [Theory]
    [InlineData(false, "", "No sound device\n")]
    [InlineData(true, "Level number - 1\nNo sound device\n", "")]
    public void The_terminal_sees_only_notices_unless_verbose(bool verbose, string printed, string noticed)
    {
        var echo = new StringWriter();
        var notices = new StringWriter();
        using (var log = new GameLog(null, verbose ? echo : null, notices))
        {
            log.Write("Level number - 1");
            log.Notice("No sound device");
            // The tail takes both kinds of line in either mode, in the order they were written.
            Assert.Equal(["Level number - 1", "No sound device"], log.Tail());
        }
        Assert.Equal(printed, echo.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(noticed, notices.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_full_disk_ends_the_log_file_once_and_never_the_game()
    {
        var notices = new StringWriter();
        // AutoFlush sends each line to the stream at once. Without it the writer would hold these
        // short lines in its buffer and the failure would come only at a later flush, not at the
        // first Write.
        using (var log = new GameLog(new StreamWriter(new FullDisk()) { AutoFlush = true }, null, notices))
        {
            log.Write("first");
            log.Write("second");
            // Losing the file does not stop the tail, so a crash report could still show these
            // lines.
            Assert.Equal(["first", "second"], log.Tail());
        }
        // Two lines were written but one notice is expected: the first failure ends the file, and
        // the second line must not report it again.
        Assert.Equal("The log file stopped: No space left on device\n", notices.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>A stream that fails every write, as a file on a full disk does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, since the base class would quietly accept the bytes through
        /// whichever one was left alone.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void The_tail_keeps_the_latest_lines()
    {
        using var log = new GameLog(null, null, TextWriter.Null);
        for (var i = 0; i < GameLog.TailLength + 50; i++) log.Write($"line {i}");
        var tail = log.Tail();
        Assert.Equal(GameLog.TailLength, tail.Count);
        Assert.Equal("line 50", tail[0]);
        Assert.Equal($"line {GameLog.TailLength + 49}", tail[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_gives_a_reason_and_the_game_still_logs()
    {
        using var data = new TempFolder();
        // A plain file under the folder's name makes creating the folder fail whatever rights the
        // test runs with.
        File.WriteAllText(data.File(LogFiles.FolderName), "a file where the folder would be");
        using var log = GameLog.Open(data.Path, verbose: false, out var problem);
        Assert.StartsWith("No log file:", problem);
        log.Write("still fine");
        Assert.Equal(["still fine"], log.Tail());
    }

    [Fact]
    public void A_crash_report_is_written_once_with_the_error_version_options_and_log_tail()
    {
        using var data = new TempFolder();
        var terminal = new StringWriter();
        // The option with a space is expected back in quotes below, so that it still reads as one
        // argument.
        var report = new CrashReport(data.Path, "1.2.3", ["--level", "4", "--data-dir", "my folder"], () => ["Level number - 4", "last line"], terminal);
        var when = new DateTime(2026, 12, 24, 16, 30, 5, DateTimeKind.Utc);

        var path = report.Write(new InvalidOperationException("the board broke"), when);

        Assert.Equal(data.File("crash-20261224-163005.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("1.2.3", text);
        Assert.Contains("Options: --level 4 --data-dir \"my folder\"", text);
        Assert.Contains("System.InvalidOperationException: the board broke", text);
        // The heading's count comes from the tail itself. Line endings are not normalised here, so
        // the file must hold plain \n on every system.
        Assert.EndsWith("Last 2 log lines:\nLevel number - 4\nlast line\n", text);
        Assert.Equal($"Quibbly! stopped on an unexpected error. A report is in {path}\n", terminal.ToString().ReplaceLineEndings("\n"));

        // A second later the file name would be free, so the null shows that this CrashReport
        // remembers having written, not that the name was taken.
        Assert.Null(report.Write(new InvalidOperationException("and again"), when.AddSeconds(1)));
        Assert.Single(Directory.GetFiles(data.Path, "crash-*"));
        Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("logs/quibbly.log")]
    [InlineData("crash-20261224-163005.txt")]
    public void A_link_planted_where_the_log_or_a_report_goes_is_never_written_through(string planted)
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "not the game's");
        // The first case puts its link inside the logs folder, so the folder has to exist before
        // the link is made.
        Directory.CreateDirectory(data.File(LogFiles.FolderName));
        File.CreateSymbolicLink(data.File(planted), victim);

        using (var log = GameLog.Open(data.Path, verbose: false, out _)) log.Write("a line");
        new CrashReport(data.Path, "1.2.3", [], () => [], TextWriter.Null)
            .Write(new InvalidOperationException("the board broke"), new DateTime(2026, 12, 24, 16, 30, 5, DateTimeKind.Utc));

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // Holds in both cases: where the link sat on the log's own name, the line still ends up at
        // age 0 without reaching the link's target.
        Assert.Equal("a line\n", File.ReadAllText(LogFiles.PathOf(data.Path, 0)));
        // A taken name is passed over for the next one, ending in -2. Only the second case takes
        // the report's name, so the first keeps the plain one.
        var report = planted.StartsWith("crash-", StringComparison.Ordinal) ? "crash-20261224-163005-2.txt" : "crash-20261224-163005.txt";
        Assert.Contains("the board broke", File.ReadAllText(data.File(report)));
    }

    [Fact]
    public void Each_crash_gets_a_report_of_its_own_and_only_the_newest_are_kept()
    {
        using var data = new TempFolder();
        // Shares the crash- prefix with the reports, so clearing out old ones by that prefix alone
        // would delete it.
        File.WriteAllText(data.File("crash-notes.txt"), "the player's own");
        var first = new DateTime(2026, 12, 24, 16, 30, 5, DateTimeKind.Utc);
        // Three runs crash within each second, as a crash at start-up repeated by a launcher would.
        var crashes = Enumerable.Range(0, CrashReport.ReportsKept + 5).Select(i => first.AddSeconds(i / 3)).ToList();
        // Each crash needs a CrashReport of its own, because one object writes a single report.
        var paths = crashes.Select((when, i) => new CrashReport(data.Path, "1.2.3", [], () => [$"run {i}"], TextWriter.Null)
            .Write(new InvalidOperationException("the board broke"), when)).ToList();

        Assert.Equal(paths.Count, paths.Distinct().Count());
        Assert.Equal(["crash-20261224-163005.txt", "crash-20261224-163005-2.txt", "crash-20261224-163005-3.txt"], paths.Take(3).Select(Path.GetFileName));
        // The 2 begins the year in a report's name, which keeps crash-notes.txt out of the list.
        var kept = Directory.GetFiles(data.Path, "crash-2*").Select(Path.GetFileName).Order().ToList();
        // Five reports are over the limit: the first second's three and two of the next second's.
        // The cut falls inside a second, so the order of the numbered names matters as well as the
        // time.
        Assert.Equal(paths.TakeLast(CrashReport.ReportsKept).Select(Path.GetFileName).Order(), kept);
        Assert.Contains($"run {paths.Count - 1}", File.ReadAllText(paths[^1]!));
        Assert.Equal("the player's own", File.ReadAllText(data.File("crash-notes.txt")));
    }

    [Fact]
    public void A_crash_report_names_no_home_folder_and_cuts_long_lines()
    {
        using var data = new TempFolder();
        var adFailure = new string('x', 120_000);
        var tail = new[] { "Working Directory: /home/alice", "Reading /home/alice/.local/share/Quibbly/settings.txt", "Not hers: /home/alice2/file", $"Ad failed: {adFailure}" };
        // The home folder is given with a slash at its end, yet it must be found both at the end
        // of a line and in front of a longer path.
        var path = new CrashReport(data.Path, "1.2.3", ["--data-dir", "/home/alice/q", "--ad-failure", adFailure], () => tail, TextWriter.Null, home: "/home/alice/")
            .Write(new InvalidOperationException("no file /home/alice/q/x"), DateTime.UtcNow);

        var text = File.ReadAllText(path!);
        Assert.Contains("Working Directory: ~\n", text);
        Assert.Contains("Reading ~/.local/share/Quibbly/settings.txt\n", text);
        Assert.Contains("Options: --data-dir ~/q --ad-failure xxx", text);
        Assert.Contains("no file ~/q/x", text);
        // This folder's name only begins like the home folder's, so the replacement has to stop at
        // a whole path segment.
        Assert.Contains("Not hers: /home/alice2/file", text);
        Assert.DoesNotContain("/home/alice/", text);
        // The 40 leaves room for the mark that is added after the cut.
        Assert.All(text.Split('\n'), line => Assert.True(line.Length <= CrashReport.MaxLineLength + 40, $"{line.Length} characters"));
        // "Ad failed: " adds 11 characters, so the line has 120,011, and the mark counts those
        // beyond MaxLineLength.
        Assert.Contains($"… ({120_000 + "Ad failed: ".Length - CrashReport.MaxLineLength} more characters)", text);
    }

    [Fact]
    public void A_logs_folder_that_is_a_link_is_neither_turned_over_nor_written_and_the_player_is_told()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        // The files carry the log's own names, so a turnover that followed the link would rename
        // or delete them.
        for (var age = 0; age < LogFiles.RunsKept; age++) File.WriteAllText(outside.File(Path.GetFileName(LogFiles.PathOf(data.Path, age))), $"mine {age}");
        Directory.CreateSymbolicLink(LogFiles.FolderOf(data.Path), outside.Path);
        // Read in name order, so a file moved to another age changes the sequence even if no text
        // is lost.
        var before = Directory.GetFiles(outside.Path).Order().Select(File.ReadAllText).ToArray();

        using (var log = GameLog.Open(data.Path, verbose: false, out var problem))
        {
            Assert.Equal($"No log file: {LogFiles.FolderOf(data.Path)} is a link, not a folder", problem);
            log.Write("a line");
        }

        Assert.Equal(before, Directory.GetFiles(outside.Path).Order().Select(File.ReadAllText).ToArray());
    }

    [Fact]
    public void A_crash_report_that_cannot_be_written_says_so_without_a_path()
    {
        using var data = new TempFolder();
        var terminal = new StringWriter();
        // The data folder does not exist, so the write fails. Write must answer null and not
        // throw, as it runs while another error is being handled.
        var report = new CrashReport(data.File("missing"), "1.2.3", [], () => [], terminal);
        Assert.Null(report.Write(new InvalidOperationException("the board broke"), DateTime.UtcNow));
        Assert.Contains("the report could not be written", terminal.ToString());
    }
}
