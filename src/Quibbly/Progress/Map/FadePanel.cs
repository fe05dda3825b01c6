using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>A full-screen panel that keeps touches off the map while it blocks, dimming the map behind a pop-up.</summary>
public sealed class FadePanel : Behaviour
{
    public Color BlockingColor = new(0.08f, 0.05f, 0.2f, 0.55f);

    private UIImage? _image;

    public bool Blocking
    {
        get => Image.BlocksPointer;
        set
        {
            Image.BlocksPointer = value;
            Image.Color = value ? BlockingColor : Color.Clear;
        }
    }

    private UIImage Image => _image ??= GetBehaviour<UIImage>() ?? throw new InvalidOperationException("A fade panel needs an image.");
}
