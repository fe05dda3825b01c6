/*
 * Compares the screen's width, when the object starts, with the width its design proportions give
 * at the screen's height, and scales x and y by that factor if it is below one.
 */
using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Display;

/// <summary>Shrinks an object evenly on screens narrower than its design proportions; never grows it.</summary>
public sealed class Resolution : Behaviour
{
    public float BASE_WIDTH { get; set; } = ReferenceScreen.Width;
    public float BASE_HEIGHT { get; set; } = ReferenceScreen.Height;
    public SceneObject m_tranform { get; set; } = null!;
    public float baseRatio { get; set; }
    public float percentScale { get; set; }

    protected override void Start()
    {
        m_tranform = SceneObject;
        setScale();
    }

    public void setScale()
    {
        baseRatio = BASE_WIDTH / BASE_HEIGHT * World.Screen.Height;
        // With the default base, a 360 by 800 screen gives 360 / 480 = 0.75.
        percentScale = World.Screen.Width / baseRatio;
        if (percentScale >= 1.0f) return;
        var scale = m_tranform.LocalScale;
        m_tranform.LocalScale = new Vector3(scale.X * percentScale, scale.Y * percentScale, 1);
    }
}
