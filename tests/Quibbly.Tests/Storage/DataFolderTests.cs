/*
 * Checks the order in which the Linux data folder is chosen and that resolving it also creates it.
 * The paths lie under a temporary root, and the variables come from a dictionary.
 */
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    // Names are relative to the temp root; null means the variable is unset.
    public static TheoryData<string?, string?, string> LinuxCases => new()
    {
        { "custom", "xdg", "custom" },
        { null, "xdg", "xdg/Quibbly" },
        { "", "xdg", "xdg/Quibbly" },
        { null, "", "home/.local/share/Quibbly" },
        { null, null, "home/.local/share/Quibbly" },
        { null, "relative/xdg", "home/.local/share/Quibbly" },
    };

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void On_Linux_the_override_wins_then_XDG_DATA_HOME_then_the_home_folder(string? overrideDir, string? xdg, string expected)
    {
        // Null, empty and relative values pass through untouched, since those are the cases under
        // test. Other names become absolute: xdg turns into the xdg folder under the root.
        string? Rooted(string? name) => string.IsNullOrEmpty(name) || name.StartsWith("relative", StringComparison.Ordinal) ? name : _root.File(name);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Rooted(xdg), ["HOME"] = _root.File("home") };

        var folder = DataFolder.Resolve(Rooted(overrideDir), "Quibbly", name => environment.GetValueOrDefault(name), isLinux: true);

        Assert.Equal(_root.File(expected), folder);
        // The folder did not exist before the call, so Resolve must have made it.
        Assert.True(Directory.Exists(folder));
    }
}
