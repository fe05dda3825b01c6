using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>The one palette every picture draws from; light always falls from the top-left.</summary>
public static class Palette
{
    /// <summary>Jewel hues by jewel type: six level colours, the seventh for classic play.</summary>
    public static readonly Color[] Jewels =
    [
        Color.FromHex("#F0364E"), // ruby red, cushion square
        Color.FromHex("#34C759"), // emerald green, diamond
        Color.FromHex("#2E86FF"), // sapphire blue, drop
        Color.FromHex("#FFC928"), // topaz yellow, triangle
        Color.FromHex("#9247E6"), // amethyst purple, hexagon: deeper than the emerald, so the two differ in grey too
        Color.FromHex("#FF8A1F"), // amber orange, round
        Color.FromHex("#FF5FB0"), // rose pink, heart
    ];

    public static readonly Color Ink = Color.FromHex("#2B1E4F");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color GoldDeep = Color.FromHex("#E08A12");
    public static readonly Color Cream = Color.FromHex("#FFF6E3");
    public static readonly Color CreamShade = Color.FromHex("#F2DDB6");
    public static readonly Color Board = Color.FromHex("#24305E");
    public static readonly Color Frame = Color.FromHex("#FCEBC8");
    public static readonly Color Ice = Color.FromHex("#BFEFFF");
    public static readonly Color Steel = Color.FromHex("#9AA6C0");
    public static readonly Color Green = Color.FromHex("#53C83A");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Blue = Color.FromHex("#3A9BF0");
    public static readonly Color Red = Color.FromHex("#EF4B5A");
    public static readonly Color Purple = Color.FromHex("#8A55E0");
    /// <summary>Scores and highlights on the cream panels: a deep amber that reads there without an outline.</summary>
    public static readonly Color Amber = Color.FromHex("#D9730D");
    /// <summary>The near-black of the dimming behind the play screen's pop-ups.</summary>
    public static readonly Color Night = new(0.05f, 0.02f, 0.12f);
    /// <summary>The dusky violet of the dimming behind the menus' dialogs.</summary>
    public static readonly Color Dusk = new(0.08f, 0.05f, 0.2f);
    /// <summary>The dark strip of the toast.</summary>
    public static readonly Color Twilight = new(0.1f, 0.06f, 0.22f);
    /// <summary>The deep red of the notice that progress could not be saved.</summary>
    public static readonly Color Alarm = new(0.55f, 0.08f, 0.12f);
    /// <summary>What shows around the play scene's background.</summary>
    public static readonly Color Midnight = Color.FromHex("#1B1035");
    /// <summary>The grass the map's camera clears to.</summary>
    public static readonly Color Meadow = Color.FromHex("#8FD86A");
    /// <summary>The boss pop-up's title.</summary>
    public static readonly Color Crimson = Color.FromHex("#C0392B");
    /// <summary>The lose header's text.</summary>
    public static readonly Color Coral = Color.FromHex("#FF8A7A");
    /// <summary>The "No more moves!" text.</summary>
    public static readonly Color Plum = Color.FromHex("#5B2A86");
    public static readonly Color Shadow = new(0.08f, 0.04f, 0.2f, 0.35f);

    /// <summary>
    /// The edge a label gets: light letters (on glossy buttons, bars and busy pictures) a soft dark rim; dark
    /// letters, which sit on the light panels and the sky, none, as a rim would only smudge them there.
    /// </summary>
    public static Color TextEdge(Color text) => 0.3f * text.R + 0.59f * text.G + 0.11f * text.B > 0.6f ? SoftEdge : Color.Clear;

    private static readonly Color SoftEdge = Color.FromHex("#1A1033").WithAlpha(0.45f);

    public static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White, k) with { A = c.A };
    public static Color Darker(Color c, float k) => Color.Lerp(c, new Color(0.1f, 0.03f, 0.18f), k) with { A = c.A };
}
