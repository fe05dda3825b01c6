using System.Numerics;
using System.Text;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Tests.Board;

/// <summary>The real play scene, headless, on a crafted level and a seeded random source.</summary>
public static class BoardScenes
{
    /// <summary>After this the board is built, grown in and playing, and no hint has shown yet (that comes at 3.0 s).</summary>
    public const float SETTLED = 2.0f;

    /// <summary>Opens the play scene on map <paramref name="name"/>; <paramref name="text"/> replaces the shipped file when given.</summary>
    public static HeadlessHost Open(string? text = null, string name = "4", int mode = 1, int seed = 7)
    {
        var store = new MemoryResourceStore(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly));
        if (text is not null) store.Texts[LevelMapParser.ResourceName(name)] = text;
        var host = new HeadlessHost(QuibblyGame.Profile, store, new MemorySettingsStore(), seed);
        using var inWorld = host.World.Enter();
        var level = int.TryParse(name, out var n) ? n : 1;
        var played = new Player { Level = level, Name = name };
        if (mode == PLayerInfo.LevelMode) PlayInProgress.Of(host.World).PlayLevel(played);
        else PlayInProgress.Of(host.World).PlayClassic(played);
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow("PlayScene");
        return host;
    }

    /// <summary>The bot plays through the pointer until the level is over; false when it is not within <paramref name="maxSeconds"/>.</summary>
    public static bool PlayUntilOver(HeadlessHost host, Autoplayer player, float maxSeconds) =>
        host.StepUntil(() =>
        {
            using var inWorld = host.World.Enter();
            var (pointer, down) = player.Next();
            if (down) host.PointerDown(pointer);
            else
            {
                host.MovePointer(pointer);
                host.PointerUp();
            }
            return Autoplayer.LevelOver;
        }, maxSeconds);

    public static HeadlessHost OpenSettled(string? text = null, string name = "4", int mode = 1, int seed = 7)
    {
        var host = Open(text, name, mode, seed);
        using var inWorld = host.World.Enter();
        host.StepSeconds(SETTLED);
        return host;
    }

    /// <summary>A level text from a code per position (x, y), rows from the top, TAB-separated.</summary>
    public static string Map(Func<int, int, int> code)
    {
        var text = new StringBuilder();
        for (var y = BoardGrid.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < BoardGrid.Width; x++)
                text.Append(code(x, y)).Append(x < BoardGrid.Width - 1 ? "\t" : "\n");
        }
        return text.ToString();
    }

    public static string FullBoard => Map((_, _) => 1);

    public static JewelSpawner Spawner => JewelSpawner.spawn ?? throw new InvalidOperationException("No jewel spawner.");
    public static GribManager Grid => GribManager.cell ?? throw new InvalidOperationException("No grid.");
    public static GameController Controller => GameController.action ?? throw new InvalidOperationException("No play controller.");

    public static JewelObj JewelAt(int x, int y) => Spawner.JewelAt(x, y) ?? throw new InvalidOperationException($"No jewel at ({x}, {y}).");

    /// <summary>Recolours every jewel from a colour per position.</summary>
    public static void Paint(Func<int, int, int> colour)
    {
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (Spawner.JewelAt(x, y) is { } j)
                    Recolour(j, colour(x, y));
    }

    /// <summary>Rows of 0 1 2 under rows of 3 4 5: no swap anywhere makes a line.</summary>
    public static int NoMoveColour(int x, int y) => x % 3 + 3 * (y % 2);

    /// <summary>The no-move colouring with some positions changed.</summary>
    public static void PaintNoMoveExcept(params (int X, int Y, int Colour)[] changes)
    {
        Paint(NoMoveColour);
        foreach (var (x, y, c) in changes) Recolour(JewelAt(x, y), c);
    }

    public static void Recolour(JewelObj j, int colour)
    {
        j.jewel.JewelType = colour;
        j.render.Picture = Spawner.JewelSprite[colour];
    }

    public static void PaintNoMove() => Paint(NoMoveColour);

    public static Vector3 WorldOf(int x, int y) => Grid.GribParent.TransformPoint(new Vector3(x, y, 0));

    /// <summary>Steps frame by frame, checking the board's invariants after each one.</summary>
    public static void StepChecked(HeadlessHost host, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            BoardInvariant.Check();
        }
    }

    public static int CountChildren(SceneObject parent, string name) => parent.Children.Count(c => c.Exists() && c.Name == name);
}
