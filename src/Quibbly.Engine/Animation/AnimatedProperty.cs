namespace Quibbly.Engine.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>All three scale components together.</summary>
    Scale,

    /// <summary>Rotation about z in degrees.</summary>
    Rotation,

    /// <summary>The colour alpha of every tinted thing on the target.</summary>
    Alpha,

    /// <summary>The animation player's own enabled flag (above 0.5 is on).</summary>
    PlayerEnabled,

    /// <summary>The target object's active flag (above 0.5 is shown).</summary>
    Active,
}
