using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall.ExtraRoom;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Rules.Hall;

namespace Seabright.Tests.Game.Hall;

/// <summary>The extra room's placement of the event's tables and its signboards, which light up as events start at their games.</summary>
public sealed class ExtraRoomBgTests : EngineTest
{
    [Fact]
    public void Tables_take_the_next_place_of_their_kind_and_none_beyond_it()
    {
        var tables = Enumerable
            .Range(1, 6)
            .Select(i => ((long)i, true))
            .Append((10303L, false))
            .Append((10304L, false));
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
        Assert.Equal([101, 102], bg.posInfo.Keys.Order());
        Assert.Equal([1, 2], bg.posInfo[101]);
    }

    [Fact]
    public void An_event_starting_between_two_frames_lights_its_game_s_boards_once_and_an_ended_one_puts_them_back()
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 1000L });
        var bg = new GameObject("bg").AddComponent<ExtraRoomBgView>();
        var a = new GameObject("a");
        var b = new GameObject("b");
        bg.m_SignboardObjectList.AddRange([(a, 303), (b, 701)]);
        var lit = new List<string>();
        var reset = new List<string>();
        ExtraRoomBgView.LightSignboard = (board, e, _) => lit.Add(board.Name + e.gameId);
        ExtraRoomBgView.ResetSignboard = (board, id, _) => reset.Add(board.Name + id);
        try
        {
            EventScheduleDataModel Event(int game, long start, long end) =>
                EventScheduleDataModel.ParseEventScheduleDataModel(
                    new Dictionary<string, object?>
                    {
                        ["gameId"] = (long)game,
                        ["stAt"] = start,
                        ["edAt"] = end,
                    }
                );
            var events = new List<EventScheduleDataModel> { Event(303, 1001, 2000), Event(701, 500, 999) };
            // The first frame only notes the time: what started or ended before the player came changes nothing.
            bg.UpdateExtraEvent(events);
            Assert.Empty(lit);
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 1001L });
            bg.UpdateExtraEvent(events);
            Assert.Equal(["a303"], lit);
            bg.UpdateExtraEvent(events);
            Assert.Equal(["a303"], lit);
            // An end between frames puts its boards back; a missing list counts as empty.
            bg.UpdateExtraEvent([Event(303, 1001, 1001)]);
            Assert.Empty(reset);
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 1002L });
            bg.UpdateExtraEvent([Event(303, 1001, 1001)]);
            Assert.Equal(["a303"], reset);
            bg.UpdateExtraEvent(null);
        }
        finally
        {
            ExtraRoomBgView.LightSignboard = null;
            ExtraRoomBgView.ResetSignboard = null;
        }
    }
}
