/*
 * Plays level 1 twice with the same seeds, once with full and once with reduced motion, and
 * compares the two runs. Play lets the bot steer, writes each frame down as text through Snapshot,
 * and measures the effects on the side. The texts must be equal frame by frame, while the
 * measurements must differ. Anything reduced motion changed in timing, random draws or jewel
 * positions would therefore show at the first frame it touched.
 */
using System.Globalization;
using System.Text;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Scenes.Play;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>Reduced motion calms what is shown and nothing else: the same seeded game plays out frame for frame alike.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// Frames holds what must be alike in both runs; the flash count and the two burst sizes hold
    /// what may differ.
    /// </summary>
    private sealed record Run(List<string> Frames, int FlashFrames, float LargestBurst, float LargestStarBurst, bool Won);

    /// <summary>The bot plays level 1 (its pop-ups, the star's arrival and the win) from one seed; every frame is written down.</summary>
    private static Run Play(bool reducedMotion)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GameSettings.KEY_REDUCED_MOTION, reducedMotion ? 1 : 0);
        var host = Start(1, settings, seed: 11);
        using var inWorld = host.World.Enter();
        // The bot gets the same seed in both runs, so its choices can part only if the game itself
        // does.
        var bot = new Autoplayer(host.World, 11);
        var frames = new List<string>();
        var flashes = 0;
        float burst = 0, starBurst = 0;
        var afterEnd = 0;
        // At 60 frames a second this allows 200 seconds of play (12,000 frames) and stops 240
        // frames, or four seconds, after the level ends, which leaves time for the star-win burst.
        for (var frame = 0; frame < 60 * 200 && afterEnd < 60 * 4; frame++)
        {
            var (position, down) = Autoplayer.LevelOver ? (default, false) : bot.Next();
            if (down) host.PointerDown(position);
            else
            {
                // The pointer moves before it is released, so a drag ends at the position the bot
                // asked for.
                host.MovePointer(position);
                host.PointerUp();
            }
            host.Step();
            frames.Add(Snapshot(frame));
            if (Effects.redglass is { Enabled: true }) flashes++;
            burst = MathF.Max(burst, LargestCrashBurst());
            if (host.World.FindObject("StarWin") is { ActiveInHierarchy: true } win) starBurst = MathF.Max(starBurst, win.LocalScale.X);
            if (Autoplayer.LevelOver) afterEnd++;
        }
        Assert.Empty(host.World.Errors);
        return new Run(frames, flashes, burst, starBurst, Timer.State == Timer.GameState.WIN);
    }

    /// <summary>Score, clock and state, and every jewel: kind, power and where it is drawn.</summary>
    private static string Snapshot(int frame)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"#{frame} score {PLayerInfo.Info?.Score} clock {Clock.GameTime} state {Timer.State}:");
        for (var y = 0; y < BoardGrid.Height; y++)
        {
            for (var x = 0; x < BoardGrid.Width; x++)
            {
                // A jewel is written as kind+power@x,y and an empty cell as a dot. Positions have
                // three decimals, so a jewel drawn even slightly elsewhere changes the text.
                if (JewelSpawner.spawn?.JewelAt(x, y) is not { } j) text.Append(" .");
                else text.Append(CultureInfo.InvariantCulture, $" {j.jewel.JewelType}+{j.jewel.JewelPower}@{j.SceneObject.Position.X:F3},{j.SceneObject.Position.Y:F3}");
            }
        }
        return text.ToString();
    }

    private static float LargestCrashBurst()
    {
        var largest = 0f;
        foreach (var holder in Effects.JewelCrashArray)
        {
            // Only active holders count, as an inactive one may still carry the scale of an
            // earlier burst; with none active the result is 0.
            if (holder.Exists() && holder!.ActiveInHierarchy) largest = MathF.Max(largest, holder.LocalScale.X);
        }
        return largest;
    }

    [Fact]
    public void The_same_seeded_level_plays_the_same_board_score_and_clock_every_frame_with_calmer_effects()
    {
        var full = Play(reducedMotion: false);
        var calm = Play(reducedMotion: true);

        // Without a win, the star's arrival and the end of the level would go uncompared. The
        // reduced run needs no such check, as each frame's text includes the state.
        Assert.True(full.Won, "the bot should win level 1 within the run");
        // Equal counts come first, so the loop can index both lists and neither run can have
        // frames left over.
        Assert.Equal(full.Frames.Count, calm.Frames.Count);
        for (var i = 0; i < full.Frames.Count; i++)
            Assert.True(full.Frames[i] == calm.Frames[i], $"frame {i} differs:\nfull motion: {full.Frames[i]}\nreduced:     {calm.Frames[i]}");

        // What reduced motion is for: no edge flash, smaller bursts, a star-win burst that swells instead of zooming.
        Assert.True(full.FlashFrames > 0, "matches in level play flash the edges");
        Assert.Equal(0, calm.FlashFrames);
        Assert.True(full.LargestBurst > 1.05f, $"full bursts grow past their size ({full.LargestBurst})");
        // The lower bound makes sure that a burst was seen at all, since a run without any would
        // measure 0; the upper one leaves 0.001 for rounding.
        Assert.InRange(calm.LargestBurst, 0.01f, PlayEffectTemplates.GentleBurstScale.Max + 0.001f);
        Assert.True(full.LargestStarBurst > 2f && calm.LargestStarBurst is > 1f and < 1.5f, $"star bursts: {full.LargestStarBurst} / {calm.LargestStarBurst}");
    }
}
