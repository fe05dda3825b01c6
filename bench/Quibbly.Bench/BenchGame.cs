using System.Numerics;
using Quibbly.Board;
using Quibbly.Bot;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Progress;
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
        DataLoader.MyData = new List<Player>();
        var host = new HeadlessHost(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), seed);
        QuibblyGame.Install(host.World);
        return host;
    }

    /// <summary>The play scene on a level, its pop-ups closed, settled and waiting for a swap.</summary>
    public static HeadlessHost OpenLevel(int level = PlainLevel, int seed = 7)
    {
        var host = NewHost(seed);
        QuibblyGame.StartLevel(host.World, level);
        Settle(host);
        return host;
    }

    /// <summary>Steps until the board takes a swap, closing any pop-up in the way.</summary>
    public static void Settle(HeadlessHost host)
    {
        var settled = host.StepUntil(() =>
        {
            if (PanelButtons.CloseOne(host.World)) return false;
            return SettledBoard.IsPlayable();
        }, SettleLimit);
        if (!settled) throw new InvalidOperationException($"The board did not settle: {Unsettled()}; time scale {host.World.Clock.TimeScale}, errors: {string.Join(" | ", host.World.Errors.Select(e => e.ToString()).Take(2))}");
    }

    private static string Unsettled()
    {
        var controller = GameController.action;
        var spawner = JewelSpawner.spawn;
        var restless = 0;
        var empty = 0;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (spawner?.JewelAt(x, y) is not { } j) empty++;
                else if (j.isMove || j.GetBehaviour<Quibbly.Engine.Physics.BoxCollider2D>() is not { Enabled: true })
                {
                    restless++;
                    Console.WriteLine($"({x},{y}) type {j.jewel.JewelType} power {j.jewel.JewelPower} move {j.isMove} at {j.SceneObject.LocalPosition} anim {j.GetBehaviour<Quibbly.Engine.Animation.AnimationPlayer>()?.IsPlayingAny}");
                }
            }
        return $"state {controller?.GameState}, blocked {Timer.timer?.NoSelect?.ActiveInHierarchy}, refill {controller?.drop.Enabled}, {restless} jewels moving, {empty} cells empty";
    }

    public static bool IsPlaying => Timer.State == Timer.GameState.PLAYING;

    /// <summary>Keeps the play clock away from its end, so a long measurement never reaches time up.</summary>
    public static void KeepClockRunning()
    {
        if (Timer.timer is { GameTime: < 60 } timer) timer.GameTime = 270;
    }

    /// <summary>The map scene, its 720 buttons built.</summary>
    public static HeadlessHost OpenMap()
    {
        var host = NewHost();
        CameraMovement.StarPointMoveIndex = -1;
        PLayerInfo.MODE = 1;
        PersistentControllers.Ensure(host.World);
        host.World.LoadSceneNow("MapScene");
        if (!host.StepUntil(() => DataLoader.enableclick || CameraMovement.mcamera is { isPopup: true }, 5f))
            throw new InvalidOperationException("The map was not built.");
        return host;
    }

    public static Vector3 WorldOf(JewelObj jewel) => jewel.SceneObject.Position;
}
