using System.Globalization;
using System.Text;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Storage;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Diagnostics;

/// <summary>
/// A short fingerprint of where a run stands: the scene, every cell and jewel of the board, the score, the
/// game state and clock, and every stored setting. Two runs that end alike give the same digest, so a replay
/// can show it ended where the recorded run did.
/// </summary>
public static class RunDigest
{
    /// <summary>The log line that carries a digest starts with this.</summary>
    public const string LogPrefix = "Replay digest ";

    public static string Of(World world, IReadOnlyDictionary<string, SettingValue> stored) =>
        Convert.ToHexStringLower(ManagedSha256.HashData(Encoding.UTF8.GetBytes(Describe(world, stored))).AsSpan(0, 8));

    /// <summary>What the digest is made of, one fact a line.</summary>
    public static string Describe(World world, IReadOnlyDictionary<string, SettingValue> stored)
    {
        using var entered = world.Enter();
        var text = new StringBuilder();
        text.Append("scene ").Append(world.ActiveScene).Append('\n');
        if (GribManager.cell is { } grid && Here(grid, world) && JewelSpawner.spawn is { } spawner && Here(spawner, world))
        {
            for (var y = BoardGrid.Height - 1; y >= 0; y--)
            {
                for (var x = 0; x < BoardGrid.Width; x++)
                {
                    var cell = grid.GribCellObj[x, y];
                    var jewel = spawner.JewelGribScript[x, y];
                    text.Append(cell.Exists() ? Invariant($"{cell.cell.CellType}.{cell.cell.CellEffect}") : "_")
                        .Append(jewel.Exists() ? Invariant($":{jewel.jewel.JewelType}.{jewel.jewel.JewelPower} ") : ":- ");
                }
                text.Append('\n');
            }
        }
        if (PLayerInfo.Info is { } info && Here(info, world)) text.Append(Invariant($"score {info.Score}\n"));
        if (Timer.timer is { } clock && Here(clock, world)) text.Append(Invariant($"state {Timer.State} time {clock.GameTime}\n"));
        foreach (var (key, value) in stored.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            text.Append(key).Append(" = ").Append(Value(value)).Append('\n');
        return text.ToString();
    }

    private static bool Here(Behaviour instance, World world) => instance.Exists() && instance.World == world;

    private static string Value(SettingValue value) => value switch
    {
        TextSetting text => "text " + text.Value,
        IntSetting number => Invariant($"int {number.Value}"),
        FloatSetting number => "float " + number.Value.ToString("R", CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
