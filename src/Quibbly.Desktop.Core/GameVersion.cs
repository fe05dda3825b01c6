namespace Quibbly.Desktop;

/// <summary>The version the game is built as (every project of it carries the same one).</summary>
public static class GameVersion
{
    public static string Text => typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
