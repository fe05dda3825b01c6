/*
 * Runs the installed game under made-up desktop environments and checks the language it speaks.
 * Host turns a string such as "LANG=de_DE" into the lookup that QuibblyGame.Install reads, so the
 * machine's own locale does not choose the language. Shown and Found read labels by path from the
 * running scene, and one test reads the drawn texts instead. PlayLevel has a bot finish a level
 * and returns the stored values and the log, which must not differ between languages.
 */
using Quibbly.Autoplay;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Language;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Language;

/// <summary>The game in the player's language: chosen from the desktop or the settings, English where a catalogue is silent, the stored files and logs the same in every language.</summary>
public sealed class GameLanguageTests
{
    /// <summary>
    /// The variables are separated by spaces and split at their first "="; an empty string sets
    /// none, which leaves the game English. Passing the same settings to a second host stands for
    /// starting the game again.
    /// </summary>
    private static HeadlessHost Host(ISettingsStore settings, string environment, IResourceStore? resources = null, int seed = 7)
    {
        var values = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var host = new HeadlessHost(QuibblyGame.Profile, resources ?? new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, seed);
        using var inWorld = host.World.Enter();
        // A variable that was not given reads as null, as an unset one would.
        QuibblyGame.Install(host.World, name => values.GetValueOrDefault(name));
        return host;
    }

    /// <summary>What a label reads now; the path starts at an object found by name ("Settings/Window/Panel/Title").</summary>
    private static string Shown(HeadlessHost host, string path) => Found(host, path).GetBehaviour<UIText>()!.ShownText;

    private static Engine.Core.SceneObject Found(HeadlessHost host, string path)
    {
        // "Settings/Window/Panel/Title" becomes the root "Settings" and the path
        // "Window/Panel/Title" below it. A missing root and a missing child both end in the
        // exception, so a wrong path fails with its name.
        var cut = path.IndexOf('/');
        var root = host.World.FindObject(cut < 0 ? path : path[..cut]);
        return (cut < 0 ? root : root?.Find(path[(cut + 1)..])) ?? throw new InvalidOperationException($"No {path}.");
    }

