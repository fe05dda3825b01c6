using System.Numerics;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Match;

namespace Quibbly.Play;

/// <summary>
/// The character above the board moves when something happens and rests between: it hops with each match and,
/// once the level has ended, plays its win or lose movement and then stands still under the result panel. Every
/// clip it plays ends at rest, so a board left alone, and a result panel, show a character that does not move.
/// </summary>
public sealed class CharacterMovements : Behaviour
{
    /// <summary>Clip names on the character's animation player; an empty name plays nothing.</summary>
    public string MatchClip = "";
    public string WinClip = "";
    public string LoseClip = "";

    /// <summary>A backdrop pulsing behind the character, brought back to its own size when the level ends.</summary>
    public SceneObject? Backdrop;

    private const float BackdropRestSeconds = 0.4f;

    private int _combo;
    private bool _ended;

    protected override void OnEnable() => _combo = EffectSpawner.effect?.ComboCount ?? 0;

    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update()
    {
        if (_ended || !GameController.action.Exists()) return;
        if (Timer.LevelEnded)
        {
            _ended = true;
            Play(Timer.State == Timer.GameState.WIN ? WinClip : LoseClip);
            if (Backdrop.Exists()) World.Tweens.Scale(Backdrop, Vector3.One, BackdropRestSeconds);
            return;
        }
        var combo = EffectSpawner.effect?.ComboCount ?? 0;
        if (combo > _combo && GetBehaviour<AnimationPlayer>() is { } player && !player.IsPlaying(MatchClip)) Play(MatchClip);
        _combo = combo;
    }

    private void Play(string clip)
    {
        if (clip.Length > 0) GetBehaviour<AnimationPlayer>()?.Play(clip);
    }
}
