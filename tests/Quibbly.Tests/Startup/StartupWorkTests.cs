/*
 * Follows StartupWork through start-up and checks when sounds are made and pictures painted. The
 * tests control the moment of the first drawn frame through a TaskCompletionSource, step a
 * headless host, and ask GameSounds and GameArt what exists so far. In the normal path HomeShare
 * comes first, and RestMayStart and Finished follow once home is up; opening a level directly or
 * running without drawing takes other paths. The work must be given to the world before a scene is
 * loaded.
 */
using Quibbly.Art;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Scenes.Home;
using Quibbly.Scenes.Loading;
using Quibbly.Sound;
using Quibbly.Tests.Art;

namespace Quibbly.Tests.Startup;

/// <summary>Before home answers, start-up makes only what the loading screen and home show and play.</summary>
public sealed class StartupWorkTests
{
    /// <summary>
    /// Pictures not yet painted while the loading screen shows; a name from this list needed
    /// earlier would fail the first test.
    /// </summary>
    private static readonly string[] OtherScreens = ["map-tile", "level-button-current", "jewel-star", "cell-1", "boss-1", "effect-explosion"];

    [Fact]
    public async Task Home_gets_its_sounds_and_pictures_after_the_first_frame_and_the_rest_waits_until_home_is_up()
    {
        var (host, work, sounds, art) = Game();
        var firstFrame = new TaskCompletionSource();
        work.Start(firstFrame.Task);
        host.World.LoadSceneNow(QuibblyGame.FirstScene);
        // Thirty frames pass without the first-frame signal, which shows that stepping the world
        // does not start home's share.
        host.Step(30);
        Assert.False(work.HomeShare.IsCompleted);
        Assert.All(StartupWork.HomeSounds, name => Assert.False(sounds.IsMade(name)));

        firstFrame.SetResult();
        await work.HomeShare;
        host.Step(60);
        Assert.Equal("Loading", host.World.ActiveScene);
        Assert.All(StartupWork.HomeSounds, name => Assert.True(sounds.IsMade(name)));
        // Skip(1) leaves out the first effect, and of the music only PlayMusic is listed; these
        // must still be unmade after home's share is done.
        Assert.All(GameSounds.EffectNames.Skip(1).Append("PlayMusic"), name => Assert.False(sounds.IsMade(name), name));
        Assert.All(OtherScreens, name => Assert.False(art.IsPainted(name), name));
        Assert.False(work.FirstScreenIsUp);
        Assert.False(work.RestMayStart.IsCompleted);

        // The loading screen hands over to home, whose first frame lets the rest go.
        host.StepSeconds(2f);
        Assert.Equal("HomeScene", host.World.ActiveScene);
        Assert.True(work.FirstScreenIsUp);
        await work.Finished;
        Assert.True(sounds.AllMade);
        Assert.All(art.Names, name => Assert.True(art.IsPainted(name), name));
    }

    [Fact]
    public async Task A_level_opened_straight_away_lets_the_rest_go_with_the_first_frame()
    {
        var (host, work, _, _) = Game();
        var firstFrame = new TaskCompletionSource();
        work.Start(firstFrame.Task);
        QuibblyGame.StartLevel(host.World, 4);
        host.Step(10);
        Assert.False(work.RestMayStart.IsCompleted);
        firstFrame.SetResult();
        // No home scene comes up on this path, so the first frame alone must release the rest. The
        // time limit turns a wait that would never end into a failure.
        await work.RestMayStart.WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public async Task A_run_that_never_draws_makes_the_sounds_and_paints_nothing()
    {
        var (host, work, sounds, art) = Game();
        // No first-frame task is passed, since none would ever complete; Finished must still be
        // reached.
        work.Start(draws: false);
        QuibblyGame.StartLevel(host.World, 4);
        host.StepSeconds(3f);
        await work.Finished;
        Assert.True(sounds.AllMade);
        Assert.All(art.Names, name => Assert.False(art.IsPainted(name), name));
    }

    [Fact]
    public void Every_picture_home_shows_is_painted_ahead_with_the_loading_screen_s()
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), 5);
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(1f);
        var shown = new List<(string Owner, Picture Picture)>();
        foreach (var root in host.World.Roots) SceneArtTests.Collect(root, shown);

        // A fresh art set on which just the two PaintPictures calls run, so a picture counts as
        // painted only if one of them covers it. A picture added to home but not to those calls
        // fails here.
        var ahead = GameArt.Build();
        LoadingSceneBuilder.PaintPictures(ahead);
        HomeSceneBuilder.PaintPictures(ahead);
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.True(ahead.IsPainted(s.Picture.Name), $"{s.Owner} shows {s.Picture.Name}, which home would paint while it opens"));
    }

    private static (HeadlessHost Host, StartupWork Work, GameSounds Sounds, GameArt Art) Game()
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), 5);
        QuibblyGame.Install(host.World);
        // Named gives a set whose clips are still unmade, unlike the finished set from Build in
        // the sound tests; otherwise the IsMade checks could not tell early from late.
        var sounds = GameSounds.Named();
        var art = GameArt.Build();
        // The same sounds and art go to the work and back to the test, so the test sees what the
        // work makes.
        var work = StartupWork.Give(host.World, new StartupWork(sounds, art));
        return (host, work, sounds, art);
    }
}
