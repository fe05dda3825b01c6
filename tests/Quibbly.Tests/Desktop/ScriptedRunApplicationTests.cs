/*
 * Wraps a recording application in ScriptedRunApplication and checks which calls get through to
 * it. Calls that reach outside the game are logged and held back, while quitting, fullscreen and
 * the names pass to the wrapped one.
 */
using Quibbly.Desktop.Scripting;
using Quibbly.Engine.Platform;

namespace Quibbly.Tests.Desktop;

public class ScriptedRunApplicationTests
{
    [Fact]
    public void A_scripted_run_opens_no_link_folder_or_clipboard_and_logs_each_as_taken()
    {
        var machine = new RecordingApplication("Quibbly!", "com.quibbly.game") { DataFolder = "/home/p/.local/share/Quibbly" };
        var log = new CapturingLog();
        var app = new ScriptedRunApplication(machine, log);

        // Each call reports success although nothing happens on the machine, so the calling game
        // carries on as in a normal run.
        Assert.True(app.OpenUrl("https://example.com/privacy"));
        Assert.True(app.SetClipboard("a score to share"));
        Assert.True(app.OpenDataFolder());

        Assert.Empty(machine.OpenedUrls);
        Assert.Null(machine.Clipboard);
        Assert.Equal(0, machine.DataFolderOpened);
        Assert.Equal(
            ["Scripted run: link not opened (https://example.com/privacy)", "Scripted run: clipboard left as it was", "Scripted run: folder not shown (/home/p/.local/share/Quibbly)"],
            log.Lines);
    }

    [Fact]
    public void What_stays_inside_the_game_still_reaches_the_window()
    {
        var machine = new RecordingApplication("Quibbly!", "com.quibbly.game");
        var app = new ScriptedRunApplication(machine, new CapturingLog()) { Fullscreen = true };
        app.Quit();
        Assert.True(machine.Fullscreen);
        Assert.True(machine.QuitRequested);
        Assert.Equal(("Quibbly!", "com.quibbly.game"), (app.ProductName, app.PackageIdentifier));
        // No DataFolder was set on this machine, so there is nothing to show and the answer is
        // false, unlike in the test above.
        Assert.False(app.OpenDataFolder());
    }
}
