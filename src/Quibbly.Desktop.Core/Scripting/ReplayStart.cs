using Quibbly.Ads;
using Quibbly.Desktop.CommandLine;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// How a recorded run started, read from the head of its script: the options that shape play (seed, level,
/// advertising), the screen's dots per inch and the stored settings. A replay file may come from anyone, so it
/// can set nothing else: no folder, no file to write.
/// </summary>
public sealed record ReplayStart(IReadOnlyList<string> OptionWords, float? Dpi, IReadOnlyDictionary<string, SettingValue>? Stored)
{
    private static readonly string[] AllowedOptions = ["--seed", "--level", "--ads", "--ad-failure", "--today", "--daily-date"];

    public static ReplayStart From(IEnumerable<ScriptCommand> commands)
    {
        var words = new List<string>();
        float? dpi = null;
        string? stored = null;
        foreach (var command in commands)
        {
            switch (command.Verb)
            {
                case ScriptVerb.Options:
                    words.AddRange(command.Words);
                    break;
                case ScriptVerb.Dpi:
                    dpi = command.Number;
                    break;
                case ScriptVerb.Stored:
                    stored = command.Text;
                    break;
            }
        }
        return new ReplayStart(words, dpi, stored is null ? null : ReadStored(stored));
    }

    /// <summary>The reason the words cannot start a replay, or null.</summary>
    public static string? CheckOptions(IReadOnlyList<string> words)
    {
        var (_, error) = LaunchOptionsParser.Parse(words);
        if (error is not null) return error;
        var refused = words.FirstOrDefault(w => w.StartsWith("--", StringComparison.Ordinal) && !AllowedOptions.Contains(w));
        return refused is null ? null : $"a script's options may only be {string.Join(", ", AllowedOptions)}, not {refused}.";
    }

    /// <summary>
    /// Why a stored line cannot start a replay, or null. Its values are held to the limits the player's own are: a
    /// value no one could set in the game is no recording of it.
    /// </summary>
    public static string? StoredProblem(string base64)
    {
        if (ReadStored(base64) is not { } stored) return "stored needs the settings as base64 text.";
        if (stored.GetValueOrDefault(HouseAdSettings.KEY_HOUSE_ADS_FAIL) is TextSetting failure && HouseAdSettings.FailureProblem(failure.Value) is { } problem)
            return $"the stored ad failure message cannot be one: {problem}.";
        return null;
    }

    /// <summary>The settings in base64-coded settings-file text; null when it is not whole.</summary>
    public static IReadOnlyDictionary<string, SettingValue>? ReadStored(string base64)
    {
        var bytes = new byte[base64.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(base64, bytes, out var length)) return null;
        var content = SettingsFileFormat.Read(bytes.AsSpan(0, length));
        return content.IsIntact ? content.Entries : null;
    }

    public static string WriteStored(IReadOnlyDictionary<string, SettingValue> values) => Convert.ToBase64String(SettingsFileFormat.Write(values));

    /// <summary>The command line with what the recording started with filled in where it says nothing itself.</summary>
    public LaunchOptions Apply(LaunchOptions options)
    {
        if (OptionWords.Count == 0) return options;
        var recorded = LaunchOptionsParser.Parse(OptionWords).Options!;
        return options with
        {
            Seed = options.Seed ?? recorded.Seed,
            Level = options.Level ?? recorded.Level,
            AdsOn = options.AdsOn ?? recorded.AdsOn,
            AdFailure = options.AdFailure ?? recorded.AdFailure,
            Today = options.Today ?? recorded.Today,
            DailyDate = options.DailyDate ?? recorded.DailyDate,
        };
    }

    /// <summary>Replaces every stored value with the recorded ones.</summary>
    public void Restore(ISettingsStore settings)
    {
        if (Stored is null) return;
        settings.DeleteAll();
        foreach (var (key, value) in Stored)
        {
            switch (value)
            {
                case TextSetting text:
                    settings.SetString(key, text.Value);
                    break;
                case IntSetting number:
                    settings.SetInt(key, number.Value);
                    break;
                case FloatSetting number:
                    settings.SetFloat(key, number.Value);
                    break;
            }
        }
    }
}
