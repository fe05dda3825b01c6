using System.Numerics;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Scenes;

namespace Quibbly.Ads;

/// <summary>Narrows a native ad view on screens narrower than 480:800; on the map it is a little smaller again.</summary>
public sealed class NativeAdMultiResolution : Behaviour
{
    public const float BASE_WIDTH = ReferenceScreen.Width;
    public const float BASE_HEIGHT = ReferenceScreen.Height;

    /// <summary>How much smaller the view is on the map, in both directions.</summary>
    public const float MAP_SHRINK = 0.05f;

    public SceneObject m_tranform = null!;
    public float baseRatio;
    public float percentScale;

    protected override void Start()
    {
        m_tranform = SceneObject;
        baseRatio = BASE_WIDTH / BASE_HEIGHT * World.Screen.Height;
        percentScale = World.Screen.Width / baseRatio;
        var scale = m_tranform.LocalScale;
        if (World.ActiveScene == SceneName.Map)
        {
            World.Log.Write("its a map scene");
            m_tranform.LocalScale = new Vector3(scale.X * percentScale - MAP_SHRINK, scale.Y - MAP_SHRINK, 1);
        }
        else m_tranform.LocalScale = new Vector3(scale.X * percentScale, scale.Y, 1);
    }
}
