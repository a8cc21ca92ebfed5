/*
 * Exercises the extra room without its scene: the reels of a slot, the allotting of tables to
 * places, the reading of the server's placement and the signboards' pictures. The first three
 * tests each call one method on hand-made input. The signboard test runs on a clock:
 * ParseServerNow sets the time in the store, UpdateExtraEvent then weighs it against the schedule,
 * and the boards listed in m_SignboardObjectList change picture or glow. Pictures answers the
 * bundle requests of that test through a static property, so the former source has to be put back
 * at the end.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Hall.ExtraRoom;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Rules.Hall;

namespace Seabright.Tests.Game.Hall;

/// <summary>The extra room's placement of the event's tables and its signboards, which light up as events start at their games.</summary>
public sealed class ExtraRoomBgTests : EngineTest
{
    /// <summary>
    /// The slot has a child named by ClashSlotReels and the table has none, so the animation is
    /// expected on that child alone, and the search under the table must come back empty even with
    /// inactive objects included.
    /// </summary>
    [Fact]
    public void A_clash_slots_reels_scroll_their_own_strip_and_a_table_without_reels_is_left_alone()
    {
        var slot = new GameObject("ExtraSlotPrefab(Clone)");
        var reels = new GameObject(ExtraRoomBgView.ClashSlotReels);
        reels.Transform.SetParent(slot.Transform, false);
        var renderer = reels.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("VertexColor"), "clashSlot_loop_001");
        ExtraRoomBgView.LoopReels(slot);
        var loop = reels.GetComponent<Seabright.Game.UI.UVAnim.UVAnimation>()!;
        // The mask selects the V direction only, so the strip runs vertically at 0.2 and has no
        // sideways movement.
        Assert.Equal((Seabright.Game.UI.UVAnim.UVAnimation.KindV, 0.2f), (loop.animationMask, loop.m_moveSpeedV));
        // The strip moves on its own material, the machine's other parts not at all.
        loop.m_offsetV = 0.4f;
        // UpdateUV is called by hand with no frame run in between, so the material should carry
        // the 0.4 just set and no further travel.
        loop.UpdateUV();
        Assert.Equal(0.4f, renderer.Material!.GetTextureOffset().Y, 3);

        var table = new GameObject("ExtraBlackjackPrefab(Clone)");
        ExtraRoomBgView.LoopReels(table);
        Assert.Empty(table.GetComponentsInChildren<Seabright.Game.UI.UVAnim.UVAnimation>(true));
    }

    [Fact]
    public void Tables_take_the_next_place_of_their_kind_and_none_beyond_it()
    {
        // The flag decides which run of places a table draws from. Six tables carry true and two
        // carry false, the latter listed last.
        var tables = Enumerable
            .Range(1, 6)
            .Select(i => ((long)i, true))
            .Append((10303L, false))
            .Append((10304L, false));
        // Tables 1 to 4 fill places 1 to 4, and table 5 finds that run used up and gets no entry
        // at all. The overflow doesn't spill into the other run: 10303 still receives 5, its first
        // place, and 10304 receives 6.
        var places = ExtraRoomPlan.Place(tables);
        Assert.Equal([1], places[1]);
        Assert.Equal([4], places[4]);
        Assert.False(places.ContainsKey(5));
        Assert.Equal([5], places[10303]);
        Assert.Equal([6], places[10304]);
    }

    [Fact]
    public void The_server_s_placement_is_read_by_game_id_and_a_malformed_entry_is_left_out()
    {
        // Two entries are good and two are broken in different ways: "x" is no number as a key,
        // and "103" holds text where a list belongs. Both are dropped without spoiling their
        // neighbours.
        var bg = new GameObject("bg").AddComponent<ExtraRoomBgView>();
        bg.ParsePosInfo(
            new Dictionary<string, object?>
            {
                ["101"] = new List<object?> { 1L, 2L },
                ["102"] = new List<object?> { 3L },
                ["x"] = new List<object?> { 4L },
                ["103"] = "5",
            }
        );
        // The keys are sorted before comparing because a dictionary promises no order.
        Assert.Equal([101, 102], bg.posInfo.Keys.Order());
        Assert.Equal([1, 2], bg.posInfo[101]);
    }

    /// <summary>
    /// Hands out one white texture for any name under the label "room", so the boards can only be
    /// told apart by the name in shownPicture, not by the texture.
    /// </summary>
    private sealed class Pictures : Seabright.Game.Framework.Resources.IBundleAssetSource
    {
        public T? Get<T>(string label, string name)
            where T : class => label == "room" && typeof(T) == typeof(Texture) ? Texture.White as T : null;

        /// <summary>
        /// Calls neither callback, so a picture requested this way would never arrive. The boards
        /// have to get theirs through Get.
        /// </summary>
        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<Seabright.Game.Net.NetworkErrorCode> failure,
            bool unloadAssetBundle,
            Seabright.Game.Assets.PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class { }
    }

    // A signboard as the room's model makes it: its picture panel of material "info" and its glow.
    private static CasinoClashSignboard Board(string name, int gameId, IReadOnlyList<EventScheduleDataModel> events)
    {
        // The children are attached before the component is added and Init runs, so the panel and
        // the glow already exist when the sign starts up. The label "room" given to Init is the
        // one Pictures answers to.
        var board = new GameObject(name);
        var info = new GameObject("info");
        info.Transform.SetParent(board.Transform, false);
        info.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), "info");
        var root = new GameObject("Root");
        root.Transform.SetParent(board.Transform, false);
        new GameObject("effect").Transform.SetParent(root.Transform, false);
        var sign = board.AddComponent<CasinoClashSignboard>();
        sign.Init(gameId, events, "room");
        return sign;
    }

    [Fact]
    public void An_event_starting_between_two_frames_lights_its_game_s_boards_once_and_an_ended_one_puts_them_back()
    {
        // The source is static and outlives this test. The finally block restores it even when an
        // assertion fails, otherwise later tests would load from Pictures.
        var saved = Seabright.Game.Framework.Resources.BundleAssets.Source;
        Seabright.Game.Framework.Resources.BundleAssets.Source = new Pictures();
        try
        {
            var store = new GameObject("store").AddComponent<ServerDataManager>();
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 1000L });
            var bg = new GameObject("bg").AddComponent<ExtraRoomBgView>();
            bg.SetBgLabel("room");
            EventScheduleDataModel Event(int game, long start, long end) =>
                EventScheduleDataModel.ParseEventScheduleDataModel(
                    new Dictionary<string, object?>
                    {
                        ["gameId"] = (long)game,
                        ["stAt"] = start,
                        ["edAt"] = end,
                        ["assetNm"] = "clash_event_" + game,
                    }
                );
            var events = new List<EventScheduleDataModel> { Event(303, 1001, 2000), Event(701, 500, 1500) };
            // A board shows its game's running event from the start, else its game's own picture.
            var a = Board("a", 303, events);
            var b = Board("b", 701, events);
            // At time 1000 the event of game 303 is one short of its start at 1001, so its default
            // picture shows, while 701 lies within 500 to 1500 and shows its event.
            Assert.Equal(("signboard_default_303", "clash_event_701"), (a.shownPicture, b.shownPicture));
            bg.m_SignboardObjectList.AddRange([(a.GameObject, 303), (b.GameObject, 701)]);
            // The first frame only notes the time: what started or ended before the player came changes nothing.
            bg.UpdateExtraEvent(events);
            Assert.False(a.effectShown);
            // Moving from 1000 to 1001 crosses the start of 303 only. Game 701 has been running
            // since 500, so its board must not glow.
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 1001L });
            bg.UpdateExtraEvent(events);
            Assert.Equal("clash_event_303", a.shownPicture);
            Assert.True(a.effectShown);
            Assert.False(b.effectShown);
            // Converts 3.2 seconds into a number of logic steps, by which time the glow has gone
            // out by itself.
            Frames((int)(3.2f / Seabright.Engine.Runtime.Time.LogicStep));
            Assert.False(a.effectShown);
            // An end between frames puts its boards back; a missing list counts as empty.
            bg.UpdateExtraEvent([Event(303, 1001, 1001)]);
            // The clock still reads 1001, the very end of the event, and the event's picture
            // stays. Only the move to 1002 brings the default back, so an end takes effect one
            // tick later than a start with the same number.
            Assert.Equal("clash_event_303", a.shownPicture);
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 1002L });
            bg.UpdateExtraEvent([Event(303, 1001, 1001)]);
            Assert.Equal("signboard_default_303", a.shownPicture);
            bg.UpdateExtraEvent(null);
        }
        finally
        {
            Seabright.Game.Framework.Resources.BundleAssets.Source = saved;
        }
    }
}
