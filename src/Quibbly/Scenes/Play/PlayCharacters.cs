using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Scenes.InterfaceKit;
using static Quibbly.Scenes.Play.PlayInterfaceKit;

namespace Quibbly.Scenes.Play;

/// <summary>The characters at the HUD's side: the player's buddy, the bosses with their health bar, and the glass effects.</summary>
internal static class PlayCharacters
{
    private const int CHARACTER_ORDER = 5;
    private const float BOSS_BAR_WIDTH = 160f;
    /// <summary>
    /// World units: the buddy about 58 screen pixels; a boss about 92, as tall as the room between the top bar and the
    /// board allows, so its face reads at 480 × 800.
    /// </summary>
    private const float BOSS_SIZE = 92f / PlaySceneBuilder.PIXELS_PER_CELL, BUDDY_SIZE = 58f / PlaySceneBuilder.PIXELS_PER_CELL;

    /// <summary>How far a landing hit knocks the boss sideways, in world units (about 5 screen pixels).</summary>
    private const float HIT_SHAKE = 0.1f;
    /// <summary>
    /// Pixels divided by pixels per cell give world units. The buddy and all bosses use this same
    /// point, so they overlap if shown together.
    /// </summary>
    private static Vector3 Stage => new(PlaySceneBuilder.CharacterSpot / PlaySceneBuilder.PIXELS_PER_CELL, 0);

    /// <summary>The boss stands a little in from the buddy's place: its larger picture stays inside the screen's right edge.</summary>
    private static Vector3 BossStage => Stage + new Vector3(-14f / PlaySceneBuilder.PIXELS_PER_CELL, 0, 0);

    public static void Build(World world, EffectSpawner effects, GameController controller, SceneObject hud)
    {
        var art = GameAssets.Art;
        var scenery = world.CreateObject("staticNormal1");
        scenery.Position = Stage + new Vector3(0, -BUDDY_SIZE * 0.42f, 0.5f);
        Sprite(scenery, art.Effect(EffectLook.Glow), new Vector2(BUDDY_SIZE * 1.4f, BUDDY_SIZE * 0.4f), CHARACTER_ORDER - 1, new Color(1, 1, 1, 0.55f));
        effects.staticNormal1 = scenery;

        var players = world.CreateObject("NormalPlayersParent");
        var buddy = world.CreateObject("Player1", players);
        buddy.Position = Stage;
        Bobbing(buddy, art.Player, BUDDY_SIZE);
        // These four names, the three below and the PlayOnShow clip must match the clips added in
        // Bobbing; rename them together.
        effects.p1Properties = buddy.AddBehaviour<NormalPlayerProperties>(p =>
        {
            p.direction = NormalPlayerProperties.FaceDirection.Right;
            p.idle = "Idle";
            p.matchMovement = "Cheer";
            p.winMovement = "Win";
            p.loseMovement = "Lose";
        });
        buddy.AddBehaviour<CharacterMovements>(m =>
        {
            m.MatchClip = "Cheer";
            m.WinClip = "Win";
            m.LoseClip = "Lose";
        });
        effects.NormalPlayersParent = players;

        // Bosses are added in number order, so on a list that starts empty boss n ends up at index
        // n - 1.
        for (var n = 1; n <= GameArt.BossCount; n++) effects.Bosses.Add(Boss(world, n));

        // The slider's value is the damage done, growing from the left: the boss's red health is what the dark
        // damage has not covered yet, so the bar drains towards the boss as it is hit.
        var slider = Node(hud, "BossHealth", new Vector2(PlaySceneBuilder.BossHealthSpot.X, PlaySceneBuilder.BossHealthSpot.Y), active: false);
        Image(slider, "Frame", new Vector2(0, 0), new Vector2(BOSS_BAR_WIDTH, 34), art.BarFrame);
        // Ten pixels narrower than the frame, 170 against 180, which leaves a margin of five at
        // each end.
        controller.healthSlider = Node(slider, "Bar", new Vector2(0, 0)).AddBehaviour<UISlider>(s =>
        {
            s.Size = new Vector2(BOSS_BAR_WIDTH - 10, 24);
            s.BackgroundPicture = art.BossHealthFill;
            s.BackgroundColor = Color.White;
            s.FillColor = Palette.Ink.WithAlpha(0.82f);
            s.CornerRadius = 11;
        });
        controller.healthBarText = Text(slider, "Health", new Vector2(0, 1), "100", 19, width: BOSS_BAR_WIDTH - 20);
        effects.sliderObject = slider;

        var flash = world.CreateObject("RedGlass");
        flash.Position = new Vector3(0, 0, -5);
        Sprite(flash, art.RedFlash, new Vector2(12, 20), 90, new Color(1, 1, 1, 0));
        var player = flash.AddBehaviour<AnimationPlayer>();
        var look = flash.AddBehaviour<glass>(g => g.amin = player);
        // The glass behaviour must exist before this line, because the event at the clip's end is
        // bound to its method. Alpha peaks at 0.35 after 0.12 seconds and is back at 0 by 0.4.
        player.AddClip(new AnimationClip("Flash", WrapMode.Loop).Curve(AnimatedProperty.Alpha, (0, 0), (0.12f, 0.35f), (0.4f, 0)).Event(0.4f, look.DisableAnimator));
        player.Play("Flash");
        // The clip is chosen first and the player then switched off, so the flash stays invisible
        // at its starting alpha of 0 until the player is enabled.
        player.Enabled = false;
        effects.redglass = player;
    }

