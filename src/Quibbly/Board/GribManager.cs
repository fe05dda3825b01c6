using System.Globalization;
using System.Numerics;
using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Match;
using Quibbly.Play;

namespace Quibbly.Board;

/// <summary>Builds the cell layer from the level map: the cells, the frame around them, then hands over to the jewel spawner.</summary>
public sealed class GribManager : Behaviour
{
    public static GribManager? cell => World.Entered.Instances.Get<GribManager>();

    public SceneObject?[,] GribCell = new SceneObject?[BoardGrid.Width, BoardGrid.Height];
    /// <summary>
    /// Indexed [x, y] with y 0 at the bottom, and null where the map has no cell. The jewel
    /// spawner, the move planter and the refill read covers from here, so it must stay in step with
    /// GribCell.
    /// </summary>
    public CellObj?[,] GribCellObj = new CellObj?[BoardGrid.Width, BoardGrid.Height];
    public SceneObject GribParent = null!;
    public Template CellTemplate = null!;
    /// <summary>Cell pictures by cell type − 1.</summary>
    public Picture?[] CellSprite = [];
    /// <summary>Cover pictures by cover code (4 lock, 5 ice), kept apart so cell types 5 and 6 keep their own look.</summary>
    public Picture?[] EffectSprite = [];
    /// <summary>
    /// Indexed by side: 0 bottom, 1 top, 2 left, 3 right.
    /// </summary>
    public Template[] border = [];
    /// <summary>
    /// Entries 0–3 are outward corners (top left, top right, bottom left, bottom right); 4–7 are
    /// the inward ones that boderInChecker places in empty positions.
    /// </summary>
    public Template[] corner = [];
    public SceneObject BorderParent = null!;
    /// <summary>
    /// Cell codes of the level being played, 0 meaning no cell. It outlives the build: the
    /// reshuffle in JewelSpawner.Respawn fills by it again.
    /// </summary>
    public int[,] Map = new int[BoardGrid.Width, BoardGrid.Height];
    public SceneObject? ObjTmp;
    public CellObj? cellscript;
    /// <summary>The map being played, for diagnostic lines.</summary>
    public string MapName = "";

    protected override void Awake() => World.Instances.Publish(this);

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    /// <summary>The board build; a map that cannot be read stops it before anything is made.</summary>
    public IEnumerator<Wait> GribMapCreate(string mapName)
    {
        MapName = mapName;
        GribCell = new SceneObject?[BoardGrid.Width, BoardGrid.Height];
        if (MapReader(mapName) is not { } map) yield break;
        // Must be set before BorderCreate, whose neighbour tests read this field and not their
        // caller's map argument.
        Map = map;
        yield return Wait.EndOfFrame;
        GribCreate(Map);
        yield return Wait.EndOfFrame;
        BorderCreate(Map);
        yield return Wait.EndOfFrame;
        EffectCrash(Map);
        yield return Wait.Seconds(1.0f);
        JewelSpawner.spawn?.JewelMapCreate(Map);
        yield return Wait.EndOfFrame;
        // First-fill jewels are created at zero scale, so they are enabled only after the fill has
        // settled on a board.
        JewelSpawner.spawn?.EnableAllJewel();
    }

    /// <summary>Reads the level map "Maps/" + name; null (with one log line naming the map and the reason) when it cannot be read.</summary>
    public int[,]? MapReader(string mapName)
    {
        var resource = LevelMapParser.ResourceName(mapName);
        // A daily challenge brings its own map, designed for the day.
        var text = DailyRun.Current is { } daily && daily.Challenge.MapName == mapName ? daily.Challenge.MapText : World.Resources.LoadText(resource);
        var map = LevelMapParser.Parse(mapName, text);
        // A cell with no picture would stop the build half-way, so such a map is refused before anything is made.
        var failure = map.Failure ?? CellCodes.FirstUndrawable(map.Codes);
        if (failure is not null)
        {
            World.Log.Write($"Level map {resource} cannot be read: {failure}");
            return null;
        }
        World.Log.Write("Level number - " + (map.LevelNumber?.ToString(CultureInfo.InvariantCulture) ?? mapName));
        var action = GameController.action;
        if (map.IsBossLevel)
        {
            World.Log.Write("Boss Level");
            World.Log.Write("P - " + map.PowerText + " ---- Time - " + map.TimeText);
            if (action.Exists())
            {
                action.isBossLevel = true;
                action.SetLevelParams(map.BossNumber, map.BossPower, LevelMapParser.PlayTime);
            }
        }
        else
        {
            World.Log.Write("Boy Player Level");
            if (action.Exists()) action.isBossLevel = false;
            if (Timer.timer.Exists()) Timer.timer.GameTime = LevelMapParser.PlayTime;
        }
        return map.Codes;
    }

