/*
 * Opens the map scene on a test host with either an empty settings store or one filled by Played,
 * drives it by taps, drags, wheel and keys, and checks buttons, marker, pop-up, camera and stored
 * settings. The scene is reached through the statics CameraMovement.mcamera and DataLoader.Data,
 * so a test loads the map and enters its world before it reads them. Settings and the marker's
 * walk have to be in place before the scene loads, since they decide how it opens. Pop-ups, glides
 * and walks take time, which is why steps of simulated seconds stand between an action and its
 * check.
 */
using System.Numerics;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Physics;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Scenes.Map;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

public sealed class MapSceneTests
{
    private static float CameraY => CameraMovement.mcamera!.SceneObject.Position.Y;

    /// <summary>
    /// The level number is the pop-up's child 7, found by position, so reordering the pop-up's
    /// children breaks this. The text has at least two digits: level 2 reads "02".
    /// </summary>
    private static string PopupLevel => CameraMovement.mcamera!.PopUp.GetChild(7).GetBehaviour<UIText>()!.Text;

    /// <summary>A store as after some play: levels 1-3 won with 3, 1 and 2 stars, level 4 open, the rest locked.</summary>
    private static MemorySettingsStore Played(int levelComplete = 3)
    {
        // Only the "LevelComplete" count follows the parameter; the records stay the same.
        // Played(12) therefore still holds wins for levels 1 to 3 alone.
        var settings = new MemorySettingsStore();
        settings.SetInt("one", 1);
        settings.SetInt("LevelComplete", levelComplete);
        // A record is four fields, each ended by a comma; the second is the stars and the third
        // the score, so level 2 has 1 star and 300 points. The four records typed here replace the
        // first 45 characters of the default text. That cut must fall between two records, or the
        // one after it is garbled.
        settings.SetString("DATA", "False,3,900,0,False,1,300,0,False,2,450,0,False,0,0,0," + DataLoader.datadefaut[(12 + 33)..]);
        return settings;
    }

    [Fact]
    public void A_fresh_install_seeds_the_default_progress_and_opens_level_one()
    {
        var host = OpenMap();
        using var inWorld = host.World.Enter();
        var settings = host.World.Settings;

        Assert.Equal(1, settings.GetInt("one"));
        Assert.Equal(DataLoader.datadefaut, settings.GetString("DATA"));
        Assert.Equal(720, DataLoader.MyData.Count);
        // Keeps just the lines that are exactly "1", "2" or "3", so this checks that each was
        // logged once and in that order, whatever else was logged between them.
        Assert.Equal(["1", "2", "3"], host.Log.Lines.Where(l => l is "1" or "2" or "3"));
        Assert.Equal(1f, DataLoader.Data!.processbar!.FillAmount);
        Assert.False(DataLoader.Data.LoadingParent!.ActiveSelf);

        Assert.True(Button(1).GetBehaviour<BoxCollider2D>()!.Enabled);
        // Range takes a start and a count: 719 numbers from 2 on are levels 2 to 720, every button
        // but the first.
        Assert.All(Enumerable.Range(2, 719), level => Assert.False(Button(level).GetBehaviour<BoxCollider2D>()!.Enabled));
        Assert.True(CameraMovement.mcamera!.isPopup);
        Assert.Equal("01", PopupLevel);
        Assert.True(CameraMovement.mcamera.fade!.Blocking, "the map is dimmed and blocked behind the popup");
        Assert.False(DataLoader.Data.fade!.Blocking, "the build's blocker is off once the map is built");
        Assert.Equal(CameraMovement.TOP_CAMERA_Y, CameraY, 4);
        // Level 1 stands in the leftmost column, x = -2. The marker's height of 3.5 is the
        // button's own height plus 0.5.
        Assert.Equal(new Vector3(-2, 3.5f, -1), CameraMovement.mcamera.StarPoint.Position);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_boss_level_s_pop_up_says_it_is_one(int level, bool boss)
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var map = CameraMovement.mcamera!;
        // The list counts from 0 and levels from 1, so level 3 is MyData[2]. The pop-up is opened
        // by a direct call, without a tap on the button.
        map.PopUpShow(DataLoader.MyData[level - 1]);
        host.Step();
        Assert.Equal(boss, map.PopUp.Find("BossTag")!.ActiveSelf);
        Assert.Equal("Boss level", map.PopUp.Find("BossTag/Text")!.GetBehaviour<UIText>()!.Text);
    }

