using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>What the play scene is playing: the level record, the mode and the background; its statics outlive scenes.</summary>
public sealed class PLayerInfo : Behaviour
{
    public static Player MapPlayer = new() { Level = 1, Name = "1" };

    /// <summary>1 level play, 0 classic play.</summary>
    public static int MODE = 1;

    public static int BACKGROUND;

    /// <summary>The play scene's instance.</summary>
    public static PLayerInfo? Info;

    public int Score;

    protected override void Awake()
    {
        Info = this;
        BACKGROUND = MapPlayer.Background;
    }

    protected override void OnDestroy()
    {
        if (Info == this) Info = null;
    }
}
