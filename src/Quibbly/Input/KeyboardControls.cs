using Quibbly.Engine.Core;
using Quibbly.Engine.Input;

namespace Quibbly.Input;

/// <summary>Sets a world up for play from the keys: the focus over the buttons and the map's keys, for the whole run.</summary>
public static class KeyboardControls
{
    public static void Install(World world)
    {
        KeyboardFocus.Install(world);
        var map = world.CreateObject("MapKeyboardControl");
        map.OutlivesScene = true;
        map.AddBehaviour<MapKeyboardControl>();
    }
}
