using System.Globalization;
using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;

namespace Quibbly.Progress;

/// <summary>Builds the map's 720 level buttons from the stored progress, which it owns for every screen.</summary>
public sealed class DataLoader : Behaviour
{
    public const string KEY_DATA = "DATA";
    public const string KEY_FRISTTIME = "one";
    public const string KEY_LEVEL_COMPLETE = "LevelComplete";
    public const string KEY_LASTPOS = "LASTPOS";
    public const string KEY_LASTPOSX = "LASTPOSX";
    public const string STARPOINT_CLIP = "StarPoint";

    /// <summary>Seconds the marker takes to move to the next level.</summary>
    public const float STARMOVE_TIME = 1.0f;

    public const int LEVEL_COUNT = DefaultProgress.LevelCount;
    public const int BUTTONS_PER_ROW = 5;
    public const float ROW_SPACING = 1.5f;

    /// <summary>The default progress a new install starts with.</summary>
    public static readonly string datadefaut = DefaultProgress.Text;

    public static DataLoader? Data => World.Entered.Instances.Get<DataLoader>();

    /// <summary>The progress list: 720 records once the map has been built, entry i being level i + 1.</summary>
    public static List<Player> MyData => World.Entered.Own<ProgressList>().Records;

    /// <summary>The world's progress list, loaded once by the map or by the first start of a level.</summary>
    private sealed class ProgressList
    {
        public List<Player> Records = new();
    }

    /// <summary>Level buttons react to presses only while this is true.</summary>
    public static bool enableclick => MapPlace.Entered.AnswersTaps;

    public Template map = null!;
    public SceneObject? tmp;
    public SceneObject mapParent = null!;
    public SceneObject?[] listmap = [];
    public Vector2[] mappos = [];
    public UIImage? processbar;
    public SceneObject? LoadingParent;
    public FadePanel? fade;

    /// <summary>0 locked, 1 open without stars, 2 with stars, 3 earned star, 4 empty star.</summary>
    public IReadOnlyList<Picture?> MapSprite = [];

    /// <summary>Every button has been made; the map shows its first screen in this same frame.</summary>
    public event Action? MapBuilt;

