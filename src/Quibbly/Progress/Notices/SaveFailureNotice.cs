using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Language;

namespace Quibbly.Progress;

/// <summary>
/// Tells the player, once, in words, when the settings store could not keep their progress, and what to do;
/// the store tries again at every later save, and a save that works again makes the next failure show anew.
/// A strip over the top of every screen that lets presses through and goes after a few seconds.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public static readonly string TITLE = Texts.Marked("Your progress could not be saved");
    public static readonly string ADVICE = Texts.Marked("Free some disk space, or check that the game's data folder\ncan be written to. The game tries again at the next save.");

    /// <summary>Seconds of real time the notice stays, whatever the game's time scale.</summary>
    public const float SHOW_SECONDS = 8f;

    /// <summary>
    /// In front of everything, the settings panel, ads and the share sheet included: the save that fails is often
    /// a switch of the settings panel, and a notice under it could not be read.
    /// </summary>
    private const int SortingOrder = 1000;

    public static SaveFailureNotice? Notice => World.Entered.Instances.Get<SaveFailureNotice>();

    private NoticeStrip _strip = null!;
    private bool _told;

    public bool Showing => _strip.Showing;

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this)) return;
        _strip = new NoticeStrip(SceneObject, "SaveFailure", SortingOrder, Palette.Alarm.WithAlpha(0.94f), SHOW_SECONDS, adviceLines: 2);
    }

    protected override void OnDestroy() => PersistentInstance.Release(this);

    // A failure comes from a save, which some step makes; a shown strip counts its seconds.
    protected override double IdleFor => _strip.IdleFor;

    protected override void Update()
    {
        var failure = World.Settings.SaveFailure;
        if (failure is null) _told = false;
        else if (!_told)
        {
            _told = true;
            _strip.Tell(World, TITLE, ADVICE, failure);
        }
        _strip.Tick(Time.UnscaledDeltaTime);
    }
}
