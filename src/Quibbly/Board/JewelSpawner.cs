using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Physics;
using Quibbly.Engine.Sequences;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Board;

/// <summary>Creates every jewel: the first fill without ready-made lines, refill jewels, special jewels and the reshuffle.</summary>
public sealed class JewelSpawner : Behaviour
{
    public const float BaseDistance = 1.0f;

    /// <summary>Fills tried before the board is given a planted move; a shape that can hold a move almost never needs more than two.</summary>
    public const int MAX_FILL_ATTEMPTS = 50;

    public static JewelSpawner? spawn => World.Entered.Instances.Get<JewelSpawner>();

    public SceneObject?[,] JewelGrib = new SceneObject?[BoardGrid.Width, BoardGrid.Height];
    public JewelObj?[,] JewelGribScript = new JewelObj?[BoardGrid.Width, BoardGrid.Height];
    public SceneObject JewelParent = null!;
    public Template JewelObject = null!;
    public Picture?[] JewelSprite = [];
    public Template Star = null!;
    public SceneObject? StarEffect;
    public Template JewelColor = null!;
    public SceneObject? NoSelect;
    public SceneObject? ObjTmp;
    public JewelObj? JewelScript;
    public List<SceneObject>[] prespawnlist = [];

    /// <summary>Colours in play: six in level play, seven in classic play.</summary>
    public static int ColourCount => PLayerInfo.LevelPlay ? 6 : 7;

    protected override void Awake()
    {
        World.Instances.Publish(this);
        prespawnlist = new List<SceneObject>[BoardGrid.Width];
        for (var i = 0; i < prespawnlist.Length; i++) prespawnlist[i] = new List<SceneObject>();
    }

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    /// <summary>The jewel standing at (x, y), or null; a destroyed jewel reads as none.</summary>
    public JewelObj? JewelAt(int x, int y)
    {
        var j = JewelGribScript[x, y];
        return j.Exists() ? j : null;
    }

    /// <summary>Stores a jewel at its slot in both tables.</summary>
    public void Place(JewelObj jewel, int x, int y)
    {
        JewelGrib[x, y] = jewel.SceneObject;
        JewelGribScript[x, y] = jewel;
        jewel.jewel.JewelPosition = new Vector2(x, y);
    }

    public void Clear(int x, int y)
    {
        JewelGrib[x, y] = null;
        JewelGribScript[x, y] = null;
    }

    // ---- the first fill ----------------------------------------------------------------------

    public void JewelMapCreate(int[,] Map)
    {
        for (var attempt = 1; ; attempt++)
        {
            JewelGrib = new SceneObject?[BoardGrid.Width, BoardGrid.Height];
            JewelGribScript = new JewelObj?[BoardGrid.Width, BoardGrid.Height];
            FillEmptyCells(Map);
            if (HasMove()) return;
            if (attempt == MAX_FILL_ATTEMPTS)
            {
                MovePlanter.Plant(this);
                return;
            }
            RemakeGrib();
        }
    }

    /// <summary>Fills every empty cell from the highest lock of its column up (the locked cell itself included).</summary>
    private void FillEmptyCells(int[,] map)
    {
        for (var x = 0; x < BoardGrid.Width; x++)
        {
            var s = HighestLock(x) ?? 0;
            for (var y = s; y < BoardGrid.Height; y++)
                if (map[x, y] > 0 && JewelAt(x, y) is null) RJewelInstantiate(x, y);
        }
    }

    /// <summary>The highest row of column x whose cell carries a lock, or null.</summary>
    public static int? HighestLock(int x)
    {
        int? row = null;
        var cells = GribManager.cell?.GribCellObj;
        if (cells is null) return null;
        for (var y = 0; y < BoardGrid.Height; y++)
            if (cells[x, y].Exists() && cells[x, y]!.cell.Locked) row = y;
        return row;
    }

    private static bool HasMove() => Supporter.sp is not { } sp || sp.isNoMoreMove();

    public SceneObject RJewelInstantiate(int x, int y)
    {
        ObjTmp = World.Instantiate(JewelObject, JewelParent, new Vector3(x, y, 0));
        JewelScript = JewelOf(ObjTmp);
        JewelScript.render.SceneObject.LocalScale = new Vector3(0, 0, 1);
        JewelGrib[x, y] = ObjTmp;
        JewelGribScript[x, y] = JewelScript;
        var t = randomjewel(x, y);
        JewelScript.render.Picture = JewelSprite[t];
        JewelScript.jewel.JewelPosition = new Vector2(x, y);
        JewelScript.jewel.JewelType = t;
        return ObjTmp;
    }

