/*
 * Drives the views that online tables share through a live engine loop, with TestTable standing in
 * for a real game. A typical test builds a table or view, calls it as the room would, runs a
 * number of frames with Frames so that coroutines and slides can advance, and then reads the
 * view's state. The constructor must run first because the views are built from scanned templates
 * and the chat reads its phrases from Util. Tests that tap also register an InputSystem, feed the
 * pointer and run a frame before asking the table to handle the touch.
 */
using System.Collections;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Online;

/// <summary>The shared room views: the effect queue, balloons, the gesture rule and the menu's masked buttons.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RoomViewTests : EngineTest
{
    /// <summary>
    /// Templates are scanned before a view is created from them. Util is added to an inactive
    /// object so that its phrase list is already set by the time the object becomes active.
    /// </summary>
    public RoomViewTests()
    {
        Templates.Scan(typeof(OnlineCasinoMenu).Assembly);
        var util = new GameObject("Util");
        util.SetActive(false);
        util.AddComponent<Util>().m_onlineChatParamList = ChatPhrases.Table;
        util.SetActive(true);
    }

    /// <summary>
    /// Yields once before throwing, so the failure comes in the middle of the effect, after the
    /// queue has begun to run it, and not on its first step.
    /// </summary>
    private static IEnumerator Broken()
    {
        yield return null;
        throw new InvalidOperationException("a broken effect");
    }

    /// <summary>
    /// Writes its mark on the first step, so an entry in the log proves that the queue reached this
    /// effect.
    /// </summary>
    private static IEnumerator Marks(List<string> log, string mark)
    {
        log.Add(mark);
        yield return null;
    }

    [Fact]
    public void A_broken_effect_or_a_start_effect_that_cannot_load_ends_its_turn_and_the_queue_goes_on()
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        table.m_ready = true;
        var log = new List<string>();
        table.EnqueueEffect(Broken());
        // The second failure is of another kind: the start effect names a picture set, Nowhere,
        // that cannot be loaded, so it has to finish without showing anything.
        table.EnqueueEffect(
            table.PlayGameStartEffect(
                new Seabright.Game.Online.Room.GameStartEffect(
                    new Dictionary<string, object?>
                    {
                        ["name"] = "Nowhere",
                        ["open"] = 1L,
                        ["sec"] = 1.0,
                    }
                ),
                null,
                null
            )
        );
        table.EnqueueEffect(Marks(log, "after"));
        Frames(30);
        // A single mark shows that both failures gave up their turn and that the last effect ran
        // once. The flag must also drop, or the table would go on counting an effect as playing.
        Assert.Equal(["after"], log);
        Assert.False(table.isEffectPlaying);
    }

    [Fact]
    public void The_open_phrase_list_stands_over_the_table_s_banners_and_keeps_its_own_panels_in_order()
    {
        var ui = new GameObject("ui");
        // A table's highest effects, where its round banners show.
        var effects = new GameObject("EffectsHigh");
        effects.Transform.SetParent(ui.Transform, false);
        effects.AddComponent<Seabright.Engine.Widgets.Panel>().Depth = 60;
        var view = OnlineChatView.CreateOnlineChatView(
            ui.Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.BLACKJACK)
        );
        var list = view.m_chatListRoot!;
        // Reads the depths afresh on each call. Inactive panels are included because the list is
        // measured before it has been opened, and the first panel found serves as the base the
        // others are compared with.
        int[] Depths() =>
            list.GetComponentsInChildren<Seabright.Engine.Widgets.Panel>(true).Select(p => p.Depth).ToArray();
        var before = Depths();
        view.Open(OnlineGame.Type.Blackjack);
        var open = Depths();
        Assert.True(open[0] > 60, $"the open list draws at {open[0]}, under the banners at 60");
        // Opening has to lift every panel by the same amount. Depths of 10, 11 and 13, for
        // example, could become 70, 71 and 73, because the offsets 0, 1 and 3 stay as they were.
        Assert.Equal(before.Select(d => d - before[0]), open.Select(d => d - open[0]));
        view.Close();
        view.Open(OnlineGame.Type.Blackjack);
        // A second opening must land on the same depths. If the lift were added to the already
        // lifted values, the list would climb with each opening.
        Assert.Equal(open, Depths());
    }

    [Fact]
    public void A_seat_speaking_again_replaces_its_balloon_and_each_completion_runs_once()
    {
        var view = OnlineChatView.CreateOnlineChatView(
            new GameObject("ui").Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.BLACKJACK)
        );
        var ends = new List<(string, bool)>();
        var at = new OnlineChatPosition(100, 0, 0, OnlineChatView.Pivot.TopLeft);
        // Seat 2 speaks twice, so its first balloon is destroyed at once and its completion runs
        // with true before any frame passes. Phrase 99999 is not in the table, so seat 3 gets
        // neither a balloon nor a completion; its callback would otherwise leave an "unknown"
        // entry in the list.
        view.ShowOnlineChat(2, 1, at, destroyed => ends.Add(("first", destroyed)));
        view.ShowOnlineChat(2, 11, at, destroyed => ends.Add(("second", destroyed)));
        view.ShowOnlineChat(3, 99999, at, _ => ends.Add(("unknown", true)));
        Assert.Equal([("first", true)], ends);
        Assert.Equal(1, view.BalloonCount);
        // The second balloon runs out by itself within these frames. The list then holds one entry
        // for each balloon, which shows that the replaced one did not report again when its time
        // would have ended.
        Frames(90);
        Assert.Equal([("first", true), ("second", true)], ends);
        Assert.Equal(0, view.BalloonCount);
    }

    [Fact]
    public void Balloons_sit_on_their_anchor_by_pivot()
    {
        var size = new System.Numerics.Vector2(100, 40);
        // The result is the balloon's centre. For a size of 100 by 40, a top left pivot moves the
        // centre half the width to the right and half the height down, giving 50 and -20; a bottom
        // pivot only raises it by 20.
        Assert.Equal(
            new System.Numerics.Vector3(50, -20, 0),
            OnlineChatView.GetPosition(default, size, OnlineChatView.Pivot.TopLeft)
        );
        Assert.Equal(
            new System.Numerics.Vector3(0, 20, 0),
            OnlineChatView.GetPosition(default, size, OnlineChatView.Pivot.Bottom)
        );
        Assert.Equal(default, OnlineChatView.GetPosition(default, size, OnlineChatView.Pivot.Center));
    }

    [Fact]
    public void A_gesture_to_one_seat_waits_seven_seconds_while_other_seats_stay_open()
    {
        var now = 100f;
        // The clock is a static delegate shared by all chat views, so the test can step time by
        // hand. The finally block must put a real clock back, or later tests would read this
        // frozen one.
        OnlineChatView.LaunchSeconds = () => now;
        try
        {
            var view = OnlineChatView.CreateOnlineChatView(
                new GameObject("ui").Transform,
                new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
                new OnlineChatView.Param(null, null, OnlineChat.Category.BLACKJACK)
            );
            // Seat 3 was last addressed at 100. At 106 it is still held back and at 107 it is
            // free, so the wait ends on the seventh second itself. Seat 4 has no entry in the
            // table and is free from the start.
            view.m_lastExecTimeTable[3] = now;
            Assert.False(view.CheckExecTime(3));
            Assert.True(view.CheckExecTime(4));
            now += 6;
            Assert.False(view.CheckExecTime(3));
            now += 1;
            Assert.True(view.CheckExecTime(3));
        }
        finally
        {
            OnlineChatView.LaunchSeconds = () => MathF.Floor((float)Seabright.Engine.Runtime.Time.RealNow);
        }
    }

    [Fact]
    public void Opening_the_menu_leaves_masked_buttons_disabled()
    {
        var menu = OnlineCasinoMenu.Create(new GameObject("ui").Transform, OnlineCasinoMenu.TopRight);
        menu.Init(OnlineGameControllerAbstruct.UiType.Normal);
        // The mask is set while the menu is still closed, so opening must not switch the Event
        // button back on along with the rest of the bar.
        menu.EnableButtonWithMask(false, [OnlineCasinoMenu.GameMenuButtonType.Event]);
        menu.MenuOpen();
        // This close comes before the opening has run a single frame and has no effect: after 30
        // frames the menu stands open.
        menu.MenuClose();
        Frames(30);
        Assert.True(menu.isOpen);

        // A button counts as on when every collider beneath it is enabled, inactive children
        // included. One disabled collider is enough to make it off.
        bool On(OnlineCasinoMenu.GameMenuButtonType type) =>
            menu.Find(type)!.trans!.GetComponentsInChildren<Collider>(true).All(c => c.Enabled);
        Assert.False(On(OnlineCasinoMenu.GameMenuButtonType.Event));
        Assert.True(menu.Find(OnlineCasinoMenu.GameMenuButtonType.Event)!.mask!.ActiveSelf);
        Assert.True(On(OnlineCasinoMenu.GameMenuButtonType.Home));
        Assert.True(On(OnlineCasinoMenu.GameMenuButtonType.Setting));
    }

    [Fact]
    public void A_friend_room_is_one_whose_plate_names_a_code_and_the_plate_slides_away_and_back_by_its_width()
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        Assert.False(table.isFriendRoom);
        // Hanging a plate on the table is not enough to make it a friend room. The answer changes
        // once the plate carries a code, so the same plate is checked before and after
        // SetRoomCode.
        var label = FriendRoomCode.CreateFriendRoomCode(new GameObject("left").Transform);
        table.friendRoomCode = label;
        Assert.False(table.isFriendRoom);
        label.SetRoomCode("31415");
        Assert.True(table.isFriendRoom);
        Assert.Equal("31415", label.m_codeLabel!.Text);

        var plate = label.m_plate!.Transform;
        // The hidden position is one plate width to the left of the open one, which is at zero.
        Assert.Equal(-label.m_width, plate.LocalPosition.X);
        // The second call arrives while the first opening is still under way and must not count as
        // a later opening. If it did, the plate would stay out and the check after the next 60
        // frames would fail.
        label.Open();
        label.Open();
        Frames(60);
        Assert.True(label.isOpen);
        Assert.Equal(0f, plate.LocalPosition.X, 2);
        // The first opening slides away by itself after three seconds; an opening after it stays until put away.
        Frames(60);
        Assert.False(label.isOpen);
        label.Open();
        // These 180 frames outlast the 120 within which the first opening had already slid away,
        // so a plate still open here is one that waits for Hide.
        Frames(180);
        Assert.True(label.isOpen);
        Assert.Equal(0f, plate.LocalPosition.X, 2);
        label.Hide();
        Frames(90);
        Assert.False(label.isOpen);
        Assert.Equal(-label.m_width, plate.LocalPosition.X, 2);
        // The handle rides on the plate and stays on screen: the plate's right end is at the edge.
        Assert.True(plate.FindDeep("FriendRoomCode")!.LocalPosition.X > label.m_width);
    }

    /// <summary>
    /// A link to the game already being played keeps the player seated. Another game's link leaves,
    /// and so does a link to the same game from a friend room, since that room is not the one the
    /// link offers.
    /// </summary>
    [Theory]
    [InlineData(701, false, false)]
    [InlineData(401, false, true)]
    [InlineData(701, true, true)]
    public void A_schedule_link_leaves_the_table_for_another_game_or_from_a_friend_room_and_is_kept_for_after_the_result(
        int linkedGame,
        bool friendRoom,
        bool leaves
    )
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        // Gives the table its own game id, 701, which the linked id is compared with.
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 701L });
        if (friendRoom)
        {
            table.friendRoomCode = FriendRoomCode.CreateFriendRoomCode(new GameObject("left").Transform);
            table.friendRoomCode.SetRoomCode("31415");
        }
        table.GoToGameFromSchedule(
            linkedGame,
            OnlineGameControllerAbstruct.ScheduleLinkParam(
                linkedGame,
                Seabright.Game.Meta.Events.EventScheduleDataModel.LinkTypeShowRateList
            ),
            Seabright.Game.Meta.Events.EventScheduleDataModel.LinkTypeShowRateList
        );
        Assert.Equal(leaves, table.isClosing);
    }

    [Fact]
    public void A_link_to_the_hall_s_room_wheel_names_the_game_and_its_first_room_and_one_to_its_game_wheel_the_game()
    {
        // The parameters are strings, the game id and level included, so the comparison is with
        // "1101" and "1" rather than numbers. The game wheel's link has no level key at all, which
        // is why the last check asks for the key and not for a null value.
        var rooms = OnlineGameControllerAbstruct.ScheduleLinkParam(
            1101,
            Seabright.Game.Meta.Events.EventScheduleDataModel.LinkTypeShowRateList
        );
        Assert.Equal(
            ("ShowRateRoomsList", "1101", "1"),
            ((string?)rooms["action"], (string?)rooms["value"], (string?)rooms["level"])
        );
        var list = OnlineGameControllerAbstruct.ScheduleLinkParam(
            401,
            Seabright.Game.Meta.Events.EventScheduleDataModel.LinkTypeShowGameList
        );
        Assert.Equal(("TapGameListButton", "401"), ((string?)list["action"], (string?)list["value"]));
        Assert.False(list.ContainsKey("level"));
    }

    [Fact]
    public void A_release_anywhere_but_home_puts_the_open_menu_away()
    {
        // Fed pointer events reach the table by way of this system, so a frame has to run between
        // each feed and the call that handles the touch.
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        var table = new GameObject("table").AddComponent<TestTable>();
        var menu = table.onlineCasinoMenu;
        menu.Init(OnlineGameControllerAbstruct.UiType.Normal);
        menu.MenuOpen();
        Frames(40);
        Assert.True(menu.isOpen);
        Seabright.Engine.Input.InputState.Feed.PointerDown(new(300, 200));
        Frames(1);
        // The press alone leaves the menu open; closing waits for the release. True means that the
        // touch is left for the game to handle.
        Assert.True(table.CommonHandleTouchEvent());
        Assert.True(menu.isOpen);
        Seabright.Engine.Input.InputState.Feed.PointerUp(new(300, 200));
        Frames(1);
        // The release over the table closes the menu and is still the game's to handle.
        Assert.True(table.CommonHandleTouchEvent());
        Assert.False(menu.isOpen);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_menu_s_event_entry_lists_the_missions_at_an_event_room_s_table_and_the_schedule_elsewhere(
        int eventValue,
        bool missions
    )
    {
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        Templates.Scan(typeof(OnlineGameControllerAbstruct).Assembly);
        var table = new GameObject("table").AddComponent<TestTable>();
        // Three dollar signs make triple braces the placeholder, so the JSON can keep its own
        // braces. A value of 2 makes the room an event room, and 0 makes it an ordinary one.
        table.m_onlineGame = OnlineGame.ParseOnlineGame(
            Seabright.Game.Framework.Readers.Json.ParseObject(
                $$$"""{"id":10701,"type":7,"params":{"event":{{{eventValue}}}}}"""
            )!
        );
        var menu = table.onlineCasinoMenu;
        // The menu type follows the same value as the record, so the entry's caption and the view
        // its tap opens are tested in a matching room.
        menu.Init(
            eventValue == 2 ? OnlineGameControllerAbstruct.UiType.Extra : OnlineGameControllerAbstruct.UiType.Normal
        );
        menu.MenuOpen();
        Frames(40);
        var entry = menu.Find(OnlineCasinoMenu.GameMenuButtonType.Event)!.trans!;
        Assert.Equal(
            missions ? "ROOM_MENU_MISSION" : "ROOM_MENU_EVENT",
            entry
                .GetComponentsInChildren<Seabright.Game.UI.Kit.KitLabel>(true)
                .First(l => l.GameObject.Name == "MenuCaption")
                .Key
        );
        // The tap point is taken from the button's collider and turned into screen coordinates by
        // the table's camera, so the test does not depend on where the layout places the entry.
        var at = table.m_camera2d!.WorldToScreenPoint(
            entry.GetComponent<Seabright.Engine.Physics.Collider>()!.Bounds.Center
        );
        var point = new System.Numerics.Vector2(at.X, at.Y);
        Seabright.Engine.Input.InputState.Feed.PointerDown(point);
        Frames(1);
        table.CommonHandleTouchEvent();
        Seabright.Engine.Input.InputState.Feed.PointerUp(point);
        Frames(1);
        // False means the menu used up this release, so the game must not act on it as well. The
        // press before it is handled too, because the tap needs both halves.
        Assert.False(table.CommonHandleTouchEvent());
        // Both views are checked in both cases, so opening the two together would fail as surely
        // as opening the wrong one.
        Assert.Equal(missions, table.IsOpenExtraMissionView);
        Assert.Equal(!missions, table.IsOpenEventScheduleListView());
        if (!missions)
            return;
        // The open missions take the room's touches, and their view stands over the room's interface.
        Assert.Same(table.UiRoot.Transform, table.extraMissionView.Transform.Parent);
        Assert.Equal(-50f, table.extraMissionView.Transform.LocalPosition.Z);
        table.extraMissionView.Close();
        Assert.False(table.IsOpenExtraMissionView);
    }

    /// <summary>
    /// After 40 frames the menu has settled; after 12 it already reports itself open but is still
    /// moving. Leaving has to close it in both states.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(12)]
    public void Leaving_puts_the_open_menu_away_even_when_home_is_tapped_while_it_still_settles(int framesOpen)
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        var menu = table.onlineCasinoMenu;
        menu.Init(OnlineGameControllerAbstruct.UiType.Normal);
        menu.MenuOpen();
        Frames(framesOpen);
        Assert.True(menu.isOpen);
        table.BackToCasino(true, OnlineGameControllerAbstruct.RoomOutType.NONE);
        // The frames let the closing run to its end before the menu and its colliders are read.
        Frames(60);
        Assert.False(menu.isOpen);
        // The bar's buttons are put away with it.
        Assert.DoesNotContain(
            menu.Find(OnlineCasinoMenu.GameMenuButtonType.Home)!.trans!.GetComponentsInChildren<Collider>(true),
            c => c.Enabled
        );
    }

    [Fact]
    public void Leaving_with_the_event_schedule_open_puts_it_away()
    {
        // A leaving room takes no touch for the list, so a list left standing would cover the result popup for good.
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        Templates.Scan(typeof(OnlineGameControllerAbstruct).Assembly);
        var table = new GameObject("table").AddComponent<TestTable>();
        // The list is opened directly, without the menu, so what puts it away is the leaving
        // itself.
        table.ShowEventScheduleListView();
        Frames(20);
        Assert.True(table.IsOpenEventScheduleListView());
        table.BackToCasino(true, OnlineGameControllerAbstruct.RoomOutType.NONE);
        Frames(20);
        Assert.False(table.IsOpenEventScheduleListView());
    }

    [Fact]
    public void The_leave_cut_ins_draw_over_the_result_popup_s_backdrop()
    {
        var ui = new GameObject("ui");
        var popup = Seabright.Game.Online.Widgets.WdgtGameResultPopup.CreateWdgtGameResultPopup(ui.Transform, false);
        popup.ShowBackground();
        var cutin = GameObject.Instantiate(Templates.LoadFromBundle(RoomCutin.Label, "CutinTotalLose")!, ui.Transform);
        // Frames are run before reading RenderQueue so that the popup and the cut-in have both
        // been through the drawing loop.
        Frames(2);
        var dim = popup.m_Background!.GetComponent<Seabright.Engine.Widgets.Widget>()!;
        var words = cutin.GetComponentsInChildren<Seabright.Engine.Widgets.Widget>();
        // Assert.All passes on an empty collection, so this check keeps a template without visible
        // widgets from counting as a success.
        Assert.NotEmpty(words);
        Assert.All(words, w => Assert.True(w.RenderQueue > dim.RenderQueue, $"{w.Name} draws under the backdrop"));
    }

    /// <summary>
    /// The ticket's limit is 11,000 and the clock starts at 10,000, which leaves 1000 seconds. The
    /// first mark, 900 seconds before the end, therefore falls at second 100.
    /// </summary>
    [Fact]
    public void A_lobby_counts_the_event_ticket_down_at_each_five_minutes_then_three_and_one_and_ends_once()
    {
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        store.m_serverNow = 10_000;
        var table = new GameObject("lobby").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 1L });
        table.m_eventUIInfo = new OnlineGameControllerAbstruct.EventUIInfo();
        table.m_eventUIInfo.ParseEventUIInfo(
            new Dictionary<string, object?>
            {
                ["ticket"] = new Dictionary<string, object?> { ["itemId"] = 5L, ["limit"] = 11_000L },
            }
        );
        var shown = new List<string>();
        // The clock moves a second at a time so that no mark is stepped over, and runs ten seconds
        // past the end so that a repeated end notice would appear in the list.
        for (var t = 0; t <= 1010; t++)
        {
            store.m_serverNow = 10_000 + t;
            // The queue's growth within a single check tells whether that second produced a
            // notice, whatever was queued earlier.
            var before = table.gameInformationView.queuedCount;
            table.CheckUserEventItemNotice();
            if (table.gameInformationView.queuedCount > before)
                shown.Add(t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // 1000 s left at the start: 900, 600, 300, 180 and 60 seconds before the end, then the end once.
        Assert.Equal(["100", "400", "700", "820", "940", "1000"], shown);
        Assert.True(table.isValidEventItem is false);
    }

    [Fact]
    public void A_campaign_stamp_plays_by_the_rooms_own_record_and_a_gestures_happy_burst_outlives_it()
    {
        var view = OnlineChatView.CreateOnlineChatView(
            new GameObject("ui").Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.BLACKJACK)
        );
        // This table's record names no event, so the campaign stamp is dropped and nothing takes
        // flight.
        var plain = new GameObject("plain").AddComponent<TestTable>();
        view.ShowCommuItem(
            default,
            new System.Numerics.Vector3(200, 0, 0),
            OnlineChatView.COMMU_TYPE.CAMPAIGN,
            0,
            plain,
            null,
            2
        );
        Assert.Equal(0, view.FlyingCount);

        var eventRoom = new GameObject("event").AddComponent<TestTable>();
        // The record's event parameter is set before the stamp is shown, because ShowCommuItem
        // decides by the table passed to it.
        eventRoom.GetWillInitRequests(
            new Dictionary<string, object?>
            {
                ["gameId"] = 701L,
                ["onlineGame"] = OnlineGame.ParseOnlineGame(
                    new Dictionary<string, object?>
                    {
                        ["id"] = 701L,
                        ["type"] = 7L,
                        ["params"] = new Dictionary<string, object?> { ["event"] = 1L },
                    }
                ),
            }
        );
        // The receiver never opened the ring, so only the room knows the table is an event room.
        view.ShowCommuItem(
            default,
            new System.Numerics.Vector3(200, 0, 0),
            OnlineChatView.COMMU_TYPE.CAMPAIGN,
            0,
            eventRoom,
            null,
            2
        );
        Assert.Equal(1, view.FlyingCount);

        // A second flight starts beside the stamp, in the opposite direction.
        view.ShowCommuItem(
            default,
            new System.Numerics.Vector3(-200, 0, 0),
            OnlineChatView.COMMU_TYPE.PRESENT,
            1007,
            eventRoom,
            null,
            3
        );
        Frames(45);
        // One of the two flights has ended by now, yet the Happy object is present, so the burst
        // does not depend on its gesture still being counted as flying.
        Assert.Equal(1, view.FlyingCount);
        Assert.NotNull(World.Current.Find("Happy"));
        Frames(60);
        // All presents must have removed themselves by this point, or each gesture would leave an
        // object behind in the room.
        Assert.Null(World.Current.FindFirst<OnlineCommuPresent>());
    }
}
