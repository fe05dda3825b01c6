using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Scenes.Play;

/// <summary>The thirteen effect templates: each a sprite or two with a short clip, light enough to make by the dozen.</summary>
internal static class PlayEffectTemplates
{
    private const int EFFECT_ORDER = 40;

    public static void Fill(EffectSpawner effects, Canvas labels)
    {
        var art = GameAssets.Art;
        var t = effects.EffectTemplates;
        t[EffectSpawner.CRASH] = Burst("JewelCrash", art.Effect(EffectLook.Shockwave), 1.4f, 0.35f, startActive: false);
        t[EffectSpawner.BOOM] = Burst("Boom", art.Effect(EffectLook.Explosion), 3.2f, BoomTime);
        t[EffectSpawner.ENCHANT] = Spin("Enchant", art.Effect(EffectLook.Sparkle), 1.1f);
        // Kept and shown again by the effect spawner, which starts its rise each time.
        t[EffectSpawner.SCORE] = new Template("ScorePopup", root =>
        {
            root.LocalPosition = new Vector3(0, 0, -3f);
            var text = root.World.CreateObject("Text", root);
            text.AddBehaviour<WorldText>(w =>
            {
                w.Overlay = labels;
                w.FontSize = 24;
                w.Color = Palette.Gold;
            });
        });
        t[EffectSpawner.THUNDER] = Glow("Thunder", art.Effect(EffectLook.Lightning), new Vector2(1.2f, 0.5f));
        t[EffectSpawner.FIREARROW] = Burst("FireArrow", art.Effect(EffectLook.FireArrow), 1.0f, EffectSpawner.FILEARROW_TIME, stretch: new Vector2(7.5f, 1f));
        t[EffectSpawner.CLOCK] = Glow("Clock", art.Effect(EffectLook.Clock), new Vector2(0.5f, 0.5f), new Vector3(0.3f, -0.3f, -0.1f));
        t[EffectSpawner.STARWIN] = new Template("StarWin", root =>
        {
            root.AddBehaviour<AnimationPlayer>();
            var picture = root.World.CreateObject("Burst", root);
            picture.AddBehaviour<SpriteRenderer>(s => { s.Picture = art.Effect(EffectLook.StarBurst); s.SortingOrder = EFFECT_ORDER + 5; });
        });
        t[EffectSpawner.ICECRASH] = Burst("IceCrash", art.Effect(EffectLook.IceShard), 1.3f, EffectSpawner.ICECRASH_TIME);
        t[EffectSpawner.LOCKCRASH] = Burst("LockCrash", art.Effect(EffectLook.LockPiece), 1.3f, EffectSpawner.ICECRASH_TIME);
        t[EffectSpawner.SPARK] = Glow("Spark", art.Effect(EffectLook.Glow), new Vector2(0.7f, 0.35f));
        t[EffectSpawner.MINISTAR] = Glow("MiniStar", art.Effect(EffectLook.MiniStar), new Vector2(0.45f, 0.45f));
    }

    private const float BoomTime = EffectSpawner.BOOM_TIME;

    /// <summary>How far a burst grows with reduced motion (the full burst goes from 0.4 to 1.15 of its size).</summary>
    public static readonly (float Min, float Max) GentleBurstScale = (0.8f, 0.95f);

    /// <summary>A picture that grows and fades over its life; the crash holder replays it each time it is shown.</summary>
    private static Template Burst(string name, Picture picture, float size, float life, bool startActive = true, Vector2? stretch = null) => new(name, root =>
    {
        var look = stretch ?? Vector2.One;
        root.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = picture;
            s.SortingOrder = EFFECT_ORDER;
            s.DrawSize = look * size;
        });
        var player = root.AddBehaviour<AnimationPlayer>();
        player.AddClip(new AnimationClip("Burst")
            .Curve(AnimatedProperty.Scale, (0, 0.4f), (life * 0.6f, 1f), (life, 1.15f))
            .Curve(AnimatedProperty.Alpha, (0, 1), (life * 0.5f, 0.9f), (life, 0)));
        // Reduced motion: a soft glow that hardly grows, over the same life.
        player.AddClip(new AnimationClip("BurstGentle")
            .Curve(AnimatedProperty.Scale, (0, GentleBurstScale.Min), (life, GentleBurstScale.Max))
            .Curve(AnimatedProperty.Alpha, (0, 0.55f), (life, 0)));
        root.AddBehaviour<PlayOnShow>(p =>
        {
            p.Clip = "Burst";
            p.GentleClip = "BurstGentle";
        });
        if (!startActive) root.SetActive(false);
    });

    /// <summary>A glowing picture that lives with its parent (lightning, clock, sparks, mini stars).</summary>
    private static Template Glow(string name, Picture picture, Vector2 size, Vector3? local = null) => new(name, root =>
    {
        root.LocalPosition = local ?? new Vector3(0, 0, -0.1f);
        root.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = picture;
            s.SortingOrder = EFFECT_ORDER;
            s.DrawSize = size;
        });
    });

    /// <summary>A slowly turning sparkle: the area-bomb mark and the boss hit.</summary>
    private static Template Spin(string name, Picture picture, float size) => new(name, root =>
    {
        root.LocalPosition = new Vector3(0, 0, -0.1f);
        root.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = picture;
            s.SortingOrder = EFFECT_ORDER;
            s.DrawSize = new Vector2(size, size);
        });
        root.AddBehaviour<EndlessMotion>(m => m.Loop = o => [o.World.Tweens.Value(0, 360, 2f, v => o.LocalRotation = v, o).SetLoops(-1)]);
    });
}
