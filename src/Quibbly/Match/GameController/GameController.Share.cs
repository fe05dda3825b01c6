using Quibbly.Ads;

namespace Quibbly.Match;

/// <summary>The play scene's share button: the invitation from the share texts filled when play starts.</summary>
public sealed partial class GameController
{
    public void onShareTouched() => ShareMessage.ShareThroughChooser(World, subject, ShareMessage.Invitation(World.Application));
}
