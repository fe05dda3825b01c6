using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>Sharing on the desktop: the game's own sheet, one at a time.</summary>
public sealed class DesktopShareSheet(World world) : IShareSheet
{
    private ShareSheetPanel? _open;

    public ShareSheetPanel? Open => _open.Exists() ? _open : null;

    public void Share(string subject, string text, string? chooserTitle)
    {
        if (Open is not null) return;
        _open = ShareSheetPanel.Open(world, subject, text, chooserTitle);
    }
}
