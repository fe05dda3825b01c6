using System.Numerics;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Progress;
using Quibbly.Scenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Bench;

/// <summary>The real game in a headless world, opened on the screens the benchmarks measure.</summary>
public static class BenchGame
{
    /// <summary>A plain level: a full board with a few layered cells and the star, no covers.</summary>
    public const int PlainLevel = 2;

    private const float SettleLimit = 30f;

    public static HeadlessHost NewHost(int seed = 7)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), seed);
        QuibblyGame.Install(host.World);
        return host;
    }

    /// <summary>The play scene on a level, its pop-ups closed, settled and waiting for a swap.</summary>
    public static HeadlessHost OpenLevel(int level = PlainLevel, int seed = 7)
    {
        var host = NewHost(seed);
        QuibblyGame.StartLevel(host.World, level);
        if (!Settle(host)) throw new InvalidOperationException("The level ended before its first swap.");
        return host;
    }

    /// <summary>
    /// A settled board on a running level with time to spare: the same host while its level goes on,
    /// a fresh one on the same level once a sweep or a cascade has won it.
    /// </summary>
    public static HeadlessHost Ready(HeadlessHost host)
    {
        while (true)
        {
            if (!IsPlaying(host)) host = OpenLevel();
            using var entered = host.World.Enter();
            KeepClockRunning();
            if (Settle(host)) return host;
        }
    }

    /// <summary>Steps until the board takes a swap, closing any pop-up in the way; false when the level ended first.</summary>
    public static bool Settle(HeadlessHost host)
    {
        using var entered = host.World.Enter();
        var done = host.StepUntil(() =>
        {
            if (HasEnded) return true;
            if (PanelButtons.CloseOne(host.World)) return false;
            return SettledBoard.IsPlayable();
        }, SettleLimit);
        if (!done) throw new InvalidOperationException("The board did not settle.");
        return !HasEnded;
    }

    /// <summary>The level runs and is not won yet (a win freezes the board before the state changes).</summary>
    private static bool IsPlaying(HeadlessHost host)
    {
        using var entered = host.World.Enter();
        return Timer.State == Timer.GameState.PLAYING && GameController.action is { isWin: false };
    }

    private static bool HasEnded =>
        Timer.State is Timer.GameState.WIN or Timer.GameState.LOST || GameController.action is { isWin: true };

    /// <summary>Keeps the play clock away from its end, so a long measurement never reaches time up.</summary>
    public static void KeepClockRunning()
    {
        if (Timer.timer is { GameTime: < 60 } timer) timer.GameTime = 270;
    }

    /// <summary>The map scene, its 720 buttons built.</summary>
    public static HeadlessHost OpenMap()
    {
        var host = NewHost();
        using var entered = host.World.Enter();
        PersistentControllers.Ensure(host.World);
        host.World.LoadSceneNow(SceneName.Map);
        if (!host.StepUntil(() => DataLoader.enableclick || CameraMovement.mcamera is { isPopup: true }, 5f))
            throw new InvalidOperationException("The map was not built.");
        return host;
    }

    public static Vector3 WorldOf(JewelObj jewel) => jewel.SceneObject.Position;
}
