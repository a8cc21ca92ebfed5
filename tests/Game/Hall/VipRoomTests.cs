/*
 * Exercises the VIP room's controller and background without running the whole hall. Room builds a
 * controller, a background wired to it and a player figure, and the warp tests then call the
 * trigger handlers by hand in the order a walking figure would cause. The league tests feed
 * replies to OnRankingResult and follow leagueRankState from Check to End or Show, while the
 * remaining ones look at the flight path, the arrival summary, the schedule view and the sic bo
 * corner. The tests that need server data add a ServerDataManager, which the room finds without
 * being handed it.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall.VipRoom;
using Seabright.Game.Net;
using Seabright.Rules.Hall;

namespace Seabright.Tests.Game.Hall;

/// <summary>The VIP room's warp points and height zones, its flight between the floors, and the wait for the league's results.</summary>
public sealed class VipRoomTests : EngineTest
{
    /// <summary>
    /// Builds the shared setting and returns the player's collider, since that is what the trigger
    /// handlers take as their argument.
    /// </summary>
    private static (OnlineVipRoomController Room, VipRoomBgView Bg, Collider Player) Room()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var room = new GameObject("room").AddComponent<OnlineVipRoomController>();
        var bg = Templates.Instantiate(VipRoomBgView.TemplatePath)!.GetComponent<VipRoomBgView>()!;
        // Links the warp points and height zones to this room; the handlers later write
        // m_warpNextPos and touchEventState on it.
        bg.InitWarp(room);
        var figure = new GameObject("CasinoPlayerView");
        // The figure starts on the lower warp point, so the first crossing goes up.
        figure.Transform.LocalPosition = VipFloorPlan.WarpLower;
        room.m_playerFigure = figure;
        return (room, bg, figure.AddComponent<CharacterController>());
    }

    [Fact]
    public void A_warp_point_leads_to_the_other_floor_which_neither_warps_back_nor_lifts_until_walked_off()
    {
        var (room, bg, player) = Room();
        var lower = bg.m_warpColliderLower!.GameObject.GetComponent<VipRoomWarpCollider>()!;
        var upper = bg.m_warpColliderUpper!.GameObject.GetComponent<VipRoomWarpCollider>()!;
        var upperZone = bg.m_warpPlayerPosYUpper!.GameObject.GetComponent<VipRoomWarpPlayerPosY>()!;
        // Another figure stepping on the point changes nothing.
        var guest = new GameObject("CasinoCharaView").AddComponent<CharacterController>();
        lower.OnTriggerEnter(guest);
        // Still true after the guest's step: entering the lower point disarms the upper one for
        // the player alone.
        Assert.True(upper.m_warpEnable);
        lower.OnTriggerEnter(player);
        // The destination is the other point's own position, and the move itself is left to the
        // warp state checked next.
        Assert.Equal(bg.m_warpColliderUpper.Transform.LocalPosition, room.m_warpNextPos);
        Assert.IsType<OnlineVipRoomController.WarpTouchEventState>(room.touchEventState);
        // The far point and its height zone are disarmed at departure. Were they still armed on
        // landing, the figure would be sent straight back down or lifted.
        Assert.False(upper.m_warpEnable);
        Assert.False(upperZone.m_warpEnable);
        // Arriving inside the upper point and zone: no warp back, no lift.
        var landed = player.Transform.LocalPosition = bg.m_warpColliderUpper.Transform.LocalPosition;
        upperZone.OnTriggerEnter(player);
        // Kept so that the next assertion can show that entering the disarmed point leaves both
        // the figure's position and the room's destination as they were.
        var before = room.m_warpNextPos;
        upper.OnTriggerEnter(player);
        Assert.Equal((landed, before), (player.Transform.LocalPosition, room.m_warpNextPos));
        // Walked off the point, it is armed again, and its zone puts the figure down on the gallery on leaving.
        upper.OnTriggerExit(player);
        Assert.True(upper.m_warpEnable && upperZone.m_warpEnable);
        // Leaving the zone sets the height to the gallery's floor, UpperY, and entering it again
        // raises the figure by 0.35 above that.
        upperZone.OnTriggerExit(player);
        Assert.Equal(VipFloorPlan.UpperY, player.Transform.LocalPosition.Y, 3);
        upperZone.OnTriggerEnter(player);
        Assert.Equal(VipFloorPlan.UpperY + 0.35f, player.Transform.LocalPosition.Y, 3);
        // Armed again, the upper point now leads down, which shows that the pair works in both
        // directions.
        upper.OnTriggerEnter(player);
        Assert.Equal(bg.m_warpColliderLower.Transform.LocalPosition, room.m_warpNextPos);
    }

    [Fact]
    public void The_flight_rises_first_going_up_and_crosses_first_going_down()
    {
        // The two ends differ by 5.24 in height and 8.5 in depth, so the checks below compare
        // shares of each distance and not raw units.
        var low = new Vector3(0, 0.35f, 19.5f);
        var high = new Vector3(0, 5.59f, 28f);
        // At 0 and 1 the path meets its end points exactly, so the figure neither jumps at
        // take-off nor lands beside the point.
        Assert.Equal(low, OnlineVipRoomController.WarpPoint(low, high, 0));
        Assert.Equal(high, OnlineVipRoomController.WarpPoint(low, high, 1));
        var up = OnlineVipRoomController.WarpPoint(low, high, 0.25f);
        var down = OnlineVipRoomController.WarpPoint(high, low, 0.25f);
        // A quarter of the way up it has climbed more than it has crossed; a quarter of the way down the other way round.
        Assert.True((up.Y - low.Y) / (high.Y - low.Y) > (up.Z - low.Z) / (high.Z - low.Z));
        // Measured from the high end: the share of height lost must be smaller than the share of
        // depth crossed, which keeps the figure up until it is mostly over.
        Assert.True((high.Y - down.Y) / (high.Y - low.Y) < (high.Z - down.Z) / (high.Z - low.Z));
    }

    [Theory]
    [InlineData("ZZZ")]
    [InlineData("C2")]
    public void Any_league_reply_ends_the_wait_and_a_refusal_shows_only_then(string rank)
    {
        // Just the controller matters here; the background and the collider are thrown away.
        var (room, _, _) = Room();
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Seabright.Game.Framework.Readers.Json.Parse("{\"my\":{\"id\":5,\"lv\":10,\"rank1\":\"" + rank + "\"}}")
                as IDictionary<string, object?>
                ?? throw new InvalidOperationException()
        );
        room.m_CantEnterRoomMsg = "no";
        // Called while the state is still Check, so it has to return without showing or clearing
        // the message.
        room._CheckEnterError();
        // Still waiting for the league: the refusal waits too.
        Assert.Equal(
            ("no", OnlineVipRoomController.eLeagueRankState.Check),
            (room.m_CantEnterRoomMsg, room.leagueRankState)
        );
        // An unranked player's reply brings no results, yet ends the wait: the room must not stay dead.
        room.OnRankingResult(new Dictionary<string, object?>());
        // An empty reply has no rankingResult key, and the state still moves from Check to End.
        Assert.Equal(OnlineVipRoomController.eLeagueRankState.End, room.leagueRankState);
        // With the wait over, the same call now handles the refusal: it empties the message and
        // sets the state back to Check, ready for another round. The ZZZ and C2 cases behave
        // alike.
        room._CheckEnterError();
        Assert.Equal(
            ("", OnlineVipRoomController.eLeagueRankState.Check),
            (room.m_CantEnterRoomMsg, room.leagueRankState)
        );
    }

    [Fact]
    public void League_results_hold_the_wait_until_the_last_of_their_popups_has_been_queued_and_closed()
    {
        var (room, _, _) = Room();
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Seabright.Game.Framework.Readers.Json.Parse("{\"my\":{\"id\":5,\"lv\":10,\"rank1\":\"C2\"}}")
                as IDictionary<string, object?>
                ?? throw new InvalidOperationException()
        );
        // Two leagues, each with the rank held before, should give two popups, one per entry.
        var leagues = new Dictionary<string, object?>
        {
            ["7"] = new Dictionary<string, object?> { ["before"] = "C3" },
            ["8"] = new Dictionary<string, object?> { ["before"] = "C2" },
        };
        room.OnRankingResult(
            new Dictionary<string, object?>
            {
                ["rankingResult"] = new Dictionary<string, object?> { ["leagues"] = leagues },
            }
        );
        // Show, not End: the popups are queued but not yet closed, so the wait is still on.
        Assert.Equal(OnlineVipRoomController.eLeagueRankState.Show, room.leagueRankState);
        Assert.Equal(2, room.m_popupQueue.Count);
    }

    [Fact]
    public void The_reward_summary_on_arrival_brings_the_missions_of_its_reply_as_the_room_reads_them()
    {
        var (room, _, _) = Room();
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        room._ParseGetUnlocked(
            Seabright.Game.Framework.Readers.Json.Parse(
                "{\"missionList\":[{\"id\":7,\"isNew\":true,\"edAt\":0}],\"casinoRewards\":[]}"
            ) as IDictionary<string, object?>
                ?? throw new InvalidOperationException()
        );
        Assert.Contains(store.missions, m => m.id == 7 && m.isNew);
        // The mission came in marked isNew, and the store's own check for new achievements picks
        // it up from there.
        Assert.True(store.IsNewAchievement());
    }

    [Fact]
    public void A_web_pages_link_to_the_event_schedule_opens_it_over_the_room()
    {
        var (room, _, _) = Room();
        // Returns true to say the link was handled; the view itself is opened by switching the
        // room's touch state.
        Assert.True(room.OpenScheduleView());
        Assert.IsType<OnlineVipRoomController.EventScheduleListViewTouchEventState>(room.touchEventState);
    }

    [Fact]
    public void The_sic_bo_corner_shows_its_table_or_the_globe_in_its_place()
    {
        var (_, bg, _) = Room();
        var daisyo = new GameObject("daisyo");
        var globe = new GameObject("globe_root2");
        var ground = new GameObject("ground_g");
        // Plain objects stand in for the three scene nodes, so the switch can be tested by their
        // active flags alone.
        bg.SetSicBoNodes(daisyo.Transform, globe.Transform, ground.Transform);
        // With sic bo on, the table and the warp effect show while the globe and its ground hide;
        // off reverses all four, so a walkable effect is never left where there is no table.
        bg.SicBoEnable(true);
        Assert.Equal(
            (true, false, false, true),
            (daisyo.ActiveSelf, globe.ActiveSelf, ground.ActiveSelf, bg.m_warpEffectSicBo!.GameObject.ActiveSelf)
        );
        bg.SicBoEnable(false);
        Assert.Equal(
            (false, true, true, false),
            (daisyo.ActiveSelf, globe.ActiveSelf, ground.ActiveSelf, bg.m_warpEffectSicBo.GameObject.ActiveSelf)
        );
    }
}
