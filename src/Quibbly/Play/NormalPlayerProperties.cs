/*
 * Shows, mirrors and hides the character by changing its object's scale and active state.
 * ShowPlayer compares the requested way with the drawn one and mirrors through changeDirection;
 * ResetPlayer puts back the saved placement and hides it.
 */
using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Play;

/// <summary>The player's character above the board, turned to face the way the level asks.</summary>
public sealed class NormalPlayerProperties : Behaviour
{
    public enum FaceDirection
    {
        Forward = 0,
        Left = -1,
        Right = 1,
    }

    /// <summary>The way the character's picture faces as drawn.</summary>
    public FaceDirection direction;

    public string idle = "";
    public string matchMovement = "";
    public string winMovement = "";
    public string loseMovement = "";
    public Vector3 originalPosition;
    public Vector3 originalScale;

    protected override void Start() => originalPosition = SceneObject.LocalPosition;

    /// <summary>
    /// Has to run before ShowPlayer mirrors the character, and before ResetPlayer, which would
    /// otherwise restore a zero scale.
    /// </summary>
    public void GetOriginalScale() => originalScale = SceneObject.LocalScale;

    public void ShowPlayer(int dir)
    {
        World.Log.Write("dir " + dir + " this direction " + (int)direction);
        if (direction == FaceDirection.Forward) World.Log.Write("direction is forward nothing to do");
        else if (dir == 1 && direction == FaceDirection.Left) changeDirection(-1);
        else if (dir != (int)direction) changeDirection(dir);
        SceneObject.SetActive(true);
    }

    public void changeDirection(int flip)
    {
        World.Log.Write("flip value " + flip);
        var s = SceneObject.LocalScale;
        // Multiplies the current scale, so a second -1 turns the picture back; reset between two
        // showings.
        SceneObject.LocalScale = new Vector3(s.X * flip, s.Y, 0);
    }

    public void HidePlayer() => SceneObject.SetActive(false);

    public void ResetPlayer()
    {
        World.Log.Write("ResetPlayer");
        SceneObject.LocalPosition = originalPosition;
        SceneObject.LocalScale = originalScale;
        HidePlayer();
    }
}
