using System.Globalization;
using System.Text;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Monkey;
using Quibbly.Progress;
using Quibbly.Tests.Progress;

namespace Quibbly.Tests.Reliability;

/// <summary>Progress texts, made up and damaged: each loads as 720 records, readable ones kept, the rest repaired whole and the damage kept aside.</summary>
public class ProgressTextFuzzTests
{
    private static readonly string[] Words = ["True", "False", "True", "False", "true", "FALSE"];

    /// <summary>A progress text as the game writes it, now and then in another letter case, with stray fields after it or cut anywhere.</summary>
    private static string Generate(Random random)
    {
        var text = new StringBuilder();
        var levels = random.Next(8) == 0 ? random.Next(0, DefaultProgress.LevelCount) : DefaultProgress.LevelCount;
        for (var level = 1; level <= levels; level++)
        {
            var score = random.Next(4) == 0 ? 0 : random.Next(6) == 0 ? random.Next() : random.Next(100_000);
            text.Append(CultureInfo.InvariantCulture, $"{Words[random.Next(Words.Length)]},{random.Next(4)},{score},{random.Next(4)},");
        }
        if (random.Next(6) == 0) text.Append("True,9,-1,x,");
        return text.ToString();
    }

    private static string Case(int seed)
    {
        var mutator = new TextMutator(seed);
        var text = Generate(mutator.Random);
        return mutator.Random.Next(4) == 0 ? text : mutator.Mutate(text, most: 6);
    }

    private static HeadlessHost Host(string text)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(PlayerUtils.KEY_DATA, text);
        return new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), settings);
    }

    [Fact]
    public void Every_made_up_and_damaged_text_loads_whole_keeping_each_readable_record()
    {
        var repairedTexts = 0;
        for (var seed = 0; seed < 3000; seed++)
        {
            var text = Case(seed);
            var expected = ProgressTextReference.Read(text);
            var host = Host(text);
            using var inWorld = host.World.Enter();
            var settings = host.World.Settings;

            var records = new PlayerUtils(host.World).Load();

            Assert.Equal(DefaultProgress.LevelCount, records.Count);
            for (var i = 0; i < records.Count; i++)
            {
                var want = expected[i] ?? DefaultProgress.Record(i + 1).ToSaveString();
                var got = records[i].ToSaveString();
                if (want != got) Assert.Fail($"seed {seed}, level {i + 1}: {got} where {want} belongs, from {Shown(text, i)}");
                Assert.Equal((i + 1, (i + 1).ToString(CultureInfo.InvariantCulture)), (records[i].Level, records[i].Name));
            }
            var repaired = expected.Any(r => r is null);
            Assert.Equal(repaired, host.Log.Lines.Any(l => l.StartsWith("Progress repaired: ", StringComparison.Ordinal)));
            // Repaired all the way or not at all: the damaged text kept aside, the store holding exactly the list given back.
            Assert.Equal(repaired ? text : "", settings.GetString(PlayerUtils.KEY_DATA_DAMAGED));
            Assert.Equal(repaired ? string.Concat(records.Select(r => r.ToSaveString())) : text, settings.GetString(PlayerUtils.KEY_DATA));
            var again = new PlayerUtils(host.World).Load();
            Assert.Equal(records.Select(r => r.ToSaveString()), again.Select(r => r.ToSaveString()));
            if (repaired) repairedTexts++;
        }
        // The cases must reach both ways, or the comparison proves little.
        Assert.InRange(repairedTexts, 1000, 2900);
    }

    /// <summary>A torn write leaves NUL runs; spaces come from hand edits. Neither is the stored form, so the record is repaired, not guessed.</summary>
    [Theory]
    [InlineData("False,3,12\0\0,0,")]
    [InlineData("False\0,3,120,0,")]
    [InlineData("False,3, 120,0,")]
    [InlineData(" False,3,120,0,")]
    [InlineData("False,3\0,120,0,")]
    public void A_field_that_is_not_exactly_as_written_is_repaired(string firstRecord)
    {
        var host = Host(firstRecord + DataLoader.datadefaut[12..]);
        using var inWorld = host.World.Enter();

        var first = new PlayerUtils(host.World).Load()[0];

        Assert.Equal(DefaultProgress.Record(1).ToSaveString(), first.ToSaveString());
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Progress repaired: 1 of 720", StringComparison.Ordinal));
    }

    private static string Shown(string text, int record)
    {
        var pieces = text.Split(',');
        return string.Join(",", pieces.Skip(4 * record).Take(5)).Replace("\0", "␀");
    }

    public static TheoryData<int> SceneSeeds => new(Enumerable.Range(0, 12));

    /// <summary>The map is built from a damaged store as from a sound one, on the repaired list.</summary>
    [Theory]
    [MemberData(nameof(SceneSeeds))]
    public void The_map_opens_on_a_damaged_progress_text(int seed)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(DataLoader.KEY_FRISTTIME, 1);
        settings.SetString(PlayerUtils.KEY_DATA, Case(seed));
        var host = ProgressScenes.OpenMap(settings);
        using var inWorld = host.World.Enter();
        var rules = new PlayInvariants(host.World);

        ReliabilityScenes.StepChecked(host, rules, 1.0f);

        Assert.Equal(DataLoader.LEVEL_COUNT, DataLoader.MyData.Count);
        Assert.All(DataLoader.Data!.listmap, b => Assert.NotNull(b));
        var expected = ProgressTextReference.Read(Case(seed)).Select((r, i) => r ?? DefaultProgress.Record(i + 1).ToSaveString());
        Assert.Equal(expected, DataLoader.MyData.Select(r => r.ToSaveString()));
    }
}
