using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>
/// With reduced motion, a character's idle clip, which repeats for ever, stands at its first frame instead; the other
/// clips (a hit, an attack) play as ever and hand back to the idle as before. Switched off, the idle plays again.
/// </summary>
public sealed class RestingIdle : Behaviour
{
    public string Clip = "";

    private bool _resting;

    protected override void Update()
    {
        if (GetBehaviour<AnimationPlayer>() is not { } player) return;
        var calm = GameSettings.ReducedMotion(World.Settings);
        if (calm && player.IsPlaying(Clip))
        {
            player.Stop();
            player.Sample(Clip, 0);
            _resting = true;
        }
        else if (_resting && (!calm || player.IsPlayingAny))
        {
            _resting = false;
            if (!player.IsPlayingAny) player.Play(Clip);
        }
    }
}
