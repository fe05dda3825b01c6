using System.Collections.Concurrent;
using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>
/// Every picture of the game, painted by code and then shared read-only. A picture's drawing is noted when it is
/// first asked for and its pixels painted when they are first read (on that thread) — a run that never draws never
/// paints; <see cref="PaintRestAsync"/> paints the others in the background in parallel, so the first screen shows
/// without waiting for the rest. Board pictures use <see cref="BoardPixelsPerUnit"/> (one cell =
/// one unit); interface pictures are painted at twice their size on the 480 × 800 reference screen.
/// </summary>
public sealed class GameArt
{
    /// <summary>Pixels per world unit of every board picture: a cell is 128 pixels, one unit.</summary>
    public const float BoardPixelsPerUnit = 128f;
    /// <summary>Jewel colours: six for levels, a seventh for classic play.</summary>
    public const int JewelColorCount = 7;
    /// <summary>Number of play backgrounds.</summary>
    public const int BackgroundCount = 4;
    /// <summary>Number of distinct bosses (boss numbers 1 to this).</summary>
    public const int BossCount = CharacterArt.BossCount;

    private readonly Lazy<Picture>[] _pictures;
    private readonly Dictionary<string, Lazy<Picture>> _byName;
    private readonly Lazy<IReadOnlyList<Picture>> _all;

