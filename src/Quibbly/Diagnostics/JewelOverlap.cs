using System.Globalization;
using System.Numerics;
using Quibbly.Board;
using Quibbly.Match;

namespace Quibbly.Diagnostics;

/// <summary>
/// Finds a jewel on its way to its cell that is drawn over a jewel standing in its own: a jewel reaches its cell only
/// through cells that are empty, so a fall or a move never passes through a standing jewel. The board checks of the
/// tests, the monkey and the bot's soak ask this every frame.
/// </summary>
public static class JewelOverlap
{
    /// <summary>How far two drawn jewels may overlap: a landing snaps from within a tenth of a cell and may dip one frame's fall below.</summary>
    public const float TOLERANCE = 0.25f;

    /// <summary>What is drawn over what, or null when no moving jewel covers a standing one.</summary>
    public static string? Find()
    {
        if (JewelSpawner.spawn is not { } spawner) return null;
        List<(JewelObj Jewel, Vector2 Drawn)>? moving = null;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { } j && Shown(j) && !AtSlot(j, x, y)) (moving ??= []).Add((j, Drawn(j)));
        if (moving is null) return null;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (spawner.JewelAt(x, y) is not { } standing || !Shown(standing) || !AtSlot(standing, x, y)) continue;
                foreach (var (j, drawn) in moving)
                    if (MathF.Abs(drawn.X - x) < 1 - TOLERANCE && MathF.Abs(drawn.Y - y) < 1 - TOLERANCE)
                        return string.Create(CultureInfo.InvariantCulture,
                            $"the jewel bound for ({j.jewel.JewelPosition.X}, {j.jewel.JewelPosition.Y}) is drawn at ({drawn.X:0.00}, {drawn.Y:0.00}), over the jewel standing at ({x}, {y})");
            }
        return null;
    }

    /// <summary>The star stays hidden in its cell until its arrival is over; what is not drawn covers nothing.</summary>
    private static bool Shown(JewelObj j) => j.render.IsActiveAndEnabled;

    private static Vector2 Drawn(JewelObj j) => new(j.SceneObject.LocalPosition.X, j.SceneObject.LocalPosition.Y);

    private static bool AtSlot(JewelObj j, int x, int y) => Vector2.Distance(Drawn(j), new Vector2(x, y)) < 1e-3f;
}
