/*
 * Guards the rule that a call given a world works on that world, even when another world's scope
 * is the current one. Static members such as GameController.action and PLayerInfo answer for the
 * world that has been entered, so acting on the wrong game is an easy slip. Each test makes two
 * games, calls into the older one from inside the newer one's scope, then looks at both.
 */
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Progress;
using Quibbly.Scenes;

namespace Quibbly.Tests.Play;

/// <summary>Two games made one after the other on one thread: a call handed the older one acts on it, not on the newer.</summary>
public sealed class TwoWorldsOneThreadTests
{
    /// <summary>
    /// Each game gets a settings store of its own, so saved progress cannot pass between them. No
    /// level is started yet, which is why an untouched game has no active scene.
    /// </summary>
    private static HeadlessHost Game()
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore());
        QuibblyGame.Install(host.World);
        return host;
    }

    [Fact]
    public void A_level_started_in_the_older_world_plays_there_and_the_newer_world_is_untouched()
    {
        var older = Game();
        var newer = Game();

        // Called from inside the newer game's scope, as when the newer one was the last made or stepped.
        using (newer.World.Enter()) QuibblyGame.StartLevel(older.World, 5);
        older.StepSeconds(1f);

        // The same static members are read twice, once in each scope: they must show level 5 in
        // the older world and the starting values in the newer one.
        using (older.World.Enter())
        {
            Assert.Equal((1, 5), (PLayerInfo.MODE, PLayerInfo.MapPlayer.Level));
            Assert.Same(older.World, GameController.action!.World);
        }
        using (newer.World.Enter())
        {
            Assert.Null(newer.World.ActiveScene);
            Assert.Null(GameController.action);
            Assert.Equal(1, PLayerInfo.MapPlayer.Level);
        }
        Assert.Empty(older.World.Errors);
    }

    [Fact]
    public void A_win_taken_for_the_older_world_saves_its_level_into_its_own_progress()
    {
        var older = Game();
        QuibblyGame.StartLevel(older.World, 5);
        older.StepSeconds(1f);
        var newer = Game();
        // The newer game is in a level of its own, 7, so a win saved to the wrong world would
        // leave a trace there.
        QuibblyGame.StartLevel(newer.World, 7);
        newer.StepSeconds(1f);

        using (newer.World.Enter())
        {
            var result = Quibbly.Play.WinResult.Take(older.World, 100);
            Assert.True(result.Stars > 0);
        }

        Assert.Equal(5, older.World.Settings.GetInt(DataLoader.KEY_LEVEL_COMPLETE));
        Assert.True(DataLoader.EnsureProgress(older.World)[4].Stars > 0);
        // The default of -1 shows that the key was never written. The newer game must also have no
        // stars and still be in its play scene, since the win was not its own.
        Assert.Equal(-1, newer.World.Settings.GetInt(DataLoader.KEY_LEVEL_COMPLETE, -1));
        Assert.All(DataLoader.EnsureProgress(newer.World), p => Assert.Equal(0, p.Stars));
        Assert.Equal(SceneName.Play, newer.World.ActiveScene);
    }
}
