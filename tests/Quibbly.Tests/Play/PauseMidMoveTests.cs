using Quibbly.Autoplay;
using Quibbly.Engine.Input;
using Quibbly.Engine.Randomness;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>A pause taken while a move resolves holds the move where it is: after Resume it scores as if never paused.</summary>
public sealed class PauseMidMoveTests
{
    /// <summary>Level 4's best first swap, the back key pressed at a frame after it (and again 1.5 s later); the score 4 s on.</summary>
    private static int ScoreOfFirstMove(int? pauseAtFrame)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        var move = new MoveChooser(new RandomSource(3)).Best()!;
        host.DragWorld(move.Pressed.SceneObject.Position, move.Partner.SceneObject.Position);
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame == pauseAtFrame || frame == pauseAtFrame + 90) host.PressKey(Key.Escape);
            host.Step();
        }
        host.StepSeconds(4f);
        Assert.Equal(0, Controller.GameState);
        return PLayerInfo.Info!.Score;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(20)]
    public void A_pause_while_the_matched_jewels_go_keeps_their_points(int pauseAtFrame)
    {
        var unpaused = ScoreOfFirstMove(null);
        Assert.True(unpaused > 0);
        Assert.Equal(unpaused, ScoreOfFirstMove(pauseAtFrame));
    }
}
