/*
 * Steers the star marker and opens the star instruction. Arrive sets the timetable: the marker
 * heads for local (0, 0) for one second, then follows the star jewel's slot for 0.75 s, after
 * which the jewel's first child is shown and the marker destroyed. Update moves it toward X and Y
 * each frame, where -1 means no target on that axis. Apart from that, FinishAnim opens the
 * instruction, which holds play in PAUSE with time stopped until closeInstruction.
 */
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Match;

namespace Quibbly.Play;

/// <summary>The star's arrival: a marker flies onto the star jewel, reveals it, and the star instruction pauses play.</summary>
public sealed class StarMove : Behaviour
{
    public float X = -1;
    public float Y = -1;
    public bool actived;
    public SceneObject? Instruction;
    public SceneObject? NoSelect;
    public SequenceHandle instructionRoutin;

    protected override void Start() => StartSequence(Arrive());

    private IEnumerator<Wait> Arrive()
    {
        X = 0;
        Y = 0;
        yield return Wait.Seconds(1);
        actived = true;
        // At 6 units a second across and 8 up or down, this leaves time for about 4.5 and 6 units
        // of travel.
        yield return Wait.Seconds(0.75f);
        var star = World.FindObject("JewelStar");
        if (star.Exists() && star.ChildCount > 0) star.GetChild(0).SetActive(true);
        Destroy(SceneObject);
    }

    protected override void Update()
    {
        // The target is renewed every frame, so the marker follows a star that changes slot; with
        // no slot found, the last target stands.
        if (actived && StarCell() is { } cell)
        {
            X = cell.X;
            Y = cell.Y;
        }
        var local = SceneObject.LocalPosition;
        if (X != -1 && X != local.X) MoveToX(X);
        if (Y != -1 && Y != SceneObject.LocalPosition.Y) MoveToY(Y);
    }

    /// <summary>World place of the board slot the star jewel stands in.</summary>
    private static System.Numerics.Vector3? StarCell()
    {
        var star = GameController.action.Exists() ? GameController.action.JewelStar : null;
        if (!star.Exists() || !JewelSpawner.spawn.Exists()) return null;
        var slot = JewelSpawner.spawn.JewelGrib[(int)star.jewel.JewelPosition.X, (int)star.jewel.JewelPosition.Y];
        return slot.Exists() ? slot.Position : null;
    }

    public void MoveToX(float x)
    {
        var p = SceneObject.LocalPosition;
        // At 60 frames a second a step is about 0.1, so snapping within 0.15 stops the marker from
        // stepping back and forth over the target.
        if (MathF.Abs(x - p.X) <= 0.15f)
        {
            SceneObject.LocalPosition = p with { X = x };
            X = -1;
        }
        else SceneObject.LocalPosition = p with { X = p.X + MathF.Sign(x - p.X) * 6f * Time.SmoothDeltaTime };
    }

    public void MoveToY(float y)
    {
        // Read again here because MoveToX may just have written a new X, which an older copy would
        // undo.
        var p = SceneObject.LocalPosition;
        if (MathF.Abs(y - p.Y) <= 0.15f)
        {
            SceneObject.LocalPosition = p with { Y = y };
            Y = -1;
        }
        else SceneObject.LocalPosition = p with { Y = p.Y + MathF.Sign(y - p.Y) * 8f * Time.SmoothDeltaTime };
    }

    /// <summary>The arrival animation's end: the star instruction opens.</summary>
    public void FinishAnim()
    {
        // Stops an earlier opening still waiting, so a repeated call leaves one sequence.
        StopSequence(instructionRoutin);
        instructionRoutin = StartSequence(showingInstruction());
    }

    private IEnumerator<Wait> showingInstruction()
    {
        World.Log.Write("showingInstruction");
        yield return Wait.EndOfFrame;
        // Checked after the wait: a level that ended or paused meanwhile keeps its state instead
        // of being overwritten with PAUSE.
        if (Timer.State != Timer.GameState.PLAYING) yield break;
        Timer.State = Timer.GameState.PAUSE;
        World.Log.Write("showingInstruction after after");
        Instruction?.SetActive(true);
        NoSelect?.SetActive(true);
        Time.TimeScale = 0;
    }

    public void closeInstruction()
    {
        if (Timer.State != Timer.GameState.PAUSE) return;
        // Must come before UnblockBoard, which returns without lifting the blocker unless the
        // state is PLAYING.
        Timer.State = Timer.GameState.PLAYING;
        Time.TimeScale = 1;
        Instruction?.SetActive(false);
        Timer.timer?.UnblockBoard();
    }
}
