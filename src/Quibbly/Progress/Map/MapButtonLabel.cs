using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>The level number of a map button; the map's number layer draws it while the button is on screen.</summary>
public sealed class MapButtonLabel : Behaviour
{
    public string Text = "";
}
