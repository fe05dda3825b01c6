using Quibbly.Engine.Storage;
using Quibbly.Progress;

namespace Quibbly.Monkey;

/// <summary>
/// Where a seed's player starts: every other seed is a new install; the rest come back to a store of their
/// own, with levels won up to a point: a boss level close by, a few levels in, or far down the map.
/// </summary>
public static class StartingProgress
{
    /// <summary>Stores the seed's progress; gives the highest level open (1 on a new install).</summary>
    public static int Seed(ISettingsStore store, int seed)
    {
        if (seed % 2 == 0) return 1;
        var random = new Random(seed * 31 + 5);
        var open = seed % 4 == 1 ? 3 * random.Next(1, 5)
            : random.Next(2) == 0 ? random.Next(2, DefaultProgress.LevelCount + 1) : random.Next(2, 13);
        var records = Enumerable.Range(1, DefaultProgress.LevelCount).Select(level =>
        {
            var record = DefaultProgress.Record(level);
            record.Locked = level > open;
            if (level < open)
            {
                record.Stars = random.Next(1, 4);
                record.HightScore = random.Next(500, 40_000);
            }
            return record.ToSaveString();
        });
        store.SetString(PlayerUtils.KEY_DATA, string.Concat(records));
        store.SetInt(DataLoader.KEY_FRISTTIME, 1);
        store.SetInt(DataLoader.KEY_LEVEL_COMPLETE, open - 1);
        // The map opens where the player last chose a level: at the highest one open.
        var place = DataLoader.MapPosD()[open - 1];
        store.SetFloat(DataLoader.KEY_LASTPOS, place.Y + 0.5f);
        store.SetFloat(DataLoader.KEY_LASTPOSX, place.X);
        store.Save();
        return open;
    }
}
