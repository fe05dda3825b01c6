using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Physics;

namespace Quibbly.Match;

/// <summary>
/// One jewel piece. Its first child is the picture object (renderer and animation player); the root carries the
/// collider and its own player for timed moves. This file holds the line queries; the others its fall, its end and its clips.
/// </summary>
public sealed partial class JewelObj : Behaviour
{
    public const float DELAY = 0.2f;

    public Jewel jewel = new();
    public SpriteRenderer render = null!;
    public bool Checked;
    public bool isMove;

    /// <summary>Taken off the board and on its way out: it lands, if it was falling, but makes no line.</summary>
    public bool isDestroying;

    protected override void Awake() =>
        render = SceneObject.GetChild(0).GetBehaviour<SpriteRenderer>() ?? throw new InvalidOperationException("A jewel's picture object needs a renderer.");

    private SceneObject Picture => render.SceneObject;
    private AnimationPlayer? PictureAnimation => Picture.GetBehaviour<AnimationPlayer>();
    private BoxCollider2D? Collider => GetBehaviour<BoxCollider2D>();

    // ---- line queries: which jewels of a type stand in an unbroken line beside a cell --------------

    public List<JewelObj> GetLeft(Vector2 Pos, int type) => Run(Pos, type, -1, 0);
    public List<JewelObj> GetRight(Vector2 Pos, int type) => Run(Pos, type, 1, 0);
    public List<JewelObj> GetTop(Vector2 Pos, int type) => Run(Pos, type, 0, 1);
    public List<JewelObj> GetBot(Vector2 Pos, int type) => Run(Pos, type, 0, -1);

    /// <summary>
    /// Walks from Pos, nearest first, until the asking jewel's own column (or row), an empty cell, another type
    /// or a covered cell; the cell at Pos itself is never part of the run.
    /// </summary>
    private List<JewelObj> Run(Vector2 Pos, int type, int dx, int dy)
    {
        var run = new List<JewelObj>();
        Walk(Pos, type, dx, dy, run);
        return run;
    }

    /// <summary>The length of the run from Pos in one direction, adding its jewels to <paramref name="into"/> when given.</summary>
    private int Walk(Vector2 Pos, int type, int dx, int dy, List<JewelObj>? into)
    {
        var (px, py) = BoardGrid.Index(Pos);
        var (ownX, ownY) = BoardGrid.Index(jewel.JewelPosition);
        var spawner = JewelSpawner.spawn;
        var cells = GribManager.cell?.GribCellObj;
        if (spawner is null) return 0;
        var length = 0;
        for (int x = px + dx, y = py + dy; BoardGrid.Contains(x, y); x += dx, y += dy)
        {
            if (dx != 0 ? x == ownX : y == ownY) break;
            if (spawner.JewelAt(x, y) is not { } j || j.jewel.JewelType != type) break;
            if (cells?[x, y] is { } c && c.cell.Covered) break;
            into?.Add(j);
            length++;
        }
        return length;
    }

    /// <summary>
    /// Whether this jewel, moved to Pos as a <paramref name="type"/>, would stand in a line of three: what
    /// <see cref="GetCollumn"/> and <see cref="GetRow"/> would find, counted without building the lists (the hint
    /// search asks this of every cell).
    /// </summary>
    public bool WouldMakeLine(Vector2 Pos, int type) => ColumnLength(Pos, type) > 0 || RowLength(Pos, type) > 0;

    // What GetCollumn and GetRow would hold besides the bonus: the runs on both sides, or none without two.
    private int ColumnLength(Vector2 Pos, int type) => AtLeastTwo(Walk(Pos, type, 0, 1, null) + Walk(Pos, type, 0, -1, null));
    private int RowLength(Vector2 Pos, int type) => AtLeastTwo(Walk(Pos, type, -1, 0, null) + Walk(Pos, type, 1, 0, null));
    private static int AtLeastTwo(int length) => length < 2 ? 0 : length;

    /// <summary>The row through Pos, left to right with <paramref name="bonus"/> standing for Pos; empty without two others.</summary>
    public List<JewelObj> GetRow(Vector2 Pos, int type, JewelObj? bonus) => Line(GetLeft(Pos, type), GetRight(Pos, type), bonus);

    /// <summary>The column through Pos, top to bottom with <paramref name="bonus"/> standing for Pos; empty without two others.</summary>
    public List<JewelObj> GetCollumn(Vector2 Pos, int type, JewelObj? bonus) => Line(GetTop(Pos, type), GetBot(Pos, type), bonus);

    private static List<JewelObj> Line(List<JewelObj> before, List<JewelObj> after, JewelObj? bonus) =>
        before.Count + after.Count < 2 ? new List<JewelObj>() : Ulti.ListPlus(before, after, bonus);

    /// <summary>The cross through this jewel: its row line, itself, then its column line.</summary>
    public List<JewelObj> getList()
    {
        var type = jewel.JewelType;
        return Ulti.ListPlus(GetRow(jewel.JewelPosition, type, null), GetCollumn(jewel.JewelPosition, type, null), this);
    }

    /// <summary>How many jewels <see cref="getList"/> would hold, counted without building it (every landing jewel asks).</summary>
    public int getListcount() => RowLength(jewel.JewelPosition, jewel.JewelType) + 1 + ColumnLength(jewel.JewelPosition, jewel.JewelType);

    /// <summary>Looks for a line through this jewel (after a landing or a freed cover) and hands it on; the star only checks the win.</summary>
    public void RuleChecker()
    {
        if (isDestroying) return;
        if (jewel.JewelType == GameController.STAR)
        {
            GameController.action?.WinChecker();
            return;
        }
        if (getListcount() < 3) return;
        listProcess(getList());
        Checked = true;
    }

    /// <summary>Resolves the biggest cross among the jewels of the list, anchored on this jewel's cell.</summary>
    public void listProcess(List<JewelObj> list)
    {
        JewelObj? chosen = null;
        var best = int.MinValue;
        foreach (var j in list)
        {
            var score = j.Checked ? list.Count : j.getListcount();
            if (score <= best) continue;
            best = score;
            chosen = j;
        }
        if (chosen is null) return;
        var cross = chosen.getList();
        if (cross.Count > 2) GameController.action?.JewelProcess(cross, SceneObject);
    }
}