    /// <summary>The decimal level numbers, made once so the map build does not format 720 numbers each visit.</summary>
    private static readonly string[] LevelNames = Enumerable.Range(1, LEVEL_COUNT).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void Awake() => World.Instances.Publish(this);

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        listmap = new SceneObject?[LEVEL_COUNT];
        SeedDefaultProgress(World);
        StartSequence(MapButtonDrawer());
    }

    /// <summary>
    /// On the first visit of a new install, stores the default progress once. A progress text that is already
    /// there (or was there and is damaged) is never replaced: a lost first-visit flag alone says nothing
    /// about the progress, and loading keeps every record of it that can be read.
    /// </summary>
    public static void SeedDefaultProgress(World world)
    {
        var settings = world.Settings;
        if (settings.GetInt(KEY_FRISTTIME, 0) != 0) return;
        if (!settings.HasKey(KEY_DATA) && settings.GetDamagedString(KEY_DATA) is null) settings.SetString(KEY_DATA, datadefaut);
        settings.SetInt(KEY_FRISTTIME, 1);
        settings.Save();
    }

    /// <summary>
    /// A progress text whose line was found damaged when the settings were read is repaired at once, before
    /// anything saves the settings again without it: every record of it that can be read is kept.
    /// </summary>
    public static void RepairDamagedProgress(World world)
    {
        if (world.Settings.GetDamagedString(KEY_DATA) is null) return;
        SeedDefaultProgress(world);
        world.Own<ProgressList>().Records = new PlayerUtils(world).Load();
    }

    /// <summary>The progress list, loading it from the store (seeding a new install) when no map has loaded it yet.</summary>
    public static List<Player> EnsureProgress(World world)
    {
        var progress = world.Own<ProgressList>();
        if (progress.Records.Count == LEVEL_COUNT) return progress.Records;
        SeedDefaultProgress(world);
        progress.Records = new PlayerUtils(world).Load();
        return progress.Records;
    }

    public IEnumerator<Wait> MapButtonDrawer()
    {
        MapPlace.Of(World).AnswerTaps(false);
        mappos = MapPosD();
        SetBar(0.3f);
        yield return Wait.Seconds(0.3f);

        World.Log.Write("1");
        World.Own<ProgressList>().Records = new PlayerUtils(World).Load();
        SetBar(0.5f);
        World.Log.Write("2");
        yield return Wait.Seconds(0.3f);

        for (var k = 0; k < LEVEL_COUNT; k++)
        {
            insmap(mappos[k], k);
            SetBar(0.5f + 0.5f * (k + 1) / LEVEL_COUNT);
        }
        World.Log.Write("3");
        LoadingParent?.SetActive(false);
        MapPlace.Of(World).AnswerTaps(true);
        MapBuilt?.Invoke();

        var camera = CameraMovement.mcamera;
        var moveTo = CameraMovement.StarPointMoveIndex;
        // -1 and 720 mean no move; any other index outside the map is treated the same rather than failing.
        if (moveTo < 0 || moveTo >= LEVEL_COUNT)
        {
            World.Log.Write("else");
            var completed = World.Settings.GetInt(KEY_LEVEL_COMPLETE, 0);
            World.Log.Write("else " + completed.ToString(CultureInfo.InvariantCulture));
            if (completed == 0) camera?.PopUpShow(MyData[0]);
            if (fade is not null) fade.Blocking = false;
            MarkNewestLevel();
            camera?.PlayStarPoint();
            yield return Wait.NextFrame;
            yield break;
        }

        StarPointMove();
        yield return Wait.Seconds(STARMOVE_TIME);
        // The build's blocker goes with the move; the pop-up's own blocker keeps the map still until it is closed.
        if (fade is not null) fade.Blocking = false;
        camera?.PopUpShow(MyData[moveTo]);
        var target = listmap[moveTo]!.Position;
        var lastPos = target.Y + 0.5f;
        World.Log.Write("lp " + LogText.Of(lastPos));
        World.Settings.SetFloat(KEY_LASTPOS, lastPos);
        World.Settings.SetFloat(KEY_LASTPOSX, target.X);
        World.Settings.Save();
        yield return Wait.NextFrame;
    }

    /// <summary>Button k (level k + 1) in rows of five from the top: x = -2 + k mod 5, y = 3.0 - 1.5 × (k div 5).</summary>
    public static Vector2[] MapPosD()
    {
        var positions = new Vector2[LEVEL_COUNT];
        for (var k = 0; k < LEVEL_COUNT; k++) positions[k] = ButtonPosition(k);
        return positions;
    }

    /// <summary>Where button k stands in the buttons' parent, which sits at the world's origin.</summary>
    public static Vector2 ButtonPosition(int k) => new(-2 + k % BUTTONS_PER_ROW, 3.0f - ROW_SPACING * (k / BUTTONS_PER_ROW));

    public void insmap(Vector2 pos, int index)
    {
        var button = World.Instantiate(map, mapParent, new Vector3(pos, 0));
        listmap[index] = button;
        tmp = button;
        button.Name = LevelNames[index];
        var label = button.GetChild(1).GetBehaviour<MapButtonLabel>();
        if (label is not null) label.Text = LevelNames[index];
        var script = button.GetBehaviour<Map>()!;
        script.map = MyData[index];
        script.SetMapInfo();
    }

    /// <summary>
    /// The marker stands above the newest open level, the one the player is due to play, wherever the map was
    /// last left (a win followed by the home button would otherwise leave it on the level just won).
    /// </summary>
    public void MarkNewestLevel()
    {
        if (CameraMovement.mcamera?.StarPoint is not { } marker || !marker.Exists()) return;
        var newest = MyData.FindLastIndex(static record => !record.Locked);
        if (newest < 0 || listmap[newest] is not { } button) return;
        var place = button.LocalPosition;
        marker.LocalPosition = new Vector3(place.X, place.Y + 0.5f, marker.LocalPosition.Z);
    }

    /// <summary>After a win the marker travels from where it stood to the next level.</summary>
    public void StarPointMove()
    {
        World.Log.Write("StarPointMove");
        MapPlace.Of(World).AnswerTaps(false);
        var camera = CameraMovement.mcamera;
        var button = listmap[CameraMovement.StarPointMoveIndex]!;
        var target = button.LocalPosition + new Vector3(0, 0.5f, -0.3f);
        World.Log.Write("pos" + LogText.Of(button.LocalPosition));
        World.Log.Write("new pos" + LogText.Of(target));
        if (camera?.StarPoint is not { } marker) return;
        Ulti.MoveTo(marker, new Vector2(target.X, target.Y), STARMOVE_TIME, target.Z);
        StartSequence(stopanimation(marker));
    }

    private IEnumerator<Wait> stopanimation(SceneObject marker)
    {
        var pin = marker.GetChild(0);
        pin.GetBehaviour<AnimationPlayer>()?.Stop();
        pin.LocalPosition = new Vector3(0, 0.619f, 0);
        yield return Wait.Seconds(STARMOVE_TIME);
        CameraMovement.mcamera?.PlayStarPoint();
    }

    private void SetBar(float amount)
    {
        if (processbar is not null) processbar.FillAmount = amount;
    }
}
