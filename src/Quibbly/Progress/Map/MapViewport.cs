using System.Numerics;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>
/// Keeps only the rows of level buttons near the screen switched on, so drawing and hit tests touch a few
/// dozen buttons of the 720, and lays the level numbers of the shown buttons over them from a small pool.
/// </summary>
public sealed class MapViewport : Behaviour
{
    /// <summary>Rows kept on above and below the screen, so a fast scroll never shows an empty row.</summary>
    public int RowMargin = 1;

    /// <summary>Where a number sits on its button, in world units.</summary>
    public Vector2 LabelOffset = new(0, 0.04f);

    public DataLoader loader = null!;
    public Camera2D camera = null!;

    /// <summary>The number labels, enough for every button of the rows kept on.</summary>
    public UIText[] labels = [];

    private int _firstRow = -1;
    private int _lastRow = -2;

    private static int RowCount => DataLoader.LEVEL_COUNT / DataLoader.BUTTONS_PER_ROW;

    // The rows follow the camera, which moves only in some step.
    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update() => Refresh();

    /// <summary>Switches the rows around the camera on and the others off, and places the numbers.</summary>
    public void Refresh()
    {
        var buttons = loader.listmap;
        if (buttons.Length == 0 || buttons[^1] is null) return;
        var cameraY = camera.SceneObject.Position.Y;
        var half = camera.OrthographicSize;
        var first = Math.Clamp(RowAt(cameraY + half) - RowMargin, 0, RowCount - 1);
        var last = Math.Clamp(RowAt(cameraY - half) + 1 + RowMargin, 0, RowCount - 1);
        if (first != _firstRow || last != _lastRow) ShowRows(buttons, first, last);
        PlaceLabels(buttons);
    }

    /// <summary>The row whose buttons are at or just above a world height.</summary>
    private static int RowAt(float worldY) => (int)MathF.Floor((3.0f - worldY) / DataLoader.ROW_SPACING);

    private void ShowRows(SceneObject?[] buttons, int first, int last)
    {
        var perRow = DataLoader.BUTTONS_PER_ROW;
        for (var row = Math.Max(_firstRow, 0); row <= _lastRow; row++)
            if (row < first || row > last) SetRow(buttons, row, perRow, false);
        for (var row = first; row <= last; row++)
            if (row < _firstRow || row > _lastRow) SetRow(buttons, row, perRow, true);
        _firstRow = first;
        _lastRow = last;
    }

    private static void SetRow(SceneObject?[] buttons, int row, int perRow, bool shown)
    {
        for (var i = row * perRow; i < (row + 1) * perRow; i++) buttons[i]?.SetActive(shown);
    }

    private void PlaceLabels(SceneObject?[] buttons)
    {
        var used = 0;
        var centre = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        var start = _firstRow * DataLoader.BUTTONS_PER_ROW;
        var end = (_lastRow + 1) * DataLoader.BUTTONS_PER_ROW;
        for (var i = start; i < end && used < labels.Length; i++)
        {
            var number = buttons[i]!.GetChild(1);
            if (!number.ActiveSelf) continue;
            var label = labels[used++];
            label.Text = number.GetBehaviour<MapButtonLabel>()!.Text;
            var screen = camera.WorldToScreen(number.Position + new Vector3(LabelOffset, 0));
            label.SceneObject.LocalPosition = new Vector3(screen - centre, 0);
            label.Enabled = true;
        }
        for (var i = used; i < labels.Length; i++) labels[i].Enabled = false;
    }
}
