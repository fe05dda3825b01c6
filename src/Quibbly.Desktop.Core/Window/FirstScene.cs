using Quibbly.Desktop.CommandLine;
using Quibbly.Engine.Core;

namespace Quibbly.Desktop.Window;

/// <summary>Which scene the window opens on: the level the command line names, else the game's first scene.</summary>
public static class FirstScene
{
    public static void Open(World world, LaunchOptions options)
    {
        if (options.Level is { } level) QuibblyGame.StartLevel(world, level);
        else world.LoadSceneNow(QuibblyGame.FirstScene);
    }
}
