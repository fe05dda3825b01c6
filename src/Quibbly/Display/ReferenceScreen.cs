namespace Quibbly.Display;

/// <summary>The portrait frame every screen of the game is laid out in, in logical pixels; hosts letterbox it.</summary>
public static class ReferenceScreen
{
    public const int Width = 480;
    public const int Height = 800;
}