    /// <summary>A colour that makes no line with the two jewels to the left or the two below.</summary>
    public int randomjewel(int x, int y)
    {
        var n = ColourCount;
        for (var i = 0; i < 101; i++)
        {
            var t = Random.Range(0, n);
            if (x >= 2 && IsType(x - 1, y, t) && IsType(x - 2, y, t)) continue;
            if (y >= 2 && IsType(x, y - 1, t) && IsType(x, y - 2, t)) continue;
            return t;
        }
        return 0;
    }

    private bool IsType(int x, int y, int type) => JewelAt(x, y) is { } j && j.jewel.JewelType == type;

    public void EnableAllJewel()
    {
        var star = GameController.action?.JewelStar;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (JewelAt(x, y) is { } j && j != star) j.JewelEnable();
    }

    // ---- jewels made during play ---------------------------------------------------------------

    public SceneObject JewelInstantiate(int x, int y)
    {
        ObjTmp = World.Instantiate(JewelObject, JewelParent);
        ObjTmp.LocalPosition += new Vector3(x, y, 0);
        JewelScript = JewelOf(ObjTmp);
        var t = Random.Range(0, ColourCount);
        JewelScript.render.Picture = JewelSprite[t];
        JewelScript.jewel.JewelType = t;
        Place(JewelScript, x, y);
        return ObjTmp;
    }

    /// <summary>Makes a special jewel in the cell, replacing what stands there; none when the star has come into the cell.</summary>
    public SceneObject? SpawnJewelPower(int type, int power, Vector3 pos)
    {
        var x = (int)pos.X;
        var y = (int)pos.Y;
        if (JewelAt(x, y) is { jewel.JewelType: GameController.STAR }) return null;
        if (JewelGrib[x, y].Exists()) Destroy(JewelGrib[x, y]);
        var obj = World.Instantiate(type == GameController.MULTICOLOR_TYPE ? JewelColor : JewelObject, JewelParent, new Vector3(x, y, pos.Z));
        JewelScript = JewelOf(obj);
        JewelScript.render.Enabled = true;
        if (type != GameController.MULTICOLOR_TYPE) JewelScript.render.Picture = JewelSprite[type];
        JewelScript.jewel.JewelType = type;
        JewelScript.jewel.JewelPower = power;
        Place(JewelScript, x, y);
        if (power == (int)GameController.Power.BOOM) EffectSpawner.effect?.Enchant(JewelScript.render.SceneObject);
        var collider = obj.GetBehaviour<BoxCollider2D>();
        if (collider is not null) collider.Enabled = false;
        return obj;
    }

    /// <summary>Places the star, hidden until its arrival animation shows it; a boss level has no star.</summary>
    public void SpawnStar(Vector2 pos)
    {
        if (GameController.action is not { } action) return;
        if (action.isBossLevel)
        {
            World.Log.Write("Boss level no need to show star");
            return;
        }
        var (x, y) = BoardGrid.Index(pos);
        if (JewelGrib[x, y].Exists()) World.DestroyImmediate(JewelGrib[x, y]!);
        var star = World.Instantiate(Star, JewelParent, new Vector3(x, y, 0));
        star.Name = "JewelStar";
        star.GetChild(0).SetActive(false);
        JewelScript = JewelOf(star);
        Place(JewelScript, x, y);
        action.JewelStar = JewelScript;
        StarEffect?.SetActive(true);
    }

    /// <summary>Clears the board for a new fill; the star stays where it is.</summary>
    public void RemakeGrib()
    {
        var star = GameController.action?.JewelStar;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                var obj = JewelGrib[x, y];
                var script = JewelGribScript[x, y];
                if (!obj.Exists() || (star is not null && script == star)) continue;
                Destroy(obj);
                JewelGribScript[x, y] = null;
            }
        foreach (var list in prespawnlist)
        {
            foreach (var pending in list)
                if (pending.Exists()) Destroy(pending);
            list.Clear();
        }
    }

    /// <summary>The reshuffle: a new fill around the star until a move exists, then the new jewels grow in.</summary>
    public IEnumerator<Wait> Respawn()
    {
        for (var attempt = 1; ; attempt++)
        {
            RemakeGrib();
            FillEmptyCells(GribManager.cell?.Map ?? new int[BoardGrid.Width, BoardGrid.Height]);
            if (HasMove()) break;
            if (attempt == MAX_FILL_ATTEMPTS)
            {
                MovePlanter.Plant(this);
                break;
            }
        }
        EnableAllJewel();
        yield return Wait.Seconds(0.75f);
        Timer.timer?.Nomove?.SetActive(false);
        Timer.timer?.UnblockBoard();
    }

    private static JewelObj JewelOf(SceneObject obj) =>
        obj.GetBehaviour<JewelObj>() ?? throw new InvalidOperationException("A jewel template needs a JewelObj.");
}
