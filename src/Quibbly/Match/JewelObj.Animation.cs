using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Match;

public sealed partial class JewelObj
{
    public const string ENABLE_CLIP = "Enable";
    public const string DISABLE_CLIP = "Disable";
    public const string SUGGESTION_CLIP = "Suggesttion";
    /// <summary>The hint with reduced motion: a slow, slight swell with no tilt, so the pair still shows.</summary>
    public const string GENTLE_SUGGESTION_CLIP = "SuggesttionGentle";
    public const string BOUNCE_CLIP = "bounce";

    public void JewelDisable() => PlayOnPicture(DISABLE_CLIP);
    public void JewelEnable() => PlayOnPicture(ENABLE_CLIP);
    public void JewelSuggesttion() => PlayOnPicture(GameSettings.ReducedMotion(World.Settings) ? GENTLE_SUGGESTION_CLIP : SUGGESTION_CLIP);

    public bool IsGrowing => PictureAnimation is { } player && player.IsPlaying(ENABLE_CLIP);

    public void JewelStopSuggesttion()
    {
        if (PictureAnimation is not { } player || player.CurrentClip is not { } clip || clip is not (SUGGESTION_CLIP or GENTLE_SUGGESTION_CLIP)) return;
        player.Stop();
        // The pulse may be stopped mid-swell: put its first pose (full size) back before resting.
        player.Sample(clip, 0);
        player.Enabled = false;
        ResetRenderer();
    }

    /// <summary>Puts the picture object back into its rest pose after an interrupted clip.</summary>
    public void ResetRenderer()
    {
        Picture.LocalPosition = default;
        Picture.LocalRotation = 0;
    }

    /// <summary>A refused swap: the picture nudges toward the other jewel and back.</summary>
    public void SetBackAnimation(SceneObject Obj)
    {
        if (Supporter.sp is { isNomove: true } || Obj.GetBehaviour<JewelObj>() is not { } other) return;
        var a = jewel.JewelPosition;
        var b = other.jewel.JewelPosition;
        PlayOnPicture(a.X == b.X
            ? (a.Y < b.Y ? "MoveBack_Up" : "MoveBack_Down")
            : (a.X < b.X ? "MoveBack_Right" : "MoveBack_Left"));
    }

    /// <summary>The landing squash, only while playing and while moves are left.</summary>
    public void Bounce()
    {
        if (GameController.action is not { State: Timer.GameState.PLAYING } || Supporter.sp is { isNomove: true }) return;
        PlayOnPicture(BOUNCE_CLIP);
    }

    private void PlayOnPicture(string clip)
    {
        if (PictureAnimation is not { } player) return;
        player.Enabled = true;
        player.Play(clip);
    }
}
