namespace Quibbly.Desktop.Platform;

/// <summary>The desktop systems whose link launchers the game knows.</summary>
public enum DesktopPlatform
{
    Linux,
    MacOS,
    Windows,
}
