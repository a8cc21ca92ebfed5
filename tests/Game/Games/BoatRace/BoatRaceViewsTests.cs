/*
 * Checks the race screen's views, partly built alone on a bare object and partly inside a whole
 * room with a started round. Tests call a view's own methods, step the scene at a thirtieth of a
 * second a frame, and read back texts, positions and sequences. The layout tests compare the edges
 * of widgets in world space, so they hold whatever parents and scales lie between. The live
 * ranking is tested twice: its plates while they move, and the rule by which rows change places.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.BoatRace;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Overlays;
using Seabright.Game.UI.Ticker;

namespace Seabright.Tests.Game.Games.BoatRace;

/// <summary>The race screen's views: the course hints, the navigation's timing, the winners' strip, the chip stacks, the marks.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BoatRaceViewsTests : GameSceneTest
{
    /// <summary>
    /// Seats 1, 3 and 4 are taken and 2 stays empty, so a seat's number and its panel's place
    /// differ: seat 3 has the first of the other panels and seat 4 the second.
    /// </summary>
    private static OnlineBoatRaceController Room()
    {
        var room = new GameObject("OnlineBoatRace").AddComponent<OnlineBoatRaceController>();
        room.m_myNumber = 1;
        room.m_maxBetChip = 5_000;
        room.m_selectBets.AddRange([10, 50, 100]);
        room.BuildScreen();
        room.AddOnlinePlayer(new OnlinePlayer(1, "Me", 9_000, 0, 501, "G"));
        room.AddOnlinePlayer(new OnlinePlayer(3, "Sol", 7_000, 0, 503, "G"));
        room.AddOnlinePlayer(new OnlinePlayer(4, "Ada", 7_000, 0, 504, "G"));
        room.OnPlayers();
        return room;
    }

    private void Start(OnlineBoatRaceController room, IDictionary<string, object?>? bets)
    {
        var card = Enumerable
            .Range(1, 6)
            .Select(id => BoatRaceOddsData.Create(id, id, "R" + id, 2.0 + id, [1, 2, 3]))
            .ToList();
        room.StartRoutine(room.GameStart(1, 20f, bets, card, [1, 102, 2]));
        Frames(90);
    }

    /// <summary>
    /// The three lines stand in the order curve, happening, straight. Type 1 fills the first, 101
    /// and 102 the second, 2 the third. Of two types for one line the later wins, so 101 and 102
    /// together leave 102. A type without a line, such as 77, is passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 101 }, "BOAT_RACE_HINT_TYPE_1", "BOAT_RACE_HINT_TYPE_101", "BOAT_RACE_HINT_TYPE_0")]
    [InlineData(new[] { 2, 77, 102 }, "BOAT_RACE_HINT_TYPE_0", "BOAT_RACE_HINT_TYPE_102", "BOAT_RACE_HINT_TYPE_2")]
    [InlineData(new[] { 101, 102 }, "BOAT_RACE_HINT_TYPE_0", "BOAT_RACE_HINT_TYPE_102", "BOAT_RACE_HINT_TYPE_0")]
    public void Each_hint_goes_to_the_line_of_its_kind_and_a_line_without_one_keeps_the_default(
        int[] types,
        string curve,
        string happening,
        string straight
    )
    {
        var hints = OnlineBoatraceHintUI.Build(new GameObject("Table"));
        hints.CreateHints([.. types]);
        Assert.Equal([curve, happening, straight], hints.Contents.Select(c => c.Text));
        // More types than lines leave the lines as they were.
        hints.CreateHints([1, 2, 101, 102]);
        Assert.Equal([curve, happening, straight], hints.Contents.Select(c => c.Text));
    }

    [Fact]
    public void A_showing_slides_in_over_its_first_fifth_second_stays_and_is_out_with_its_flash_at_its_end()
    {
        var navi = OnlineBoatRaceGimmickNaviUI.Build(new GameObject("Navi"));
        navi.Setup(0.75f);
        var icon = navi.m_icon!.Transform;
        Assert.Equal(0.75f, icon.LocalScale.X, 3);
        Assert.Equal(OnlineBoatRaceGimmickNaviUI.HideX, icon.LocalPosition.X);
        // The 2.2 s cover the whole showing, slides included. After 7 frames the icon is in place,
        // after 59 it still stands there, and after 68 it is back outside with its flash sequence
        // cleared.
        navi.PlayShowAnimation(OnlineBoatRaceGimmickNaviUI.OnlineboatraceCategory.Curve, 2.2f);
        Frames(7); // 0.23 s
        Assert.Equal(OnlineBoatRaceGimmickNaviUI.ShowX, icon.LocalPosition.X, 1);
        Assert.True(navi.m_flashSeq is { IsActive: true });
        Frames(52); // 1.97 s
        Assert.Equal(OnlineBoatRaceGimmickNaviUI.ShowX, icon.LocalPosition.X, 1);
        Assert.True(navi.m_flashSeq is { IsActive: true });
        Frames(9); // 2.27 s
        Assert.Equal(OnlineBoatRaceGimmickNaviUI.HideX, icon.LocalPosition.X, 1);
        Assert.Null(navi.m_flashSeq);
        Assert.Equal(3, navi.m_flashSounds);
    }

    [Fact]
    public void The_strip_keeps_the_fifteen_newest_winners_and_drops_one_no_boat_shows()
    {
        var room = Room();
        var strip = room.UI!.History!;
        // Sixteen winners go onto a strip that holds fifteen. The first one, boat 1 at i = 0,
        // drops off and those of i = 1 to 15 remain, oldest first.
        for (var i = 0; i < 16; i++)
            strip.SetBoatRacehistory(i % 6 + 1, 3, 12);
        Assert.Equal(15, strip.Pieces.Count());
        Assert.Equal(Enumerable.Range(1, 15).Select(i => (long)(i % 6 + 1)), strip.Winners);
        Assert.Equal("12.0", strip.Pieces.Last().m_oddsLabel!.Text);
        // The boats run from 1 to 6, so 9 has none. As the sixteenth piece it still pushes out the
        // oldest before it is removed itself, which leaves 14 and not 15.
        strip.SetBoatRacehistory(9, 3, 4.5);
        Assert.Equal(14, strip.Pieces.Count());
        Assert.DoesNotContain(9L, strip.Winners);
    }

    [Fact]
    public void Each_chip_column_counts_the_chips_its_panel_has_on_the_boat()
    {
        var room = Room();
        Start(
            room,
            new Dictionary<string, object?>
            {
                ["2"] = new Dictionary<string, object?> { ["1"] = 100L, ["4"] = 10L },
                ["5"] = new Dictionary<string, object?> { ["3"] = 10L },
            }
        );
        var table = room.UI!.BetTable!;
        room.UI.UpdateBetChips(4, 2, 20, false);
        Frames(2);
        int[] Columns(long boat) => table.GetBetButton(boat)!.m_chipUIs.Select(c => c.ActiveCount).ToArray();
        // The own seat drops its chips in green (column 0); seats 3 and 4 sit at the first two other panels.
        Assert.Equal([1, 0, 2, 0, 0], Columns(2));
        Assert.Equal([0, 1, 0, 0, 0], Columns(5));
        Assert.Equal([0, 0, 0, 0, 0], Columns(1));
        // The own stake also reads in figures beside the own stack, and only where there is one.
        Assert.Equal(["", "100", "", "", "", ""], table.TableContentList.Select(r => r.MyBetText ?? ""));
        // The amount is the seat's new total on the boat and not an addition: 1,250 after 100
        // reads 1,250, not 1,350. The last argument is true for the own seat.
        room.UI.UpdateBetChips(1, 2, 1_250, true);
        Frames(2);
        Assert.Equal("1,250", table.GetBetButton(2)!.MyBetText);
        room.UI.CancelBets(1, true);
        Frames(2);
        Assert.Null(table.GetBetButton(2)!.MyBetText);
    }

    [Fact]
    public void The_own_stake_stands_between_the_own_stack_and_the_other_seats_inside_the_chip_area()
    {
        var room = Room();
        Start(room, null);
        var row = room.UI!.BetTable!.GetBetButton(1)!;
        // An edge is the centre less or plus half the size as scaled by the parents: a widget 100
        // wide at x = 50 with a scale of 0.5 reaches from 25 to 75.
        float Left(Engine.Widgets.Widget w) => w.Transform.Position.X - w.Size.X * w.Transform.LossyScale.X / 2f;
        float Right(Engine.Widgets.Widget w) => w.Transform.Position.X + w.Size.X * w.Transform.LossyScale.X / 2f;
        var back = row.m_chipBgpriteRendrer!;
        // With no bet placed the stake's pill may be switched off, so inactive children are
        // searched too.
        var pill = row.m_myBetRoot!.GetComponentInChildren<Engine.Widgets.Widget>(includeInactive: true)!;
        var own = row.m_chipUIs[0].m_betChips[0];
        var others = row.m_chipUIs.Skip(1).Select(c => c.m_betChips[0]).ToList();
        // From left to right come the own stack, the own stake's pill and the stacks of the other
        // seats. The first chip of a column stands for its whole stack.
        Assert.True(Right(own) <= Left(pill) && Right(pill) <= others.Min(Left));
        Assert.All(row.m_chipUIs.Select(c => c.m_betChips[0]), c => Assert.InRange(Left(c), Left(back), Right(back)));
        Assert.All(row.m_chipUIs.Select(c => c.m_betChips[0]), c => Assert.InRange(Right(c), Left(back), Right(back)));
        for (var i = 1; i < others.Count; i++)
            Assert.True(Right(others[i - 1]) <= Left(others[i]), "two seats' stacks overlap");
        var bet = row.m_betButton!.Face!;
        Assert.True(Right(back) <= Left(bet));
    }

    [Fact]
    public void With_own_seat_three_the_other_seats_take_the_remaining_columns_in_seat_order()
    {
        var room = Room();
        Start(room, null);
        var row = room.UI!.BetTable!.GetBetButton(1)!;
        // The own seat takes column 0 whatever its number, and the others fill columns 1 to 4 in
        // rising order with the own one left out, so seat 4 lands in column 3.
        row.CreateChipUIMap(3);
        var map = row.m_playerNumToChipNumMap.ToDictionary(p => p.Key, p => row.m_chipUIs.IndexOf(p.Value));
        Assert.Equal(
            new Dictionary<int, int>
            {
                [3] = 0,
                [1] = 1,
                [2] = 2,
                [4] = 3,
                [5] = 4,
            },
            map
        );
    }

    /// <summary>
    /// Distance and a wide view are both needed: at 60 units and 60 degrees the mark doubles, while
    /// a camera 25 units away or a view of 40 degrees leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, 2f)]
    [InlineData(25f, 60f, 1f)]
    [InlineData(60f, 40f, 1f)]
    public void A_mark_far_from_a_wide_camera_grows_with_the_distance(float distance, float fov, float scale)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Transform.Position = new Vector3(0, 0, -distance);
        var mark = new GameObject("BoatMark").AddComponent<OnlineBoatRaceBetBoatMarkingUIMark>();
        mark.Init(camera);
        mark.UpdateScale();
        Assert.Equal(scale, mark.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_finishing_order_reveals_one_row_a_goal_in_that_order_and_no_more()
    {
        var room = Room();
        Start(room, null);
        var ranking = room.UI!.InGameUI!.m_rankingUI!;
        // The boats go in from id 6 down to 1, so a ranking that sorted them by id itself would
        // fail.
        var boats = room.World!.BoatList.OrderByDescending(b => b.BoatId).ToList();
        ranking.Setup(boats);
        ranking.Show();
        // Seven calls for six boats: the one too many must neither throw nor add to the order.
        for (var i = 0; i < 7; i++)
            ranking.ShowContent(0);
        Frames(6);
        Assert.Equal(boats.Select(b => b.BoatId), ranking.Order);
        Assert.All(
            ranking.ContentList,
            r => Assert.Equal(OnlineBoatRaceRankingContentUI.ShowX, r.Transform.LocalPosition.X, 1)
        );
        Assert.Equal("rank_6", ranking.ContentList[5].m_rankSpriteRenderer!.SpriteName);
    }

    [Fact]
    public void The_live_ranking_s_plates_never_lie_on_each_other_while_boats_pass()
    {
        var room = Room();
        Start(room, null);
        var live = room.UI!.InGameUI!.m_realTimeRankingUI!;
        live.Setup(room.World!.BoatList, 1f);
        live.Show();
        // The fixed seed gives the same 30 shuffles on each run, so a failing round can be
        // repeated.
        var random = new Random(7);
        for (var round = 0; round < 30; round++)
        {
            // One boat passes one, two or all the others at once, as a burst of speed or a mishap can make it.
            var ranks = Enumerable.Range(1, live.m_contentList.Count).OrderBy(_ => random.Next()).ToArray();
            for (var i = 0; i < ranks.Length; i++)
                live.m_contentList[i].ChangeRank(ranks[i], true);
            // The plates are compared after each of the eight frames, about 0.27 s, because an
            // overlap would show midway through a pass and could be gone at its end.
            for (var frame = 0; frame < 8; frame++)
            {
                Frames(1);
                var plates = live
                    .m_contentList.Select(r => Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(r.m_bgSpriteRenderer!))
                    .ToList();
                for (var a = 0; a < plates.Count; a++)
                for (var b = a + 1; b < plates.Count; b++)
                    Assert.False(
                        plates[a].Overlaps(plates[b]),
                        $"round {round}, frame {frame}: plates {plates[a]} and {plates[b]} overlap"
                    );
            }
        }
    }

    [Fact]
    public void No_camera_that_outlives_a_screen_films_the_race_scene()
    {
        // The race scene needs a layer of its own. On the layer of the splash, the ticker or the
        // post overlay it would also be drawn by a camera that stays when the screen goes.
        int[] kept = [SplashImageManager.SplashLayer, GameInformationView.TickerLayer, PostUIView.PostUILayer];
        Assert.DoesNotContain(OnlineBoatRace3dObjectController.RaceLayer, kept);
    }

    /// <summary>
    /// The readings run parallel to the rows. A lead of 0.004 changes nothing and one of 0.2 is
    /// enough to pass; without a margin two boats side by side could swap rows again and again.
    /// </summary>
    [Theory]
    // Boats side by side whose readings cross by less than the margin keep their rows.
    [InlineData(new[] { "A", "B", "C" }, new[] { 1.000f, 1.004f, 0.5f }, "A B C")]
    // A boat clearly ahead passes; one clearly behind falls back.
    [InlineData(new[] { "A", "B", "C" }, new[] { 1.0f, 1.2f, 0.5f }, "B A C")]
    [InlineData(new[] { "A", "B", "C" }, new[] { 0.2f, 1.0f, 1.5f }, "C B A")]
    public void The_live_ranking_lets_a_boat_pass_only_when_it_is_clearly_ahead(
        string[] rows,
        float[] progress,
        string order
    )
    {
        var list = rows.ToList();
        OnlineBoatRaceRealTimeRankingUI.Reorder(list, progress, OnlineBoatRaceRealTimeRankingUI.OvertakeMargin);
        Assert.Equal(order, string.Join(" ", list));
        // Reorder moves the readings along with the rows, in place, so they are read here in the
        // new order: a row may trail the one below it by no more than the margin.
        Assert.True(
            progress
                .Zip(progress.Skip(1))
                .All(p => p.First >= p.Second - OnlineBoatRaceRealTimeRankingUI.OvertakeMargin)
        );
    }
}
