namespace Quibbly.Language;

/// <summary>
/// The languages the desktop asks for, in the order gettext reads them: LANGUAGE (a colon list of choices), then
/// LC_ALL, LC_MESSAGES and LANG. "de_DE.UTF-8@euro" asks for "de_DE" and then "de"; "C" and "POSIX" ask for English.
/// </summary>
public static class DesktopLocale
{
    public const string English = "en";

    /// <summary>The language codes asked for, the first choice first; empty when nothing is set.</summary>
    public static IReadOnlyList<string> Choices(Func<string, string?> environment)
    {
        var list = new List<string>();
        if (environment("LANGUAGE") is { Length: > 0 } languages)
        {
            foreach (var choice in languages.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) Add(list, choice);
        }
        if (FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG") is { } locale) Add(list, locale);
        return list;
    }

    /// <summary>The first of the desktop's choices that <paramref name="available"/> holds, or English.</summary>
    public static string Pick(Func<string, string?> environment, Func<string, bool> available)
    {
        foreach (var choice in Choices(environment))
        {
            if (choice == English || available(choice)) return choice;
        }
        return English;
    }

    private static string? FirstSet(Func<string, string?> environment, params string[] names) =>
        names.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();

    private static bool IsPlain(string locale) => Code(locale) is "C" or "POSIX";

    /// <summary>"pt_BR.UTF-8" adds "pt_BR" and then "pt"; a plain C locale adds English.</summary>
    private static void Add(List<string> list, string locale)
    {
        if (IsPlain(locale))
        {
            AddOnce(list, English);
            return;
        }
        var code = Code(locale);
        if (code.Length == 0) return;
        AddOnce(list, code);
        var underscore = code.IndexOf('_');
        if (underscore > 0) AddOnce(list, code[..underscore]);
    }

    private static string Code(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        return end < 0 ? locale : locale[..end];
    }

    private static void AddOnce(List<string> list, string code)
    {
        if (!list.Contains(code)) list.Add(code);
    }
}