    [Fact]
    public void Buttons_show_locked_open_and_earned_stars()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var sprites = DataLoader.Data!.MapSprite;
        Picture? Face(int level) => Button(level).GetChild(0).GetBehaviour<SpriteRenderer>()!.Picture;
        // The three stars are the button's children 2, 3 and 4, listed from first to last.
        Picture?[] Stars(int level) => [.. Enumerable.Range(2, 3).Select(i => Button(level).GetChild(i).GetBehaviour<SpriteRenderer>()!.Picture)];

        // MapSprite is read by index: 0 is a locked face, 1 an open one, 2 a won one, 3 an earned
        // star and 4 an empty star. Level 2 was won with 1 star, hence 3, 4, 4. Open level 4 shows
        // three empty stars, while locked level 5 has no star pictures at all.
        Assert.Equal(sprites[2], Face(2));
        Assert.Equal([sprites[3], sprites[4], sprites[4]], Stars(2));
        Assert.Equal([sprites[3], sprites[3], sprites[3]], Stars(1));
        Assert.Equal(sprites[1], Face(4));
        Assert.Equal([sprites[4], sprites[4], sprites[4]], Stars(4));
        Assert.Equal(sprites[0], Face(5));
        Assert.Equal([null, null, null], Stars(5));
        Assert.Equal("5", Button(5).Name);
        Assert.False(Button(5).GetBehaviour<BoxCollider2D>()!.Enabled);

