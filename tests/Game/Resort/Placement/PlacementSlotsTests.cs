/*
 * Checks where a building or decoration may be put and what the placement ring says about a target
 * slot. The constructor lays out a small resort with open and closed plots, master buildings,
 * overlapping slots and scene anchors. AdaptedBuildingPositions picks the slots that suit an item,
 * NearestFree chooses among them, and the For methods judge one slot against the store's records
 * and the app's plots. A slot key is the plot id followed by two digits, so 10401 belongs to plot
 * 104.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Placement;
using Seabright.Tests.Game.Net.Store;

namespace Seabright.Tests.Game.Resort.Placement;

/// <summary>Which slots an item may take, the free slot nearest the centre, and what a target slot means for the ring.</summary>
public sealed class PlacementSlotsTests : StoreTestBase
{
    /// <summary>
    /// Holds the plots, which tell whether a slot lies in a closed one.
    /// </summary>
    private readonly CasinoApp m_app;
    /// <summary>
    /// The scene's anchors grouped by the kind of item they take; a search looks only into the
    /// groups that suit the item.
    /// </summary>
    private readonly PlacementSlots.Families m_scene;

    /// <summary>
    /// Runs anew for each test, as xUnit makes a fresh instance every time, so buildings one test
    /// places do not take slots in another.
    /// </summary>
    public PlacementSlotsTests()
    {
        m_app = new GameObject("App").AddComponent<CasinoApp>();
        // The disabled component still answers lookups such as IsClosedBuildingPos, which is what
        // these tests need from it.
        m_app.Enabled = false;
        m_app.m_currentControllerName = ControllerName.Resort;
        // Plot 2 has state 0 and counts as closed; the others have state 2 and are open. Plots 1,
        // 104 and 201 have position types 1, 2 and 3, which the buildings' posTypes are matched
        // against.
        m_app.ParsePartitions(
            J(
                """
                {"partitions":[
                  {"id":1,"resortId":1,"posType":1,"poses":[101,102,103,150],"decorationPoses":[40101,40102,90101],"busStopIds":[],"state":2},
                  {"id":2,"resortId":1,"posType":1,"poses":[201,202],"decorationPoses":[40201],"busStopIds":[],"state":0},
                  {"id":104,"resortId":1,"posType":2,"poses":[10401,10402],"decorationPoses":[50401],"busStopIds":[],"state":2},
                  {"id":201,"resortId":1,"posType":3,"poses":[20101],"decorationPoses":[],"busStopIds":[],"state":2}
                ]}
                """
            )
        );
        Store.ParseBuildings(
            J(
                """
                {"buildings":[
                  {"id":1,"nm":"Kiosk","width":1,"posTypes":[1,3]},
                  {"id":2,"nm":"Hut","width":1,"posTypes":[1,2]},
                  {"id":3,"nm":"Hotel","width":2,"posTypes":[1]},
                  {"id":4,"nm":"Stand","width":1,"posTypes":[1]}
                ]}
                """
            )
        );
        // The large slot 150 covers 101 and 102, and the overlap is listed in both directions. A
        // building on either side therefore blocks the other, while 103 stays free.
        Store.ParseBuildingPoses(
            J("""{"buildingPoses":[{"p":101,"op":[150]},{"p":102,"op":[150]},{"p":150,"op":[101,102]}]}""")
        );
        var middle = new OrderedDictionary<int, Transform>();
        // The x position is the key's last two digits, so 102 and 202 both stand at x = 2. The
        // large slot 150 sits between the two it covers, at 1.5.
        foreach (int key in new[] { 101, 102, 103, 201, 202, 10401, 10402, 20101 })
            middle.Add(key, Anchor(key, key % 100, 0));
        m_scene = new PlacementSlots.Families
        {
            middleBuildingPositions = middle,
            leargeBuildingPositions = new OrderedDictionary<int, Transform> { { 150, Anchor(150, 1.5f, 0) } },
            skyDecoBuildingPositions = new OrderedDictionary<int, Transform> { { 90101, Anchor(90101, 0, 0) } },
            skyDeepDecoBuildingPositions = new OrderedDictionary<int, Transform> { { 100101, Anchor(100101, 0, 0) } },
            landDecoBuildingPositions = new OrderedDictionary<int, Transform> { { 40101, Anchor(40101, 0, 0) } },
        };
    }

    private static Transform Anchor(int key, float x, float z)
    {
        var go = new GameObject("pos_" + key);
        go.Transform.Position = new Vector3(x, 0, z);
        return go.Transform;
    }

    private Building B(int id) => Store.GetBuilding(id);

    [Fact]
    public void A_building_takes_the_slots_of_its_width_whose_key_range_is_one_of_its_grounds()
    {
        // The kiosk takes grounds 1 and 3, so 10401 and 10402 are left out. The closed slots 201
        // and 202 are still listed: plot state is not looked at here, and callers skip them on
        // their own.
        Assert.Equal([101, 102, 103, 201, 202, 20101], PlacementSlots.AdaptedBuildingPositions(m_scene, B(1)).Keys);
        Assert.Equal([150], PlacementSlots.AdaptedBuildingPositions(m_scene, B(3)).Keys);
        var sky = Decoration.Parse(J("""{"id":7,"name":"Kite","posTypes":[8,10]}"""));
        Assert.Equal([90101, 100101], PlacementSlots.AdaptedDecorationPositions(m_scene, sky).Keys);
        // When no slot suits the item, the result is an empty map and not null.
        Assert.Empty(
            PlacementSlots.AdaptedDecorationPositions(
                m_scene,
                Decoration.Parse(J("""{"id":8,"name":"Lamps","posTypes":[4]}"""))
            )
        );
    }

    [Fact]
    public void The_nearest_free_slot_skips_taken_and_closed_ones_and_a_tie_goes_to_the_later()
    {
        Store.ParseUserBuildings(J("""{"userBuildings":[{"id":1,"bId":4,"pos":103,"resortId":1}]}"""));
        var map = PlacementSlots.AdaptedBuildingPositions(m_scene, B(4));
        // Both conditions matter. Slot 202 also stands at x = 2 and comes later in the map, so it
        // would win the tie with 102 if its closed plot were not skipped.
        bool Skip(int key) => m_app.IsClosedBuildingPos(key) || Store.ExistsUserBuildingPos(key);
        // 101 and 103 lie at the same distance from x = 2; 103 is taken, so 102 (nearer) wins.
        Assert.Equal(102, PlacementSlots.NearestFree(map, new Vector3(2, 2, 0), Skip));
        // 102 and 103 both lie half a unit away from 2.5: the later one in map order, 103, would win, but it is taken.
        Assert.Equal(102, PlacementSlots.NearestFree(map, new Vector3(2.5f, 2, 0), Skip));
        // Zero means that no slot is free, so a caller has to test for it before using the key.
        Assert.Equal(0, PlacementSlots.NearestFree(map, Vector3.Zero, _ => true));
        // The point lies on the line from the first position through the second, where it reaches
        // height 2. Each step goes down 1 and forward 1, so from height 10 it takes 8 steps and
        // ends at z = 8.
        Assert.Equal(
            new Vector3(0, 2, 8),
            PlacementSlots.ReferencePoint(new Vector3(0, 10, 0), new Vector3(0, 9, 1), 0)
        );
    }

    [Fact]
    public void Ties_go_to_the_later_slot_in_map_order()
    {
        // The two anchors are equally far from the middle, so only the map's order can decide
        // between them.
        var map = new OrderedDictionary<int, Transform> { { 5, Anchor(5, -1, 0) }, { 6, Anchor(6, 1, 0) } };
        Assert.Equal(6, PlacementSlots.NearestFree(map, new Vector3(0, 2, 0), _ => false));
    }

    [Fact]
    public void A_new_building_is_red_on_a_taken_or_closed_slot()
    {
        Store.ParseUserBuildings(J("""{"userBuildings":[{"id":1,"bId":3,"pos":150,"resortId":1}]}"""));
        // Slot 101 has no building of its own but lies under the hotel on 150, so it counts as
        // taken. Slot 201 is empty but in the closed plot 2, and 103 has neither problem.
        Assert.Equal(SlotVerdict.Invalid(SlotVerdict.NotBuilding), PlacementSlots.ForBuilding(Store, m_app, 101));
        Assert.Equal(SlotVerdict.Invalid(SlotVerdict.NotBuilding), PlacementSlots.ForBuilding(Store, m_app, 201));
        Assert.Equal(SlotVerdict.Valid, PlacementSlots.ForBuilding(Store, m_app, 103));
    }

    [Fact]
    public void A_moved_building_swaps_only_onto_the_own_slot_of_a_fitting_building()
    {
        Store.ParseUserBuildings(
            J(
                """
                {"userBuildings":[
                  {"id":1,"bId":4,"pos":101,"resortId":1},{"id":2,"bId":1,"pos":103,"resortId":1},
                  {"id":3,"bId":2,"pos":10401,"resortId":1},{"id":4,"bId":3,"pos":150,"resortId":1}
                ]}
                """
            )
        );
        // Back on its own slot, or with no slot at all (-1), there is nothing to confirm, swap or
        // refuse.
        Assert.Equal(new SlotVerdict(false, false, false, null), PlacementSlots.ForMoving(Store, m_app, 101, 101));
        Assert.Equal(new SlotVerdict(false, false, false, null), PlacementSlots.ForMoving(Store, m_app, 101, -1));
        // The stand and the kiosk both accept ground 1, so each can take the other's place and a
        // swap is offered.
        Assert.Equal(new SlotVerdict(null, true, false, null), PlacementSlots.ForMoving(Store, m_app, 101, 103));
        // The stand takes only ground, so it cannot go to the beach hut's slot.
        Assert.Equal(SlotVerdict.Invalid(SlotVerdict.NotBuilding), PlacementSlots.ForMoving(Store, m_app, 101, 10401));
        // 102 only lies under the hotel's slot: no swap.
        Assert.Equal(SlotVerdict.Invalid(SlotVerdict.NotBuilding), PlacementSlots.ForMoving(Store, m_app, 103, 102));
        // Slot 202 is empty, but its plot is closed.
        Assert.Equal(SlotVerdict.Invalid(SlotVerdict.NotBuilding), PlacementSlots.ForMoving(Store, m_app, 103, 202));
        // A free slot in an open plot is valid here although the kiosk takes grounds 1 and 3 and
        // plot 104 is of type 2. Matching the ground of free slots is the work of
        // AdaptedBuildingPositions.
        Assert.Equal(SlotVerdict.Valid, PlacementSlots.ForMoving(Store, m_app, 103, 10402));
    }

    [Fact]
    public void A_decoration_turned_in_place_may_be_confirmed_and_any_two_decorations_swap()
    {
        Store.ParseUserDecorations(
            J("""{"userDecorations":[{"id":1,"decorationId":7,"pos":40101},{"id":2,"decorationId":8,"pos":90101}]}""")
        );
        // The last two arguments differ, so turning the decoration is a change worth confirming
        // even though it stays in its slot. With equal values, as in the next check, nothing has
        // changed and nothing can be confirmed.
        Assert.Equal(
            new SlotVerdict(true, false, false, null),
            PlacementSlots.ForDecorationMoving(Store, m_app, 40101, 40101, 0, 1)
        );
        Assert.Equal(
            new SlotVerdict(false, false, false, null),
            PlacementSlots.ForDecorationMoving(Store, m_app, 40101, 40101, 1, 1)
        );
        // The two slots belong to different groups, 40101 on land and 90101 in the sky, and the
        // swap is still offered: decorations are not compared by ground.
        Assert.Equal(
            new SlotVerdict(null, true, false, null),
            PlacementSlots.ForDecorationMoving(Store, m_app, 40101, 90101, 0, 0)
        );
        // No decoration stands on 40201, but it belongs to the closed plot 2, so the move is
        // refused.
        Assert.Equal(
            SlotVerdict.Invalid(SlotVerdict.NotDecoration),
            PlacementSlots.ForDecorationMoving(Store, m_app, 40101, 40201, 0, 0)
        );
        Assert.Equal(SlotVerdict.Invalid(SlotVerdict.NotDecoration), PlacementSlots.ForDecoration(Store, m_app, 40101));
        Assert.Equal(SlotVerdict.Valid, PlacementSlots.ForDecoration(Store, m_app, 40102));
    }

    /// <summary>
    /// A key that belongs to no plot, such as 999, is accepted, but -1 under the cursor is not.
    /// Before the tutorial is done only plots 1 and 104 are accepted, so 20101 is refused although
    /// its plot is open.
    /// </summary>
    [Theory]
    [InlineData(101, true, false, true)]
    [InlineData(201, true, false, false)]
    [InlineData(40201, true, false, false)]
    [InlineData(999, true, false, true)]
    [InlineData(-1, true, true, false)]
    [InlineData(101, false, false, true)]
    [InlineData(10401, false, false, true)]
    [InlineData(20101, false, false, false)]
    public void The_plot_rule_keeps_edits_to_open_plots_and_the_tutorial_to_its_two(
        int key,
        bool tutorialDone,
        bool byCursor,
        bool accepted
    ) => Assert.Equal(accepted, PlacementSlots.PlotAccepts(Store, m_app, key, tutorialDone, byCursor));

    /// <summary>
    /// Null means the slot is accepted; otherwise the result is the key of the text that explains
    /// the refusal. The answers must agree with PlotAccepts for the same slots.
    /// </summary>
    [Theory]
    [InlineData(101, true, null)]
    [InlineData(201, true, PlacementSlots.PlotNotOpen)] // a plot not yet open
    [InlineData(40201, true, PlacementSlots.PlotNotOpen)] // a decoration place of that plot
    [InlineData(999, true, null)]
    [InlineData(10401, false, null)] // the lesson's own plots
    [InlineData(20101, false, PlacementSlots.LessonPlotsOnly)]
    public void A_slot_the_plot_rule_refuses_names_why(int key, bool tutorialDone, string? refusal) =>
        Assert.Equal(refusal, PlacementSlots.PlotRefusal(Store, m_app, key, tutorialDone));

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_words_for_a_refused_slot_are_there_in_both_languages(string language)
    {
        var root = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the one holding the solution file, so the test
        // does not depend on where it is started. If no parent has that file, the path becomes
        // null and Path.Combine throws, which ends the loop.
        while (!File.Exists(Path.Combine(root, "Seabright.slnx")))
            root = Path.GetDirectoryName(root)!;
        var words = Seabright.Engine.Text.TextTable.Parse(
            File.ReadAllText(Path.Combine(root, "content", "resort", $"text.{language}.yaml"))
        );
        // The refusal constants are themselves the text keys, so renaming one without changing
        // both language files fails here, with the missing key as the message.
        foreach (var key in new[] { PlacementSlots.PlotNotOpen, PlacementSlots.LessonPlotsOnly })
            Assert.False(string.IsNullOrWhiteSpace(words.Find(key)), key);
    }
}
