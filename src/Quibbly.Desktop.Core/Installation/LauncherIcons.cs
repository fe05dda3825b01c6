using Quibbly.Art;
using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Installation;

/// <summary>
/// The game's icon for desktop menus: painted afresh at every usual size of the hicolor icon theme (a small
/// icon painted small stays sharp, where a large one shrunk would blur), as SIZExSIZE/apps/ID.png under a folder.
/// </summary>
public static class LauncherIcons
{
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static string PathOf(string hicolorFolder, int size) =>
        Path.Combine(hicolorFolder, $"{size}x{size}", "apps", QuibblyGame.PackageIdentifier + ".png");

    /// <summary>Writes every size into the folder; the paths written.</summary>
    public static IReadOnlyList<string> Write(string hicolorFolder)
    {
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var path = PathOf(hicolorFolder, size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngWriter.Write(SceneArt.WindowIcon(size), path);
            written.Add(path);
        }
        return written;
    }
}
