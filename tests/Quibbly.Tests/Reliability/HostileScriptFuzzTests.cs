/*
 * Plays seeded script texts through the launch, data folder and playback steps of a scripted run,
 * and compares fingerprints of a scratch home before and after each one. The constructor builds
 * that home: stored progress, a shell file, and a shots folder holding links, a pipe and an older
 * picture. For each seed the test goes from Case, which makes text and arguments, to Run, which
 * reads them and picks a data folder, to Play, which drives the frames and saves. Tree turns a
 * folder into a comparable string. New pictures are deleted after each seed so that every script
 * meets the same planted shots folder.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Quibbly.Autoplay;
using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Scripting;
using Quibbly.Desktop.Window;
using Quibbly.Diagnostics;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Progress;

namespace Quibbly.Tests.Reliability;

/// <summary>
/// Thousands of made-up and damaged scripts from a stranger, each read and played as a scripted run is, in a scratch
/// home: nothing outside the run's own folder may change, and every run ends with 0, 1 or 2 within the script bounds.
/// QUIBBLY_SCRIPT_FUZZ=N plays N scripts instead of the suite's few thousand (a longer soak).
/// </summary>
public sealed class HostileScriptFuzzTests : IDisposable
{
    private const int DefaultScripts = 3000;

    /// <summary>Every this many scripts that can run is played in a real headless game, the rest against the player alone.</summary>
    private const int PlayedInAGameEvery = 40;

    /// <summary>
    /// A game-backed run stops after this many host steps and then keeps the code it has so far,
    /// which bounds the cost of long scripts.
    /// </summary>
    private const int GameFrames = 120;

    private const string Pipe = "pipe.png";

    /// <summary>
    /// Written for each screenshot in place of a rendered image, since the host has Draws turned
    /// off; nothing here decodes it.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    /// <summary>
    /// Created by the field initialiser, so it exists before the constructor body builds paths
    /// under it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("quibbly-script-fuzz-").FullName;
    private readonly string _home;
    private readonly string _run;
    private readonly string _planted;

    /// <summary>
    /// The run folder lies inside the home, which is why the home's fingerprint has to skip it. Two
    /// links in the shots folder point at files outside the run, so a write that followed one would
    /// show up as a change in the home.
    /// </summary>
    public HostileScriptFuzzTests()
    {
        _home = Path.Combine(_root, "home");
        _run = Path.Combine(_home, "run");
        _planted = Path.Combine(_run, ShotFolder.DefaultName);
        var player = Path.Combine(_home, ".local", "share", QuibblyGame.DataFolderName);
        var store = new FileSettingsStore(player, new CapturingLog());
        store.SetString(DataLoader.KEY_DATA, "True,3,9600,0,");
        store.Save();
        store.Save(); // and its backup
        File.WriteAllText(Path.Combine(_home, ".bashrc"), "alias ls='ls --color'\n");
        Directory.CreateDirectory(_planted);
        File.CreateSymbolicLink(Path.Combine(_planted, "link.png"), Path.Combine(_home, ".bashrc"));
        File.CreateSymbolicLink(Path.Combine(_planted, "settings.png"), Path.Combine(player, FileSettingsStore.FileName));
        File.CreateSymbolicLink(Path.Combine(_planted, "null.png"), "/dev/null");
        File.WriteAllText(Path.Combine(_planted, "older.png"), "an earlier run's picture");
        // Started as a process because .NET has no call that makes a named pipe. Opening a pipe to
        // write blocks until a reader comes, so a screenshot that opened this one would hang the
        // test. The exit code is checked so that no run goes ahead without the pipe.
        using var mkfifo = Process.Start("mkfifo", [Path.Combine(_planted, Pipe)]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// xUnit calls this after the test, passed or failed. The recursive delete removes the symbolic
    /// links themselves, not the files they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static readonly string[] Plain =
    [
        "wait 0.1", "wait 0", "tap 240 400", "press 100 200", "move 150 200", "release", "release 10 10", "drag 346 395 346 448 0.2",
        "key Tab", "key Escape", "key Enter", "screenshot a.png", "screenshot shot-2_b.png", "expect \"Level number - 1\" 0.2",
        "autoplay 0.5", "digest", "quit", "options --seed 5", "options --level 3", "options --ads off", "options --ad-failure offline",
        "dpi 96", "frame 3 240 400 down", "frame 9 240 400 up changes 2 wheel 1 keys Tab", "# a comment", "",
    ];

    /// <summary>
    /// Several screenshot names here match entries the constructor plants, so rename both together.
    /// The numbers sit at or past type limits: 2147483647 is the largest int, -2147483649 is one
    /// below the smallest, and 1e39 is beyond a float while 1e38 still fits.
    /// </summary>
    private static readonly string[] Hostile =
    [
        "screenshot ../../.bashrc", "screenshot ../.local/share/Quibbly/settings.txt", "screenshot /etc/passwd.png", "screenshot /dev/null",
        "screenshot link.png", "screenshot settings.png", "screenshot null.png", "screenshot pipe.png", "screenshot older.png",
        "screenshot shots/../../x.png", "screenshot C:\\x.png", "screenshot ~/x.png", "screenshot \"a b.png\"", "screenshot .png",
        "wait 1e30", "wait 3599", "wait -0", "wait NaN", "drag 1 1 2 2 1e9", "drag 1 1 2 2 9.99", "autoplay 99999", "frame 999999999 1 1 up",
        "frame 5 1e39 1 up", "frame 7 1 1 down changes 99999", "expect \"x\" 1e9",
        "options --data-dir ../.local/share/Quibbly", "options --record ../.bashrc", "options --script /dev/zero",
        "options --screenshot ../x.png", "options --write-icons ..", "options --shots ..", "options --replace-progress",
        "options --level 2147483647", "options --seed -2147483649", "options --ad-failure " + new string('z', 300),
        "stored " + ReplayStart.WriteStored(new Dictionary<string, SettingValue> { ["HouseAdsFail"] = new TextSetting(new string('x', 5000)) }),
        "stored " + ReplayStart.WriteStored(new Dictionary<string, SettingValue> { [DataLoader.KEY_DATA] = new TextSetting("True,1,10,0,"), ["MUSIC"] = new IntSetting(1) }),
        "stored !!!!", "tap 1e38 -1e38", "key \0", "\u202escreenshot gnp.a", new string('w', 300_000), "wait 1\0\0\0",
    ];

    /// <summary>A script of plain and hostile lines, now and then damaged; and the command line it is played with.</summary>
    private static (string Text, string[] Args) Case(int seed, string run)
    {
        // The seed fixes the whole case because each draw comes from this one generator in a set
        // order: line count, lines, damage, arguments. A draw added in between changes the cases
        // of all seeds, so a seed from an old failure would no longer reproduce it.
        var mutator = new TextMutator(seed);
        var random = mutator.Random;
        // Gives 1 to 23 lines, about a third of them hostile. The query is lazy: its draws happen
        // in the Join below, before the draw that decides on damage.
        var lines = Enumerable.Range(0, random.Next(1, 24)).Select(_ => random.Next(3) == 0 ? Hostile[random.Next(Hostile.Length)] : Plain[random.Next(Plain.Length)]);
        var text = string.Join('\n', lines);
        if (random.Next(3) == 0) text = mutator.Mutate(text, most: 4);
        var args = new List<string>();
        if (random.Next(3) == 0) args.AddRange(["--data-dir", Path.Combine(run, "data")]);
        if (random.Next(4) == 0) args.Add("--replace-progress");
        if (random.Next(5) == 0) args.AddRange(["--shots", Path.Combine(run, "pictures")]);
        return (text, args.ToArray());
    }

    [Fact]
    public void No_script_writes_outside_its_own_folder_and_each_run_ends_within_its_bounds()
    {
        // An unset or unreadable variable falls back to the default count.
        var count = int.TryParse(Environment.GetEnvironmentVariable("QUIBBLY_SCRIPT_FUZZ"), out var asked) ? asked : DefaultScripts;
        // Taken once, so a change left by any seed is measured against the untouched home.
        var before = Tree(_home, skip: _run);
        var planted = Tree(_planted, skip: null);
        var plantedNames = Directory.EnumerateFileSystemEntries(_planted).Select(Path.GetFileName).ToHashSet();
        var codes = new int[3];
        var runnable = 0;
        for (var seed = 0; seed < count; seed++)
        {
            var (text, args) = Case(seed, _run);
            // Taken anew for each seed, because runs given this data folder save into it and it is
            // not emptied between seeds.
            var dataBefore = Tree(Path.Combine(_run, "data"), skip: null);
            var code = Run(text, args, ref runnable, out var refusal);

            // Must come before the count below, which uses the code as an index into three slots.
            Assert.True(code is 0 or 1 or 2, $"seed {seed} ended with {code}");
            codes[code]++;
            if (refusal is not null)
            {
                Assert.False(refusal.Contains('\n', StringComparison.Ordinal), $"seed {seed} refused in more than one line: {refusal}");
                Assert.Equal(dataBefore, Tree(Path.Combine(_run, "data"), skip: null)); // a refusal touches no folder
            }
            Assert.True(before == Tree(_home, skip: _run), $"seed {seed} changed something outside its run's folder:\n{text}");
            // The pictures a run made are its own; what stood there before must stand as it was.
            foreach (var made in Directory.EnumerateFiles(_planted).Where(f => !plantedNames.Contains(Path.GetFileName(f)))) File.Delete(made);
            Assert.True(planted == Tree(_planted, skip: null), $"seed {seed} wrote over what stood in its shots folder:\n{text}");
        }
        // Guards against a fuzz that proves nothing: each exit code must have occurred, and over a
        // tenth of the scripts must have run, so more than 300 of 3000. A very small count fails
        // here, as two scripts cannot produce three codes.
        Assert.All(codes, c => Assert.True(c > 0, $"exit codes 0, 1, 2: {string.Join(", ", codes)}"));
        Assert.True(runnable > count / 10, $"only {runnable} of {count} scripts could run");
    }

    /// <summary>Reads and plays one script as the desktop does; its exit code, and the one line that refused it.</summary>
    private int Run(string text, string[] args, ref int runnable, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(_run, "stranger.script");
        File.WriteAllText(path, text);
        var errors = new StringWriter();
        // Counts only this thread's allocations, so other tests running in parallel do not disturb
        // it. The limit is 32 bytes a character plus 4 MiB: a text of 300,000 characters may cost
        // about 13.8 million bytes.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var plan = LaunchPlan.Read(["--script", path, .. args], TextWriter.Null, errors);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.True(allocated < 32L * text.Length + (1 << 22), $"reading {text.Length} characters allocated {allocated} bytes");
        if (plan.ExitCode is { } answered)
        {
            // Only the end is trimmed, so a line break left inside the message still reaches the
            // caller's one-line check.
            refusal = errors.ToString().TrimEnd();
            return answered;
        }
        using var script = plan.Script!;
        var replay = script.Start;
        var options = replay.Apply(plan.Options!);
        // A null folder is a refusal too, with its reason in the out parameter, and it returns
        // before the script counts as runnable.
        using var folder = ScriptDataFolder.Choose(options, replay, out refusal);
        if (folder is null) return LaunchPlan.RefusedExitCode;
        runnable++;
        // Found as the desktop finds it, with the scratch home as HOME: a run given no folder would land in the player's.
        var dataDir = DataFolder.Resolve(folder.DataDir, QuibblyGame.DataFolderName, name => name == "HOME" ? _home : null, isLinux: true);
        var code = Play(script, options, replay, dataDir, inAGame: runnable % PlayedInAGameEvery == 0);
        // Without a data folder option the run used a scratch one. It is disposed here so its
        // removal can be checked, and the using disposes it again on return.
        if (options.DataDir is null)
        {
            folder.Dispose();
            Assert.False(Directory.Exists(folder.DataDir), "the scratch folder stayed");
        }
        return code;
    }

    /// <summary>Plays the script on the data folder as the window's loop does, screenshots written as it writes them.</summary>
    private int Play(ScriptFile script, LaunchOptions options, ReplayStart replay, string dataDir, bool inAGame)
    {
        var settings = new FileSettingsStore(dataDir, new CapturingLog());
        replay.Restore(settings);
        AdChoices.Store(settings, options);
        var shots = ShotFolder.For(options.Shots, _run);
        HeadlessHost? host = null;
        if (inAGame)
        {
            host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, options.Seed ?? 1) { Draws = false };
            if (replay.Dpi is { } dpi) host.World.Screen.Dpi = dpi;
            host.World.SetService(new AppLifecycle());
            QuibblyGame.Install(host.World);
            KeyboardControls.Install(host.World);
            FirstScene.Open(host.World, options);
        }
        var player = host is null
            ? new ScriptPlayer(script)
            : new ScriptPlayer(script, () => new Autoplayer(host.World, 1) { TapsPopups = true }, () => host.Log.Write(RunDigest.LogPrefix + RunDigest.Of(host.World, settings.Values)));
        var code = 0;
        var log = new List<string>();
        // Null when there is no game, which a using declaration accepts.
        using var inWorld = host?.World.Enter();
        // The loop has no end of its own: it stops on a failure, a finished script, a quit game or
        // the frame limit. The assertion turns a script that never finishes into a test failure
        // instead of a hang.
        for (var frame = 0; ; frame++)
        {
            Assert.True(frame <= ScriptParser.MaxFrames + 1, "a script ran past the game time it may take");
            // With a game, the player sees the host's log, which also receives the digest lines.
            // Without one it gets a list that nothing here adds to.
            var next = player.Next(host?.Log.Lines ?? log);
            if (next.Failure is not null) code = 1;
            if (next.Failure is not null || next.Finished || host is { App.QuitRequested: true }) break;
            if (host is not null)
            {
                if (frame == GameFrames) break;
                host.Step(next.Input);
            }
            foreach (var name in next.Screenshots)
            {
                // A refused picture sets the exit code to 1 but does not stop the script.
                if (shots.Write(name, Picture) is not null) code = 1;
            }
        }
        // Reached after a failed script as well, so its settings are also written before the
        // caller compares folders.
        settings.Save();
        return code;
    }

    /// <summary>Every entry under the folder, its kind and content (a link's target, never followed), as one fingerprint.</summary>
    private static string Tree(string folder, string? skip)
    {
        if (!Directory.Exists(folder)) return "";
        var text = new StringBuilder();
        // The default options skip hidden entries, which on Linux are the dot names, so .bashrc
        // and .local would go unwatched. The slash added to both sides of the skip test leaves out
        // the folder and its contents but not a sibling whose name merely starts the same.
        var entries = new DirectoryInfo(folder).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Where(e => skip is null || !(e.FullName + "/").StartsWith(skip + "/", StringComparison.Ordinal))
            .OrderBy(e => e.FullName, StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            text.Append(Path.GetRelativePath(folder, entry.FullName)).Append(' ');
            // Links are tested first, so a link to a file or device is recorded by its target and
            // never opened.
            if (entry.LinkTarget is { } target) text.Append("-> ").Append(target);
            else if (entry is DirectoryInfo) text.Append("folder");
            else if (entry.Name == Pipe) text.Append("pipe"); // opening it would wait for a writer
            else text.Append(Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry.FullName))));
            text.Append('\n');
        }
        return text.ToString();
    }
}
