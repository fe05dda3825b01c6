using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Board;

/// <summary>
/// The visible cell at one board position: its own renderer draws the cell kind, its first child the lock or ice,
/// and its animation player plays "CellChangeSprite" when a layer goes.
/// </summary>
public sealed class CellObj : Behaviour, IAnimationEventReceiver
{
    public const string CHANGE_CLIP = "CellChangeSprite";

    public int CellCode;
    public Cell cell = new();

    /// <summary>A lock holds its jewel: it neither falls nor swaps. Ice only keeps its jewel out of other jewels' lines.</summary>
    public bool HoldsJewel => cell.CellEffect == CellCodes.Lock;

    private SpriteRenderer Renderer => GetBehaviour<SpriteRenderer>() ?? throw new InvalidOperationException("A cell needs a renderer.");
    private SceneObject EffectChild => SceneObject.GetChild(0);
    private static Picture?[] CellSprite => GribManager.cell?.CellSprite ?? [];
    private static Picture?[] EffectSprite => GribManager.cell?.EffectSprite ?? [];

    /// <summary>Shows picture <paramref name="index"/> of the cell pictures, then refreshes the cover.</summary>
    public void SetSprite(int index)
    {
        if (index < 0 || index >= CellSprite.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No cell picture for cell type {cell.CellType} (code {CellCode}).");
        Renderer.Picture = CellSprite[index];
        setChilEffectSprite(cell.CellEffect);
    }

    public void setChilEffectSprite(int effect)
    {
        if (effect >= 1)
        {
            var renderer = EffectChild.GetBehaviour<SpriteRenderer>();
            if (renderer is not null) renderer.Picture = EffectSprite[effect];
        }
        else EffectChild.SetActive(false);
    }

    /// <summary>Called by the clip "CellChangeSprite" at the moment the new picture should appear.</summary>
    public void SetSpriteEvent() => SetSprite(cell.CellType - 1);

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == nameof(SetSpriteEvent)) SetSpriteEvent();
    }

    public void runAnim()
    {
        var player = GetBehaviour<AnimationPlayer>();
        if (player is null) return;
        player.Enabled = true;
        player.Play(CHANGE_CLIP);
    }

    /// <summary>One layer removed by a jewel destroyed on this cell.</summary>
    public void CelltypeProcess()
    {
        if (cell.CellType <= 1) return;
        cell.CellType--;
        runAnim();
        if (cell.CellType != 1 || GameController.action is not { } action) return;
        action.CellNotEmpty--;
        if (action.CellNotEmpty == 0) action.isShowStar = true;
    }

    /// <summary>Breaks the lock or ice; the freed jewel may now complete a line.</summary>
    public void RemoveEffect()
    {
        if (!cell.Covered) return;
        EffectChild.SetActive(false);
        var where = new System.Numerics.Vector3(cell.CellPosition, 0);
        if (cell.CellEffect == CellCodes.Ice)
        {
            EffectSpawner.effect?.IceCrash(where);
            SoundController.Sound?.IceCrash();
        }
        else if (cell.CellEffect == CellCodes.Lock)
        {
            EffectSpawner.effect?.LockCrash(where);
            SoundController.Sound?.LockCrash();
        }
        var wasLock = cell.Locked;
        cell.CellEffect = CellCodes.NoCover;
        // A lock holds up its column: once it goes, the jewels above fall and the cells under it fill.
        if (wasLock) GameController.action?.dropjewel();
        var (x, y) = BoardGrid.Index(cell.CellPosition);
        var jewel = JewelSpawner.spawn?.JewelAt(x, y);
        if (jewel.Exists()) jewel.RuleChecker();
    }
}
