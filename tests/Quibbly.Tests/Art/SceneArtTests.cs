/*
 * Opens the game's screens with their embedded resources and checks that the pictures held by
 * their objects belong to the painted set. Open brings a screen up by the name given in Screens,
 * Collect walks the object tree from each root and gathers owner and picture pairs, and the test
 * compares those with GameAssets.Art.All. The owner's name is kept only for the failure message.
 */
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Tests.Play;

namespace Quibbly.Tests.Art;

/// <summary>Every picture a screen shows is one of the game's painted pictures.</summary>
public sealed class SceneArtTests
{
    /// <summary>
    /// A name without its own case in Open is passed on as a scene name, so a new entry must be a
    /// registered scene or get a case there.
    /// </summary>
    public static TheoryData<string> Screens => ["Loading", "HomeScene", "MapScene", "level 4", "level 3", "classic"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_picture_a_screen_shows_or_keeps_ready_is_one_of_the_painted_set(string screen)
    {
        var host = Open(screen);
        using var inWorld = host.World.Enter();
        var painted = GameAssets.Art.All.ToHashSet();
        var used = new List<(string Owner, Picture Picture)>();
        foreach (var root in host.World.Roots) Collect(root, used);

        // Assert.All passes on an empty list, so this check stops a screen that failed to build
        // from counting as correct.
        Assert.NotEmpty(used);
        Assert.All(used, u => Assert.True(painted.Contains(u.Picture), $"{u.Owner} shows {u.Picture.Name}, which is not one of the game's pictures"));
        Assert.Empty(host.World.Errors);
    }

    private static HeadlessHost Open(string screen)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), 7);
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        switch (screen)
        {
            case "level 4": QuibblyGame.StartLevel(host.World, 4); break;
            case "level 3": QuibblyGame.StartLevel(host.World, 3); break;
            case "classic":
                host.World.LoadSceneNow("HomeScene");
                // The home scene needs a frame before its button controller is used to start
                // classic mode.
                host.Step();
                ButtonActionController.Click!.ClassicScene(1);
                break;
            default: host.World.LoadSceneNow(screen); break;
        }
        host.StepSeconds(2f);
        return host;
    }

    // Switched-off objects count too: pop-ups and panels keep their pictures ready while hidden.
    internal static void Collect(SceneObject obj, List<(string, Picture)> into)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            // Only these three kinds of behaviour are searched; others give an empty array, so a
            // new behaviour that holds pictures needs its own arm.
            Picture?[] pictures = behaviour switch
            {
                SpriteRenderer s => [s.Picture],
                UIImage i => [i.Picture],
                UISlider s => [s.FillPicture, s.BackgroundPicture],
                _ => [],
            };
            foreach (var p in pictures)
                if (p is not null) into.Add((obj.Name, p));
        }
        foreach (var child in obj.Children) Collect(child, into);
    }
}
