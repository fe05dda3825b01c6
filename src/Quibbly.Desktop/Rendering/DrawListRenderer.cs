using System.Numerics;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Drawing;
using Raylib_cs;
using EngineColor = Quibbly.Engine.Drawing.Color;
using RayColor = Raylib_cs.Color;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the window through the letterbox: pictures (whole or
/// nine-sliced), plain rounded rectangles and text, all with premultiplied alpha. What held still under and
/// over the moving part of the frame comes from two cached layers (<see cref="StillLayers"/>).
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly (PixelRect Source, PixelRect Destination)[] _pieces = new (PixelRect, PixelRect)[9];
    private readonly List<string> _lines = new();
    private readonly StillLayers _layers = new();
    private readonly FrameDamage _damage = new();
    private readonly List<WindowRect> _middleBounds = new();
    private readonly List<WindowRect> _aboveBounds = new();
    private readonly Func<DrawItem, Vector2> _textBlock;
    private readonly Func<string, float, float> _measureLine;
    private Font _measuredFace;
    private readonly TextureCache _textures;
    private readonly InterfaceFont _font;
    private RenderTexture2D _below;
    private RenderTexture2D _above;
    private (int Width, int Height, float Scale, float X, float Y) _layerShape;

    public DrawListRenderer(TextureCache textures, InterfaceFont font)
    {
        _textures = textures;
        _font = font;
        _textBlock = TextBlock;
        _measureLine = MeasureLine;
    }

    /// <summary>
    /// Draws the frame into the window's back buffer, which keeps the last frame: only the parts that changed are
    /// drawn again, unless <paramref name="whole"/> asks for all of it. Items still moving since
    /// <paramref name="stepBefore"/> and less than a pixel off how the window shows them may stay so, and are written
    /// back into the list as shown; without it every item is drawn as it is.
    /// Gives the parts drawn, to be shown.
    /// </summary>
    public IReadOnlyList<WindowRect> Render(DrawList list, in Letterbox box, int windowWidth, int windowHeight, bool whole, DrawList? stepBefore)
    {
        var x = (int)MathF.Round(box.OffsetX);
        var y = (int)MathF.Round(box.OffsetY);
        var view = new WindowRect(x, y, Math.Min(windowWidth - x, (int)MathF.Round(box.ViewWidth)), Math.Min(windowHeight - y, (int)MathF.Round(box.ViewHeight)));
        var window = new WindowRect(0, 0, windowWidth, windowHeight);
        FitLayers(box, windowWidth, windowHeight);
        _layers.Plan(list, new Vector2(box.FrameWidth, box.FrameHeight));
        var items = list.Items;
        var middle = items[_layers.Below..(items.Length - _layers.Above)];
        if (_layers.RedrawBelow)
        {
            Raylib.BeginTextureMode(_below);
            DrawBase(list.Background, view, windowWidth, windowHeight, window);
            DrawItems(items[.._layers.Below], box, view);
            Raylib.EndTextureMode();
        }
        if (_layers.RedrawAbove)
        {
            Raylib.BeginTextureMode(_above);
            Raylib.ClearBackground(RayColor.Blank);
            DrawItems(items[^_layers.Above..], box, view);
            Raylib.EndTextureMode();
            _aboveBounds.Clear();
            foreach (ref readonly var item in items[^_layers.Above..]) _aboveBounds.Add(ItemBounds.Of(item, box, _textBlock));
        }
        var split = new FrameDamage.LayerSplit(_layers.Below, _layers.Above, _layers.RedrawBelow || _layers.RedrawAbove);
        _damage.Plan(list, box, windowWidth, windowHeight, split, whole, _textBlock, stepBefore);
        // A part is drawn from the items that reach into it, not every item set up again for each part.
        _middleBounds.Clear();
        if (!_damage.Whole)
        {
            foreach (ref readonly var item in middle) _middleBounds.Add(ItemBounds.Of(item, box, _textBlock));
        }
        if (_layers.Above > 0 && _damage.Parts.Count > 0) BindBeforeDrawing(_above);
        foreach (var part in _damage.Parts)
        {
            if (_layers.Below > 0) DrawLayer(_below, windowWidth, windowHeight, opaque: list.Background.A >= 1f, part);
            else DrawBase(list.Background, view, windowWidth, windowHeight, part);
            DrawItems(middle, box, view.Intersect(part), _middleBounds);
            if (_layers.Above > 0 && UpperLayerIn(part) is { IsEmpty: false } upper) DrawLayer(_above, windowWidth, windowHeight, opaque: false, upper);
        }
        return _damage.Parts;
    }

    /// <summary>
    /// The upper layer is clear wherever none of its items reaches, and a clear pixel composited changes nothing:
    /// within a part, it is put on the window only around its items there.
    /// </summary>
    private WindowRect UpperLayerIn(WindowRect part)
    {
        var upper = default(WindowRect);
        foreach (var bounds in _aboveBounds) upper = upper.Union(bounds.Intersect(part));
        return upper;
    }

    /// <summary>The frame's colour and the black bars: the frame's colour comes with the clear, not as one more blended pass over every pixel.</summary>
    private static void DrawBase(EngineColor background, WindowRect view, int windowWidth, int windowHeight, WindowRect clip)
    {
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        Raylib.ClearBackground(Premultiply(background));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawBars(view.X, view.Y, view.Width, view.Height, windowWidth, windowHeight);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    /// <param name="bounds">Where each item reaches, to leave out those outside the clip; empty: draw them all.</param>
    private void DrawItems(ReadOnlySpan<DrawItem> items, in Letterbox box, WindowRect clip, List<WindowRect>? bounds = null)
    {
        if (items.IsEmpty || clip.IsEmpty) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (bounds is { Count: > 0 } && bounds[i].Intersect(clip).IsEmpty) continue;
            if (item.Kind == DrawKind.Text) DrawText(item, box);
            else DrawPicture(item, box);
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// A layer's picture over the window, pixel for pixel (render textures are stored upside down). An opaque layer
    /// (the lower one over an opaque frame colour) is copied without blending: a software renderer then writes each
    /// pixel once instead of reading, blending and writing it.
    /// </summary>
    private static void DrawLayer(RenderTexture2D layer, int windowWidth, int windowHeight, bool opaque, WindowRect clip)
    {
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        if (opaque) Rlgl.DisableColorBlend();
        else Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, windowWidth, -windowHeight), Vector2.Zero, RayColor.White);
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.EnableColorBlend();
        else Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Draws nothing with a layer, to bind it before anything else is drawn. The software GL still counts a texture
    /// it once drew into as being drawn into, and binding it midway through a frame hands the part drawn so far to its
    /// threads (every other frame, one more wake-up of every rasterizer thread); bound while nothing is drawn, that
    /// hand-off is empty and costs nothing. A clear tint in the premultiplied blend leaves the pixel as it was.
    /// </summary>
    private static void BindBeforeDrawing(RenderTexture2D layer)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, 1, 1), Vector2.Zero, RayColor.Blank);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>Layers as large as the window; a new size or letterbox makes new ones, drawn afresh.</summary>
    private void FitLayers(in Letterbox box, int windowWidth, int windowHeight)
    {
        var shape = (windowWidth, windowHeight, box.Scale, box.OffsetX, box.OffsetY);
        if (shape == _layerShape) return;
        UnloadLayers();
        _layerShape = shape;
        _below = LayerTexture.Load(windowWidth, windowHeight);
        _above = LayerTexture.Load(windowWidth, windowHeight);
        _layers.Forget();
    }

    private void UnloadLayers()
    {
        if (_below.Id != 0) Raylib.UnloadRenderTexture(_below);
        if (_above.Id != 0) Raylib.UnloadRenderTexture(_above);
        _below = _above = default;
    }

    public void Dispose() => UnloadLayers();

    /// <summary>Black on the window's spare sides, around the view at (x, y) of w x h pixels.</summary>
    private static void DrawBars(int x, int y, int w, int h, int windowWidth, int windowHeight)
    {
        if (x > 0) Raylib.DrawRectangle(0, 0, x, windowHeight, RayColor.Black);
        if (x + w < windowWidth) Raylib.DrawRectangle(x + w, 0, windowWidth - x - w, windowHeight, RayColor.Black);
        if (y > 0) Raylib.DrawRectangle(x, 0, w, y, RayColor.Black);
        if (y + h < windowHeight) Raylib.DrawRectangle(x, y + h, w, windowHeight - y - h, RayColor.Black);
    }

    private void DrawPicture(in DrawItem item, in Letterbox box)
    {
        var width = MathF.Abs(item.Size.X) * box.Scale;
        var height = MathF.Abs(item.Size.Y) * box.Scale;
        if (width < 0.01f || height < 0.01f || item.Color.A <= 0) return;
        var at = box.FrameToWindow(item.Position);
        var origin = new Vector2(item.Pivot.X * width, (1 - item.Pivot.Y) * height);
        var tint = Premultiply(item.Color);
        // The frame turns counter-clockwise with y up; the window's y runs down.
        var rotation = -item.Rotation;

        if (item.Picture is not { } picture)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(at.X, at.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            var radius = Math.Min(item.CornerRadius * box.Scale, Math.Min(width, height) / 2);
            var rect = new Rectangle(-origin.X, -origin.Y, width, height);
            if (radius < 0.5f) Raylib.DrawRectangleRec(rect, tint);
            else Raylib.DrawRectangleRounded(rect, radius * 2 / Math.Min(width, height), Segments(radius), tint);
            Rlgl.PopMatrix();
            return;
        }

        var texture = _textures.Get(picture);
        var source = SourceRect(picture, item.Source);
        if (picture.Slice.IsEmpty)
        {
            var flipped = new Rectangle(source.X, source.Y, item.Size.X < 0 ? -source.Width : source.Width, item.Size.Y < 0 ? -source.Height : source.Height);
            Raylib.DrawTexturePro(texture, flipped, new Rectangle(at.X, at.Y, width, height), origin, rotation, tint);
            return;
        }

        var count = NineSlice.Pieces(source, picture.Slice, width, height, box.Scale, _pieces);
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        for (var i = 0; i < count; i++)
        {
            var (s, d) = _pieces[i];
            Raylib.DrawTexturePro(texture, new Rectangle(s.X, s.Y, s.Width, s.Height),
                new Rectangle(d.X - origin.X, d.Y - origin.Y, d.Width, d.Height), Vector2.Zero, 0, tint);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>The shown part of a picture in its pixels, y down; the draw item gives it as 0..1 with v up.</summary>
    private static PixelRect SourceRect(Picture picture, Vector4 uv)
    {
        var u0 = Math.Clamp(uv.X, 0, 1);
        var v0 = Math.Clamp(uv.Y, 0, 1);
        var u1 = Math.Clamp(uv.Z, 0, 1);
        var v1 = Math.Clamp(uv.W, 0, 1);
        return new PixelRect(u0 * picture.Width, (1 - v1) * picture.Height, (u1 - u0) * picture.Width, (v1 - v0) * picture.Height);
    }

    private void DrawText(in DrawItem item, in Letterbox box)
    {
        if (string.IsNullOrEmpty(item.Text) || item.Color.A <= 0 || item.FontSize <= 0) return;
        var size = item.FontSize * box.Scale;
        if (size < 1) return;
        var face = _font.For(box.Scale);
        var boxWidth = MathF.Abs(item.Size.X) * box.Scale;
        var boxHeight = MathF.Abs(item.Size.Y) * box.Scale;
        var at = box.FrameToWindow(item.Position);
        var left = -item.Pivot.X * boxWidth;
        var top = -(1 - item.Pivot.Y) * boxHeight;

        size = FitLines(item, face, size, boxWidth);
        var lineStep = size * UIText.LineHeight;
        var firstTop = top + (boxHeight - (lineStep * (_lines.Count - 1) + size)) / 2;
        var outline = item.OutlineColor.A > 0 ? Premultiply(item.OutlineColor with { A = item.OutlineColor.A * item.Color.A }) : default;
        var thickness = MathF.Max(1f, size * 0.07f);
        var tint = Premultiply(item.Color);

        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0);
        Rlgl.Rotatef(-item.Rotation, 0, 0, 1);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var lineWidth = Raylib.MeasureTextEx(face, line, size, 0).X;
            var x = item.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + boxWidth - lineWidth,
                _ => left + (boxWidth - lineWidth) / 2,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(firstTop + i * lineStep));
            if (outline.A > 0)
            {
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
                    Raylib.DrawTextEx(face, line, position + offset, size, 0, outline);
                }
            }
            Raylib.DrawTextEx(face, line, position, size, 0, tint);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>How wide the widest line of a text is and how tall its lines are, as <see cref="DrawText"/> lays them out.</summary>
    private Vector2 TextBlock(DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text)) return Vector2.Zero;
        var scale = _layerShape.Scale;
        var size = item.FontSize * scale;
        if (size < 1) return Vector2.Zero;
        var face = _font.For(scale);
        size = FitLines(item, face, size, MathF.Abs(item.Size.X) * scale);
        var widest = 0f;
        foreach (var line in _lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(face, line, size, 0).X);
        return new Vector2(widest, size * UIText.LineHeight * (_lines.Count - 1) + size);
    }

    /// <summary>The item's lines as they are drawn, shrunk or wrapped to stand within the box's width; gives their size.</summary>
    private float FitLines(in DrawItem item, Font face, float size, float boxWidth)
    {
        _measuredFace = face;
        return TextFit.Fit(item.Text!, size, boxWidth, _measureLine, _lines);
    }

    private float MeasureLine(string line, float size) => Raylib.MeasureTextEx(_measuredFace, line, size, 0).X;

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 4, 16);

    private static RayColor Premultiply(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new RayColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