    private GameArt(List<(string Name, Func<Picture> Paint)> recipes)
    {
        _pictures = recipes.Select(r => new Lazy<Picture>(() => Painted(r.Name, r.Paint), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
        _byName = recipes.Select((r, i) => (r.Name, Picture: _pictures[i])).ToDictionary(p => p.Name, p => p.Picture);
        _all = new Lazy<IReadOnlyList<Picture>>(() => { PaintAll(Environment.ProcessorCount); return _pictures.Select(p => p.Value).ToArray(); });
    }

    /// <summary>Names every picture; each is painted when first asked for, the same bytes every time.</summary>
    public static GameArt Build() => new(Recipes());

    /// <summary>
    /// Paints every picture not yet painted in the background on <paramref name="workers"/> threads (by default
    /// leaving one core to the caller), in recipe order; start-up starts it once the first screen has what it shows.
    /// Started once: later calls get the same task.
    /// </summary>
    public Task PaintRestAsync(int? workers = null)
    {
        lock (_restGate)
            return _rest ??= Task.Run(() => PaintAll(workers ?? Math.Max(1, Environment.ProcessorCount - 1)));
    }

    private readonly System.Threading.Lock _restGate = new();
    private Task? _rest;

    /// <summary>Whether the picture of this name is painted yet.</summary>
    public bool IsPainted(string name) => _byName[name] is { IsValueCreated: true } picture && picture.Value.IsPainted;

    /// <summary>Every picture's name, in painting order, without waiting for any paint.</summary>
    public IEnumerable<string> Names => _byName.Keys;

    // In recipe order, one at a time per worker, so the pictures listed first are ready first.
    private void PaintAll(int workers) => Parallel.ForEach(Partitioner.Create(_pictures, EnumerablePartitionerOptions.NoBuffering),
        new ParallelOptions { MaxDegreeOfParallelism = workers }, p => p.Value.Paint());

    private static Picture Painted(string name, Func<Picture> paint)
    {
        var picture = paint();
        return picture.Name == name ? picture : throw new InvalidOperationException($"The recipe for {name} painted {picture.Name}.");
    }

    private static List<(string, Func<Picture>)> Recipes()
    {
        var r = new List<(string, Func<Picture>)>();
        void Add(string name, Func<Picture> paint) => r.Add((name, paint));
        // The loading screen's pictures come first.
        Add("background-3", () => SceneArt.Background(3));
        Add("title-logo", SceneArt.Logo);
        Add("bar-frame", UiArt.BarFrame);
        Add("bar-fill-energy", () => UiArt.BarFill("bar-fill-energy", Color.FromHex("#5A8CFF"), Color.FromHex("#C46BFF")));
        for (var t = 0; t < JewelColorCount; t++) { var k = t; Add($"jewel-{k}", () => JewelArt.Jewel(k)); }
        Add("jewel-multicolour", JewelArt.MultiColor);
        Add("jewel-star", JewelArt.Star);
        for (var power = 1; power <= 4; power++) { var k = power; Add($"power-{k}", () => JewelArt.PowerMark(k)); }
        for (var c = 1; c <= 9; c++) { var k = c; Add($"cell-{k}", () => BoardArt.Cell(k)); }
        Add("cell-effect-4", () => BoardArt.Effect(4));
        Add("cell-effect-5", () => BoardArt.Effect(5));
        for (var i = 0; i < 4; i++) { var k = i; Add($"border-{k}", () => BoardArt.Border(k)); }
        for (var i = 0; i < 8; i++) { var k = i; Add($"corner-{k}", () => BoardArt.Corner(k)); }
        Add("selector", BoardArt.Selector);
        // Every play scene asks for its characters and effects at once, so they come before the map and menus.
        Add("cracked-glass", SceneArt.CrackedGlass);
        Add("red-flash", SceneArt.RedFlash);
        Add("player", CharacterArt.Player);
        for (var b = 1; b <= BossCount; b++) { var k = b; Add($"boss-{k}", () => CharacterArt.Boss(k)); }
        foreach (var look in Enum.GetValues<EffectLook>()) Add(EffectName(look), () => EffectArt.Effect(look));
        for (var i = 0; i < BackgroundCount - 1; i++) { var k = i; Add($"background-{k}", () => SceneArt.Background(k)); }
        Add("window-icon", () => SceneArt.WindowIcon());
        Add("map-tile", MapArt.Tile);
        Add("map-trail", MapArt.Trail);
        Add("map-trail-end", MapArt.TrailEnd);
        foreach (var look in Enum.GetValues<LevelButtonLook>()) Add(LevelButtonName(look), () => MapArt.LevelButton(look));
        Add("map-star-on", () => MapArt.Star("map-star-on", 48, true));
        Add("map-star-off", () => MapArt.Star("map-star-off", 48, false));
        Add("star-big-on", () => MapArt.Star("star-big-on", 160, true));
        Add("star-big-off", () => MapArt.Star("star-big-off", 160, false));
        Add("map-marker", MapArt.Marker);
        Add("panel-popup", () => UiArt.Panel("panel-popup", Palette.Cream, Palette.Purple));
        Add("panel-ad", () => UiArt.Panel("panel-ad", Color.White, Palette.Steel));
        Add("ad-badge", UiArt.AdBadge);
        Add("switch-on", () => UiArt.Switch("switch-on", true));
        Add("switch-off", () => UiArt.Switch("switch-off", false));
        foreach (var c in Enum.GetValues<ButtonColor>())
        {
            Add(ButtonName(c), () => UiArt.Button(ButtonName(c), Hue(c)));
            Add(RoundButtonName(c), () => UiArt.RoundButton(RoundButtonName(c), Hue(c)));
        }
        foreach (var icon in Enum.GetValues<GameIcon>()) Add(IconName(icon), () => UiArt.Icon(icon));
        Add("bar-fill-time", () => UiArt.BarFill("bar-fill-time", Color.FromHex("#FF6A3D"), Color.FromHex("#7CE35A")));
        Add("bar-fill-boss", () => UiArt.BarFill("bar-fill-boss", Color.FromHex("#FF4D6A"), Color.FromHex("#FF9A4D")));
        return r;
    }

    private static string LevelButtonName(LevelButtonLook look) => $"level-button-{look.ToString().ToLowerInvariant()}";
    private static string IconName(GameIcon icon) => $"icon-{icon.ToString().ToLowerInvariant()}";
    private static string EffectName(EffectLook look) => $"effect-{look.ToString().ToLowerInvariant()}";

    private static Color Hue(ButtonColor c) => c switch
    {
        ButtonColor.Green => Palette.Green,
        ButtonColor.Orange => Palette.Orange,
        ButtonColor.Blue => Palette.Blue,
        ButtonColor.Red => Palette.Red,
        _ => Palette.Purple,
    };

    private static string ButtonName(ButtonColor c) => $"button-{c.ToString().ToLowerInvariant()}";
    private static string RoundButtonName(ButtonColor c) => $"button-round-{c.ToString().ToLowerInvariant()}";

    private Picture Named(string name) => _byName[name].Value;

    private static int Check(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(what, value, $"Expected {min} to {max}.");

    /// <summary>Every picture, painted; waits for the paint of all of them.</summary>
    public IReadOnlyList<Picture> All => _all.Value;

    /// <summary>Ordinary jewel of a colour, 0 to 6 (each with its own silhouette); 112 px, about 0.875 units.</summary>
    public Picture Jewel(int jewelType) => Named($"jewel-{Check(jewelType, 0, JewelColorCount - 1, nameof(jewelType))}");
    /// <summary>The rainbow jewel that matches every colour.</summary>
    public Picture MultiColorJewel => Named("jewel-multicolour");
    /// <summary>The star the player brings to the bottom row.</summary>
    public Picture StarJewel => Named("jewel-star");
    /// <summary>Overlay drawn over a jewel with a power: 1 area bomb, 2 row, 3 column, 4 time.</summary>
    public Picture PowerMark(int power) => Named($"power-{Check(power, 1, 4, nameof(power))}");

    /// <summary>Cell picture for cell type 1 (plain) to 9 (eight layers left); 128 px, one unit.</summary>
    public Picture Cell(int cellType) => Named($"cell-{Check(cellType, 1, 9, nameof(cellType))}");
    /// <summary>Cover over a cell: 4 lock, 5 ice.</summary>
    public Picture CellEffect(int effect) => Named($"cell-effect-{Check(effect, CellCodes.Lock, CellCodes.Ice, nameof(effect))}");
    /// <summary>Straight frame piece: 0 bottom, 1 top, 2 left, 3 right; place it at <see cref="BorderOffset"/> from its cell.</summary>
    public Picture Border(int i) => Named($"border-{Check(i, 0, 3, nameof(i))}");
    /// <summary>Frame corner: 0–3 outer (top-left, top-right, bottom-left, bottom-right), 4–7 inner; place at <see cref="CornerOffset"/>.</summary>
    public Picture Corner(int i) => Named($"corner-{Check(i, 0, 7, nameof(i))}");
    /// <summary>Local offset (cell units) of a border template from the centre of the cell it belongs to.</summary>
    public static Vector2 BorderOffset(int i) => BoardArt.BorderOffset(i);
    /// <summary>Local offset (cell units) of a corner template from the centre of its base cell.</summary>
    public static Vector2 CornerOffset(int i) => BoardArt.CornerOffset(i);
    /// <summary>Ring shown around the selected jewel; one cell in size.</summary>
    public Picture Selector => Named("selector");

    /// <summary>Play background 0 to 3, 480 × 800 pixels at 50 pixels per unit (the reference screen is 9.6 × 16 units).</summary>
    public Picture Background(int i) => Named($"background-{Check(i, 0, BackgroundCount - 1, nameof(i))}");
    /// <summary>The "Quibbly!" title for the home screen.</summary>
    public Picture TitleLogo => Named("title-logo");
    /// <summary>Window icon, 256 × 256.</summary>
    public Picture WindowIcon => Named("window-icon");
    /// <summary>Cracks over the screen for the boss's cracked-glass moment.</summary>
    public Picture CrackedGlass => Named("cracked-glass");
    /// <summary>Red edge flash on a match; stretch over the screen.</summary>
    public Picture RedFlash => Named("red-flash");

    /// <summary>Map background tile, 480 × 800; its top and bottom edges join, so stack it for the long map.</summary>
    public Picture MapTile => Named("map-tile");

    /// <summary>One row's stretch of the trail through the level buttons (see <see cref="MapArt.Trail"/>).</summary>
    public Picture MapTrail => Named("map-trail");
    /// <summary>The last row's stretch, ending at the last level (see <see cref="MapArt.TrailEnd"/>).</summary>
    public Picture MapTrailEnd => Named("map-trail-end");
    /// <summary>Round level button on the map.</summary>
    public Picture LevelButton(LevelButtonLook look) => Named(LevelButtonName(look));
    /// <summary>Small star under a level button: earned or empty.</summary>
    public Picture SmallStar(bool earned) => Named(earned ? "map-star-on" : "map-star-off");
    /// <summary>Big star for pop-ups and result panels: earned or empty.</summary>
    public Picture BigStar(bool earned) => Named(earned ? "star-big-on" : "star-big-off");
    /// <summary>Pin that marks the current level; pivot at its tip.</summary>
    public Picture MapMarker => Named("map-marker");

    /// <summary>Cream pop-up panel; nine-slice.</summary>
    public Picture PopupPanel => Named("panel-popup");
    /// <summary>White panel that frames a native ad; nine-slice.</summary>
    public Picture AdPanel => Named("panel-ad");
    /// <summary>Small tag for the "Ad" label of native ads.</summary>
    public Picture AdBadge => Named("ad-badge");

    /// <summary>An on/off switch of the settings, as it stands.</summary>
    public Picture Switch(bool on) => Named(on ? "switch-on" : "switch-off");
    /// <summary>Wide text button; nine-slice.</summary>
    public Picture Button(ButtonColor color) => Named(ButtonName(color));
    /// <summary>Round button that carries an <see cref="Icon"/>.</summary>
    public Picture RoundButton(ButtonColor color) => Named(RoundButtonName(color));
    /// <summary>Icon glyph, 96 × 96.</summary>
    public Picture Icon(GameIcon icon) => Named(IconName(icon));
    /// <summary>Frame of the time, energy and boss-health bars; nine-slice.</summary>
    public Picture BarFrame => Named("bar-frame");
    /// <summary>Fill of the time bar, red at the low end to green; nine-slice.</summary>
    public Picture TimeBarFill => Named("bar-fill-time");
    /// <summary>Fill of the energy bar; nine-slice.</summary>
    public Picture EnergyBarFill => Named("bar-fill-energy");
    /// <summary>Fill of the boss health bar; nine-slice.</summary>
    public Picture BossHealthFill => Named("bar-fill-boss");

    /// <summary>The player character, facing right.</summary>
    public Picture Player => Named("player");
    /// <summary>Boss picture by boss number; numbers past <see cref="BossCount"/> wrap round.</summary>
    public Picture Boss(int bossNumber) => Named($"boss-{(Math.Max(bossNumber, 1) - 1) % BossCount + 1}");
    /// <summary>Picture of a play effect, in board units.</summary>
    public Picture Effect(EffectLook look) => Named(EffectName(look));
}
