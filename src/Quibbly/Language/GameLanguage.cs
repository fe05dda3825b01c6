using Quibbly.Engine.Core;
using Quibbly.Engine.Storage;

namespace Quibbly.Language;

/// <summary>
/// The language the game speaks in a world: the player's choice from the settings when there is one (kept for later
/// runs), else the desktop's. Changing it changes every label at once: labels keep their English text and are read
/// through the catalogue as they are drawn, and texts made up with numbers are made again on <see cref="Changed"/>.
/// </summary>
public static class GameLanguage
{
    /// <summary>String, a language code ("de"); absent while the game follows the desktop.</summary>
    public const string KEY_LANGUAGE = "Language";

    /// <summary>The shipped languages, one code a line, as gettext lists them.</summary>
    public const string ListResource = "po/LINGUAS";

    /// <summary>The resource of a language's catalogue ("po/de").</summary>
    public static string CatalogueResource(string code) => "po/" + code;

    private sealed class State
    {
        public string Code = DesktopLocale.English;
        public Catalogue Catalogue = Catalogue.English;
        public readonly Dictionary<string, Catalogue> Loaded = new(StringComparer.Ordinal);
        public string[]? Available;
        public Action? Changed;
    }

    /// <summary>The code of the language shown now ("en" for English).</summary>
    public static string Code(World world) => world.Own<State>().Code;

    /// <summary>The catalogue shown now.</summary>
    public static Catalogue Catalogue(World world) => world.Own<State>().Catalogue;

    /// <summary>Raised after the language changed, for texts made up with numbers or plurals to be made again.</summary>
    public static void OnChanged(World world, Action changed) => world.Own<State>().Changed += changed;

    public static void OffChanged(World world, Action changed) => world.Own<State>().Changed -= changed;

    /// <summary>English first, then every language the game ships, in the order of its list.</summary>
    public static string[] Available(World world)
    {
        var state = world.Own<State>();
        return state.Available ??= [DesktopLocale.English, .. Shipped(world.Resources)];
    }

    /// <summary>At start: the language the player chose, or the first the desktop asks for that the game has.</summary>
    public static void Start(World world, Func<string, string?> environment)
    {
        var available = Available(world);
        var chosen = world.Settings.GetString(KEY_LANGUAGE);
        Apply(world, available.Contains(chosen) ? chosen : DesktopLocale.Pick(environment, available.Contains));
    }

    /// <summary>The player's choice from the settings: shown at once and kept.</summary>
    public static void Choose(World world, string code)
    {
        if (!Available(world).Contains(code)) return;
        world.Settings.SetString(KEY_LANGUAGE, code);
        world.Settings.Save();
        Apply(world, code);
    }

    /// <summary>Shows the game in the language of <paramref name="code"/> (English for one it does not ship).</summary>
    public static void Apply(World world, string code)
    {
        var state = world.Own<State>();
        var catalogue = Load(world, code);
        state.Code = catalogue == Language.Catalogue.English ? DesktopLocale.English : code;
        if (state.Catalogue == catalogue) return;
        state.Catalogue = catalogue;
        world.Translation = catalogue == Language.Catalogue.English ? null : catalogue;
        world.Log.Write("Language: " + state.Code);
        state.Changed?.Invoke();
    }

    /// <summary>Every translation of every shipped catalogue, for the font to carry each character they use.</summary>
    public static IEnumerable<string> ShippedTexts(IResourceStore resources)
    {
        foreach (var code in Shipped(resources))
        {
            if (resources.LoadText(CatalogueResource(code)) is not { } text) continue;
            foreach (var entry in Language.Catalogue.Parse(text).Entries)
            {
                foreach (var form in entry.Forms) yield return form;
            }
        }
    }

    /// <summary>The codes of po/LINGUAS, English aside.</summary>
    public static IEnumerable<string> Shipped(IResourceStore resources) =>
        (resources.LoadText(ListResource) ?? "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith('#') && line != DesktopLocale.English);

    /// <summary>A language's own name for itself ("Deutsch"), as its catalogue gives it.</summary>
    public static string NativeName(World world, string code) => Texts.LanguageName(Load(world, code));

    private static Catalogue Load(World world, string code)
    {
        if (code == DesktopLocale.English) return Language.Catalogue.English;
        var state = world.Own<State>();
        if (state.Loaded.TryGetValue(code, out var loaded)) return loaded;
        var text = Available(world).Contains(code) ? world.Resources.LoadText(CatalogueResource(code)) : null;
        var catalogue = text is null ? Language.Catalogue.English : Language.Catalogue.Parse(text);
        state.Loaded[code] = catalogue;
        return catalogue;
    }
}
