using Quibbly.Engine.Core;
using Quibbly.Progress;

namespace Quibbly;

/// <summary>Sets a world up as the game: its scenes and the first one to show.</summary>
public static class QuibblyGame
{
    public const string ProductName = "Quibbly!";
    public const string PackageIdentifier = "com.quibbly.game";

    /// <summary>Registers every scene of the game with the world.</summary>
    public static void Install(World world)
    {
    }

    /// <summary>Opens the play scene on a level straight away (the command line's --level).</summary>
    public static void StartLevel(World world, int level)
    {
        PLayerInfo.MODE = 1;
        PLayerInfo.MapPlayer = new Player { Level = level, Name = level.ToString(System.Globalization.CultureInfo.InvariantCulture), Background = (level - 1) % 4 };
        world.LoadSceneNow("PlayScene");
    }
}
