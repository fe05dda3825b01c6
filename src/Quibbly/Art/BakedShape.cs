using System.Numerics;

namespace Quibbly.Art;

/// <summary>
/// A costly shape (a union of many parts) whose distance is kept for each pixel centre of a canvas once asked,
/// so painting it several times (shadow, rim, face, sheen) works it out only once per pixel.
/// </summary>
public sealed class BakedShape : Shape
{
    private readonly Shape _inner;
    private readonly int _width, _height;
    private float[]? _distances;

    public BakedShape(Shape inner, int width, int height)
    {
        _inner = inner;
        _width = width;
        _height = height;
    }

    public override Vector4 Bounds => _inner.Bounds;

    public override float Distance(float x, float y)
    {
        var px = x - 0.5f;
        var py = y - 0.5f;
        var ix = (int)px;
        var iy = (int)py;
        // Only pixel centres on the canvas are kept; any other point is worked out afresh.
        if (ix != px || iy != py || ix < 0 || iy < 0 || ix >= _width || iy >= _height) return _inner.Distance(x, y);
        // Kept from the first painting on: a picture's drawing is noted long before it is painted, if ever.
        if (_distances is null)
        {
            _distances = new float[_width * _height];
            Array.Fill(_distances, float.NaN);
        }
        ref var kept = ref _distances[iy * _width + ix];
        if (float.IsNaN(kept)) kept = _inner.Distance(x, y);
        return kept;
    }
}
