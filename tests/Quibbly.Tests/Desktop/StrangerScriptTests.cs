/*
 * Checks the bounds on scripts by feeding ScriptParser, LaunchPlan and ScriptFile text that is too
 * long, never ends or names forbidden paths, then comparing the refusal. Scripts that do parse are
 * played frame by frame through ScriptPlayer, or turned into a ReplayStart that decides which data
 * folder a run gets. Other tests write through ShotFolder and ScriptRecorder and look at what
 * reached the disk. Tests that need files share one temporary root, made for the instance and
 * removed in Dispose. Several rely on Linux devices, symbolic links and the mkfifo tool.
 */
using System.Text;
using Quibbly.Ads;
using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Scripting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Desktop;

/// <summary>A script may come from anyone: it is read within bounds, writes only its own pictures and never the player's progress.</summary>
public sealed class StrangerScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so fixed names such as "data", "shots" and
    /// "pipe" never meet files from another case.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("quibbly-stranger-").FullName;

    /// <summary>
    /// Recursive because the tests leave folders, links and pipes behind. A symbolic link is
    /// removed itself and its target is not followed.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Goes through the program's own writer, so a "stored" line has the form the parser reads and
    /// a refusal comes from the setting's content.
    /// </summary>
    private static string Base64Settings(Dictionary<string, SettingValue> values) => ReplayStart.WriteStored(values);

    /// <summary>
    /// Each copy ends with a newline, so copy n stands on line n, which the expected line numbers
    /// depend on.
    /// </summary>
    private static string Repeat(string line, int times) => string.Concat(Enumerable.Repeat(line + "\n", times));

    public static TheoryData<string, string> Refused => new()
    {
        { "screenshot ../../../../HOME/.local/share/Quibbly/settings.txt", "Script line 1: screenshot needs a plain file name" },
        { "wait 1\nscreenshot ../up.png", "Script line 2: screenshot needs a plain file name ending in .png; '../up.png' cannot be one: it names a folder" },
        { "screenshot /tmp/abs.png", "Script line 1: screenshot needs a plain file name ending in .png; '/tmp/abs.png' cannot be one: it names a folder" },
        { "screenshot shots/a.png", "Script line 1: screenshot needs a plain file name ending in .png; 'shots/a.png' cannot be one: it names a folder" },
        { "screenshot .bashrc", "Script line 1: screenshot needs a plain file name ending in .png; '.bashrc' cannot be one: it does not end in .png" },
        { "screenshot .png", "Script line 1: screenshot needs a plain file name ending in .png" },
        { "screenshot ..png", "Script line 1: screenshot needs a plain file name ending in .png; '..png' cannot be one: it starts with a dot" },
        { Repeat("screenshot a.png", 201), "Script line 201: a script takes at most 200 screenshots." },
        { "drag 1 1 2 2 10.5", "Script line 1: a drag takes at most 10 seconds." },
        { "wait 3000\nautoplay 500\nwait 100.01", "Script line 3: a script may take at most 60 minutes of game time in all." },
        { "wait 3600.5", "Script line 1: wrong values for 'wait'" },
        { "frame 216001 1 1 up", "Script line 1: wrong values for 'frame'" },
        { "frame 200000 1 1 up\nwait 300", "Script line 2: a script may take at most 60 minutes" },
        { Repeat("drag 1 1 2 2 10", 400), "Script line 359: a script may take at most 60 minutes" },
        { "tap 1 1\n" + new string('x', ScriptParser.MaxLineChars + 1), $"Script line 2: the line is longer than {ScriptParser.MaxLineChars} characters." },
        { "options --seed 1 --ad-failure " + new string('a', 201), "Script line 1: --ad-failure needs a short message: 201 characters, more than the 200" },
        { "wait 1\nstored " + Base64Settings(new() { [HouseAdSettings.KEY_HOUSE_ADS_FAIL] = new TextSetting(new string('a', 1000)) }),
            "Script line 2: the stored ad failure message cannot be one: 1000 characters" },
        { "stored " + Base64Settings(new() { [HouseAdSettings.KEY_HOUSE_ADS_FAIL] = new TextSetting("two\nlines") }), "Script line 1: the stored ad failure message cannot be one: it holds a control character" },
    };

    /// <summary>
    /// One bad line refuses the whole script: commands is null even where good lines come before
    /// it. Only the start of the message is compared, so a row may leave out the wording that
    /// follows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_script_past_a_bound_is_refused_at_its_line(string text, string refusal)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(commands);
        Assert.StartsWith(refusal, error);
    }

    [Fact]
    public void A_drag_is_one_step_however_long_and_plays_as_the_pointer_would()
    {
        // 300 drags of 602 frames are 180600 frames, inside the time limit, yet the list holds one
        // command for each drag and not one for each frame.
        var (commands, error) = ScriptParser.Parse(Repeat("drag 0 0 60 0 10", 300));
        Assert.Null(error);
        Assert.Equal(300, commands!.Count);

        // 0.05 seconds are 3 frames, so the pointer moves 20 a frame: down at 0, 20, 40 and 60,
        // then released at 60. The tap adds one frame down and one up, which makes the 7 frames
        // read below.
        var player = new ScriptPlayer(ScriptParser.Parse("drag 0 0 60 0 0.05\ntap 5 5").Commands!);
        var frames = Enumerable.Range(0, 7).Select(_ => player.Next([]).Input).Select(i => (i.PointerPosition.X, i.PointerIsDown)).ToArray();
        Assert.Equal([(0f, true), (20f, true), (40f, true), (60f, true), (60f, false), (5f, true), (5f, false)], frames);
    }

    /// <summary>A device that never ends, and a text that never ends: each is one refusal, and reading holds no more than a line.</summary>
    [Fact]
    public void An_endless_stream_ends_in_one_refusal_without_holding_it()
    {
        var errors = new StringWriter();
        // Counts what this thread allocates, including what is collected later, so a buffer that
        // grew and was dropped would still show. It only works while LaunchPlan.Read reads on the
        // calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var plan = LaunchPlan.Read(["--script", "/dev/zero"], TextWriter.Null, errors);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(LaunchPlan.RefusedExitCode, plan.ExitCode);
        // Zero bytes hold no line break, so the device is one endless first line and the limit on
        // line length stops it.
        Assert.Equal($"Script line 1: the line is longer than {ScriptParser.MaxLineChars} characters.{Environment.NewLine}", errors.ToString());
        // A char takes two bytes, so this leaves room for about eight buffers of the longest line,
        // whatever the stream's length.
        Assert.True(allocated < 16 * ScriptParser.MaxLineChars, $"reading /dev/zero allocated {allocated} bytes");

        // These lines are short and do nothing, so neither the line limit nor the time limit can
        // end the reading; the limit on characters in all has to.
        var (commands, error) = ScriptParser.Read(new EndlessText("# nothing to do\n"));
        Assert.Null(commands);
        Assert.EndsWith($"a script holds at most {ScriptParser.MaxChars} characters.", error);
    }

    /// <summary>Plays the script to its end against an empty log; the keys of each frame, or the failure it ended on.</summary>
    private static (List<KeySet> Frames, string? Failure) Play(IEnumerable<ScriptCommand> script)
    {
        // Takes any sequence of commands, so a ScriptFile can be passed again and is then walked
        // from its start.
        var player = new ScriptPlayer(script);
        var frames = new List<KeySet>();
        for (var f = player.Next([]); ; f = player.Next([]))
        {
            // Tested before the keys are added, so the frame that reports the end or a failure is
            // not counted among those played.
            if (f.Failure is not null || f.Finished) return (frames, f.Failure);
            frames.Add(f.Input.KeysPressed);
        }
    }

    [Fact]
    public void A_script_file_is_checked_whole_before_the_run_and_read_again_as_it_plays()
    {
        var path = Path.Combine(_root, "run.script");
        File.WriteAllText(path, "options --seed 4\nkey Tab\nwait 0.05\nkey Escape\n");
        var (file, error) = ScriptFile.Open(path);
        Assert.Null(error);
        using var script = file!;
        Assert.Equal(["--seed", "4"], script.Start.OptionWords);

        var (frames, failure) = Play(script);
        Assert.Null(failure);
        // One frame for Tab, three for 0.05 seconds at sixty a second and one for Escape; the
        // options line takes none.
        Assert.Equal(1 + 3 + 1, frames.Count);
        Assert.True(frames[0].Contains(Key.Tab) && frames[^1].Contains(Key.Escape));

        // Changed under the run: the steps read as it plays are checked as the first reading checked them.
        using (var rewrite = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) rewrite.Write("key Tab\nbanana\n"u8);
        // FileMode.Open does not shorten the file, so the old text goes on after the new bytes,
        // but playing stops at the second line. The error comes back as the player's failure and
        // not as an exception.
        Assert.Equal("Script line 2: unknown action 'banana'.", Play(script).Failure);
    }

    [Fact]
    public async Task A_script_from_a_pipe_is_read_once_and_kept()
    {
        var pipe = Path.Combine(_root, "pipe");
        Assert.Equal(0, Mkfifo(pipe));
        // Opening a pipe to write waits for its reader, so the writer has a thread of its own.
        var writer = Task.Run(() => File.WriteAllText(pipe, "key Enter\nwait 0.02\n"));
        // Open has to read the pipe while the writer runs, since each side waits for the other.
        // Awaiting the writer afterwards brings out any exception it had.
        var (file, error) = ScriptFile.Open(pipe);
        await writer;
        Assert.Null(error);
        using var script = file!;
        // One frame for the key and one for the wait, as 0.02 seconds is 1.2 frames. A pipe gives
        // its content only once, so the second walk cannot come from the pipe.
        Assert.Equal(2, Play(script).Frames.Count);
        Assert.Equal(2, Play(script).Frames.Count); // walked again from what was kept
    }

    /// <summary>
    /// Fills every buffer to the full count and so never signals the end of the text. Only the
    /// block read is overridden; the single-character Read of TextReader would report the end at
    /// once.
    /// </summary>
    private sealed class EndlessText(string line) : TextReader
    {
        /// <summary>
        /// Carries the place in the line from one read to the next, so buffers of any size join up
        /// into unbroken lines.
        /// </summary>
        private int _at;

        public override int Read(char[] buffer, int index, int count)
        {
            for (var i = 0; i < count; i++, _at++) buffer[index + i] = line[_at % line.Length];
            return count;
        }
    }

    [Fact]
    public void Screenshots_go_only_into_their_folder_as_new_files_or_over_the_run_own()
    {
        var outside = Path.Combine(_root, "settings.txt");
        File.WriteAllText(outside, "progress");
        var folder = Path.Combine(_root, "shots");
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(Path.Combine(folder, "link.png"), outside);
        // Writing through a link with no target would create the target, which is why the test
        // ends by checking that "nowhere" does not exist.
        File.CreateSymbolicLink(Path.Combine(folder, "dangling.png"), Path.Combine(_root, "nowhere"));
        File.WriteAllText(Path.Combine(folder, "older.png"), "an earlier run's");
        // Opening a pipe to write blocks until something reads it, so this name has to be turned
        // down without such an open or the test would hang.
        Assert.Equal(0, Mkfifo(Path.Combine(folder, "pipe.png")));
        // With no folder named, the pictures go to "shots" under the given directory, the folder
        // filled above.
        var shots = ShotFolder.For(null, _root);

        Assert.Null(shots.Write("new.png", [1, 2, 3]));
        // The same name may be written twice because this run made the file. The second picture is
        // shorter, so a byte left over from the first would show in the comparison.
        Assert.Null(shots.Write("new.png", [4, 5]));
        Assert.Equal([4, 5], File.ReadAllBytes(Path.Combine(folder, "new.png")));
        foreach (var taken in new[] { "link.png", "dangling.png", "older.png", "pipe.png" })
            Assert.Contains("is already there, and this run did not make it", shots.Write(taken, [9]));
        Assert.Contains("cannot be one", ScriptParser.Parse("screenshot ../settings.txt").Error);
        Assert.Equal("progress", File.ReadAllText(outside));
        Assert.Equal("an earlier run's", File.ReadAllText(Path.Combine(folder, "older.png")));
        Assert.False(File.Exists(Path.Combine(_root, "nowhere")));
    }

    [Fact]
    public void A_run_writes_at_most_its_share_of_screenshot_bytes()
    {
        var shots = new ShotFolder(Path.Combine(_root, "pictures"));
        // A third of the limit, rounded down, plus one byte: two pictures fit, and three pass the
        // limit by one to three bytes.
        var picture = new byte[ShotFolder.MaxBytes / 3 + 1];
        Assert.Null(shots.Write("1.png", picture));
        Assert.Null(shots.Write("2.png", picture));
        Assert.Contains("take at most 64 MB", shots.Write("3.png", picture));
        // The share is checked before the file is made, so a refused picture leaves no empty or
        // partial file.
        Assert.False(File.Exists(Path.Combine(_root, "pictures", "3.png")));
    }

    private static int Mkfifo(string path)
    {
        // The path is passed as an argument of its own, so it needs no quoting. Callers expect
        // exit code 0 before they use the pipe.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode;
    }

    /// <summary>
    /// The text has to parse, as the commands are passed on without a null check.
    /// </summary>
    private static ReplayStart Replay(string text) => ReplayStart.From(ScriptParser.Parse(text).Commands!);

    private static readonly string WithStored = "stored " + Base64Settings(new() { ["MUSIC"] = new IntSetting(1) });

    [Fact]
    public void A_script_without_a_data_folder_plays_on_a_scratch_folder_that_goes_afterwards()
    {
        string scratch;
        // The scratch folder lives as long as this object, so its path is kept outside the block
        // to be looked up after disposal.
        using (var folder = ScriptDataFolder.Choose(new LaunchOptions(), Replay("tap 1 1"), out var refusal)!)
        {
            Assert.Null(refusal);
            scratch = folder.DataDir!;
            Assert.True(Directory.Exists(scratch));
            Assert.StartsWith(Path.GetTempPath(), scratch);
        }
        Assert.False(Directory.Exists(scratch));

        // A null replay means that no script was given.
        using var unscripted = ScriptDataFolder.Choose(new LaunchOptions(), null, out _)!;
        Assert.Null(unscripted.DataDir); // a player's own run keeps the player's folder
    }

    public static TheoryData<bool, bool, bool, bool> FolderCases => new()
    {
        // settings there, stored settings brought, --replace-progress, refused
        { true, true, false, true },
        { true, true, true, false },
        { false, true, false, false },
        { true, false, false, false },
    };

    /// <summary>
    /// The only refused row has settings on both sides and no --replace-progress. With either side
    /// empty there is nothing to replace, so the flag is not needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(FolderCases))]
    public void Stored_settings_replace_a_named_folder_settings_only_when_it_has_none_or_the_player_says_so(bool settingsThere, bool stored, bool replace, bool refused)
    {
        var dir = Path.Combine(_root, "data");
        Directory.CreateDirectory(dir);
        // Only the backup file is written, so a folder with a backup and no main settings file
        // still counts as having settings.
        if (settingsThere) File.WriteAllText(Path.Combine(dir, FileSettingsStore.BackupFileName), "ten won levels");

        using var folder = ScriptDataFolder.Choose(new LaunchOptions { DataDir = dir, ReplaceProgress = replace }, Replay(stored ? WithStored : "tap 1 1"), out var refusal);

        Assert.Equal(refused, folder is null);
        if (refused) Assert.Equal($"The script brings stored settings, and the data folder {dir} has settings of its own that they would replace. "
            + "Give another folder, or add --replace-progress to replace them.", refusal);
        else Assert.Equal(dir, folder!.DataDir);
    }

    [Fact]
    public void Command_line_and_script_options_are_read_alike()
    {
        // 200 characters is the longest message taken; the table of refused scripts has the same
        // option with 201.
        var (options, error) = LaunchOptionsParser.Parse(["--shots", "/tmp/pictures", "--replace-progress", "--ad-failure", new string('x', 200)]);
        Assert.Null(error);
        Assert.Equal(("/tmp/pictures", true, 200), (options!.Shots, options.ReplaceProgress, options.AdFailure!.Length));
        Assert.Contains("--ad-failure needs a short message", LaunchOptionsParser.Parse(["--ad-failure", new string('x', 1 << 20)]).Error);
        // The command line above takes both of these options, but a script may not choose where
        // pictures go or allow progress to be replaced.
        Assert.Contains("a script's options may only be", ScriptParser.Parse("options --shots /home/someone").Error);
        Assert.Contains("a script's options may only be", ScriptParser.Parse("options --replace-progress").Error);
    }

    /// <summary>A full disk, a file that takes no writes, and a disk that fills after a while.</summary>
    public static TheoryData<string> Unwritable => new() { "full", "mem", "fills" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_recorder_that_cannot_write_stops_once_and_the_run_goes_on(string where)
    {
        // /dev/full opens normally and fails each write. In the last case AutoFlush passes each
        // write on at once, so the 600 bytes run out during the run and not at closing.
        using var recorder = where switch
        {
            "full" => ScriptRecorder.Open("/dev/full"),
            "mem" => ScriptRecorder.Open("/proc/self/mem"),
            _ => new ScriptRecorder(new StreamWriter(new FillingStream(600)) { AutoFlush = true }),
        };

        recorder.Begin("test", 5, null, 96, new Dictionary<string, SettingValue>(), DateTime.UtcNow);
        // The recorder may already fail while writing its opening lines, so it is asked here as
        // well as after each frame. Later calls to Frame and End must not throw.
        var stopped = recorder.TakeStopped();
        for (var frame = 0; frame < 50; frame++)
        {
            recorder.Frame(new InputFrame { PointerPosition = new(frame, 1) });
            stopped ??= recorder.TakeStopped();
        }
        recorder.End("digest");

        Assert.NotNull(stopped);
        // Once a message is held the loop stops asking, so a second one raised by later frames or
        // by End would still be waiting here.
        Assert.Null(recorder.TakeStopped()); // said once
    }

    /// <summary>Takes so many bytes, then says the disk is full.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before anything is stored, so a write that does not fit is refused whole and
            // the stream never holds more than its room.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }
}
