using System.Numerics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;
using Quibbly.Sound;

namespace Quibbly.Progress;

/// <summary>The music player that lives for the whole run: the menu loop on home and map, the play loop in play.</summary>
public sealed class MusicController : Behaviour
{
    public static MusicController? Music => World.Entered.Instances.Get<MusicController>();

    /// <summary>Where the loops come from; they may still be being made when the first scene opens.</summary>
    public ClipSupply MusicSupply = ClipSupply.None;

    public AudioSource audiosource = null!;
    public Vector3 originalPosition;

    /// <summary>Real seconds the music takes to fade out as the game goes away, and to fade back in on its return.</summary>
    public const float AWAY_FADE_SECONDS = 0.5f;

    /// <summary>The loop asked for before the loops were made; it starts as soon as they are.</summary>
    private int? _waitingFor;

    private AppLifecycle? _lifecycle;

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this)) return;
        audiosource = GetBehaviour<AudioSource>() ?? SceneObject.AddBehaviour<AudioSource>(a => a.Loop = true);
        originalPosition = SceneObject.Position; ApplyVolume();
        // The stored switch holds from the first frame, whichever screen the game starts on.
        audiosource.Mute = StoredToggle.IsOn(World.Settings, ButtonActionController.KEY_MUSIC);
        // Nobody listens while the window is minimised, and a full-screen ad or the share sheet is another screen.
        _lifecycle = World.GetService<AppLifecycle>();
        if (_lifecycle is null) return;
        _lifecycle.WentToBackground += FollowAway;
        _lifecycle.ReturnedFromBackground += FollowAway;
    }

    // Asked of the lifecycle, not taken from the event: a return from a minimised window can bring an interstitial up
    // within the very event that says the game is back, and the music waits under that ad too.
    private void FollowAway()
    {
        var away = _lifecycle!.InBackground;
        if (away == audiosource.IsHeld) return;
        World.Log.Write(away ? "Music fades out: the game is away" : "Music fades back in");
        audiosource.Hold(away, AWAY_FADE_SECONDS);
    }

    /// <summary>Plays at the stored music volume; muting stays a separate switch.</summary>
    public void ApplyVolume() => audiosource.Volume = GameSettings.Gain(World.Settings, GameSettings.KEY_MUSIC_VOLUME);

    // Only a loop still being made is looked for every frame.
    protected override double IdleFor => _waitingFor is null ? double.PositiveInfinity : 0;

    protected override void Update()
    {
        if (_waitingFor is { } index && MusicSupply.Ready(index) is not null) PlayFromStart(index);
    }

    protected override void OnDestroy()
    {
        if (_lifecycle is not null)
        {
            _lifecycle.WentToBackground -= FollowAway;
            _lifecycle.ReturnedFromBackground -= FollowAway;
        }
        PersistentInstance.Release(this);
    }

    public void MusicON() => audiosource.Mute = false;
    public void MusicOFF() => audiosource.Mute = true;

    public void BG_menu() => PlayFromStart(0);

    public void BG_play() => PlayFromStart(1);

    /// <summary>Keeps the menu loop running between home and map; starts it when something else plays.</summary>
    public void PlayHomeMusic()
    {
        if (audiosource.Clip is { } playing && playing == MusicSupply.Ready(0))
        {
            World.Log.Write("current clip is main menu music");
            return;
        }
        World.Log.Write("current clip is not main menu music");
        BG_menu();
    }

    /// <summary>The map camera drags this object along; the play scene puts it back.</summary>
    public void resetPosition() => SceneObject.Position = originalPosition;

    private void PlayFromStart(int index)
    {
        var clip = MusicSupply.Ready(index);
        _waitingFor = clip is null ? index : null;
        audiosource.Clip = clip;
        audiosource.Play();
    }
}
