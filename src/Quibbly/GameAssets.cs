using Quibbly.Art;
using Quibbly.Sound;

namespace Quibbly;

/// <summary>The pictures and sounds the game makes at start-up, built once per run and shared by every scene.</summary>
public static class GameAssets
{
    private static readonly Lazy<GameArt> ArtSet = new(GameArt.Build);

    public static GameArt Art => ArtSet.Value;

    public static GameSounds Sounds => GameSounds.Shared;

    /// <summary>When this run's pictures and sounds are made; a host starts it, the first screen lets the rest go.</summary>
    public static StartupWork Startup { get; } = new(GameSounds.Shared, Art);
}
