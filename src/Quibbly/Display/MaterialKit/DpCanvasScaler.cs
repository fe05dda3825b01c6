using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Display.MaterialKit;

/// <summary>
/// Sizes a root canvas in density-independent units: one canvas unit is 1/160 inch on the screen it is shown on.
/// </summary>
public sealed class DpCanvasScaler : Behaviour
{
    private const float DpPerInch = 160f;

    public float m_ReferencePixelsPerUnit { get; set; } = 100;
    public float m_FallbackScreenDPI { get; set; } = 96;
    public float m_DefaultSpriteDPI { get; set; } = 96;
    public float m_DynamicPixelsPerUnit { get; set; } = 1;
    public Canvas? m_Canvas { get; set; }
    public float m_PrevScaleFactor { get; set; } = 1;
    public float m_PrevReferencePixelsPerUnit { get; set; } = 100;

    public float referencePixelsPerUnit { get => m_ReferencePixelsPerUnit; set => m_ReferencePixelsPerUnit = value; }
    public float fallbackScreenDPI { get => m_FallbackScreenDPI; set => m_FallbackScreenDPI = value; }
    public float defaultSpriteDPI { get => m_DefaultSpriteDPI; set => m_DefaultSpriteDPI = value; }
    public float dynamicPixelsPerUnit { get => m_DynamicPixelsPerUnit; set => m_DynamicPixelsPerUnit = value; }

    protected override void OnEnable()
    {
        m_Canvas = GetBehaviour<Canvas>();
        Handle();
    }

    protected override void Update() => Handle();

    protected override void OnDisable()
    {
        SetScaleFactor(1);
        SetReferencePixelsPerUnit(100);
    }

    /// <summary>Only a root canvas is scaled; a canvas inside another follows its parent. Every engine canvas draws on the screen.</summary>
    public void Handle()
    {
        if (m_Canvas is null || !IsRootCanvas()) return;
        HandleConstantPhysicalSize();
    }

    public void HandleConstantPhysicalSize()
    {
        var dpi = World.Screen.Dpi;
        if (dpi == 0) dpi = m_FallbackScreenDPI;
        SetScaleFactor(dpi / DpPerInch);
        SetReferencePixelsPerUnit(m_ReferencePixelsPerUnit * DpPerInch / m_DefaultSpriteDPI);
    }

    public void SetScaleFactor(float scaleFactor)
    {
        if (scaleFactor == m_PrevScaleFactor || m_Canvas is null) return;
        m_Canvas.ScaleFactor = scaleFactor;
        m_PrevScaleFactor = scaleFactor;
    }

    /// <summary>Kept for the canvas's pictures; the engine draws interface pictures at their reference size.</summary>
    public void SetReferencePixelsPerUnit(float referencePixelsPerUnit)
    {
        if (referencePixelsPerUnit == m_PrevReferencePixelsPerUnit) return;
        m_PrevReferencePixelsPerUnit = referencePixelsPerUnit;
    }

    private bool IsRootCanvas()
    {
        for (var p = SceneObject.Parent; p is not null; p = p.Parent)
            if (p.GetBehaviour<Canvas>() is not null) return false;
        return true;
    }
}
