/*
 * Checks the launcher icons in two ways. The first test writes the whole set to a temporary folder
 * and reads each PNG header back. The second draws the icon at several sizes and compares it with
 * the default window icon through two measures that do not depend on size, the covered share and
 * the redness at a relative point.
 */
using System.Buffers.Binary;
using Quibbly.Art;
using Quibbly.Desktop.Installation;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Desktop;

public class LauncherIconTests
{
    [Fact]
    public void Every_hicolor_size_is_written_as_a_png_of_that_size()
    {
        using var folder = new TempFolder();
        var written = LauncherIcons.Write(folder.Path);
        Assert.Equal(LauncherIcons.Sizes.Length, written.Count);
        foreach (var size in LauncherIcons.Sizes)
        {
            var bytes = File.ReadAllBytes(LauncherIcons.PathOf(folder.Path, size));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the width starts at byte 16 and the height at byte 20, both
            // big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void Any_icon_size_shows_the_same_drawing_as_the_window_icon(int size)
    {
        // The tile covers the same share of the square at every size, and the ruby sits in the same place.
        var reference = SceneArt.WindowIcon();
        var icon = SceneArt.WindowIcon(size);
        Assert.Equal(Coverage(reference), Coverage(icon), 0.03);
        Assert.Equal(Red(reference, 0.5f, 0.55f), Red(icon, 0.5f, 0.55f), 0.1);
    }

    /// <summary>
    /// Sums the alpha bytes, the fourth of each pixel, and divides by the pixel count. A fully
    /// opaque picture gives 1, and a half-transparent edge pixel counts as about half.
    /// </summary>
    private static double Coverage(Quibbly.Engine.Drawing.Picture p)
    {
        double sum = 0;
        for (var i = 3; i < p.Pixels.Length; i += 4) sum += p.Pixels[i] / 255.0;
        return sum / (p.Width * p.Height);
    }

    private static double Red(Quibbly.Engine.Drawing.Picture p, float u, float v)
    {
        // Both u and v are fractions of the side and must stay below 1 to land inside the picture.
        // At size 16 the point (0.5, 0.55) is column 8, row 8, byte 544. Subtracting blue makes
        // grey or white come out as 0.
        var i = ((int)(v * p.Height) * p.Width + (int)(u * p.Width)) * 4;
        return p.Pixels[i] / 255.0 - p.Pixels[i + 2] / 255.0;
    }
}
