/*
 * Feeds JSON answers to the parse methods of a CasinoApp and checks the tables they fill: plots,
 * bus stops, statistics, items and buses. The test framework builds the class anew for each test,
 * so each one starts from an app with nothing parsed. Obj turns JSON text into the dictionary the
 * parsers take, and the Partitions text is shared by the plot tests. Apart from the position test,
 * each test parses more than once, because the rules at stake are what a later answer does to held
 * data: plots, items and buses merge by id, while statistics are replaced.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Resort.Model;

namespace Seabright.Tests.Game.App;

/// <summary>The root's player tables: plots and their position index, derived bus stops, statistics, items and buses.</summary>
public sealed class PlayerTableTests : EngineTest
{
    private readonly CasinoApp m_app;

    public PlayerTableTests()
    {
        var go = new GameObject("App");
        m_app = go.AddComponent<CasinoApp>();
        // No test here runs a frame; with the component off as well, the tables change only
        // through the calls a test makes.
        m_app.Enabled = false;
    }

    /// <summary>
    /// The ! only quiets the compiler: a null from Json.Parse would pass through the cast and reach
    /// the parser.
    /// </summary>
    private static IDictionary<string, object?> Obj(string json) => (IDictionary<string, object?>)Json.Parse(json)!;

    /// <summary>
    /// Position 5 is listed by plots 1 and 2 to force a clash, and stop 10 is served by both. Plot
    /// 3 lies in the other resort and has no decorationPoses key. The bare 17 is not an object and
    /// has to be skipped, which the count of 3 plots confirms.
    /// </summary>
    private const string Partitions = """
        {"partitions":[
          {"id":1,"resortId":1,"posType":1,"poses":[101,5],"decorationPoses":[7],"busStopIds":[10],"state":2},
          {"id":2,"resortId":1,"posType":2,"poses":[5,201],"decorationPoses":[8],"busStopIds":[10,11],"state":0},
          {"id":3,"resortId":2,"posType":3,"poses":[301],"busStopIds":[],"state":2},
          17
        ]}
        """;

    [Fact]
    public void Partitions_index_positions_first_claim_wins_and_stops_are_rebuilt_not_doubled()
    {
        m_app.ParsePartitions(Obj(Partitions));
        m_app.ParsePartitions(Obj(Partitions));

        Assert.Equal(3, m_app.partitions.Count);
        // Plots 1 and 2 both list position 5; plot 1 comes first in the array and keeps it, after
        // the second parse too.
        Assert.Equal(1, m_app.GetPartitionId(5));
        Assert.Equal(2, m_app.GetPartitionId(201));
        Assert.Equal(-1, m_app.GetPartitionId(999));
        // A stop served by two plots collects both plots' positions, once each even after a second parse.
        Assert.Equal([101, 5, 5, 201], m_app.GetBusStop(10)!.poses);
        Assert.Equal([5, 201], m_app.GetBusStop(11)!.poses);
        Assert.Equal(2, m_app.busStops.Count);
    }

    [Fact]
    public void A_plot_received_again_updates_the_held_object()
    {
        m_app.ParsePartitions(Obj(Partitions));
        var held = m_app.GetPartition(2)!;
        m_app.ParsePartitions(
            Obj("""{"partitions":[{"id":2,"resortId":1,"posType":2,"poses":[5,201],"busStopIds":[],"state":2}]}""")
        );
        // The update is made in place, so a reference taken before the answer shows the new state.
        Assert.Same(held, m_app.GetPartition(2));
        Assert.Equal(Partition.State.Open, held.state);
        // Only plot 2 served stop 11, and its new busStopIds is empty, so the rebuilt stops no
        // longer hold it.
        Assert.Null(m_app.GetBusStop(11));
    }

    [Fact]
    public void Position_questions_look_at_the_resort_on_screen_only()
    {
        m_app.ParsePartitions(Obj(Partitions));
        // The set-up screen shows no resort.
        Assert.Empty(m_app.currentControllerPartitions);
        // Ground is the answer for a position outside the resort on screen; the same 201 is Beach
        // once that resort is current.
        Assert.Equal(Building.PosType.Ground, m_app.GetPartitionPosType(201));
        Assert.Equal(0, m_app.currentResortStats.totalGuest);

        m_app.SaveController(ControllerName.Setup, ControllerName.Resort);
        m_app.ClearCurrentControllerAll();
        Assert.Equal(2, m_app.currentControllerPartitions.Count);
        Assert.Equal(Building.PosType.Beach, m_app.GetPartitionPosType(201));
        // Position 201 belongs to plot 2, whose state is 0; 101 belongs to plot 1, whose state 2
        // is Open.
        Assert.True(m_app.IsClosedBuildingPos(201));
        Assert.False(m_app.IsClosedBuildingPos(101));
        // Decoration position 8 is in the closed plot 2 and 7 in the open plot 1, so a position
        // merely listed by a plot is not enough for true.
        Assert.True(m_app.ExistsUserDecorationPosInPartition(8));
        Assert.False(m_app.ExistsUserDecorationPosInPartition(7));
        Assert.False(m_app.IsClosedBuildingPos(301));
    }

    [Fact]
    public void Statistics_are_replaced_as_a_whole()
    {
        m_app.ParseResortStats(
            Obj(
                """{"resortStatsMap":{"1":{"totalGuest":40,"posGuests":[{"pos":101,"guest":3}]},"2":{"totalGuest":9}}}"""
            )
        );
        m_app.ParseResortStats(Obj("""{"resortStatsMap":{"1":{"totalGuest":41}}}"""));
        Assert.Equal(41, m_app.resortStatsMap["1"].totalGuest);
        // The second answer names resort 1 alone, so resort 2 goes instead of keeping its old
        // figures.
        Assert.False(m_app.resortStatsMap.ContainsKey("2"));
        // An answer without the key keeps what is held.
        m_app.ParseResortStats(Obj("{}"));
        Assert.Single(m_app.resortStatsMap);
    }

    [Fact]
    public void Items_and_buses_merge_by_id_and_count_new_event_items_in_range()
    {
        m_app.ParseAllInfo(
            Obj(
                """
                {"gold":12,"userItems":[
                  {"itemId":10000,"cnt":1,"isNew":true},{"itemId":10001,"cnt":1,"isNew":true},
                  {"itemId":19999,"cnt":1,"isNew":false},{"itemId":20000,"cnt":1,"isNew":true}],
                 "buses":[{"id":4,"nm":"Beach shuttle","p":20}]}
                """
            )
        );
        var item = m_app.GetUserItem(10001)!;
        m_app.ParseAllInfo(
            Obj(
                """{"userItems":[{"itemId":10001,"cnt":5,"isNew":true},{"itemId":19999,"cnt":1,"isNew":true}],"buses":[{"id":4,"nm":"Beach shuttle","p":30}]}"""
            )
        );

        Assert.Equal(12, m_app.gold);
        Assert.Same(item, m_app.GetUserItem(10001));
        Assert.Equal(5, item.count);
        // After the second answer all four held items are new, yet two count, which fits a range
        // with 10000 and 20000 just outside its ends.
        Assert.Equal(2, m_app.UncheckedEventItemCount());
        Assert.Equal(30, m_app.GetBus(4)!.passengers);
        Assert.Single(m_app.buses);
    }
}
