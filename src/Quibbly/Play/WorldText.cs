/*
 * Keeps a text label on an overlay canvas in step with an object in the world. Awake makes the
 * label as a child of the canvas, not of this object, so the enable, disable and destroy handlers
 * pass those changes on by hand. Follow runs once in Awake and again on each Update, copying
 * place, scale and colour.
 */
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Play;

/// <summary>Text that belongs to a world object: a label on an overlay canvas that follows the object on screen.</summary>
public sealed class WorldText : Behaviour
{
    private SceneObject? _label;
    private UIText? _text;

    /// <summary>
    /// Must be set before Awake runs, since the label is created under it.
    /// </summary>
    public Canvas Overlay = null!;
    /// <summary>
    /// Read once in Awake, so a later change does not reach the label, unlike Color.
    /// </summary>
    public float FontSize = 26;
    public Color Color = Color.White;
    public Color OutlineColor = Color.Black;

    public string Text
    {
        get => _text?.Text ?? "";
        set
        {
            // Text set before Awake has made the label is dropped.
            if (_text.Exists()) _text.Text = value;
        }
    }

    protected override void Awake()
    {
        _label = World.CreateObject(SceneObject.Name + " label", Overlay.SceneObject);
        _text = _label.AddBehaviour<UIText>(t =>
        {
            t.FontSize = FontSize;
            t.Color = Color;
            t.OutlineColor = OutlineColor;
            t.Size = new Vector2(160, FontSize * 1.4f);
        });
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        // Without a main camera the label keeps its last place, scale and colour.
        if (!_label.Exists() || World.MainCamera is not { } camera) return;
        var screen = camera.WorldToScreen(SceneObject.Position);
        var local = Overlay.ScreenToCanvas(screen);
        _label.LocalPosition = new Vector3(local, 0);
        var scale = SceneObject.LossyScale;
        _label.LocalScale = new Vector3(scale.X, scale.Y, 1);
        if (_text.Exists()) _text.Color = Color;
    }

    protected override void OnDisable() => _label?.SetActive(false);

    protected override void OnEnable() => _label?.SetActive(true);

    protected override void OnDestroy()
    {
        if (_label.Exists()) World.DestroyImmediate(_label);
    }
}
