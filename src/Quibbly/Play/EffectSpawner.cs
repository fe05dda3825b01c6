using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>
/// The play scene's effect and display controller: makes every effect of play from its thirteen templates,
/// keeps the score, combo and energy, and presents the boss and the player character.
/// </summary>
public sealed partial class EffectSpawner : Behaviour
{
    public const int CRASH = 0, BOOM = 1, ENCHANT = 2, SCORE = 4, THUNDER = 5, FIREARROW = 6, CLOCK = 7, STARWIN = 8, ICECRASH = 9, LOCKCRASH = 10, SPARK = 11, MINISTAR = 12;
    public const float BOOM_TIME = 0.5f, ICECRASH_TIME = 0.5f, JEWELCASH_TIME = 0.35f, SCORESHOW_TIME = 0.5f, THUNDER_TIME = 0.4f, FILEARROW_TIME = 0.4f;

    public static EffectSpawner? effect => World.Entered.Instances.Get<EffectSpawner>();

    public SceneObject parent = null!;
    public SceneObject StarParents = null!;

    /// <summary>Effect templates by index; index 3 is never used.</summary>
    public Template?[] EffectTemplates = new Template?[13];

    public SceneObject?[,] JewelCrashArray = null!;
    public SceneObject JewelCrashParent = null!;

    // A colour sweep sends one spark per jewel of the colour in one frame, and every scored jewel a mini star and
    // its points: all are kept and shown again rather than made and deleted each time.
    private EffectPool _sparks = null!;
    private EffectPool _miniStars = null!;
    private EffectPool _scorePopups = null!;

    protected override void Awake()
    {
        World.Instances.Publish(this);
        JewelCrashArray = new SceneObject?[BoardGrid.Width, BoardGrid.Height];
        _sparks = new EffectPool(() => Make(SPARK, parent));
        _miniStars = new EffectPool(() => Make(MINISTAR, StarParents));
        _scorePopups = new EffectPool(() => Make(SCORE, parent));
    }

    /// <summary>The board starts first, so the level file has been read and the characters can be set up.</summary>
    protected override void Start()
    {
        MusicController.Music?.BG_play();
        CharacterSetup();
    }

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    /// <summary>An effect under its parent, at the local placement its template gives it.</summary>
    private SceneObject Make(int index, SceneObject under) =>
        World.Instantiate(EffectTemplates[index] ?? throw new InvalidOperationException($"Effect template {index} is missing."), under);

    public SceneObject JewelCash(Vector3 pos)
    {
        var holder = Make(CRASH, JewelCrashParent);
        holder.LocalPosition = new Vector3(pos.X, pos.Y, -0.2f);
        return holder;
    }

    public void boom(Vector3 pos)
    {
        var blast = Make(BOOM, parent);
        SoundController.Sound?.Boom();
        blast.Position = pos;
        Destroy(blast, BOOM_TIME);
    }

    public void Enchant(SceneObject obj) => Make(ENCHANT, obj);

    public void ThunderRow(SceneObject obj, int power)
    {
        if (obj.ChildCount == 0) return;
        var bolt = Make(THUNDER, obj.GetChild(0));
        if (power == (int)GameController.Power.COLLUMN_LIGHTING) bolt.LocalRotation = 90;
    }

    public void FireArrow(Vector3 pos, bool c)
    {
        var arrow = Make(FIREARROW, parent);
        arrow.Position = new Vector3(pos.X, pos.Y, -2.2f);
        if (c) arrow.LocalRotation = 90;
        Destroy(arrow, FILEARROW_TIME);
    }

    public void Clock(SceneObject obj)
    {
        if (obj.ChildCount > 0) Make(CLOCK, obj.GetChild(0));
    }

    public void IceCrash(Vector3 pos) => CellBreak(ICECRASH, pos);

    public void LockCrash(Vector3 pos) => CellBreak(LOCKCRASH, pos);

    private void CellBreak(int index, Vector3 pos)
    {
        var shards = Make(index, parent);
        var cell = GribManager.cell.Exists() ? GribManager.cell.GribCell[(int)pos.X, (int)pos.Y] : null;
        if (cell.Exists()) shards.Position = cell.Position;
        Destroy(shards, ICECRASH_TIME);
    }

    /// <summary>The burst on the star jewel when the level is won: it grows threefold, drifts home and fades.</summary>
    public void StarWinEffect(Vector3 pos)
    {
        var burst = Make(STARWIN, parent);
        burst.Position = new Vector3(pos.X, pos.Y, burst.Position.Z);
        if (burst.GetBehaviour<AnimationPlayer>() is { } anim) StarEffectAnim(anim, burst);
        Destroy(burst, 1f);
    }

    /// <summary>How much the star-win burst grows; with reduced motion it swells a little instead of threefold.</summary>
    public const float STARWIN_GROWTH = 3f, STARWIN_GENTLE_GROWTH = 1.4f;

    public void StarEffectAnim(AnimationPlayer anim, SceneObject tmp)
    {
        anim.Enabled = true;
        var world = tmp.Position;
        var scale = tmp.LocalScale.X;
        var grown = scale * (GameSettings.ReducedMotion(World.Settings) ? STARWIN_GENTLE_GROWTH : STARWIN_GROWTH);
        var clip = new AnimationClip("Startwin")
            .Curve(AnimatedProperty.ScaleX, (0, scale), (1, grown))
            .Curve(AnimatedProperty.ScaleY, (0, scale), (1, grown))
            .Curve(AnimatedProperty.PositionX, (0, world.X), (1, 0))
            .Curve(AnimatedProperty.PositionY, (0, world.Y), (1, 0))
            .Curve(AnimatedProperty.PositionZ, (0, world.Z), (1, world.Z));
        if (tmp.ChildCount > 0) clip.Curve(tmp.GetChild(0).Name, AnimatedProperty.Alpha, (0, 1), (1, 0));
        anim.AddClip(clip);
        anim.Play("Startwin");
    }

    /// <summary>A spark flying from one point to another, turned along its way.</summary>
    public SceneObject MGE(Vector3 pos, Vector3 target)
    {
        var spark = _sparks.Take();
        spark.Position = new Vector3(pos.X, pos.Y, -0.22f);
        spark.LocalRotation = MathF.Atan2(target.Y - pos.Y, target.X - pos.X) * 57.29578f;
        Ulti.MoveTo(spark, new Vector2(target.X, target.Y), THUNDER_TIME);
        World.HideAfter(spark, THUNDER_TIME);
        SoundController.Sound?.Gun();
        return spark;
    }



    public SceneObject MGE(Vector3 pos, Vector3 target, float z)
    {
        var spark = MGE(pos, target);
        spark.Position += new Vector3(pos.X, pos.Y, z);
        return spark;
    }

    /// <summary>A bolt from the energy bar to a cleared cell.</summary>
    public void Thunder(Vector3 pos)
    {
        var from = Energy.Exists() ? EnergyWorldPosition() : pos;
        MGE(from, pos, -0.4f);
    }

    /// <summary>The energy bar sits on the interface; its bolts start from the world point under it.</summary>
    private Vector3 EnergyWorldPosition()
    {
        var p = Energy!.SceneObject.Position;
        var screen = new Vector2(p.X + World.Screen.Width / 2f, p.Y + World.Screen.Height / 2f);
        return World.MainCamera is { } camera ? camera.ScreenToWorld(screen) : p;
    }
}