    private static BossIdentity Boss(World world, int number)
    {
        var art = GameAssets.Art;
        var root = world.CreateObject($"Boss{number}");
        root.Position = BossStage;
        var background = world.CreateObject($"Boss{number}Background");
        background.Position = BossStage + new Vector3(0, 0, 0.5f);
        Sprite(background, art.Effect(EffectLook.Glow), new Vector2(BOSS_SIZE * 1.5f, BOSS_SIZE * 1.1f), CHARACTER_ORDER - 1, BossTint(number));
        background.AddBehaviour<EndlessMotion>(m => m.Loop = o => [world.Tweens.Scale(o, new Vector3(1.12f, 1.12f, 1), 1.1f).SetLoops(-1, Engine.Tweening.LoopType.PingPong)]);
        background.SetActive(false);

        var crackScreen = world.CreateObject($"Boss{number}CrackScreen");
        crackScreen.Position = new Vector3(0, 0, -6);
        var crack = world.CreateObject("CrackedGlass", crackScreen);
        Sprite(crack, art.CrackedGlass, new Vector2(10, 16), 95, Color.White);
        crack.SetActive(false);
        crackScreen.SetActive(false);

        var picture = world.CreateObject("Picture", root);
        Sprite(picture, art.Boss(number), new Vector2(BOSS_SIZE, BOSS_SIZE), CHARACTER_ORDER, Color.White);
        var anim = root.AddBehaviour<AnimationPlayer>();
        anim.AddClip(new AnimationClip("Idle", WrapMode.PingPong).Curve("Picture", AnimatedProperty.ScaleY, (0, 1f), (0.9f, 1.06f)).Curve("Picture", AnimatedProperty.ScaleX, (0, 1f), (0.9f, 0.97f)));
        // A hit lands: the boss flinches and shakes; with reduced motion it only shrinks back a little.
        anim.AddClip(new AnimationClip("Hit")
            .Curve("Picture", AnimatedProperty.Rotation, (0, 0), (0.06f, -9), (0.16f, 7), (0.26f, 0))
            .Curve("Picture", AnimatedProperty.Scale, (0, 0.92f), (0.26f, 1f))
            .Curve("Picture", AnimatedProperty.PositionX, (0, 0), (0.04f, -HIT_SHAKE), (0.09f, HIT_SHAKE), (0.14f, -HIT_SHAKE * 0.6f), (0.19f, HIT_SHAKE * 0.4f), (0.26f, 0))
            .Event(0.26f, () => anim.Play("Idle")));
        anim.AddClip(new AnimationClip("HitGentle").Curve("Picture", AnimatedProperty.Scale, (0, 0.95f), (0.26f, 1f)).Event(0.26f, () => anim.Play("Idle")));
        anim.AddClip(new AnimationClip("Attack").Curve("Picture", AnimatedProperty.PositionY, (0, 0), (0.15f, 0.2f), (0.3f, 0)).Event(0.3f, () => anim.Play("Idle")));
        // At the level's end: beaten, the boss reels three times; winning, it hops twice; then it rests.
        anim.AddClip(new AnimationClip("Beaten").Curve("Picture", AnimatedProperty.Rotation, (0, 0), (0.25f, -12), (0.5f, 10), (0.75f, -12), (1f, 10), (1.25f, -12), (1.5f, 0)));
        anim.AddClip(new AnimationClip("Gloat").Curve("Picture", AnimatedProperty.PositionY, (0, 0), (0.18f, 0.22f), (0.36f, 0), (0.54f, 0.22f), (0.72f, 0)));
        root.AddBehaviour<PlayOnShow>(p => p.Clip = "Idle");
        root.AddBehaviour<RestingIdle>(r => r.Clip = "Idle");
        root.AddBehaviour<CharacterMovements>(m =>
        {
            m.WinClip = "Beaten";
            m.LoseClip = "Gloat";
            m.Backdrop = background;
        });
        var boss = root.AddBehaviour<BossIdentity>(b =>
        {
            b.BossNumber = number;
            b.bossIdle = "Idle";
            b.bossHit = "Hit";
            b.bossHitGentle = "HitGentle";
            b.bossAttack = "Attack";
            b.bossDizzy = "Hit";
            b.BreakTime = 0.6f;
            b.CrackedGlass = crack;
            b.TopBackground = background;
        });
        root.SetActive(false);
        return boss;
    }