    public void GribCreate(int[,] map)
    {
        // The counter is rebuilt from zero, so that building another map does not add to the
        // previous total.
        if (GameController.action is { } action) action.CellNotEmpty = 0;
        GribCellObj = new CellObj?[BoardGrid.Width, BoardGrid.Height];
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                var code = map[x, y];
                // Only cells with layers can ever be cleared; a plain cell under a cover (11–19) has none.
                if (GameController.action is { } counter && code > 0 && SetCell(code, x, y).CellType > 1) counter.CellNotEmpty++;
                // Codes of 0 or less leave both cell tables null at this position, which later
                // readers take as no cell.
                if (code > 0) CellInstantiate(x, y, code);
                CrashHolder(x, y);
            }
    }

    /// <summary>Crash holders at every cell position, replacing the first ones made there.</summary>
    public void EffectCrash(int[,] map)
    {
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (map[x, y] > 0) CrashHolder(x, y);
    }

    private static void CrashHolder(int x, int y)
    {
        if (EffectSpawner.effect is { } effect) effect.JewelCrashArray[x, y] = effect.JewelCash(new Vector3(x, y, 0));
    }

    public void CellInstantiate(int x, int y, int code)
    {
        ObjTmp = World.Instantiate(CellTemplate, GribParent, new Vector3(x, y, 0));
        cellscript = ObjTmp.GetBehaviour<CellObj>() ?? throw new InvalidOperationException("The cell template needs a CellObj.");
        cellscript.CellCode = code;
        cellscript.cell = SetCell(code, x, y);
        // Pictures are stored from index 0 while cell types start at 1, hence the minus one.
        cellscript.SetSprite(cellscript.cell.CellType - 1);
        GribCell[x, y] = ObjTmp;
        GribCellObj[x, y] = cellscript;
    }

    public Cell SetCell(int code, int x, int y) => code < 11
        ? new Cell { CellPosition = new Vector2(x, y), CellType = code % 100 % 10, CellEffect = CellCodes.NoCover }
        : new Cell { CellPosition = new Vector2(x, y), CellType = code / 10, CellEffect = code % 10 };

    // ---- the frame around the cells ---------------------------------------------------------

    public void BorderCreate(int[,] map)
    {
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (map[x, y] < 1)
                {
                    // Empty positions get no sides, but may need inward corners where the shape
                    // bends around them.
                    boderInChecker(map, x, y);
                    continue;
                }
                var c = GribCell[x, y];
                if (!c.Exists()) continue;
                borderins(c, left(x, y), right(x, y), top(x, y), bot(x, y));
                CornerOutChecker(c, topleft(x, y), topright(x, y), botleft(x, y), botright(x, y), x, y);
            }
    }

    private bool NoCell(int x, int y) => Map[x, y] == 0;

    /// <summary>
    /// The board edge counts as open, and testing it first keeps NoCell from indexing outside Map.
    /// </summary>
    public bool left(int x, int y) => x == 0 || NoCell(x - 1, y);
    public bool right(int x, int y) => x == BoardGrid.Width - 1 || NoCell(x + 1, y);
    public bool top(int x, int y) => y == BoardGrid.Height - 1 || NoCell(x, y + 1);
    public bool bot(int x, int y) => y == 0 || NoCell(x, y - 1);
    public bool topleft(int x, int y) => !BoardGrid.Contains(x - 1, y + 1) || NoCell(x - 1, y + 1);
    public bool topright(int x, int y) => !BoardGrid.Contains(x + 1, y + 1) || NoCell(x + 1, y + 1);
    public bool botleft(int x, int y) => !BoardGrid.Contains(x - 1, y - 1) || NoCell(x - 1, y - 1);
    public bool botright(int x, int y) => !BoardGrid.Contains(x + 1, y - 1) || NoCell(x + 1, y - 1);

    public void borderins(SceneObject c, bool l, bool r, bool t, bool b)
    {
        if (l) Piece(border[2], c.LocalPosition);
        if (r) Piece(border[3], c.LocalPosition);
        if (t) Piece(border[1], c.LocalPosition);
        if (b) Piece(border[0], c.LocalPosition);
    }

    /// <summary>
    /// An outward corner needs both adjoining sides and the diagonal open. The cell at (0, 0)
    /// always gets corner[2], since all three lie off the board.
    /// </summary>
    public void CornerOutChecker(SceneObject c, bool tl, bool tr, bool bl, bool br, int x, int y)
    {
        if (top(x, y) && left(x, y) && tl) Piece(corner[0], c.LocalPosition);
        if (top(x, y) && right(x, y) && tr) Piece(corner[1], c.LocalPosition);
        if (bot(x, y) && left(x, y) && bl) Piece(corner[2], c.LocalPosition);
        if (bot(x, y) && right(x, y) && br) Piece(corner[3], c.LocalPosition);
    }

    /// <summary>
    /// Each pair of perpendicular neighbours that are both cells gets its own piece, so one hole
    /// can receive up to four. With (3, 4) empty and cells at (2, 4) and (3, 3), corner[6] goes to
    /// base (2, 3).
    /// </summary>
    public void boderInChecker(int[,] map, int x, int y)
    {
        // The last column and row that still have a neighbour at +1; the range checks come first
        // in each condition to guard the map lookups.
        const int maxX = BoardGrid.Width - 2, maxY = BoardGrid.Height - 2;
        if (x >= 1 && y >= 1 && map[x - 1, y] >= 1 && map[x, y - 1] >= 1) Piece(corner[6], new Vector3(x - 1, y - 1, 0));
        if (x >= 1 && y <= maxY && map[x - 1, y] >= 1 && map[x, y + 1] >= 1) Piece(corner[4], new Vector3(x - 1, y, 0));
        if (x <= maxX && y >= 1 && map[x + 1, y] >= 1 && map[x, y - 1] >= 1) Piece(corner[7], new Vector3(x, y - 1, 0));
        if (x <= maxX && y <= maxY && map[x + 1, y] >= 1 && map[x, y + 1] >= 1) Piece(corner[5], new Vector3(x, y, 0));
    }

    /// <summary>A frame piece under the border parent: its template's own offset plus the base cell.</summary>
    private void Piece(Template template, Vector3 basePosition)
    {
        var piece = World.Instantiate(template, BorderParent);
        piece.LocalPosition += basePosition;
    }
}
