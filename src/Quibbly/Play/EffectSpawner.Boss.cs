using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The character above the board: the player's buddy, or a boss that every scored jewel hits.</summary>
public sealed partial class EffectSpawner
{
    /// <summary>Where hits land, in the coordinates of <see cref="parent"/>: the boss's body.</summary>
    public static readonly Vector2 BossHitPoint = new(0, 4.418f);

    public AnimationPlayer? redglass;
    public bool isInfoShowing;
    public BossIdentity? currentBossIdentity;
    public int bossNumber = 1;
    public SceneObject? sliderObject;
    public SceneObject? staticNormal1;
    public SceneObject? NormalPlayersParent;
    public NormalPlayerProperties? p1Properties;

    /// <summary>The bosses of the scene; the boss number picks the one shown.</summary>
    public List<BossIdentity> Bosses = new();

    /// <summary>The boss information pop-up, closed by its button.</summary>
    public SceneObject? BossLevelInfo;

    public void CharacterSetup()
    {
        var action = GameController.action;
        if (action.Exists() && action.isBossLevel)
        {
            if (World.Settings.HasKey("BN"))
            {
                World.Log.Write("Bossnumber From Resume");
                bossNumber = World.Settings.GetInt("BN", bossNumber);
                World.Settings.DeleteKey("BN");
            }
            else
            {
                World.Log.Write("Bossnumber Fron NOT Resume");
                ShowBossLevelInfo();
            }
            if (Bosses.Count > 0) currentBossIdentity = Bosses[(Math.Max(bossNumber, 1) - 1) % Bosses.Count];
            staticNormal1?.SetActive(false);
            sliderObject?.SetActive(true);
            NormalPlayersParent?.SetActive(false);
            currentBossIdentity?.ShowPlayer();
            return;
        }
        sliderObject?.SetActive(false);
        NormalPlayersParent?.SetActive(true);
        if (p1Properties.Exists())
        {
            p1Properties.GetOriginalScale();
            p1Properties.ShowPlayer((int)NormalPlayerProperties.FaceDirection.Left);
        }
        staticNormal1?.SetActive(true);
    }

    public void ShowBossLevelInfo()
    {
        isInfoShowing = true;
        Timer.timer?.NoSelect?.SetActive(true);
        BossLevelInfo?.SetActive(true);
    }

    public void HideBossLevelInfo()
    {
        isInfoShowing = false;
        BossLevelInfo?.SetActive(false);
        Timer.timer?.UnblockBoard();
    }

    public void HitBoss(Vector3 startPos)
    {
        var hit = Make(ENCHANT, parent);
        Ulti.MoveTo(hit, new Vector2(startPos.X, startPos.Y), BossTarget(), 1.2f, -2.2f);
        Destroy(hit, 1.2f);
        After(1.0f, HideHitEffect);
    }

    /// <summary>Where the boss stands on screen, in the coordinates of <see cref="parent"/>; the body's usual place without a boss.</summary>
    private Vector2 BossTarget()
    {
        if (!currentBossIdentity.Exists()) return BossHitPoint;
        var at = parent.InverseTransformPoint(currentBossIdentity.SceneObject.Position);
        return new Vector2(at.X, at.Y);
    }

    /// <summary>Hits of one match land a frame or two apart: one thud for them, not a pile of them.</summary>
    public const float HIT_SOUND_GAP = 0.12f;

    private double _lastHitSound = double.NegativeInfinity;

    public void HideHitEffect()
    {
        var action = GameController.action;
        if (!action.Exists()) return;
        if (!Timer.LevelEnded && Time.UnscaledTime - _lastHitSound >= HIT_SOUND_GAP)
        {
            _lastHitSound = Time.UnscaledTime;
            SoundController.Sound?.BossHit();
        }
        action.ReduceHealth(action.reduceHealth);
        if (!action.isWin) BossGetHitAnimation();
    }

    /// <summary>A match flashes the red glass in level play, unless the player asked for reduced motion.</summary>
    public void glass()
    {
        if (PLayerInfo.LevelPlay && redglass.Exists() && !GameSettings.ReducedMotion(World.Settings)) redglass.Enabled = true;
    }

    public void GlassBreak(float breaktime) => StartSequence(GlassBreaking(breaktime));

    private IEnumerator<Wait> GlassBreaking(float breaktime)
    {
        yield return Wait.Seconds(breaktime);
        SoundController.Sound?.GlassBreak();
        // The glass cracks over the whole screen for a moment: a flash that reduced motion leaves to the sound.
        if (!GameSettings.ReducedMotion(World.Settings)) currentBossIdentity?.ShowCrackScreen();
        BossIdleMoveMent();
        yield return Wait.Seconds(0.8f);
        currentBossIdentity?.HideCrackScreen();
    }

    /// <summary>The boss flinches: its picture plays its hit clip (the calmer one under reduced motion).</summary>
    public void BossGetHitAnimation() =>
        PlayBoss(b => b.bossHitGentle.Length > 0 && GameSettings.ReducedMotion(World.Settings) ? b.bossHitGentle : b.bossHit);

    public void BossIdleMoveMent() => PlayBoss(b => b.bossIdle);

    public void BossAttackAnimation() => PlayBoss(b => b.bossAttack);

    // Once the level has ended the boss has played its end movement and rests under the result panel: a hit still in
    // flight when the clock ran out takes its health without starting the boss moving again.
    private void PlayBoss(Func<BossIdentity, string> clip)
    {
        if (Timer.LevelEnded) return;
        if (currentBossIdentity.Exists() && currentBossIdentity.GetBehaviour<AnimationPlayer>() is { } player)
            player.Play(clip(currentBossIdentity));
    }
}
