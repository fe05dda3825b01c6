/*
 * Checks level reading in two ways, both fed by Case, which derives a map name and a text from a
 * seed. The first test compares LevelMapParser with LevelMapReference over 4000 texts. The second
 * opens the play scene on 40 texts and lets ReadPlayable decide whether a full board or a refusal
 * must follow.
 */
using System.Globalization;
using System.Text;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Monkey;
using Quibbly.Tests.Board;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Reliability;

/// <summary>Level files, made up and damaged: each is read whole or fails with its log line, and the play scene never breaks on one.</summary>
public class LevelMapFuzzTests
{
    /// <summary>Cell codes the levels use, and a few no level should hold.</summary>
    private static readonly int[] Codes = [0, 1, 1, 1, 1, 2, 3, 4, 5, 9, 11, 14, 15, 24, 25, 35, 44, 95];
    /// <summary>
    /// These all parse as integers, but none is in the reference's Drawable set: the reader must
    /// return them, while the scene must refuse the map.
    /// </summary>
    private static readonly int[] OddCodes = [10, -1, 16, 99, 100, 1000, int.MaxValue, int.MinValue];

    /// <summary>A level file as the forge writes it: nine TAB-separated rows, boss values on boss levels.</summary>
    private static string Generate(Random random, int level, bool oddCodes)
    {
        var lineEnd = random.Next(4) == 0 ? "\r\n" : "\n";
        var text = new StringBuilder();
        for (var r = 0; r < 9; r++)
        {
            for (var x = 0; x < 7; x++)
            {
                // With odd codes on, about 3 of the 63 cells get one. With them off the extra draw
                // is skipped, so the same seed gives a different text.
                var code = oddCodes && random.Next(20) == 0 ? OddCodes[random.Next(OddCodes.Length)] : Codes[random.Next(Codes.Length)];
                text.Append(code.ToString(CultureInfo.InvariantCulture)).Append(x < 6 ? "\t" : "");
            }
            // On boss levels the last row loses its line end half the time, and its last code then
            // runs into the first boss value: 5 and 42 become 542. The text then splits into 65
            // values instead of 66, and value 62 serves as both last cell and boss power.
            if (r < 8 || level % 3 != 0 || random.Next(2) == 0) text.Append(lineEnd);
        }
        // Order matters: the reference takes the last value as boss number and the third from last
        // as boss power, and only requires the middle one to parse.
        if (level % 3 == 0) text.Append(CultureInfo.InvariantCulture, $"{random.Next(10, 90)}\t{random.Next(60, 300)}\t{random.Next(1, 6)}");
        return text.ToString();
    }

    /// <summary>
    /// Levels run from 1 to 12, so 3, 6, 9 and 12 carry boss values. About a third of the texts
    /// stay undamaged, and the name is never damaged.
    /// </summary>
    private static (string Name, string Text) Case(int seed, bool oddCodes)
    {
        var mutator = new TextMutator(seed);
        var level = mutator.Random.Next(1, 13);
        var text = Generate(mutator.Random, level, oddCodes);
        return (level.ToString(CultureInfo.InvariantCulture), mutator.Random.Next(3) == 0 ? text : mutator.Mutate(text));
    }

    [Fact]
    public void The_reader_agrees_with_the_plain_reading_on_every_made_up_and_damaged_map()
    {
        for (var seed = 0; seed < 4000; seed++)
        {
            var (name, text) = Case(seed, oddCodes: true);
            var expected = LevelMapReference.Read(name, text);

            var map = LevelMapParser.Parse(name, text);

            // Makes tabs and line ends visible in the failure message.
            var shown = text.Replace("\t", "→").Replace("\r", "␍").Replace("\n", "↵");
            Assert.True(expected is not null == map.Succeeded, $"seed {seed}, map {name}: the reader says {map.Failure ?? "read"} for {shown}");
            if (expected is not { } read) continue;
            Assert.Equal(read.Codes, map.Codes);
            Assert.Equal((read.Boss, read.BossNumber, read.BossPower), (map.IsBossLevel, map.BossNumber, map.BossPower));
        }
    }

    public static TheoryData<int> SceneSeeds => new(Enumerable.Range(0, 40));

    [Theory]
    [MemberData(nameof(SceneSeeds))]
    public void A_damaged_map_is_played_whole_or_refused_with_its_log_line(int seed)
    {
        // Every fourth seed, from 3 on, may hold odd codes.
        var (name, text) = Case(seed, oddCodes: seed % 4 == 3);
        var expected = LevelMapReference.ReadPlayable(name, text);
        var host = BoardScenes.Open(text, name, seed: seed);
        using var inWorld = host.World.Enter();
        var rules = new PlayInvariants(host.World);

        ReliabilityScenes.StepChecked(host, rules, 3.0f);

        var grid = GribManager.cell!;
        var cells = grid.GribCell.Cast<SceneObject?>().Count(c => c.Exists());
        var jewels = JewelSpawner.spawn!.JewelGribScript.Cast<global::Quibbly.Match.JewelObj?>().Count(j => j.Exists());
        if (expected is not { } read)
        {
            // A refusal must be complete: the log line, no level start, an empty board and the
            // notice on screen.
            Assert.Contains(host.Log.Lines, l => l.StartsWith($"Level map Maps/{name} cannot be read: ", StringComparison.Ordinal));
            Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Level number - ", StringComparison.Ordinal));
            Assert.Equal((0, 0), (cells, jewels));
            Assert.True(Timer.timer!.LevelUnreadableUI!.ActiveInHierarchy, "the player is not told the level cannot be played");
            return;
        }
        Assert.Contains($"Level number - {name}", host.Log.Lines);
        // Code 0 is a hole, so only codes above it count, and each such cell must hold one jewel
        // once the steps are done.
        var withCell = read.Codes.Cast<int>().Count(c => c > 0);
        Assert.Equal(withCell, cells);
        Assert.Equal(withCell, jewels);
    }
}
