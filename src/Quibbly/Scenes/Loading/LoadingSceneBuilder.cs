using System.Numerics;
using Quibbly.Art;
using Quibbly.Display;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Progress;

namespace Quibbly.Scenes.Loading;

/// <summary>The start-up screen: the title over the dusk sky and a bar that fills before the home screen opens.</summary>
public static class LoadingSceneBuilder
{

    public static void Build(World world)
    {
        PersistentControllers.Ensure(world);
        var art = GameAssets.Art;
        world.CreateObject("Main Camera").AddBehaviour<Camera2D>(c => c.Background = Palette.Ink);

        var canvas = InterfaceKit.Canvas(world, "Canvas", 0);
        InterfaceKit.Image(canvas, "Background", Vector2.Zero, new Vector2(ReferenceScreen.Width, ReferenceScreen.Height), art.Background(3));
        InterfaceKit.Image(canvas, "Logo", new Vector2(0, 150), new Vector2(400, 150), art.TitleLogo);
        InterfaceKit.Text(canvas, "Loading", new Vector2(0, -150), "Loading...", 26, Palette.Cream);
        InterfaceKit.Image(canvas, "BarFrame", new Vector2(0, -200), new Vector2(320, 44), art.BarFrame);
        var bar = InterfaceKit.Image(canvas, "Bar", new Vector2(-149, -200), new Vector2(298, 30), art.EnergyBarFill);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;

        world.CreateObject("LoadWaiting").AddBehaviour<LoadWaiting>(l => l.loadbar = bar);
    }

    /// <summary>Paints, in parallel, the pictures this screen shows and the persistent switches' icons, ahead of the scene.</summary>
    public static void PaintPictures(GameArt art) => Parallel.Invoke(
        () => art.Background(3).Paint(), () => art.TitleLogo.Paint(), () => art.BarFrame.Paint(), () => art.EnergyBarFill.Paint(),
        () => Array.ForEach(PersistentControllers.SwitchIcons(art), icon => icon.Paint()));
}
