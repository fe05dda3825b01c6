using System.Numerics;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Physics;
using Quibbly.Engine.Sequences;
using Quibbly.Match;

namespace Quibbly.Board;

/// <summary>Movement helpers shared by the board: the fall, the timed linear move, and joining two jewel lists.</summary>
public static class Ulti
{
    public const string MOVE_CLIP = "Moveto";

    /// <summary>A jewel's fall toward its target row at a speed in cells per second; it lands, bounces and looks for a line.</summary>
    /// <remarks>The target is the jewel's own <see cref="JewelObj.FallTarget"/>: a pass that finds the jewel still falling moves
    /// it lower, and this one fall goes on there, at the same speed as the jewels around it.</remarks>
    public static IEnumerator<Wait> IEDrop(SceneObject obj, Vector2 target, float speed)
    {
        if (!obj.Exists()) yield break;
        var script = obj.GetBehaviour<JewelObj>();
        var collider = obj.GetBehaviour<BoxCollider2D>();
        if (collider is not null) collider.Enabled = false;
        if (script is not null)
        {
            script.isMove = true;
            script.FallTarget = target;
        }
        while (obj.Exists() && obj.LocalPosition.Y - Target().Y > 0.1f)
        {
            obj.LocalPosition -= new Vector3(0, speed * obj.World.Clock.SmoothDeltaTime, 0);
            yield return Wait.NextFrame;
        }
        if (!obj.Exists()) yield break;
        var landed = Target();
        if (script is not null) script.FallTarget = null;
        obj.LocalPosition = new Vector3(landed.X, landed.Y, 0);
        script?.Bounce();
        script?.RuleChecker();
        yield return Wait.Seconds(JewelObj.DELAY);
        // A fall begun meanwhile keeps the jewel moving and ends the landing itself.
        if (script is { FallTarget: not null }) yield break;
        if (collider.Exists()) collider.Enabled = true;
        if (script is not null) script.isMove = false;

        Vector2 Target() => script?.FallTarget ?? target;
    }

    /// <summary>A jewel made in its own cell grows in as the level-start fill does, then looks for a line as a landing jewel does.</summary>
    public static IEnumerator<Wait> IEGrowIn(SceneObject obj)
    {
        if (obj.GetBehaviour<JewelObj>() is not { } script) yield break;
        var collider = obj.GetBehaviour<BoxCollider2D>();
        if (collider is not null) collider.Enabled = false;
        script.isMove = true;
        script.render.SceneObject.LocalScale = new Vector3(0, 0, 1);
        script.JewelEnable();
        while (obj.Exists() && script.IsGrowing) yield return Wait.NextFrame;
        if (!obj.Exists()) yield break;
        script.RuleChecker();
        yield return Wait.Seconds(JewelObj.DELAY);
        if (collider.Exists()) collider.Enabled = true;
        script.isMove = false;
    }

    /// <summary>Moves the object's local x and y to <paramref name="newPos"/> over <paramref name="duration"/>; z is kept.</summary>
    public static void MoveTo(SceneObject obj, Vector2 newPos, float duration)
    {
        obj.SetActive(true);
        var p = obj.LocalPosition;
        Play(obj, new Vector2(p.X, p.Y), newPos, duration, null);
    }

    /// <summary>Moves local x and y to <paramref name="newPos"/> with z held at <paramref name="z"/>.</summary>
    public static void MoveTo(SceneObject obj, Vector2 newPos, float duration, float z)
    {
        var p = obj.LocalPosition;
        Play(obj, new Vector2(p.X, p.Y), newPos, duration, z);
    }

    /// <summary>Moves from <paramref name="startpos"/> to <paramref name="newPos"/> with z held at <paramref name="z"/>.</summary>
    public static void MoveTo(SceneObject obj, Vector2 startpos, Vector2 newPos, float duration, float z) =>
        Play(obj, startpos, newPos, duration, z);

    private static void Play(SceneObject obj, Vector2 from, Vector2 to, float duration, float? z)
    {
        var player = obj.GetBehaviour<AnimationPlayer>() ?? obj.AddBehaviour<AnimationPlayer>();
        player.Enabled = true;
        // A jewel swapped again or a spark flown again keeps its move clip and only gets new keys.
        var curves = z is null ? 3 : 4;
        var clip = player.GetClip(MOVE_CLIP) is { } kept && kept.Curves.Count == curves ? kept : NewMoveClip(player, z is not null);
        clip.Rekey(0, [(0, from.X), (duration, to.X)]);
        clip.Rekey(1, [(0, from.Y), (duration, to.Y)]);
        // The player switches itself off once the move is over (a step, not a ramp, so it runs to the end).
        clip.Rekey(2, [(0, 1), (duration, 1), (duration + PlayerOffDelay, 0)]);
        if (z is { } held) clip.Rekey(3, [(0, held), (duration, held)]);
        player.Play(MOVE_CLIP);
    }

    /// <summary>The move clip's curves (x, y, the player's switch, and z when it is held), their keys set by each move.</summary>
    private static AnimationClip NewMoveClip(AnimationPlayer player, bool holdsZ)
    {
        var clip = new AnimationClip(MOVE_CLIP)
            .Curve(AnimatedProperty.PositionX, (0, 0), (0, 0))
            .Curve(AnimatedProperty.PositionY, (0, 0), (0, 0))
            .Curve(AnimatedProperty.PlayerEnabled, (0, 0), (0, 0), (0, 0));
        if (holdsZ) clip.Curve(AnimatedProperty.PositionZ, (0, 0), (0, 0));
        player.AddClip(clip);
        return clip;
    }

    private const float PlayerOffDelay = 1e-4f;

    /// <summary>l1 reversed, then <paramref name="bonus"/> if there is one, then l2 in order.</summary>
    public static List<JewelObj> ListPlus(List<JewelObj> l1, List<JewelObj> l2, JewelObj? bonus)
    {
        var result = new List<JewelObj>(l1.Count + l2.Count + 1);
        for (var i = l1.Count - 1; i >= 0; i--) result.Add(l1[i]);
        if (bonus is not null) result.Add(bonus);
        result.AddRange(l2);
        return result;
    }
}