    /// <summary>
    /// All tints share alpha 0.6; numbers other than 1 and 2 get the orange one.
    /// </summary>
    private static Color BossTint(int number) => number switch
    {
        1 => new Color(0.55f, 1f, 0.5f, 0.6f),
        2 => new Color(0.8f, 0.5f, 1f, 0.6f),
        _ => new Color(1f, 0.65f, 0.35f, 0.6f),
    };

    /// <summary>
    /// Clips move only the child, so the character's own position stays at Stage. Heights scale
    /// with bob: Cheer rises 0.07 × 1.5 = 0.105 and Win 0.175.
    /// </summary>
    private static void Bobbing(SceneObject character, Picture picture, float size)
    {
        var body = character.World.CreateObject("Picture", character);
        Sprite(body, picture, new Vector2(size, size), CHARACTER_ORDER, Color.White);
        var anim = character.AddBehaviour<AnimationPlayer>();
        // The buddy greets with two bobs while the board grows in and then rests; it hops with each match and, at the
        // level's end, jumps for joy or droops. Every clip ends at rest: a board left alone shows a still buddy.
        const float bob = 0.07f;
        anim.AddClip(new AnimationClip("Idle").Curve("Picture", AnimatedProperty.PositionY, (0, 0), (0.35f, bob), (0.7f, 0), (1.05f, bob), (1.4f, 0)));
        anim.AddClip(new AnimationClip("Cheer").Curve("Picture", AnimatedProperty.PositionY, (0, 0), (0.15f, bob * 1.5f), (0.3f, 0)));
        anim.AddClip(new AnimationClip("Win").Curve("Picture", AnimatedProperty.PositionY, (0, 0), (0.2f, bob * 2.5f), (0.4f, 0), (0.6f, bob * 2.5f), (0.8f, 0), (1f, bob * 2.5f), (1.2f, 0)));
        // The last keys are -0.07 and -10 rather than zero, so the clip finishes in the drooped
        // pose.
        anim.AddClip(new AnimationClip("Lose")
            .Curve("Picture", AnimatedProperty.PositionY, (0, 0), (0.8f, -bob))
            .Curve("Picture", AnimatedProperty.Rotation, (0, 0), (0.8f, -10)));
        character.AddBehaviour<PlayOnShow>(p => p.Clip = "Idle");
    }

    private static SpriteRenderer Sprite(SceneObject obj, Picture picture, Vector2 size, int order, Color color) =>
        obj.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Picture = picture;
            s.DrawSize = size;
            s.SortingOrder = order;
            s.Color = color;
        });
}
