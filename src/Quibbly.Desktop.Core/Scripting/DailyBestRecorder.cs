using Quibbly.Daily;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Records every daily run played for the record with the run recorder, from its level's first frame to its win,
/// and keeps the day's best run as a script in the data folder (daily/YYYY-MM-DD.script): it starts as --daily-date
/// with the run's seed and the settings its level started from, so it replays alone, in a window or as a file shared.
/// </summary>
/// <param name="values">Every stored setting as it stands (what a replay starts from and its digest reads).</param>
public sealed class DailyBestRecorder(string dataFolder, string version, ISettingsStore settings, Func<IReadOnlyDictionary<string, SettingValue>> values, IDiagnosticLog log) : IDisposable
{
    public const string FolderName = "daily";

    private ScriptRecorder? _recorder;
    private StringWriter? _text;
    private DailyRun? _run;
    private Timer? _level;
    private int _bestBefore;

    /// <summary>A daily run is being recorded: the world steps a fixed 1/60 s a frame, as its replay will.</summary>
    public bool Recording => _recorder is not null;

    /// <summary>Where a day's best run is kept.</summary>
    public static string FileOf(string dataFolder, DateOnly date) => Path.Combine(dataFolder, FolderName, DailyChallenge.DateText(date) + ".script");

    /// <summary>The input the world steps with in the next frame.</summary>
    public void Frame(in InputFrame input) => _recorder?.Frame(input);

    /// <summary>
    /// Looks at the world before its first step and after each: a daily level that has just been built starts a
    /// recording, its win ends it (kept when it beat the day's best), and leaving the level drops it.
    /// </summary>
    public void Notice(World world)
    {
        var level = Timer.timer;
        var run = DailyRun.Current;
        bool playing = world.ActiveScene == Scenes.SceneName.Play && run is { Practice: false } && level is not null;
        if (_recorder is not null && (!playing || !ReferenceEquals(level, _level))) Drop();
        if (_recorder is null && playing && !ReferenceEquals(level, _level) && level!.Result is null) Begin(world, run!, level);
        if (_recorder is not null && level?.Result is { } win) End(world, win.Score);
    }

    private void Begin(World world, DailyRun run, Timer level)
    {
        _run = run;
        _level = level;
        _bestBefore = DailyRecord.Load(settings).Day(run.Challenge.Date)?.BestScore ?? 0;
        _text = new StringWriter();
        _recorder = new ScriptRecorder(_text);
        _recorder.Begin(version, run.Seed, null, world.Screen.Dpi, new Dictionary<string, SettingValue>(values()), DateTime.UtcNow,
            "--daily-date " + DailyChallenge.DateText(run.Challenge.Date));
    }

    private void End(World world, int score)
    {
        _recorder!.End(RunDigest.Of(world, values()));
        var file = FileOf(dataFolder, _run!.Challenge.Date);
        if (score > _bestBefore || !File.Exists(file)) Keep(file, _text!.ToString());
        Drop();
    }

    private void Keep(string file, string script)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            ReplacingFileWriter.Write(file, System.Text.Encoding.UTF8.GetBytes(script));
            log.Write($"Daily best run kept in {file}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Write($"Daily best run could not be kept in {file}: {error.Message}");
        }
    }

    private void Drop()
    {
        _recorder?.Dispose();
        _recorder = null;
        _text = null;
    }

    public void Dispose() => Drop();
}
