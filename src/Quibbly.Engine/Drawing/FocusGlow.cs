namespace Quibbly.Engine.Drawing;

/// <summary>
/// The ring drawn around the interface button that has the keyboard focus: a bright rounded band fading
/// out on both sides, nine-sliced so it fits any button.
/// </summary>
public static class FocusGlow
{
    public const int Inset = 26;
    private const int Side = 64;
    private const float Corner = 10f;
    private const float BandCentre = 13f;
    private const float BandHalfWidth = 4.5f;
    private const float Softness = 9f;

    private static readonly Lazy<Picture> Ring = new(Paint);

    /// <summary>White, to be tinted; the band sits <see cref="BandCentre"/> pixels in from the edge.</summary>
    public static Picture Picture => Ring.Value;

    /// <summary>Reference pixels from the picture's edge in to the middle of the band (interface pictures show at half size).</summary>
    public const float BandInset = BandCentre / 2f;

    private static Picture Paint()
    {
        var pixels = new byte[Side * Side * 4];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var alpha = Alpha(x + 0.5f, y + 0.5f);
                var i = (y * Side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return new Picture("focus-glow", Side, Side, pixels) { Slice = new SliceInsets(Inset, Inset, Inset, Inset) };
    }

    /// <summary>Opacity by the distance from the rounded rectangle that runs along the middle of the band.</summary>
    private static float Alpha(float x, float y)
    {
        var half = Side / 2f;
        var inner = half - BandCentre - Corner;
        var dx = MathF.Max(MathF.Abs(x - half) - inner, 0);
        var dy = MathF.Max(MathF.Abs(y - half) - inner, 0);
        var fromBand = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - Corner);
        if (fromBand <= BandHalfWidth) return 1f;
        var t = Math.Clamp((fromBand - BandHalfWidth) / Softness, 0f, 1f);
        return (1f - t) * (1f - t) * 0.8f;
    }
}
