using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Match;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Board;

public sealed class MovesAndHintsTests
{
    private static bool Hinting(JewelObj j) => j.render.SceneObject.GetBehaviour<AnimationPlayer>()!.IsPlaying("Suggesttion");

    [Fact]
    public void The_search_names_the_first_move_and_an_iced_jewel_too_but_never_a_locked_one()
    {
        // The only move: the 5 at (2, 1), under ice, down into (2, 0) beside (0, 0) and (1, 0).
        var host = OpenSettled(Map((x, y) => (x, y) == (2, 1) ? 15 : 1));
        using var inWorld = host.World.Enter();
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5), (2, 1, 5));
        Assert.True(Supporter.sp!.isNoMoreMove());
        Assert.Equal([new Vector2(2, 1), new Vector2(2, 0)], Supporter.sp.AvaiableMove);
        Grid.GribCellObj[2, 1]!.cell.CellEffect = CellCodes.Lock;
        Assert.False(Supporter.sp.isNoMoreMove());
        host.Step();
    }

    [Fact]
    public void A_multi_colour_jewel_beside_any_jewel_is_a_move()
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        PaintNoMove();
        Spawner.SpawnJewelPower(8, 8, new Vector3(6, 8, 0));
        Assert.True(Supporter.sp!.isNoMoreMove());
    }

    [Fact]
    public void A_hint_pulses_after_3_s_of_idling_and_a_touch_stops_it()
    {
        var host = Open(FullBoard);
        using var inWorld = host.World.Enter();
        host.StepSeconds(2.9f);
        var pair = Supporter.sp!.AvaiableObj;
        Assert.False(Hinting(pair[0]!) || Hinting(pair[1]!));
        host.StepSeconds(0.15f);
        pair = Supporter.sp.AvaiableObj;
        Assert.True(Hinting(pair[0]!) && Hinting(pair[1]!));
        host.StepSeconds(0.2f);
        host.PointerDown(new Vector2(240, 790));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.False(Hinting(pair[0]!) || Hinting(pair[1]!));
        Assert.Equal(Vector3.One, pair[0]!.render.SceneObject.LocalScale);
    }

    [Fact]
    public void A_board_without_moves_is_reshuffled_around_the_star_behind_a_blocker()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        // Only the star itself matters here, not its arrival intro (which stops for an instruction).
        Spawner.StarEffect = null;
        Spawner.SpawnStar(new Vector2(3, 8));
        var star = Controller.JewelStar!;
        var noSelect = Quibbly.Play.Timer.timer?.NoSelect;
        var nomove = Quibbly.Play.Timer.timer?.Nomove;
        Controller.drop.StartSequence(Controller.drop.checkNomoremove());
        host.StepSeconds(0.52f);
        Assert.True(noSelect?.ActiveSelf);
        Assert.True(nomove?.ActiveSelf);
        Assert.True(JewelAt(0, 0).render.SceneObject.GetBehaviour<AnimationPlayer>()!.IsPlaying("Disable"));
        host.StepSeconds(1.3f);
        Assert.True(noSelect?.ActiveSelf, "input stays blocked until the new jewels have grown in");
        host.StepSeconds(0.2f);
        Assert.False(noSelect?.ActiveSelf);
        Assert.False(nomove?.ActiveSelf);
        Assert.Same(star, Spawner.JewelAt(3, 8));
        Assert.False(star.SceneObject.IsDestroyed);
        Assert.True(Supporter.sp!.isNoMoreMove());
        BoardInvariant.Check();
    }

    /// <summary>
    /// The board is judged once it has refilled: a cascade that clears a line during a refill's wait leaves holes the
    /// next refill fills, so that refill's own check decides. Classic play was lost on the holes, level play reshuffled.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_board_with_a_refill_due_is_not_judged_out_of_moves_until_that_refill_has_come(int mode)
    {
        var host = OpenSettled(name: mode == 0 ? "classic" : "4", mode: mode);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        Controller.drop.StartSequence(Controller.drop.checkNomoremove());
        StepChecked(host, 0.3f);
        JewelAt(3, 4).Destroy();
        Controller.dropjewel();
        StepChecked(host, 0.3f);
        Assert.Equal((Quibbly.Play.Timer.GameState.PLAYING, false), Verdict());
        // The refill comes 0.5 s after the cascaded jewel's power step; a board still without a move after it is judged.
        StepChecked(host, 0.5f);
        Assert.False(Controller.drop.Enabled);
        Assert.NotNull(Spawner.JewelAt(3, 4));
        PaintNoMove();
        StepChecked(host, 0.6f);
        Assert.Equal(mode == 0 ? (Quibbly.Play.Timer.GameState.LOST, false) : (Quibbly.Play.Timer.GameState.PLAYING, true), Verdict());

        static (Quibbly.Play.Timer.GameState, bool) Verdict() => (Quibbly.Play.Timer.State, Quibbly.Play.Timer.timer?.Nomove?.ActiveSelf ?? false);
    }

    /// <summary>
    /// Jewels still falling when the check comes may land in a line: the board is judged once they have landed, and a
    /// line they make leaves the verdict to the refill it calls.
    /// </summary>
    [Fact]
    public void Jewels_still_falling_into_a_line_are_let_land_before_the_board_is_judged()
    {
        var host = OpenSettled(name: "classic", mode: 0);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        for (var y = 0; y < 6; y++) JewelAt(3, y).Destroy();
        Controller.dropjewel();
        // The refill: column 3's three jewels fall six rows, six new ones seven; the check comes before they land.
        host.StepUntil(() => Spawner.JewelAt(3, 8) is { isMove: true }, 2f);
        PaintNoMoveExcept((3, 3, 6), (3, 4, 6), (3, 5, 6));
        var line = new[] { JewelAt(3, 3), JewelAt(3, 4), JewelAt(3, 5) };
        Assert.False(Supporter.sp!.isNoMoreMove());
        StepChecked(host, 1.2f);
        Assert.Equal(Quibbly.Play.Timer.GameState.PLAYING, Quibbly.Play.Timer.State);
        Assert.All(line, j => Assert.True(j.isDestroying, "the line they landed in is cleared"));
    }

    /// <summary>After the end nothing refills and the cascades still running leave holes: no no-moves panel or reshuffle
    /// over a won board, no second result.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_ended_level_is_not_judged_out_of_moves(int mode)
    {
        var host = OpenSettled(name: mode == 0 ? "classic" : "4", mode: mode);
        using var inWorld = host.World.Enter();
        if (mode == 0) Quibbly.Play.Timer.timer!.Lost(); else Assert.True(Quibbly.Play.Timer.timer!.Win());
        PaintNoMove();
        Controller.drop.StartSequence(Controller.drop.checkNomoremove());
        StepChecked(host, 0.6f);
        Assert.False(Quibbly.Play.Timer.timer?.Nomove?.ActiveSelf);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("ignored", StringComparison.Ordinal));
    }

    /// <summary>
    /// A jewel beside an empty cell (under a lock, where the column stays empty) that would line up there still has its
    /// other moves: the search looked no further and called a board with a move out of moves.
    /// </summary>
    [Fact]
    public void A_line_into_an_empty_cell_does_not_hide_the_jewels_real_move()
    {
        var host = OpenSettled(Map((x, y) => (x, y) == (3, 5) ? 14 : 1));
        using var inWorld = host.World.Enter();
        Assert.Null(Spawner.JewelAt(3, 2));
        // (2, 2) would line up with (4, 2), (5, 2) in the empty (3, 2); moved left it lines up with (1, 1), (1, 0).
        PaintNoMoveExcept((2, 2, 6), (4, 2, 6), (5, 2, 6), (1, 1, 6), (1, 0, 6));
        Assert.True(Supporter.sp!.isNoMoreMove());
        Assert.Equal(new[] { new Vector2(2, 2), new Vector2(1, 2) }, Supporter.sp.AvaiableMove);
    }
}
