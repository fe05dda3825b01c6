using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Scenes;

namespace Quibbly.Progress;

/// <summary>
/// A strip on a canvas of its own over every screen: it lets presses through and goes after a number of
/// seconds of real time, so it never waits on a paused or frozen game.
/// </summary>
public sealed class TimedStrip
{
    private readonly float _seconds;
    private float _shownFor;

    public TimedStrip(SceneObject owner, string name, int sortingOrder, Vector2 at, Vector2 size, Color colour, float cornerRadius, float seconds)
    {
        _seconds = seconds;
        var canvas = owner.World.CreateObject(name + "Canvas", owner);
        canvas.AddBehaviour<Canvas>(c => c.SortingOrder = sortingOrder);
        var strip = InterfaceKit.Image(canvas, name, at, size, null, colour);
        strip.CornerRadius = cornerRadius;
        Strip = strip.SceneObject;
        Strip.SetActive(false);
    }

    /// <summary>The strip itself, for its lines of text.</summary>
    public SceneObject Strip { get; }

    public bool Showing => Strip.ActiveSelf;

    public void Show()
    {
        _shownFor = 0;
        Strip.SetActive(true);
    }

    /// <summary>Real seconds until the strip goes; infinity while it is not shown.</summary>
    public double IdleFor => Showing ? Math.Max(0, _seconds - _shownFor) : double.PositiveInfinity;

    /// <summary>Counts the strip's time while it shows; called from its owner's per-frame step.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (!Showing) return;
        _shownFor += unscaledDeltaTime;
        if (_shownFor >= _seconds) Strip.SetActive(false);
    }
}
