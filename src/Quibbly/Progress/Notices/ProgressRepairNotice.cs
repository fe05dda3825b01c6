using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Storage;
using Quibbly.Language;

namespace Quibbly.Progress;

/// <summary>
/// Tells the player, once a run, when the stored progress had to be repaired at start or could not be read at all,
/// and where the damaged file is kept: a file the game mended must never quietly turn into less progress or a new game.
/// </summary>
public sealed class ProgressRepairNotice : Behaviour
{
    public static readonly string REPAIRED = Texts.Marked("Your progress had to be repaired");
    public static readonly string UNREADABLE = Texts.Marked("Your saved progress could not be read");

    /// <summary>Seconds of real time the notice stays: long enough to read a folder's name.</summary>
    public const float SHOW_SECONDS = 12f;

    /// <summary>The longest line of the advice, in characters, that the strip's width holds.</summary>
    private const int LineChars = 54;

    /// <summary>Under the save-failure notice, which says what the player can still do something about.</summary>
    private const int SortingOrder = 990;

    public static ProgressRepairNotice? Notice => World.Entered.Instances.Get<ProgressRepairNotice>();

    private NoticeStrip _strip = null!;
    private bool _told;

    public bool Showing => _strip.Showing;

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this)) return;
        _strip = new NoticeStrip(SceneObject, "ProgressRepair", SortingOrder, Palette.Twilight.WithAlpha(0.94f), SHOW_SECONDS, adviceLines: 3);
    }

    protected override void OnDestroy() => PersistentInstance.Release(this);

    protected override double IdleFor => _strip.IdleFor;

    protected override void Update()
    {
        if (!_told && World.Settings.Repair is { } repair)
        {
            _told = true;
            _strip.Tell(World, repair.AnythingRead ? REPAIRED : UNREADABLE, Advice(repair), repair.DamagedFile ?? "the backup stood in for a missing file");
        }
        _strip.Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>What became of the progress, and where the damaged file is, the home folder written as "~".</summary>
    public static string Advice(SettingsRepair repair)
    {
        if (repair.DamagedFile is not { } damaged) return Texts.Get("The saved file was missing: its backup, one save older,\nwas used instead.");
        var what = repair.AnythingRead ? Texts.Get("The saved file was damaged; all it still held was kept.") : Texts.Get("Nothing in it could be read, so the game starts afresh.");
        return what + "\n" + PathLines(Texts.Get("The damaged file is kept in "), WithoutHome(damaged));
    }

    private static string WithoutHome(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd('/');
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>The words and then the path, broken into lines only after a space of the words or a slash of the path.</summary>
    private static string PathLines(string words, string path)
    {
        var parts = path.Split('/');
        var pieces = words.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(word => word + " ")
            .Concat(parts.Select((part, i) => i < parts.Length - 1 ? part + "/" : part));
        var lines = new List<string> { "" };
        foreach (var piece in pieces)
        {
            if (lines[^1].Length > 0 && lines[^1].Length + piece.TrimEnd().Length > LineChars) lines.Add("");
            lines[^1] += piece;
        }
        return string.Join('\n', lines.Select(line => line.TrimEnd()));
    }
}
