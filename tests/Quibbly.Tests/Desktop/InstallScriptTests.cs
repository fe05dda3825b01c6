using System.Diagnostics;
using System.Text;
using System.Threading;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Desktop;

/// <summary>
/// scripts/install.sh run on a scratch prefix with a stand-in build (an executable that paints two icons and notes
/// each start): what it writes, what it refuses, and that uninstalling leaves the prefix as it found it.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's prefix or build.
    /// </summary>
    private readonly TempFolder _root = new();
    private readonly string _build;

    public InstallScriptTests()
    {
        _build = Path.Combine(_root.Path, "build");
        Directory.CreateDirectory(_build);
        var game = Path.Combine(_build, "Quibbly");
        // Asked for icons, it writes two sizes and prints the path of each. Started in any other
        // way, it notes the path it was started by in starts.txt beside itself, which lets a test
        // prove which copy ran.
        File.WriteAllText(game, """
            #!/bin/sh
            if [ "$1" = --write-icons ]; then
              for size in 16 48; do mkdir -p "$2/${size}x$size/apps"; echo "icon $size" >"$2/${size}x$size/apps/com.quibbly.game.png"; echo "$2/${size}x$size/apps/com.quibbly.game.png"; done
              exit 0
            fi
            echo "started as $0" >>"$(dirname "$0")/starts.txt"
            """);
        // The script runs this file to get the icons, so it needs the execute bit. Setting a Unix
        // mode throws on Windows, hence the check.
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(_build, "libraylib.so"), "library");
    }

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The second name packs in characters that mean something to the shell or in an Exec line:
    /// quotes, a variable, backticks, a backslash, a semicolon and brackets.
    /// </summary>
    [Theory]
    [InlineData("games & more")]
    [InlineData("a \"quoted\" $HOME `x` back\\slash ;#'(~)")]
    public void Installs_under_an_awkward_prefix_and_uninstalls_to_what_was_there(string name)
    {
        var prefix = Path.Combine(_root.Path, name);
        // Someone else's things in the same tree, an icon theme folder without a cache among them.
        Directory.CreateDirectory(Path.Combine(prefix, "bin"));
        File.WriteAllText(Path.Combine(prefix, "bin", "other"), "not the game's");
        Directory.CreateDirectory(Path.Combine(prefix, "share", "icons", "hicolor", "16x16", "apps"));
        File.WriteAllText(Path.Combine(prefix, "share", "icons", "hicolor", "16x16", "apps", "other.png"), "icon");
        var before = Tree(prefix);

        Assert.Equal(0, Run("--build", _build, "--prefix", prefix).Code);
        // The second run must accept the first one's files as its own, whereas files it did not
        // install make it refuse.
        Assert.Equal(0, Run("--build", _build, "--prefix", prefix).Code); // again over itself
        var lib = Path.Combine(prefix, "lib", "quibbly");
        // Copying a folder onto one that already exists can nest it inside, which would show up
        // here as lib/quibbly/build.
        Assert.False(Directory.Exists(Path.Combine(lib, "build")), "the second install went into the first one's folder");
        // LinkTarget is null for an ordinary file, so this also proves that the command is a link.
        Assert.Equal(Path.Combine(lib, "Quibbly"), new FileInfo(Path.Combine(prefix, "bin", "quibbly")).LinkTarget);
        var entry = Path.Combine(prefix, "share", "applications", "com.quibbly.game.desktop");
        // Single fails on a missing or a repeated Exec line alike; the range then drops the key
        // and keeps the value.
        var exec = File.ReadAllLines(entry).Single(line => line.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // Exactly one argument: a space or quote in the prefix must not split the path.
        Assert.Equal([Path.Combine(lib, "Quibbly")], ExecArguments(exec));
        if (Tool("desktop-file-validate", entry) is { } validated) Assert.Equal(0, validated.Code);
        // A launcher reads the entry as the rules say and starts the installed build.
        if (Tool("gio", "launch", entry) is { } launched)
        {
            Assert.Equal(0, launched.Code);
            Assert.Equal($"started as {Path.Combine(lib, "Quibbly")}", WaitForLine(Path.Combine(lib, "starts.txt")));
        }

        var removed = Run("--uninstall", "--prefix", prefix);
        Assert.Equal(0, removed.Code);
        // If the entry was launched, starts.txt now lies in the game's folder though the script
        // never installed it, and it has to be gone too. An icon cache left in the theme folder
        // would also fail here.
        Assert.Equal(before, Tree(prefix));
    }

    [Fact]
    public void Uninstalling_from_a_fresh_prefix_leaves_no_folder_behind()
    {
        // Neither level exists yet, so the install has to create both and the uninstall has to
        // remove both.
        var prefix = Path.Combine(_root.Path, "fresh", "prefix");
        Assert.Equal(0, Run("--build", _build, "--prefix", prefix).Code);
        Assert.Equal(0, Run("--uninstall", "--prefix", prefix).Code);
        Assert.Equal([], Directory.GetFileSystemEntries(_root.Path).Select(Path.GetFileName).Where(n => n != "build"));
    }

    [Theory]
    [InlineData("lib/quibbly/Quibbly", "lib/quibbly")] // an older build, or anything else, without the install's record
    [InlineData("bin/quibbly", "bin/quibbly")] // the player's own command
    [InlineData("share/applications/com.quibbly.game.desktop", "com.quibbly.game.desktop")]
    [InlineData("share/icons/hicolor/48x48/apps/com.quibbly.game.png", "48x48")]
    public void Refuses_in_one_line_to_write_over_what_it_did_not_install(string planted, string named)
    {
        var prefix = Path.Combine(_root.Path, "prefix");
        var file = Path.Combine(prefix, planted);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "the player's");
        var before = Tree(prefix);

        var refused = Run("--build", _build, "--prefix", prefix);

        Assert.Equal(1, refused.Code);
        // Single checks that there is just one line and returns it for the next check.
        var line = Assert.Single(refused.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        // A refusal must leave no half-done install: with only the 48x48 icon in the way, no game
        // folder, command or smaller icon may remain.
        Assert.Equal(before, Tree(prefix));
        // Nothing was installed here, so uninstalling is refused as well and must not take the
        // planted file for its own.
        Assert.Equal(1, Run("--uninstall", "--prefix", prefix).Code);
        Assert.Equal(before, Tree(prefix));
    }

    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("100%")] // written as %%, which GLib's launcher takes literally
    public void Refuses_a_prefix_no_menu_entry_can_name(string name)
    {
        var refused = Run("--build", _build, "--prefix", Path.Combine(_root.Path, name));
        Assert.Equal(1, refused.Code);
        Assert.Single(refused.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Not even the prefix folder may have been created by the time the script refuses.
        Assert.Equal(["build"], Directory.GetFileSystemEntries(_root.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Installing_from_the_installed_copy_is_refused_and_keeps_it()
    {
        var prefix = Path.Combine(_root.Path, "prefix");
        Assert.Equal(0, Run("--build", _build, "--prefix", prefix).Code);
        var installed = Tree(prefix);
        // Build and target are the same folder here, so clearing the target before copying would
        // destroy the only copy.
        Assert.Equal(1, Run("--build", Path.Combine(prefix, "lib", "quibbly"), "--prefix", prefix).Code);
        Assert.Equal(installed, Tree(prefix));
    }

    [Fact]
    public void A_command_the_player_put_in_place_of_the_link_stays_on_uninstall()
    {
        var prefix = Path.Combine(_root.Path, "prefix");
        Assert.Equal(0, Run("--build", _build, "--prefix", prefix).Code);
        var command = Path.Combine(prefix, "bin", "quibbly");
        // The link has to go first: writing through it would overwrite the installed game and
        // leave the link in place.
        File.Delete(command);
        File.WriteAllText(command, "the player's");
        // A foreign command does not make the uninstall fail; it is left alone and the rest is
        // removed.
        Assert.Equal(0, Run("--uninstall", "--prefix", prefix).Code);
        Assert.Equal("the player's", File.ReadAllText(command));
    }

    /// <summary>The arguments of an Exec value: the string's escapes undone, then split and unquoted by the launcher rules.</summary>
    private static List<string> ExecArguments(string value)
    {
        // Two layers are undone in turn, the reverse of how the value was written. A dollar sign
        // stands in the file as \\$, is \$ after this pass and $ after the next; a backslash in a
        // path takes four in the file.
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else text.Append(value[i]);
        }
        // A single % would begin a field code, so a literal one is written twice.
        var unescaped = text.ToString().Replace("%%", "%", StringComparison.Ordinal);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < unescaped.Length; i++)
        {
            var c = unescaped[i];
            // Only these four characters can be escaped, and only inside quotes. Taking the next
            // character here keeps an escaped quote from closing the string; a backslash before
            // anything else stays as it is.
            if (quoted && c == '\\' && i + 1 < unescaped.Length && "\"`$\\".Contains(unescaped[i + 1])) current.Append(unescaped[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == ' ' && !quoted)
            {
                // The length check keeps a run of spaces from producing empty arguments.
                if (current.Length > 0) arguments.Add(current.ToString());
                current.Clear();
            }
            else
            {
                // A reserved character outside quotes fails the test at once, since launchers may
                // read such a line differently.
                Assert.True(quoted || !" \t\n\"'\\><~|&;$*?#()`".Contains(c), $"'{c}' stands unquoted in the Exec line");
                current.Append(c);
            }
        }
        Assert.False(quoted, "the Exec line leaves a quote open");
        // The last argument has no space after it to end it.
        if (current.Length > 0) arguments.Add(current.ToString());
        return arguments;
    }

    /// <summary>Every path under the folder with what it holds (a link's target, a file's text).</summary>
    private static List<string> Tree(string folder) => !Directory.Exists(folder) ? [] :
        [.. new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(entry => Path.GetRelativePath(folder, entry.FullName) + " " + (entry.LinkTarget ?? (entry is FileInfo ? File.ReadAllText(entry.FullName) : "/")))
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// Waiting for the line's end avoids reading a half-written file. After ten seconds the read
    /// goes ahead anyway, so a launch that never happened fails the test and does not hang it.
    /// </summary>
    private static string WaitForLine(string file)
    {
        // gio launch starts the program and returns without waiting for it.
        SpinWait.SpinUntil(() => File.Exists(file) && File.ReadAllText(file).EndsWith('\n'), TimeSpan.FromSeconds(10));
        return File.ReadAllText(file).Trim();
    }

    private static (int Code, string Errors) Run(params string[] args) =>
        Tool("bash", [Path.Combine(RepositoryFiles.Root(), "scripts", "install.sh"), .. args]) ?? throw new InvalidOperationException("bash is missing");

    /// <summary>Runs a program, or gives null when it is not on this machine.</summary>
    private static (int Code, string Errors)? Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each argument is passed on whole with no shell in between, so the awkward prefixes reach
        // the script unchanged.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            // Both pipes are drained at the same time. Reading them one after the other could
            // block for good once the program fills the pipe nobody is reading.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            _ = output.Result;
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Start throws this when the program cannot be found, and null keeps that apart from a
            // program that ran and failed.
            return null;
        }
    }
}
