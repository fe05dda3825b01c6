using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// A jewel floating up behind the home menu, swaying and turning; it comes back in below once it leaves the top. With
/// reduced motion it stays where it is.
/// </summary>
public sealed class DriftingJewel : Behaviour
{
    /// <summary>The canvas pixels above and below the centre at which the jewel leaves and comes back.</summary>
    public float Reach = 460f;
    public float Speed = 30f;
    public float SwayWidth = 18f;
    public float SwayPeriod = 5f;
    public float TurnSpeed = 12f;

    private float _homeX;
    private float _phase;

    protected override void Awake()
    {
        _homeX = SceneObject.LocalPosition.X;
        _phase = SceneObject.LocalPosition.Y / Reach * MathF.PI;
    }

    protected override double IdleFor => GameSettings.ReducedMotion(World.Settings) ? double.PositiveInfinity : 0;

    protected override void Update()
    {
        if (GameSettings.ReducedMotion(World.Settings)) return;
        var p = SceneObject.LocalPosition;
        var y = p.Y + Speed * Time.DeltaTime;
        if (y > Reach) y -= 2 * Reach;
        _phase += Time.DeltaTime * MathF.Tau / SwayPeriod;
        SceneObject.LocalPosition = new Vector3(_homeX + SwayWidth * MathF.Sin(_phase), y, p.Z);
        SceneObject.LocalRotation += TurnSpeed * Time.DeltaTime;
    }
}
