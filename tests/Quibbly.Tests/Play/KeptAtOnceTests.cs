/*
 * Checks that a used free booster and a new classic best reach the settings file without any save
 * or shutdown step. Each test plays on a FileSettingsStore in a temporary folder, then opens a
 * second store on that folder and reads the key from there. The second store has only the files to
 * go by, so a value still held in the first store's memory would fail the test.
 */
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Play;
using Quibbly.Progress;
using Quibbly.Tests.Storage;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>What play stores is on disk as soon as it is stored: a game killed or crashed next must not lose it.</summary>
public sealed class KeptAtOnceTests
{
    [Theory]
    [InlineData("MultiBooster")]
    [InlineData("RawBooster")]
    public void Level_ones_free_booster_once_armed_stays_used_on_disk(string key)
    {
        using var folder = new TempFolder();
        var host = Start(1, new FileSettingsStore(folder.Path, new CapturingLog()));
        using var inWorld = host.World.Enter();
        // The first-level pop-up holds the board, so it is closed and given half a second before a
        // booster is armed.
        Controller.HideFirstLevelPopup();
        host.StepSeconds(0.5f);

        if (key == "MultiBooster") Controller.EnableMultiColor();
        else Controller.EnableRawBooster();

        Assert.Equal(1, new FileSettingsStore(folder.Path, new CapturingLog()).GetInt(key));
    }

    [Fact]
    public void A_new_classic_best_is_on_disk_when_the_lose_panel_shows_it()
    {
        using var folder = new TempFolder();
        var host = StartClassic(settings: new FileSettingsStore(folder.Path, new CapturingLog()));
        using var inWorld = host.World.Enter();

        // Asking the lose panel for the best score also stores it: with nothing saved yet, 4200 is
        // both the answer and the new record.
        Assert.Equal(4200, Clock.LoseUI!.GetBehaviour<LoseUI>()!.getBestScore(4200));

        Assert.Equal(4200, new FileSettingsStore(folder.Path, new CapturingLog()).GetInt("classichightscore"));
        Assert.Empty(host.World.Errors);
    }

    [Theory]
    [InlineData("time up")]
    [InlineData("no moves")]
    public void A_new_classic_best_is_on_disk_the_moment_classic_play_is_lost(string ending)
    {
        using var folder = new TempFolder();
        var host = StartClassic(settings: new FileSettingsStore(folder.Path, new CapturingLog()));
        using var inWorld = host.World.Enter();
        PLayerInfo.Info!.Score = 4200;

        if (ending == "time up") Clock.Lost();
        else Clock.NoMoreMoves();
        // One frame is all the game gets between the loss and the read from disk.
        host.Step();

        // Before the lose panel comes: a game closed or killed while "Time's Up!" shows keeps the best.
        Assert.False(Clock.LoseUI!.ActiveSelf);
        Assert.Equal(4200, new FileSettingsStore(folder.Path, new CapturingLog()).GetInt("classichightscore"));
        // The lose panel follows about two seconds after the loss, and its best must agree with
        // what was stored earlier.
        host.StepSeconds(2.1f);
        Assert.True(Clock.LoseUI.ActiveSelf);
        Assert.Equal("4,200", Clock.LoseUI.GetBehaviour<LoseUI>()!.Best!.Text);
        Assert.Empty(host.World.Errors);
    }
}
