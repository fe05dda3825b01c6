namespace Quibbly.Scenes;

/// <summary>The names the four scenes are loaded by.</summary>
public static class SceneName
{
    public const string Loading = "Loading";
    public const string Home = "HomeScene";
    public const string Map = "MapScene";
    public const string Play = "PlayScene";
}