        // Locked levels still show their numbers on the map, and boss levels (every third) carry the boss mark.
        host.Step();
        var labels = new List<UIText>();
        host.World.FindObject("LevelNumbers")!.GetBehavioursInChildren(labels);
        var drawn = labels.Where(t => t.Enabled).Select(t => t.Text).ToHashSet();
        Assert.Superset(new HashSet<string> { "1", "4", "5", "9" }, drawn);
        // Child 5 is the boss mark; among levels 1 to 6 it is on for 3 and 6 only.
        Assert.Equal([false, false, true, false, false, true], [.. Enumerable.Range(1, 6).Select(level => Button(level).GetChild(5).ActiveSelf)]);
        Assert.False(CameraMovement.mcamera!.isPopup);
        Assert.Contains("else 3", host.Log.Lines);
    }

    [Fact]
    public void A_tap_opens_the_popup_and_remembers_the_place_but_a_drag_does_not()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var button = Button(2);

        // Pulled down at the top of the map, which cannot scroll further that way, and pushed up: neither is a tap.
        foreach (var pull in new[] { -1.2f, 1.2f })
        {
            host.DragWorld(button.Position, button.Position + new Vector3(0, pull, 0));
            Assert.False(CameraMovement.mcamera!.isPopup, $"a drag of {pull} opened the level");
            // After a drag the button's face must be back at its 0.8 scale and no place may be
            // stored, so a press that turned into a drag leaves nothing behind.
            Assert.Equal(new Vector3(0.8f, 0.8f, 1), button.GetChild(0).LocalScale);
            Assert.False(host.World.Settings.HasKey("LASTPOS"));
        }

        host.StepSeconds(1.5f); // let the glide settle
        host.TapWorld(Button(2).Position);
        Assert.True(CameraMovement.mcamera!.isPopup);
        Assert.Equal("02", PopupLevel);
        Assert.Equal("300", CameraMovement.mcamera.PopUp.GetChild(5).GetBehaviour<UIText>()!.Text);
        // Children 1 to 3 of the pop-up are its stars, with star[0] for an earned one and star[1]
        // for an empty one. Level 2's single star gives 0, 1, 1.
        var stars = Enumerable.Range(1, 3).Select(i => CameraMovement.mcamera.PopUp.GetChild(i).GetBehaviour<UIImage>()!.Picture).ToArray();
        Assert.Equal([CameraMovement.mcamera.star[0], CameraMovement.mcamera.star[1], CameraMovement.mcamera.star[1]], stars);
        // The stored place is where the marker stands, not the button's centre: the height
        // includes the 0.5 by which the marker sits above its button.
        Assert.Equal(3.5f, host.World.Settings.GetFloat("LASTPOS"));
        Assert.Equal(-1f, host.World.Settings.GetFloat("LASTPOSX"));
        Assert.Equal(new Vector3(-1, 3.5f, -0.2f), CameraMovement.mcamera.StarPoint.Position);

        // Locked buttons and buttons behind an open popup ignore presses.
        host.TapWorld(Button(3).Position);
        Assert.Equal("02", PopupLevel);
        host.StepSeconds(1.1f);
        Assert.Contains("OnComplete Popup Show Ad", host.Log.Lines);
    }

    [Fact]
    public void The_map_scrolls_by_drag_and_wheel_within_its_ends()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var top = CameraY;
        // Screen y grows upwards, so this pushes the map up by 600 pixels. The camera moves the
        // other way, down to later levels, and its y falls.
        host.Drag(new Vector2(240, 100), new Vector2(240, 700), 10);
        Assert.True(CameraY < top - 5, "pushing the map up shows the levels below");

        host.Scroll(3);
        host.StepSeconds(1.5f);
        // Far more notches than the way back to the top needs, so the camera has to stop at the
        // upper limit instead of running past it.
        host.Scroll(50);
        host.StepSeconds(3f);
        Assert.Equal(CameraMovement.TOP_CAMERA_Y, CameraY, 3);

        for (var i = 0; i < 60; i++) host.Drag(new Vector2(240, 20), new Vector2(240, 780), 2);
        host.StepSeconds(3f);
        // The lower limit is the last row's place. Places start at 3.5 and fall by 1.5 a row, and
        // 720 levels at five a row make 144 rows: 3.5 - 143 * 1.5 = -211.
        Assert.Equal(-211f, CameraY, 3);
        Assert.True(Button(720).ActiveSelf);
        Assert.False(Button(1).ActiveSelf);
    }

    [Fact]
    public void One_wheel_notch_moves_the_map_one_row()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var top = CameraY;
        host.MovePointer(new Vector2(240, 400));
        host.Scroll(-1);
        host.StepSeconds(2f);
        // The last argument is a float, which xunit takes as a tolerance, not as a number of
        // decimals: the map may miss one row by up to 0.15.
        Assert.Equal(DataLoader.ROW_SPACING, top - CameraY, 0.15f);
    }

    [Fact]
    public void Wherever_the_map_stands_a_tap_on_a_level_button_reaches_it_unless_the_top_bar_hides_it()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var scroll = CameraMovement.mcamera!.container;
        var bar = host.World.FindObject("TopBar")?.GetBehaviour<UIImage>();
        // Screen y counts from the bottom, so the bar's lower edge is the screen height less the
        // bar's share of the reference height.
        var barBottom = host.World.Screen.Height * (1 - MapSceneBuilder.TopBarHeight / ReferenceScreen.Height);
        // Tries 86 map positions, 7 apart, from the scroll's minimum on, so that buttons pass the
        // bar's edge at many offsets.
        for (var y = scroll.MinAnchoredY; y < scroll.MinAnchoredY + 600; y += 7)
        {
            scroll.SetAnchoredY(y);
            host.Step();
            for (var level = 1; level <= 30; level++)
            {
                var centre = host.WorldToScreen(Button(level).Position);
                // Centres off the screen cannot be tapped, and where no interface element is hit
                // the tap reaches the map. Only the remaining case, an element over the button,
                // needs the check below.
                if (centre.Y < 0 || centre.Y > host.World.Screen.Height || host.World.InterfaceHit(centre) is not { } hit) continue;
                // A covered button is accepted only if the bar is active and blocks the pointer,
                // and the centre lies at or above its lower edge. Without a TopBar object the
                // pattern fails, so any covered button fails the test.
                Assert.True(bar is { IsActiveAndEnabled: true, BlocksPointer: true } && centre.Y >= barBottom,
                    $"level {level} shown at {centre} with the map at {y}: a tap there goes to {hit.SceneObject.Name}");
            }
        }
    }

    // The marker on a top-row level, standing and bobbing, stays in sight below the bar across the top.
    [Fact]
    public void The_marker_on_the_top_row_shows_whole_below_the_top_bar()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        var barBottom = host.World.Screen.Height * (1 - MapSceneBuilder.TopBarHeight / ReferenceScreen.Height);
        var highest = float.MinValue;
        CameraMovement.mcamera!.PlayStarPoint();
        for (var frame = 0; frame < 200; frame++)
        {
            host.Step();
            foreach (var item in host.Drawing.Items)
                if (ReferenceEquals(item.Picture, GameAssets.Art.MapMarker))
                    highest = Math.Max(highest, item.Position.Y + item.Size.Y * (1 - item.Pivot.Y));
        }
        // If no frame drew the marker, highest would still be float.MinValue and the next check
        // would pass without having tested anything.
        Assert.NotEqual(float.MinValue, highest);
        Assert.True(highest <= barBottom, $"the pin's top reaches {highest}, the bar begins at {barBottom}");
    }

    [Fact]
    public void The_wheel_leaves_the_map_where_it_is_while_a_level_pop_up_is_open()
    {
        var host = OpenMap(Played());
        using var inWorld = host.World.Enter();
        host.TapWorld(Button(2).Position);
        host.StepSeconds(1.1f);
        Assert.True(CameraMovement.mcamera!.isPopup);
        var opened = CameraY;

        host.MovePointer(new Vector2(240, 650));
        host.Scroll(-8);
        host.StepSeconds(1.5f);
        // Compared without a tolerance: under an open pop-up the camera must not drift at all.
        Assert.Equal(opened, CameraY);

        // Closed, the same wheel scrolls again.
        CameraMovement.mcamera.UnfreezeMap();
        host.Step();
        host.Scroll(-8);
        host.StepSeconds(1.5f);
        Assert.True(CameraY < opened - 1, "the wheel scrolls the map once the pop-up is closed");
    }

    [Theory]
    [InlineData(-20.5f, 1f, -20.5f)]
    [InlineData(2.0f, -2f, CameraMovement.TOP_CAMERA_Y)]
    [InlineData(3.0f, 0f, CameraMovement.TOP_CAMERA_Y)]
    public void The_map_opens_where_the_player_last_chose(float lastPos, float lastPosX, float cameraY)
    {
        // The stored height becomes the camera's height unless it lies above TOP_CAMERA_Y. So
        // -20.5 is used as it is, while 2.0 and 3.0 are both held at the top limit.
        var settings = Played();
        settings.SetFloat("LASTPOS", lastPos);
        settings.SetFloat("LASTPOSX", lastPosX);
        using var inWorld = OpenMap(settings).World.Enter();
        Assert.Equal(cameraY, CameraY, 3);
        // The marker stands on the newest open level (level 4) wherever the player last chose.
        var newest = Button(4).LocalPosition;
        Assert.Equal(new Vector2(newest.X, newest.Y + 0.5f), new Vector2(CameraMovement.mcamera!.StarPoint.LocalPosition.X, CameraMovement.mcamera.StarPoint.LocalPosition.Y));
    }

    [Fact]
    public void After_a_win_the_marker_walks_to_the_next_level_and_opens_it()
    {
        var settings = Played(12);
        var host = Host(settings);
        using var inWorld = host.World.Enter();
        // Has to come before LoadSceneNow, because the walk belongs to the map's opening. The
        // number is the level just won: 12 sends the marker to 13.
        MapPlace.Entered.WalkMarkerTo(12);
        host.World.LoadSceneNow("MapScene");
        // At 0.7 seconds the walk has begun and clicks are off; after 1.1 more the marker has
        // landed and the pop-up is open.
        host.StepSeconds(0.7f);
        Assert.Contains("StarPointMove", host.Log.Lines);
        Assert.False(DataLoader.enableclick);
        host.StepSeconds(1.1f);

        var target = Button(13).Position;
        var marker = CameraMovement.mcamera!.StarPoint.Position;
        Assert.Equal(new Vector3(target.X, target.Y + 0.5f, -0.3f), marker);
        Assert.Equal("13", PopupLevel);
        // Landing stores the new place just as a tap does, so the next visit opens at level 13's
        // row.
        Assert.Equal(target.Y + 0.5f, settings.GetFloat("LASTPOS"));
        Assert.Equal(target.X, settings.GetFloat("LASTPOSX"));

        // Once its pop-up is closed the map answers the mouse again: a tap on an open level opens it.
        Assert.True(host.TapButtonNamed("Close"));
        Assert.False(CameraMovement.mcamera.isPopup);
        host.TapWorld(Button(2).Position);
        Assert.True(CameraMovement.mcamera.isPopup, "a tap on the map after the marker move opens the level");
        Assert.Equal("02", PopupLevel);
    }

    // After a win the map opens where the player last chose a level, unless the level the marker walks to would be
    // off the screen from there (a level opened from the keys or the command line): then at that level's row.
    [Theory]
    [InlineData(0.5f, 12, CameraMovement.TOP_CAMERA_Y)]   // level 12 chosen, walk to 13 in the same row
    [InlineData(-1.0f, 20, -1.0f)]       // level 20 chosen, walk to 21 one row down: both in view
    [InlineData(3.5f, 40, -8.5f)]        // level 1 last chosen, walk to 41 far below
    [InlineData(-20.5f, 12, CameraMovement.TOP_CAMERA_Y)] // level 83 last chosen, walk to 13 far above: the top rows
    public void The_map_opens_where_the_marker_walks_to_if_that_is_off_the_screen(float lastPos, int movesTo, float cameraY)
    {
        // The stored heights follow from five levels a row and 1.5 a row, starting at 3.5. Level
        // 20 is in the fourth row, 3.5 - 3 * 1.5 = -1.0; level 41 is in the ninth, 3.5 - 8 * 1.5 =
        // -8.5.
        var settings = Played(movesTo);
        settings.SetFloat("LASTPOS", lastPos);
        var host = Host(settings);
        using var inWorld = host.World.Enter();
        MapPlace.Entered.WalkMarkerTo(movesTo);
        host.World.LoadSceneNow("MapScene");
        host.Step();
        Assert.Equal(cameraY, CameraY, 3);
        host.StepSeconds(1.8f);
        // The same height after the walk as before it: the camera picks its place when the map
        // opens and does not follow the marker.
        Assert.Equal(cameraY, CameraY, 3);
        Assert.Equal((movesTo + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), PopupLevel);
    }

    // "You are here": the pin bobs when the map opens, when it lands on the next level and when the level's pop-up
    // closes, then stands still, and a map left open shows no new frame, with or without the pop-up over it.
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void The_marker_bobs_then_rests_and_the_map_left_open_shows_no_new_frame(int movesTo)
    {
        // An odd count of won levels: no rate prompt comes up.
        var host = Host(Played(11));
        using var inWorld = host.World.Enter();
        // Here -1 stands for no walk, so the first case opens the map without a pop-up and the
        // second walks the marker to level 12.
        MapPlace.Entered.WalkMarkerTo(movesTo == 0 ? -1 : movesTo);
        host.World.LoadSceneNow("MapScene");
        var pin = CameraMovement.mcamera!.StarPoint.GetChild(0);
        var bobs = pin.GetBehaviour<Engine.Animation.AnimationPlayer>()!;
        Assert.True(host.StepUntil(() => bobs.IsPlaying(DataLoader.STARPOINT_CLIP), 3), "the pin bobs");
        host.StepSeconds(1);
        // 0.619 is the pin's resting height within the marker; a different height one second later
        // proves that the clip really moves it.
        Assert.NotEqual(0.619f, pin.LocalPosition.Y, 3);
        AssertRests();
        // Closing the level's pop-up hands the map back: the pin bobs again where the player can see it.
        if (!CameraMovement.mcamera.isPopup) host.TapWorld(Button(2).Position);
        Assert.True(CameraMovement.mcamera.isPopup);
        host.StepSeconds(1.5f);
        Assert.True(host.TapButtonNamed("Close"));
        host.Step(2);
        Assert.True(bobs.IsPlaying(DataLoader.STARPOINT_CLIP), "the pin bobs once the pop-up is closed");
        AssertRests();

        void AssertRests()
        {
            Assert.True(host.StepUntil(() => !bobs.IsPlayingAny, 4), "the pin comes to rest");
            Assert.Equal(new Vector3(0, 0.619f, 0), pin.LocalPosition);
            Assert.Equal(1f, pin.LocalScale.Y, 5);
            // One more step lets the resting pose itself be shown before the frames are counted;
            // otherwise that last frame would count as a new one.
            host.Step();
            var shown = host.PresentedFrames;
            host.StepSeconds(20);
            Assert.Equal(shown, host.PresentedFrames);
            Assert.Empty(host.World.Errors);
        }
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    public void The_rate_prompt_shows_every_second_completed_level_until_rated(int completed, int rated, bool shown)
    {
        // A prompt needs an even count above zero and no earlier rating: 2 and 4 show it, 0 does
        // not although it is even, and 4 with "Rated" at 1 does not either.
        var settings = Played(completed);
        settings.SetInt("Rated", rated);
        var host = OpenMap(settings);
        using var inWorld = host.World.Enter();
        var prompt = CameraMovement.mcamera!.RateUsMenu!;
        // The prompt comes up between 1.0 and 1.3 seconds after the map opens, so it is checked on
        // both sides of that moment.
        host.StepSeconds(1.0f);
        Assert.False(prompt.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.Equal(shown, prompt.ActiveSelf);
        if (!shown) return;

        Assert.True(host.PressButtonWithText("Rate"));
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(1, settings.GetInt("Rated"));
        Assert.Equal(["https://quibbly.example/app/details?id=com.quibbly.game"], host.App.OpenedUrls);
    }

    [Fact]
    public void The_back_key_closes_the_popup_first_then_goes_home()
    {
        // With an empty store the map opens level 1's pop-up by itself, so the first press of the
        // key has something to close.
        var host = OpenMap();
        using var inWorld = host.World.Enter();
        Assert.True(CameraMovement.mcamera!.isPopup);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(CameraMovement.mcamera.isPopup);
        Assert.True(DataLoader.enableclick);
        // A closed pop-up is recognised by its scale of zero, and enableclick must be on again, or
        // the map would stay deaf to taps.
        Assert.Equal(Vector3.Zero, CameraMovement.mcamera.PopUp.LocalScale);
        Assert.Equal("MapScene", host.World.ActiveScene);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal("HomeScene", host.World.ActiveScene);
    }

    [Fact]
    public void The_trail_turns_down_to_every_next_row_and_ends_at_the_last_level()
    {
        using var inWorld = OpenMap().World.Enter();
        var bands = CameraMovement.mcamera!.World.FindObject("Trail")!;
        // One band for each row: 720 levels at five a row give 144.
        Assert.Equal(DataLoader.LEVEL_COUNT / DataLoader.BUTTONS_PER_ROW, bands.ChildCount);
        // Sand below the row (the turn down to the next row) in a band's lower half.
        static bool TurnsDown(SceneObject band)
        {
            var picture = band.GetBehaviour<SpriteRenderer>()!.Picture!;
            for (var y = picture.Height / 2; y < picture.Height; y++)
                for (var x = 0; x < picture.Width; x++)
                    if (picture.Pixels[(y * picture.Width + x) * 4 + 3] > 0) return true;
            return false;
        }
        Assert.True(TurnsDown(bands.GetChild(0)));
        // The last band but one must still turn down, as it leads into the final row; only the
        // last band has no row to lead to.
        Assert.True(TurnsDown(bands.GetChild(bands.ChildCount - 2)));
        Assert.False(TurnsDown(bands.GetChild(bands.ChildCount - 1)), "the trail goes on past level 720");
    }

    [Fact]
    public void Only_rows_near_the_screen_are_switched_on()
    {
        using var inWorld = OpenMap(Played()).World.Enter();
        var shown = DataLoader.Data!.listmap.Count(b => b!.ActiveSelf);
        // At five buttons a row this allows 5 to 12 rows: enough to fill the view, yet far from
        // all 720 buttons.
        Assert.InRange(shown, 25, 60);
        Assert.True(Button(1).ActiveSelf);
        Assert.False(Button(720).ActiveSelf);
    }
}
