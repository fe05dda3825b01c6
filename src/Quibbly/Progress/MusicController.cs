using System.Numerics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>The music player that lives for the whole run: the menu loop on home and map, the play loop in play.</summary>
public sealed class MusicController : Behaviour
{
    public static MusicController? Music;

    /// <summary>0 menu music, 1 play music.</summary>
    public IReadOnlyList<AudioClip?> MusicClips = [];

    public AudioSource audiosource = null!;
    public Vector3 originalPosition;

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this, ref Music)) return;
        audiosource = GetBehaviour<AudioSource>() ?? SceneObject.AddBehaviour<AudioSource>(a => a.Loop = true);
        originalPosition = SceneObject.Position;
    }

    protected override void OnDestroy() => PersistentInstance.Release(this, ref Music);

    public void MusicON() => audiosource.Mute = false;
    public void MusicOFF() => audiosource.Mute = true;

    public void BG_menu() => PlayFromStart(0);

    public void BG_play() => PlayFromStart(1);

    /// <summary>Keeps the menu loop running between home and map; starts it when something else plays.</summary>
    public void PlayHomeMusic()
    {
        if (MusicClips.Count > 0 && audiosource.Clip == MusicClips[0] && audiosource.Clip is not null)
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
        audiosource.Clip = index < MusicClips.Count ? MusicClips[index] : null;
        audiosource.Play();
    }
}
