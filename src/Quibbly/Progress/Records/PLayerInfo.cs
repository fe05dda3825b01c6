using System.Globalization;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Play;

namespace Quibbly.Progress;

/// <summary>What the play scene is playing: the level record, the mode and the background; what it carries outlives scenes and lives in the world.</summary>
public sealed class PLayerInfo : Behaviour
{
    public const string KEY_CLASSIC_HISCORE = "classichightscore";

    public static Player MapPlayer => PlayInProgress.Entered.Level;

    /// <summary><see cref="LevelMode"/> or <see cref="ClassicMode"/>.</summary>
    public static int MODE => PlayInProgress.Entered.Mode;

    /// <summary>The mode of the map's levels, each with its clock, stars and aims.</summary>
    public const int LevelMode = 1;

    /// <summary>The mode of classic play: one endless board whose level rises with the score.</summary>
    public const int ClassicMode = 0;

    /// <summary>A map level is played; any mode but <see cref="LevelMode"/> plays classic.</summary>
    public static bool LevelPlay => MODE == LevelMode;

    public static int BACKGROUND => PlayInProgress.Entered.Background;

    /// <summary>The background of what is about to be played: classic play has background 0, a level its own.</summary>
    public static int PlayedBackground => LevelPlay ? MapPlayer.Background : 0;

    /// <summary>The play scene's instance.</summary>
    public static PLayerInfo? Info => World.Entered.Instances.Get<PLayerInfo>();

    public int Score;

    /// <summary>The level number label of the play scene.</summary>
    public UIText? textlv;

    protected override void Awake()
    {
        World.Instances.Publish(this);
        PlayInProgress.Of(World).ShowBackground(PlayedBackground);
    }

    protected override void Start()
    {
        Score = 0;
        if (EffectSpawner.effect is { } effects)
        {
            effects.SetLevel(MapPlayer.Level);
            effects.SetBest(MapPlayer.HightScore);
            effects.SetScore(0);
        }
        if (textlv is not null) textlv.Text = MapPlayer.Level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }
}
