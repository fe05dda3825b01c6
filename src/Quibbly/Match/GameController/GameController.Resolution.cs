using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Physics;
using Quibbly.Engine.Sequences;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Match;

public sealed partial class GameController
{
    /// <summary>Both sides of a swap, the pressed jewel's side first; a multi-colour jewel clears its partner's colour.</summary>
    public void JewelProcess(List<JewelObj> list1, List<JewelObj> list2, SceneObject obj1, SceneObject obj2)
    {
        ResolveSide(list1, obj1, obj2);
        ResolveSide(list2, obj2, obj1);
    }

    private void ResolveSide(List<JewelObj> list, SceneObject moved, SceneObject partner)
    {
        if (moved.GetBehaviour<JewelObj>() is not { } mover || partner.GetBehaviour<JewelObj>() is not { } other) return;
        var type = mover.jewel.JewelType;
        if (list.Count >= 3)
        {
            ListProcess(list, partner, moved, type);
        }
        else if (type == MULTICOLOR_TYPE && other.jewel.JewelType != STAR)
        {
            other.Destroy();
            PDestroyType(other.jewel.JewelType, partner.Position);
            mover.Destroy();
        }
    }

    /// <summary>One match found by a jewel's own check, anchored on that jewel.</summary>
    public void JewelProcess(List<JewelObj> list1, SceneObject obj1)
    {
        if (list1.Count > 2 && obj1.GetBehaviour<JewelObj>() is { } j) ListProcess(list1, obj1, null, j.jewel.JewelType);
    }

    /// <summary>Destroys a line and leaves the special jewel its size earns in the anchor's cell.</summary>
    public bool ListProcess(List<JewelObj> list, SceneObject obj, SceneObject? obj1, int type)
    {
        var anchor = obj1.Exists() ? obj1 : obj;
        JewelScript = anchor.GetBehaviour<JewelObj>();
        if (JewelScript is null || list.Count < 3) return false;
        var pos = JewelScript.jewel.JewelPosition;
        var effect = EffectSpawner.effect;
        if (list.Count == 3)
        {
            DestroyJewel(list);
            if (effect is not null) effect.ComboCount++;
        }
        else if (list.Count == 4)
        {
            ReGroup(list, type, (int)Power.BOOM, pos);
            DestroyRandom();
            if (effect is not null) effect.ComboCount++;
        }
        else
        {
            World.Log.Write("multi Color Booster created ");
            ReGroup(list, MULTICOLOR_TYPE, (int)Power.MAGIC, pos);
            if (effect is not null) effect.ComboCount++;
            DestroyRandom();
            DestroyRandom();
        }
        dropjewel();
        return true;
    }

    public void DestroyJewel(List<JewelObj> list)
    {
        SoundController.Sound?.JewelCrash();
        EffectSpawner.effect?.glass();
        foreach (var j in list) j.Destroy();
    }

    /// <summary>Collects the line into <paramref name="pos"/> and makes the special jewel there.</summary>
    public void ReGroup(List<JewelObj> list, int type, int power, Vector2 pos)
    {
        SoundController.Sound?.JewelCrash();
        EffectSpawner.effect?.glass();
        foreach (var j in list) j.ReGroup(pos);
        StartSequence(SpawnJewelPower(type, power, pos));
    }

    /// <summary>Turns one jewel into a special jewel; the new jewel fills the cell, so no refill is armed.</summary>
    public void MultiColorBoosterReGroup(JewelObj item, int type, int power, Vector2 pos)
    {
        SoundController.Sound?.JewelCrash();
        EffectSpawner.effect?.glass();
        item.ReGroup(pos);
        StartSequence(SpawnJewelPower(type, power, pos));
    }

    public IEnumerator<Wait> SpawnJewelPower(int type, int power, Vector2 pos)
    {
        yield return Wait.Seconds(0.4f);
        if (JewelSpawner.spawn?.SpawnJewelPower(type, power, new Vector3(pos.X, pos.Y, 0)) is not { } special) yield break;
        yield return Wait.Seconds(0.2f);
        if (special.GetBehaviour<BoxCollider2D>() is { } collider && collider.Exists()) collider.Enabled = true;
    }
}
