/*
 * Multiplies the object's horizontal scale, when it starts, by how much wider the screen is than a
 * 480:800 frame of the same height.
 */
using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Display;

/// <summary>Widens or narrows an object laid out for a 480:800 screen to the screen's proportions, once.</summary>
public sealed class MultiResolution : Behaviour
{
    public const float BASE_WIDTH = ReferenceScreen.Width;
    public const float BASE_HEIGHT = ReferenceScreen.Height;

    public SceneObject m_tranform { get; set; } = null!;
    public float baseRatio { get; set; }
    public float percentScale { get; set; }

    protected override void Start()
    {
        m_tranform = SceneObject;
        setScale();
    }

    /// <summary>
    /// Works on the current scale, so a second call would apply the factor again.
    /// </summary>
    public void setScale()
    {
        // Despite its name this is a width: 480 on a screen 800 high.
        baseRatio = BASE_WIDTH / BASE_HEIGHT * World.Screen.Height;
        percentScale = World.Screen.Width / baseRatio;
        var scale = m_tranform.LocalScale;
        m_tranform.LocalScale = new Vector3(scale.X * percentScale, scale.Y, 1);
    }
}
