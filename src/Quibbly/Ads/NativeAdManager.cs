using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>Puts a native ad view into a panel's reserved rectangle, and takes it away again.</summary>
public sealed class NativeAdManager : Behaviour
{
    public SceneObject m_ParentTransformUI = null!;
    public Template viewTemplate = NativeAdView.Canvas;

    /// <summary>The reserved rectangle: a child of <see cref="m_ParentTransformUI"/> whose pivot, place and size the view takes.</summary>
    public UIElement bluePrint = null!;

    public SceneObject? nativeAdObject;

    public void CreateNativeAd()
    {
        // One view per panel: a second request replaces the first instead of leaving it behind for good.
        DestroyingNativeAd();
        var view = World.Instantiate(viewTemplate, null, m_ParentTransformUI.Position);
        view.SetParent(m_ParentTransformUI, keepWorldPosition: true);
        view.LocalRotation = 0;
        view.LocalScale = Vector3.One;
        // The view is laid out at its own size; it takes the rectangle's by scale, so its parts stay in proportion.
        var frame = view.GetBehaviour<UIElement>()!;
        frame.Pivot = bluePrint.Pivot;
        view.LocalPosition = bluePrint.SceneObject.LocalPosition;
        view.LocalScale = new Vector3(bluePrint.Size.X / frame.Size.X, bluePrint.Size.Y / frame.Size.Y, 1);
        nativeAdObject = view;
    }

    public void DestroyingNativeAd()
    {
        if (nativeAdObject.Exists()) World.Destroy(nativeAdObject!);
    }

    public void NativeAdShow() { }
}
