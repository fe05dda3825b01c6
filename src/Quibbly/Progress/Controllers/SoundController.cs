using System.Numerics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;
using Quibbly.Sound;

namespace Quibbly.Progress;

/// <summary>The sound-effects player that lives for the whole run; each operation plays its clip once over whatever plays.</summary>
public sealed class SoundController : Behaviour
{
    public static SoundController? Sound => World.Entered.Instances.Get<SoundController>();

    /// <summary>
    /// Where the effects come from, by index: 0 Click, 1 JewelCrash, 2 LockCrash, 3 IceCrash, 4 Win, 5 Lose, 6 StarIn,
    /// 7 Fire, 8 Gun, 9 Boom, 10 GlassBreak, 11–13 StarLand1–3, 14 LevelUp, 15 BossHit. One asked for before start-up has made it is made on the spot.
    /// </summary>
    public ClipSupply SoundSupply = ClipSupply.None;

    public AudioSource audiosource = null!;
    public Vector3 originalPosition;

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this)) return;
        audiosource = GetBehaviour<AudioSource>() ?? SceneObject.AddBehaviour<AudioSource>();
        originalPosition = SceneObject.Position; ApplyVolume();
        // The stored switch holds from the first frame, whichever screen the game starts on.
        audiosource.Mute = StoredToggle.IsOn(World.Settings, ButtonActionController.KEY_SOUND);
    }

    /// <summary>Plays at the stored sound volume; muting stays a separate switch.</summary>
    public void ApplyVolume() => audiosource.Volume = GameSettings.Gain(World.Settings, GameSettings.KEY_SOUND_VOLUME);

    protected override void OnDestroy() => PersistentInstance.Release(this);

    public void Click() => PlaySound(0);
    public void JewelCrash() => PlaySound(1);
    public void LockCrash() => PlaySound(2);
    public void IceCrash() => PlaySound(3);
    public void Win() => PlaySound(4);
    public void Lose() => PlaySound(5);
    public void StarIn() => PlaySound(6);
    public void Fire() => PlaySound(7);
    public void Gun() => PlaySound(8);
    public void Boom() => PlaySound(9);
    public void GlassBreak() => PlaySound(10);

    /// <summary>Star <paramref name="star"/> (1 to 3) of the win panel lands; each has its own sound, the third the fullest.</summary>
    public void StarLand(int star) => PlaySound(10 + Math.Clamp(star, 1, 3));
    public void LevelUp() => PlaySound(14);
    public void BossHit() => PlaySound(15);

    public void SoundON() => audiosource.Mute = false;
    public void SoundOFF() => audiosource.Mute = true;

    /// <summary>The map camera drags this object along; the play scene puts it back.</summary>
    public void resetPosition() => SceneObject.Position = originalPosition;

    private void PlaySound(int index)
    {
        if (SoundSupply.Get(index) is { } clip) audiosource.PlayOneShot(clip, 1f);
    }
}
