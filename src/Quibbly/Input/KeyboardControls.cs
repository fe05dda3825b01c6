using Quibbly.Engine.Core;
using Quibbly.Engine.Input;
using Quibbly.Progress;

namespace Quibbly.Input;

/// <summary>Sets a world up for play from the keys: the focus over the buttons and the map's keys, for the whole run.</summary>
public static class KeyboardControls
{
    public static void Install(World world)
    {
        // Reduced motion: the focused button's glow holds steady.
        KeyboardFocus.Install(world).Steady = () => GameSettings.ReducedMotion(world.Settings);
        var map = world.CreateObject("MapKeyboardControl");
        map.OutlivesScene = true;
        map.AddBehaviour<MapKeyboardControl>();
    }
}
