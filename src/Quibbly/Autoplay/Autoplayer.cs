using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Randomness;
using Quibbly.Match;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Autoplay;

/// <summary>
/// Plays a level as a player would, one frame at a time: it closes an interstitial ad once it may be closed and a
/// pop-up that blocks play with its button and,
/// whenever the board is settled, drags the best jewel onto its neighbour with the pointer, pressing, moving and
/// letting go over several frames. Whoever steps the world gives each frame the pointer asked for.
/// A persona other than the solver first looks at the settled board for a while and may take another swap than the best.
/// </summary>
public sealed class Autoplayer(World world, int tieBreakSeed, Persona? persona = null)
{
    /// <summary>Frames a drag moves over between press and release, as a quick finger would.</summary>
    public const int DragFrames = 4;

    private readonly MoveChooser _chooser = new(new RandomSource(tieBreakSeed));
    private readonly Persona _persona = persona ?? Persona.Solver;
    // The persona's own chance, apart from the tie-break, so the solver plays as it always has.
    private readonly RandomSource _mind = new(unchecked(tieBreakSeed * 31 + 17));
    private double? _lookEnds;
    private readonly Queue<(Vector2 Position, bool Down)> _drag = new();
    private Vector2 _pointer;

    /// <summary>
    /// Pop-ups are closed by tapping their button with the pointer, as a player would, rather than pressed directly;
    /// then everything the autoplayer does is pointer input, and a recording of its play replays.
    /// </summary>
    public bool TapsPopups { get; init; }

    /// <summary>Swaps started so far.</summary>
    public int Moves { get; private set; }

    /// <summary>The level in play has been won or lost.</summary>
    public static bool LevelOver => Timer.LevelEnded;

    /// <summary>The pointer for the next frame, in frame pixels (origin bottom left).</summary>
    public (Vector2 Position, bool Down) Next()
    {
        if (_drag.Count == 0) Decide();
        if (!_drag.TryDequeue(out var step)) return (_pointer, false);
        _pointer = step.Position;
        return step;
    }

    private void Decide()
    {
        if ((PanelButtons.ClosableAd(world) ?? (Blocked() ? PanelButtons.ShownClose(world) : null)) is { } close)
        {
            if (TapsPopups && close.Element is { } target)
            {
                _drag.Enqueue((target.ScreenCentre, true));
                _drag.Enqueue((target.ScreenCentre, false));
            }
            else close.Press();
            return;
        }
        if (!SettledBoard.IsPlayable() || world.MainCamera is not { } camera)
        {
            _lookEnds = null;
            return;
        }
        if (!_persona.IsSolver && !LookedLongEnough()) return;
        if ((_persona.IsSolver ? _chooser.Best() : _persona.Choose(_chooser.Ranked(), _mind)) is not { } move) return;
        var from = camera.WorldToScreen(move.Pressed.SceneObject.Position);
        var to = camera.WorldToScreen(move.Partner.SceneObject.Position);
        _drag.Enqueue((from, true));
        for (var i = 1; i <= DragFrames; i++) _drag.Enqueue((Vector2.Lerp(from, to, (float)i / DragFrames), true));
        _drag.Enqueue((to, false));
        Moves++;
    }

    // A look starts when the board settles; the move comes when it ends, if the board is still settled then.
    private bool LookedLongEnough()
    {
        var now = world.Clock.Time;
        _lookEnds ??= now + _persona.ThinkTime(_mind);
        if (now < _lookEnds) return false;
        _lookEnds = null;
        return true;
    }

    private static bool Blocked() => Timer.timer?.NoSelect is { ActiveInHierarchy: true };
}