    [Fact]
    public void A_catalogue_lacking_a_text_leaves_that_text_English()
    {
        // Laid over the embedded resources: only the language list and the one catalogue are
        // replaced, and the scene still finds everything else.
        var resources = new MemoryResourceStore(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly));
        resources.Texts[GameLanguage.ListResource] = "xx\n";
        resources.Texts[GameLanguage.CatalogueResource("xx")] = """
            msgid ""
            msgstr "Plural-Forms: nplurals=2; plural=(n != 1);\n"

            msgid "Play"
            msgstr "Jugar"
            """;
        var host = Host(new MemorySettingsStore(), "LANG=xx_XX.UTF-8", resources);
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        Assert.Equal("xx", GameLanguage.Code(host.World));
        // Taken from what was drawn, so this covers the texts that reach the screen. "Classic" has
        // no entry in the catalogue and must show up unchanged.
        var shown = host.Drawing.Items.ToArray().Where(i => i.Kind == DrawKind.Text).Select(i => i.Text).ToList();
        Assert.Contains("Jugar", shown);
        Assert.Contains("Classic", shown);
        Assert.DoesNotContain("Play", shown);
    }

    [Fact]
    public void The_settings_button_changes_every_showing_label_at_once_and_the_choice_outlasts_the_desktops()
    {
        var settings = new MemorySettingsStore();
        var host = Host(settings, "LANG=C.UTF-8");
        using var inWorld = host.World.Enter();
        QuibblyGame.StartLevel(host.World, 4);
        host.StepSeconds(2);
        // Set to a number above a thousand, so that the separator shows: a comma in English, a
        // point in German.
        EffectSpawner.effect!.SetScore(1590);
        Assert.Equal("Score : 1,590", Shown(host, "TopUIParent/Score"));

        SettingsPanel.Open(host.World);
        host.Step();
        var choose = Found(host, "Settings/Window/Panel/Language/Choose");
        Assert.Equal("English", choose.Find("Caption")!.GetBehaviour<UIText>()!.ShownText);
        // One step on from English is German, the next language in the list.
        choose.GetBehaviour<LanguageButton>()!.Next();
        host.Step();

        Assert.Equal("de", GameLanguage.Code(host.World));
        Assert.Equal("Deutsch", choose.Find("Caption")!.GetBehaviour<UIText>()!.ShownText);
        Assert.Equal("Einstellungen", Shown(host, "Settings/Window/Panel/Title"));
        // Texts made up with numbers are told again: the top bar's score, with German thousands, and its clock.
        Assert.Equal("Punkte: 1.590", Shown(host, "TopUIParent/Score"));
        // Only the start is compared, because the clock's number changes as the level runs.
        Assert.StartsWith("Zeit: ", Shown(host, "Clock/TimeText"));
        Assert.Equal("de", settings.GetString(GameLanguage.KEY_LANGUAGE));

        // The environment now asks for Russian, but the stored "de" wins.
        var again = Host(settings, "LANGUAGE=ru LANG=ru_RU.UTF-8");
        Assert.Equal("de", GameLanguage.Code(again.World));
    }

    [Fact]
    public void The_language_button_goes_round_every_shipped_language_and_back_to_English()
    {
        var host = Host(new MemorySettingsStore(), "");
        using var inWorld = host.World.Enter();
        SettingsPanel.Open(host.World);
        host.Step();
        var button = Found(host, "Settings/Window/Panel/Language/Choose").GetBehaviour<LanguageButton>()!;
        var seen = new List<string>();
        // Pressed once per available language, so the last press comes back to the start. The
        // expected list is therefore the available one without its first entry, with "en" at the
        // end.
        foreach (var _ in GameLanguage.Available(host.World))
        {
            button.Next();
            seen.Add(GameLanguage.Code(host.World));
        }
        Assert.Equal([.. GameLanguage.Available(host.World).Skip(1), "en"], seen);
        Assert.Contains("ru", seen);
    }

    /// <summary>A level played by the bot to its end under one language: the stored file and the log as it left them.</summary>
    private static (IReadOnlyDictionary<string, string> Stored, IReadOnlyList<string> Log) PlayLevel(string environment)
    {
        var settings = new MemorySettingsStore();
        // The host and the bot get the same seed on every call, so two runs should differ only in
        // language.
        var host = Host(settings, environment, seed: 3);
        using var inWorld = host.World.Enter();
        host.Draws = false;
        QuibblyGame.StartLevel(host.World, 4);
        Assert.True(Board.BoardScenes.PlayUntilOver(host, new Autoplayer(host.World, 3) { TapsPopups = true }, 330));
        Assert.Equal(Timer.GameState.WIN, Timer.State);
        // The game runs on a little after the win, before the settings are saved and read.
        host.StepSeconds(3);
        settings.Save();
        var stored = settings.Values.ToDictionary(v => v.Key, v => v.Value.ToString()!);
        // The "Language: " lines are left out, since they may rightly differ between the runs.
        return (stored, host.Log.Lines.Where(line => !line.StartsWith("Language: ", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void The_stored_progress_and_the_log_read_the_same_in_every_language()
    {
        var english = PlayLevel("LANG=C");
        // The win is stored with a score of thousands, the kind of number the panels show as "1.590" or "1 590".
        Assert.Contains(english.Log, line => line.StartsWith("WIN", StringComparison.Ordinal));
        // Four digits in a row match "1590" but neither "1.590" nor "1 590". Without such a number
        // in the store, the comparisons below could not catch a separator leaking into it.
        Assert.Contains(english.Stored.Values, v => System.Text.RegularExpressions.Regex.IsMatch(v, @"\d{4}"));
        foreach (var environment in new[] { "LANGUAGE=de", "LANGUAGE=ru" })
        {
            var other = PlayLevel(environment);
            // Compares every stored key and value, and on the next line the whole log in its
            // order.
            Assert.Equal(english.Stored, other.Stored);
            Assert.Equal(english.Log, other.Log);
        }
    }
}
