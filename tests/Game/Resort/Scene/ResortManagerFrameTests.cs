/*
 * Covers work the resort's root does outside the building life cycle: keeping the sound listener
 * with the camera, dropping visitors on a refresh, finding and re-keying building slots, and
 * writing the extra casino's countdown. Each test builds only the objects its path touches and
 * sets their fields directly instead of loading the scene. The constructor points the shared
 * preferences at a temporary folder and scans the templates before each test, and Dispose undoes
 * the preferences part.
 */
using System.Numerics;
using Seabright.Engine.Host;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>What the scene root does each frame and when the island is refreshed after a purchase.</summary>
public sealed class ResortManagerFrameTests : EngineTest, IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps saved preferences from leaking between tests or
    /// runs.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-resort-frame-" + Guid.NewGuid().ToString("N")
    );

    public ResortManagerFrameTests()
    {
        Preferences.Current = Preferences.Load(m_dir);
        Templates.Scan(typeof(ResortManager).Assembly);
    }

    public void Dispose()
    {
        // Cleared first, so that the static no longer refers to preferences whose folder is about
        // to go. The folder is deleted only if it exists.
        Preferences.Current = null;
        if (Directory.Exists(m_dir))
            Directory.Delete(m_dir, true);
    }

    [Fact]
    public void The_games_listener_stands_where_the_islands_camera_stands_as_it_pans()
    {
        var app = new GameObject("app");
        app.AddComponent<LocalDataManager>();
        var sound = app.AddComponent<SoundManager>();
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var camera = new GameObject("Camera3d").AddComponent<Camera>();
        manager.m_cam3d = camera;
        camera.Transform.Position = new Vector3(4980, 60, -164);
        manager.OnUpdate();
        // Spatial sounds (the waves, the walkers) are heard by their distance from the listener, which starts at the origin, 5 km from the island.
        Assert.Equal(new Vector3(4980, 60, -164), sound.objMainSoundHelper!.Transform.Position);
        camera.Transform.Position = new Vector3(4900, 60, -164);
        // The second position shows that the listener is moved on every update and not just placed
        // once.
        manager.OnUpdate();
        Assert.Equal(new Vector3(4900, 60, -164), sound.objMainSoundHelper.Transform.Position);
    }

    [Fact]
    public void A_refresh_lets_go_of_visitors_staying_in_a_building_that_is_gone()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var visitors = new GameObject("ResortAIManager").AddComponent<ResortAIManager>();
        manager.m_aiManager = visitors;
        var walker = new ResortCharaLifeCycleData();
        var stayer = new ResortCharaLifeCycleData();
        // The other visitor keeps its initial state, so only the staying one can be dropped.
        stayer.SetState(ResortCharaLifeCycleData.STATE.STAY);
        visitors.m_resortCharaLCDList.AddRange([walker, stayer]);
        // The manager has no building views at all, so whatever building the visitor stayed in
        // counts as gone.
        manager.Refresh();
        Assert.Equal([walker], visitors.m_resortCharaLCDList);
    }

    [Fact]
    public void A_screen_point_picks_the_nearest_slot_the_later_of_two_as_near_and_a_move_re_keys_or_swaps_the_slot_entries()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var camera = new GameObject("Camera3dUI").AddComponent<Camera>();
        manager.m_cam3dUI = camera;
        // Slots stand 40 ahead of a camera left at the origin, so they differ on screen only from
        // side to side.
        Transform Slot(float x)
        {
            var slot = new GameObject("slot");
            slot.Transform.Position = new Vector3(x, 0, 40);
            return slot.Transform;
        }
        var middle = camera.WorldToScreenPoint(new Vector3(0, 0, 40));
        var slots = new Dictionary<int, Transform>
        {
            [101] = Slot(-2),
            [102] = Slot(2),
            [103] = Slot(9),
        };
        // 101 and 102 stand as far from the point on either side: the one listed later wins.
        Assert.Equal(102, manager.GetPosFromScreenPoint(slots, middle, 0, 0, 0));
        // From x 8 the slots at -2, 2 and 9 lie 10, 6 and 1 away, so 103 is the nearest.
        Assert.Equal(
            103,
            manager.GetPosFromScreenPoint(slots, camera.WorldToScreenPoint(new Vector3(8, 0, 40)), 0, 0, 0)
        );
        // 0 stands for no slot when there is none to choose from.
        Assert.Equal(0, manager.GetPosFromScreenPoint(new Dictionary<int, Transform>(), middle, 0, 0, 0));

        var hotel = new GameObject("hotel").AddComponent<UserBuildingView>();
        var shop = new GameObject("shop").AddComponent<UserBuildingView>();
        manager.m_userBuildingViewPosMap[101] = hotel;
        manager.m_userBuildingViewPosMap[102] = shop;
        // Both slots are occupied, so the two views change places and neither is lost.
        manager.ChangeUserBuildingViewPos(101, 102);
        Assert.Same(shop, manager.userBuildingViewPosMap[101]);
        Assert.Same(hotel, manager.userBuildingViewPosMap[102]);
        // Slot 105 is empty, so the view moves there and its old key 102 is removed instead of
        // being left with no view.
        manager.ChangeUserBuildingViewPos(102, 105);
        Assert.Same(hotel, manager.userBuildingViewPosMap[105]);
        Assert.False(manager.userBuildingViewPosMap.ContainsKey(102));
        // Slot 199 holds no view, so nothing moves and no entry for 102 appears; the keys stay 101
        // and 105.
        manager.ChangeUserBuildingViewPos(199, 102);
        Assert.Equal([101, 105], manager.userBuildingViewPosMap.Keys.Order());
    }

    [Fact]
    public void The_extra_casinos_countdown_is_written_again_only_when_its_seconds_change()
    {
        var island = new GameObject("ResortBg").AddComponent<ResortBgView>();
        var sign = new GameObject("Sign");
        island.m_extraCasinoTerm = sign;
        island.m_extraCasinoTermBg = sign.AddComponent<FrameSprite>();
        island.m_extraCasinoTitleFont = new GameObject("Title").AddComponent<Label>();
        var term = island.m_extraCasinoTermFont = new GameObject("Term").AddComponent<Label>();
        // No store: the server's clock reads 0, inside the open term.
        island.m_extraEventData = Event(endAt: 3700);
        island.UpdateExtraEventTerm();
        Assert.Equal(Util.FormatTime(3700), term.Text);

        // Every frame of the same second: the sign's words stand as they are, and nothing is made for them.
        island.UpdateExtraEventTerm();
        // The call just before this has already taken the unchanged path once, so that first-use
        // allocations fall outside the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
            island.UpdateExtraEventTerm();
        // Even one string formatted per call would show here, so the seconds have to be compared
        // before any text is made.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Built after the measurement because parsing an event allocates. With the clock at 0 the
        // remaining time drops from 3700 to 3599 seconds, which forces a new text.
        island.m_extraEventData = Event(endAt: 3599);
        island.UpdateExtraEventTerm();
        Assert.Equal(Util.FormatTime(3599), term.Text);
    }

    /// <summary>
    /// The term starts at 0 and ends at endAt, so with the clock at 0 the time left equals endAt.
    /// </summary>
    private static ExtraEventData Event(int endAt) =>
        ExtraEventData.Parse(
            new Dictionary<string, object?>
            {
                ["extraEventState"] = 1L,
                ["eventTerm"] = new List<object?>
                {
                    new Dictionary<string, object?> { ["st"] = 0L, ["et"] = (long)endAt },
                },
            }
        );
}
