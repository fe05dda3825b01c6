using System.Text;
using System.Text.RegularExpressions;
using Quibbly.Daily;
using Quibbly.Desktop.Rendering;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Language;
using Quibbly.Levels;
using Quibbly.Progress;
using Quibbly.Tests.Board;
using Quibbly.Tests.Progress;

namespace Quibbly.Tests.Language;

/// <summary>
/// Every label of every screen, in every language, laid out in its box with the interface font's own letter widths
/// as the window does: none may have to shrink below a legible size to fit.
/// </summary>
public sealed partial class TextsFitTheirBoxesTests
{
    /// <summary>A text may shrink to this share of the size it was made for, and never below the smallest legible size.</summary>
    private const float ShrinkFloor = 0.6f, LegiblePixels = 10f;

    private static readonly FontMetrics Font = FontCoverageTests.InterfaceFont();

    public static TheoryData<string> Languages =>
        new(["en", .. GameLanguage.Shipped(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly))]);

    /// <summary>The screens with their panels made (shown or not): home with the settings, the map, a level, a boss level, classic.</summary>
    private static readonly (string Screen, Func<string, HeadlessHost> Open)[] Screens =
    [
        ("home", code => Menu(code, "HomeScene", daily: true)),
        ("map", code => Menu(code, "MapScene")),
        ("level", code => Play(code, "4", 1)),
        ("boss level", code => Play(code, "3", 1)),
        ("classic", code => Play(code, "classic", 0)),
    ];

    private static HeadlessHost Menu(string code, string scene, bool daily = false)
    {
        var host = ProgressScenes.Host();
        using var inWorld = host.World.Enter();
        GameLanguage.Apply(host.World, code);
        if (daily) DailyChallenges.Install(host.World, new DailyDesigner(), () => new DateOnly(2027, 9, 22));
        host.World.LoadSceneNow(scene);
        host.StepSeconds(0.8f);
        // The daily panel fills its texts as it opens: a Wednesday in September, the longest names.
        if (daily) host.World.FindObject("DailyPanel")!.GetBehaviour<DailyPanel>()!.Show();
        host.Step();
        SettingsPanel.Open(host.World);
        host.Step();
        return host;
    }

    private static HeadlessHost Play(string code, string level, int mode)
    {
        var host = BoardScenes.Open(name: level, mode: mode);
        using var inWorld = host.World.Enter();
        GameLanguage.Apply(host.World, code);
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_fits_its_box_at_a_legible_size(string code)
    {
        var tooSmall = new List<string>();
        var lines = new List<string>();
        foreach (var (screen, open) in Screens)
        {
            var host = open(code);
            using var inWorld = host.World.Enter();
            Assert.Equal(code, GameLanguage.Code(host.World));
            foreach (var label in Labels(host.World))
            {
                var text = label.ShownText;
                if (text.Trim().Length == 0 || label.Size.X <= 0) continue;
                var fitted = TextFit.Fit(text, label.FontSize, label.Size.X, (line, size) => Font.Width(line, size), lines);
                if (fitted < MathF.Max(label.FontSize * ShrinkFloor, MathF.Min(label.FontSize, LegiblePixels)))
                    tooSmall.Add($"{screen} {label.SceneObject.Name}: \"{text}\" at {fitted:0.#} of {label.FontSize:0.#} px in {label.Size.X:0} px");
            }
        }
        Assert.Empty(tooSmall);
    }

    /// <summary>
    /// Every English text a label shows on these screens is a text of the template, or is made of its texts: words
    /// that each are one ("Wednesday 22 September"), or a template text whose "{0}" holds a number or such words
    /// ("Level 4", not "Level Complete!" by "Level {0}!"). A text the gathering passes over reads English in every
    /// language.
    /// </summary>
    [Fact]
    public void Every_label_reads_a_text_of_the_template()
    {
        var template = TemplateTexts();
        var filled = template.Where(t => Letter().IsMatch(Place().Replace(t, ""))).Where(t => Place().IsMatch(t))
            .Select(t => new Regex("^" + Place().Replace(Regex.Escape(t).Replace(@"\{", "{"), "(.+)") + "$", RegexOptions.Singleline)).ToList();
        var passedOver = new List<string>();
        foreach (var (screen, open) in Screens)
        {
            var host = open("en");
            using var inWorld = host.World.Enter();
            foreach (var label in Labels(host.World))
            {
                // A wrapped text is one text; a folder's path is shown as it is.
                var text = Unwrapped(label.ShownText);
                if (!Letter().IsMatch(text) || text.Contains('/')) continue;
                bool Known(string words) =>
                    template.Contains(words) || words.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).All(word => !Letter().IsMatch(word) || template.Contains(word));
                if (Known(text) || filled.Select(f => f.Match(text)).Any(m => m.Success && m.Groups.Values.Skip(1).All(g => Known(g.Value)))) continue;
                passedOver.Add($"{screen} {label.SceneObject.Name}: \"{text}\"");
            }
        }
        Assert.Empty(passedOver);
    }

    private static string Unwrapped(string text) => string.Join(' ', text.Split('\n', StringSplitOptions.TrimEntries)).Trim();

    /// <summary>The English texts of po/quibbly.pot, singular and plural, as they read.</summary>
    private static HashSet<string> TemplateTexts()
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        StringBuilder? text = null;
        foreach (var line in File.ReadLines(RepositoryFiles.PathOf("po", "quibbly.pot")))
        {
            if (text is not null && line.StartsWith('"'))
            {
                text.Append(Unquoted(line));
                continue;
            }
            if (text is not null) texts.Add(Unwrapped(text.ToString()));
            text = line.StartsWith("msgid ", StringComparison.Ordinal) || line.StartsWith("msgid_plural ", StringComparison.Ordinal)
                ? new StringBuilder(Unquoted(line[(line.IndexOf(' ') + 1)..])) : null;
        }
        texts.Remove("");
        return texts;
    }

    private static string Unquoted(string quoted) =>
        quoted.Trim()[1..^1].Replace("\\n", "\n").Replace("\\\"", "\"").Replace("\\\\", "\\");

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Place();

    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letter();

    private static List<UIText> Labels(World world)
    {
        var found = new List<UIText>();
        var stack = new Stack<SceneObject>(world.Roots);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (obj.GetBehaviour<UIText>() is { } label) found.Add(label);
            foreach (var child in obj.Children) stack.Push(child);
        }
        return found;
    }
}
