/*
 * Compares what is drawn with reduced motion off and on, frame by frame. Each entry in Cases opens
 * a scene, picks the drawn items that show one motion and turns them into text; Watch steps the
 * host and collects one string per frame in which they appear. Equal strings mean stillness and
 * differing ones mean movement, so the tests work by counting distinct strings. The later tests
 * drive their own hosts for switching the setting during play, the cracked glass and the hint.
 */
using System.Globalization;
using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>
/// What moves for ever, frame by frame with reduced motion off and on: off, it moves; on, it holds still from the
/// first frame it shows. Each case watches the drawn items of its motion over a few seconds of the headless clock.
/// </summary>
public sealed class EndlessMotionTests
{
    private static GameArt Art => GameAssets.Art;

    /// <summary>How to reach the motion, which drawn items show it, and what of them to compare.</summary>
    private sealed record Case(Func<MemorySettingsStore, HeadlessHost> Open, Func<DrawItem, bool> Shows, Func<DrawItem, string> Look, float Seconds = 3f);

    /// <summary>
    /// The setting is stored before the host is built, so the scene opens with it already in force.
    /// </summary>
    private static MemorySettingsStore Settings(bool reducedMotion)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GameSettings.KEY_REDUCED_MOTION, reducedMotion ? 1 : 0);
        return settings;
    }

    /// <summary>
    /// Position, size, rotation and color together, so a change in any of them counts as movement.
    /// Rotation is rounded to two decimals, and the invariant culture keeps the text the same on
    /// every machine.
    /// </summary>
    private static string Pose(DrawItem i) => string.Create(CultureInfo.InvariantCulture, $"{i.Position} {i.Size} {i.Rotation:F2} {i.Color}");

    /// <summary>
    /// Rotation alone, for an item that travels in both modes and whose position would therefore
    /// always differ.
    /// </summary>
    private static string Turn(DrawItem i) => i.Rotation.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each opener leaves its world again when it returns, and Watch enters it anew. Shows must
    /// match only the motion under test, because any other moving item it lets through would fail
    /// the reduced-motion run.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // The whole screen: the logo's breathing, the Play button's pulse, the drifting jewels, the focus glow.
        ["home"] = new(settings =>
        {
            var host = Progress.ProgressScenes.Host(settings);
            using var inWorld = host.World.Enter();
            KeyboardControls.Install(host.World);
            host.World.LoadSceneNow("HomeScene");
            // Waits out the entrance slide, which would otherwise count as movement.
            host.StepSeconds(Home.SLIDE_TIME + 0.5f);
            // Tab puts the keyboard focus on a control, so that the focus glow is among the drawn
            // items.
            host.PressKey(Key.Tab);
            host.Step();
            return host;
        }, _ => true, Pose),
        // Level 1's pop-up opens as the fresh map is built.
        ["map pop-up"] = new(settings =>
        {
            var host = Progress.ProgressScenes.Host(settings);
            using var inWorld = host.World.Enter();
            // No frame is stepped here, so Watch sees the pop-up from its first frame.
            host.World.LoadSceneNow("MapScene");
            return host;
        }, i => i.Picture == Art.PopupPanel, Pose, 2f),
        // Until the first hint, when the boss hops once at the player.
        ["boss glow and idle"] = new(settings =>
        {
            var host = Start(3, settings);
            using var inWorld = host.World.Enter();
            Effects.HideBossLevelInfo();
            return host;
        }, i => i.Picture == Art.Effect(EffectLook.Glow) || i.Picture == Art.Boss(1) || i.Picture == Art.Boss(2) || i.Picture == Art.Boss(3), Pose, 1.2f),
        // A boss hit flies to the boss either way; the sparkle it is turns only with full motion.
        ["boss hit sparkle"] = new(settings =>
        {
            var host = Start(3, settings);
            using var inWorld = host.World.Enter();
            Effects.HideBossLevelInfo();
            Effects.HitBoss(Vector3.Zero);
            return host;
        }, i => i.Picture == Art.Effect(EffectLook.Sparkle), Turn, 1f),
        // Level 1's free boosters point their arrows at the buttons.
        ["booster arrows"] = new(settings =>
        {
            var host = Start(1, settings);
            using var inWorld = host.World.Enter();
            Controller.HideFirstLevelPopup();
            return host;
        }, i => i.Picture == Art.Icon(GameIcon.Arrow), Pose),
        ["board cursor"] = new(settings =>
        {
            var host = Start(4, settings);
            host.PressKey(Key.Right);
            host.Step();
            return host;
        }, i => i.Picture == Art.Selector, Pose),
    };

    /// <summary>
    /// Built from the dictionary's keys, so a new entry in Cases is tested without further wiring.
    /// </summary>
    public static TheoryData<string> Motions => new(Cases.Keys);

    /// <summary>The look of the watched items in each frame that shows any of them; a frame's log lines count as shown.</summary>
    private static List<string> Watch(string motion, bool reducedMotion, string? logLine = null)
    {
        var settings = Settings(reducedMotion);
        var (open, shows, look, seconds) = Cases[motion];
        var host = open(settings);
        using var inWorld = host.World.Enter();
        var frames = new List<string>();
        // Counts 60 frames to the second: the default 3 seconds make 180 frames, and 1.2 seconds
        // make 72.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            host.Step();
            var shown = string.Join(" | ", host.Drawing.Items.ToArray().Where(shows).Select(look));
            if (logLine is not null && host.Log.Contains(logLine))
            {
                shown += " + " + logLine;
                // Clearing the log ties the line to the one frame that wrote it; otherwise every
                // later frame would carry it too.
                host.Log.Clear();
            }
            // Frames that show nothing are left out, so a position in the list counts shown
            // frames, not frames since the start.
            if (shown.Length > 0) frames.Add(shown);
        }
        Assert.Empty(host.World.Errors);
        return frames;
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void Reduced_motion_holds_still_what_otherwise_moves_for_ever(string motion)
    {
        var full = Watch(motion, reducedMotion: false);
        var calm = Watch(motion, reducedMotion: true);

        // Thirty frames, half a second, guard against a filter that matches nothing and would make
        // the stillness check meaningless. The equal counts then show that reduced motion hides
        // nothing, and a single distinct string that nothing moves from the first shown frame on.
        Assert.True(full.Count >= 30, $"{motion} should be on screen with full motion ({full.Count} frames)");
        Assert.True(full.Distinct().Count() > 1, $"{motion} should move with full motion");
        Assert.Equal(full.Count, calm.Count);
        Assert.True(calm.Distinct().Count() == 1, $"{motion} moves with reduced motion:\n{string.Join("\n", calm.Distinct().Take(3))}");
    }

    [Fact]
    public void The_map_pop_up_stands_at_its_full_size_at_once_and_its_ad_still_comes_after_a_second()
    {
        const string AdAsked = "OnComplete Popup Show Ad";
        var full = Watch("map pop-up", reducedMotion: false, AdAsked);
        var calm = Watch("map pop-up", reducedMotion: true, AdAsked);
        // The last frame with full motion has to equal the first one without, so the calm pop-up
        // starts where the animated one ends.
        Assert.Equal(full[^1], calm[0]);
        var asked = full.FindIndex(f => f.EndsWith(AdAsked, StringComparison.Ordinal));
        // At 60 frames to the second this is about one second, with five frames of slack either
        // way. The calm run must ask at the very same frame.
        Assert.InRange(asked, 55, 65);
        Assert.Equal(asked, calm.FindIndex(f => f.EndsWith(AdAsked, StringComparison.Ordinal)));
    }

    [Fact]
    public void Switched_on_while_home_shows_the_logo_and_play_come_to_rest_at_once()
    {
        static HeadlessHost OpenHome(bool reducedMotion)
        {
            var host = Progress.ProgressScenes.Host(Settings(reducedMotion));
            using var inWorld = host.World.Enter();
            host.World.LoadSceneNow("HomeScene");
            host.StepSeconds(Home.SLIDE_TIME + 1.3f);
            return host;
        }
        static string Logo(HeadlessHost host) => string.Join(" | ", host.Drawing.Items.ToArray()
            .Where(i => i.Picture == Art.TitleLogo || i.Picture == Art.Button(ButtonColor.Green)).Select(Pose));
        // The calm host supplies the resting pose that the second host is compared with. Both wait
        // equally long, to a moment when the breathing is visibly away from rest.
        var calm = Logo(OpenHome(reducedMotion: true));
        var host = OpenHome(reducedMotion: false);
        using var inWorld = host.World.Enter();
        Assert.NotEqual(calm, Logo(host));

        // One frame must be enough to reach the resting pose, and a further second must not
        // disturb it.
        GameSettings.SetReducedMotion(host.World, true);
        host.Step();
        Assert.Equal(calm, Logo(host));
        host.StepSeconds(1);
        Assert.Equal(calm, Logo(host));

        // Back off, the breathing starts again.
        GameSettings.SetReducedMotion(host.World, false);
        host.StepSeconds(2.5f);
        Assert.NotEqual(calm, Logo(host));
    }

    [Fact]
    public void Reduced_motion_cracks_no_glass_over_the_screen_and_still_plays_the_sound()
    {
        foreach (var reducedMotion in new[] { false, true })
        {
            var host = Start(3, Settings(reducedMotion));
            using var inWorld = host.World.Enter();
            Effects.HideBossLevelInfo();
            // Glass sounds are counted beforehand, so only those that GlassBreak adds can satisfy
            // the last check.
            var sounds = host.Audio.Played.Count(n => n.Contains("Glass", StringComparison.OrdinalIgnoreCase));
            Effects.GlassBreak(0);
            var cracked = 0;
            for (var frame = 0; frame < 60; frame++)
            {
                host.Step();
                if (host.Drawing.Items.ToArray().Any(i => i.Picture == Art.CrackedGlass)) cracked++;
            }
            // With full motion the cracks must fill more than half of the 60 watched frames; with
            // reduced motion not a single frame may show them.
            Assert.True(reducedMotion ? cracked == 0 : cracked > 30, $"reduced motion {reducedMotion}: {cracked} frames of cracked glass");
            Assert.True(host.Audio.Played.Count(n => n.Contains("Glass", StringComparison.OrdinalIgnoreCase)) > sounds, $"the glass still breaks to the ear ({string.Join(", ", host.Audio.Played.Distinct())})");
        }
    }

    [Fact]
    public void The_hint_with_reduced_motion_swells_slightly_and_never_tilts()
    {
        foreach (var reducedMotion in new[] { false, true })
        {
            var host = Start(4, Settings(reducedMotion));
            using var inWorld = host.World.Enter();
            float tilt = 0;
            var sizes = new List<float>();
            var jewels = Enumerable.Range(0, 6).Select(Art.Jewel).ToHashSet();
            // Five seconds without input, long enough for the hint to appear.
            for (var frame = 0; frame < 5 * 60; frame++)
            {
                host.Step();
                foreach (var item in host.Drawing.Items)
                {
                    if (item.Picture is null || !jewels.Contains(item.Picture)) continue;
                    // The absolute value makes a tilt to either side count, and the maximum keeps
                    // the strongest one seen.
                    tilt = MathF.Max(tilt, MathF.Abs(item.Rotation));
                    sizes.Add(item.Size.X);
                }
            }
            // A jewel at rest is drawn at the board's size; the hinted pair swells past it.
            var rest = sizes.GroupBy(s => MathF.Round(s, 2)).MaxBy(g => g.Count())!.Key;
            // The widest jewel against the commonest width: 53 against 50 gives 1.06, within the
            // calm hint's range of 1.03 to 1.08, while 55 gives 1.1 and would be too much for it.
            var swell = sizes.Max() / rest;
            Assert.True(swell > 1.03f, $"the hint should swell (by {swell})");
            if (reducedMotion) Assert.True(tilt == 0 && swell < 1.08f, $"the gentle hint tilts {tilt} and swells by {swell}");
            else Assert.True(tilt > 5, $"the full hint tilts ({tilt})");
        }
    }
}
