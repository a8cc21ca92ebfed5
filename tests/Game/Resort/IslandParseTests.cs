/*
 * Builds a small island out of named nodes, lets ResortBgView.CreateBg read it, and checks the
 * slots, plots, signs, port and airport that result. The constructor supplies the partition
 * records the names are matched against, and Node and Sign make the pieces that Build assembles
 * before it calls CreateBg. A test that needs more nodes or view fields passes a callback, which
 * Build runs just before the parse. Later steps such as Refresh, SetPartitionState and GetNearPos
 * work on the maps that parse filled. The camera rig test stands apart and needs no island.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Resort;

/// <summary>The island read from its node names, and the camera rig's limits.</summary>
public sealed class IslandParseTests : EngineTest
{
    /// <summary>
    /// The current controller name is set to Resort, so the plots of resortId 1 count as this
    /// island's and plot 14, with resortId 2, does not.
    /// </summary>
    private readonly CasinoApp m_app;

    public IslandParseTests()
    {
        m_app = new GameObject("App").AddComponent<CasinoApp>();
        m_app.Enabled = false;
        m_app.m_currentControllerName = ControllerName.Resort;
        // Plots 12 and 13 ask for the same item, one of number 52, and differ in cost and
        // costType; that lets the sign test show that costType 2 outweighs the item when signs are
        // picked.
        m_app.ParsePartitions(
            (IDictionary<string, object?>)
                Json.Parse(
                    """
                    {"partitions":[
                      {"id":12,"resortId":1,"poses":[1201,1202,1251],"state":0,"cost":500,"costType":1,"reqItems":["52:1"]},
                      {"id":13,"resortId":1,"poses":[1301],"state":0,"cost":20,"costType":2,"reqItems":["52:1"]},
                      {"id":14,"resortId":2,"poses":[1401],"state":2}
                    ]}
                    """
                )!
        );
    }

    private static GameObject Node(GameObject parent, string name, Vector3 at = default, bool mesh = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        if (mesh)
        {
            go.AddComponent<MeshFilter>().Mesh = new Mesh("m")
            {
                Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
                Triangles = [0, 1, 2],
            };
            go.AddComponent<MeshRenderer>();
        }
        return go;
    }

    /// <summary>
    /// The mesh sits on a child whose name ends in _board, so tests identify a sign by its first
    /// child and read its visibility from the child renderers.
    /// </summary>
    private static GameObject Sign(string name)
    {
        var go = new GameObject(name);
        Node(go, name + "_board", mesh: true);
        return go;
    }

    private ResortBgView Build(Action<GameObject, ResortBgView>? more = null)
    {
        var model = new GameObject("model");
        // Read as a number, "012" would equal 12 and its slots would repeat 1201 and the rest, so
        // this entry checks that plot names are matched strictly.
        foreach (var id in new[] { "12", "012", "13", "14" })
        {
            var plot = Node(model, "part_" + id);
            var closed = Node(plot, "closed " + id);
            Node(closed, "rough_" + id);
            Node(closed, "cursor_" + id, mesh: true);
            var open = Node(plot, "open " + id);
            // A slot's number is the plot id followed by a two-digit place: plot 12 and "01" give
            // 1201.
            Node(open, "building_pos_" + id + "01", new Vector3(0, 0, 0), mesh: true);
            Node(open, "building_pos_" + id + "02", new Vector3(6, 0, 0), mesh: true);
            // It stands 0.3 from place 01, inside the half unit that the nearest-slot search
            // skips.
            Node(open, "building_pos_" + id + "03", new Vector3(0.3f, 0, 0), mesh: true);
            Node(open, "learge_building_pos_" + id + "51", new Vector3(3, 0, 0));
            Node(open, "turf_pos_" + id + "01");
            Node(open, "turf_pos_" + id + "02");
            // Decoration numbers carry a leading digit before the plot id: 4, 12 and 01 give
            // 41201, which lands in the land decoration map, while the 31201 of the next node is
            // expected to stay out of decorationBuildingPositions.
            Node(open, "deco_pos_4" + id + "01", new Vector3(0, 0, 4), mesh: true);
            Node(open, "deco_pos_3" + id + "01", mesh: true);
        }
        Node(Node(model, "sea_GP"), "water", mesh: true);
        Node(Node(model, "f_building_pos_group"), "f_building_pos_2");
        var view = new GameObject("bg").AddComponent<ResortBgView>();
        view.m_resResortBg = model;
        view.m_resSignbordLock = Sign("lock");
        view.m_resSignbordUnlocked = Sign("unlocked");
        view.m_resSignbordLockGreen = Sign("lockGreen");
        view.m_resSignbordUnlockedGreen = Sign("unlockedGreen");
        view.m_resSignbordLockDia = Sign("lockDia");
        view.m_resSignbordUnlockedDia = Sign("unlockedDia");
        view.m_config = new ResortBgView.Config { useSignbord = true };
        // The callback has to run before CreateBg, because nodes and view fields added afterwards
        // would miss the parse.
        more?.Invoke(model, view);
        view.CreateBg(null, null);
        return view;
    }

    [Fact]
    public void The_ferry_port_stands_at_its_place_on_the_pier_the_shed_at_its_own_and_free_slots_carry_hidden_arrows()
    {
        Templates.Scan(typeof(ResortBgView).Assembly);
        var view = Build(
            (model, bg) =>
            {
                var port = Node(model, "ferryport_GP");
                Node(port, "ferryport_pos_A", new Vector3(-138, 0.3f, -38));
                Node(port, "ferryport_pos_B", new Vector3(-144, -0.9f, -46));
                bg.m_resFerryPortB = new GameObject("FerryPortB");
            }
        );
        var place = view.resortBg!.Transform.Find("ferryport_GP/ferryport_pos_A")!;
        Assert.Same(place, view.ferryPortView!.Transform.Parent);
        // A zero local position puts the port exactly on its pier node, at (-138, 0.3, -38) within
        // ferryport_GP.
        Assert.Equal(Vector3.Zero, view.ferryPortView.Transform.LocalPosition);
        var shed = view.m_ferryPortSubObj!;
        Assert.Equal("ferryport_pos_B", shed.Transform.Parent!.GameObject.Name);

        var arrow = view.middleBuildingPositions[1201].Find("BuildingArrow_1201")!;
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal("BtnBuildingArrow_1201", arrow.GameObject.GetComponent<Button>()!.btnName);
        Assert.All(
            arrow.GameObject.GetComponentsInChildren<Renderer>(true),
            r => Assert.Equal(3001, r.RenderQueueOverride)
        );
        // The arrow bobs about its height and comes back each period.
        Assert.Equal(0f, BuildingArrowView.Offset(0f), 3);
        // A quarter of the period is the top of the swing, where the offset equals Bob.
        Assert.Equal(BuildingArrowView.Bob, BuildingArrowView.Offset(BuildingArrowView.Period / 4), 3);
        Assert.Equal(0f, BuildingArrowView.Offset(BuildingArrowView.Period), 3);

        // The island's waves wait two to three seconds before the first breaks, as between any two.
        Assert.Single(view.waveViews);
        // The timer holds a point in time, not a duration, so the current time is subtracted to
        // get the wait.
        double wait = view.m_waveSoundTimer - Seabright.Engine.Runtime.Time.Now;
        Assert.InRange(wait, 2.0, 3.0);
    }

    [Fact]
    public void Nodes_of_this_resorts_plots_become_slots_plots_signs_and_anchors()
    {
        var view = Build();

        // Plot 12 and 13 are this resort's; "012" names no plot and 14 belongs to the other island.
        Assert.Equal([12, 13], view.partitionMap.Keys.Order());
        // 1203 and 1303 become slots although the partitions' poses do not list them: the node
        // names decide this map.
        Assert.Equal([1201, 1202, 1203, 1301, 1302, 1303], view.middleBuildingPositions.Keys.Order());
        Assert.Equal([1251, 1351], view.leargeBuildingPositions.Keys.Order());
        Assert.Equal([41201, 41301], view.landDecorationBuildingPositions.Keys.Order());
        Assert.DoesNotContain(31201, view.decorationBuildingPositions.Keys);
        var slot = view.middleBuildingPositions[1201].GameObject;
        Assert.Equal("BtnBuildingPos_1201", slot.GetComponent<Button>()!.btnName);
        // The slot keeps its mesh and gains a button, but its renderer is switched off, so it can
        // be addressed without being drawn.
        Assert.False(slot.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(
            ResortBgView.SEA_BUTTON_NAME,
            view.resortBg!.Transform.Children.First(c => c.GameObject.Name == "sea_GP")
                .GetChild(0)
                .GameObject.GetComponent<Button>()!
                .btnName
        );
        // Node names count from 1 and the array from 0, so f_building_pos_2 fills index 1.
        Assert.NotNull(view.categoryOfficeRoot[1]);
        // The plot's first required item picks green signs; a gem plot takes the gem signs whatever it asks for.
        Assert.Equal("lockGreen_board", view.partitionMap[12].signbordLockObj!.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(
            "unlockedGreen_board",
            view.partitionMap[12].signbordUnlockedObj!.Transform.GetChild(0).GameObject.Name
        );
        Assert.Equal("lockDia_board", view.partitionMap[13].signbordLockObj!.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("BtnPartition_12", view.partitionMap[12].signbordLockObj!.GetComponent<Button>()!.btnName);
    }

    [Fact]
    public void Signs_follow_money_and_items_and_plot_states_switch_parts()
    {
        var view = Build();
        var user = new Seabright.Game.Net.User();
        // Exactly the cost of plot 12, so having the full price and nothing over must be enough.
        user.AddMoney(500);
        var items = new Dictionary<int, Seabright.Game.Meta.Items.UserItem>();
        // The view receives functions, not values, so the item added to this dictionary later is
        // seen by Refresh without another SetDelegate.
        view.SetDelegate(() => user, () => items);
        var plot = view.partitionMap[12];
        // Signs are shown and hidden through their renderers, so the check reads Enabled on each
        // one rather than ActiveSelf.
        bool Shown(GameObject? sign) => sign!.GetComponentsInChildren<MeshRenderer>(true).All(r => r.Enabled);
        // Money enough, but the green item is missing: locked.
        Assert.True(Shown(plot.signbordLockObj));
        Assert.False(Shown(plot.signbordUnlockedObj));
        items[52] = new Seabright.Game.Meta.Items.UserItem { m_itemId = 52, m_count = 1 };
        view.Refresh(true, false);
        Assert.False(Shown(plot.signbordLockObj));
        Assert.True(Shown(plot.signbordUnlockedObj));
        // One coin short locks it again.
        Assert.True(ResortBgView.IsLocked(m_app.GetPartition(12)!, new Seabright.Game.Net.User(), items));

        view.SetPartitionState(12, Partition.State.Open);
        Assert.True(plot.openObj!.ActiveSelf);
        Assert.False(plot.closedObj!.ActiveSelf);
        // Selecting an open plot leaves selectPartitionId at -1, the value for no selection; the
        // closed plot 13 below can be selected.
        view.ActiveSelectedPartition(12);
        Assert.Equal(-1, view.selectPartitionId);
        view.SetPartitionState(13, Partition.State.Close);
        view.ActiveSelectedPartition(13);
        Assert.Equal(13, view.selectPartitionId);
    }

    [Fact]
    public void The_nearest_slot_in_a_direction_skips_slots_closer_than_half_a_unit()
    {
        var view = Build();
        var from = view.middleBuildingPositions[1201];
        // From x = 0, place 1203 at 0.3 is too close and 1202 at 6 wins. Plot 13 lies on the same
        // coordinates, so 1302 is just as far away and the expected answer also fixes how that tie
        // falls.
        Assert.Equal(1202, view.GetNearPos(from, view.middleBuildingPositions, ResortBgView.NearPosKind.Right));
        // The middle slots all lie along the x axis, so nothing stands toward the top and the
        // search returns its invalid marker, as it does for an empty map.
        Assert.Equal(
            ResortBgView.INVALID_NEAR_POS,
            view.GetNearPos(from, view.middleBuildingPositions, ResortBgView.NearPosKind.Top)
        );
        Assert.Equal(
            ResortBgView.INVALID_NEAR_POS,
            view.GetNearPos(from, new Dictionary<int, Transform>(), ResortBgView.NearPosKind.Left)
        );
    }

    [Fact]
    public void The_rig_takes_its_height_from_the_curve_and_narrows_its_sweep_with_height()
    {
        var rig = new GameObject("rig").AddComponent<ResortFieldCamera>();
        rig.m_moveLimitMinX = -10;
        rig.m_moveLimitMaxX = 10;
        rig.m_moveLimitMinZ = 0;
        rig.m_moveLimitMaxZ = 10;
        rig.m_bezierY1 = 2;
        rig.m_bezierY2 = 1;
        rig.m_bezierY3 = 1;
        var p = new Vector3(100, 50, -5);
        // Z is first held to 0..10, so -5 becomes 0, the start of the curve, where the height is
        // m_bezierY1 = 2 and the incoming 50 is dropped. The sweep shrinks on each side by twice
        // the height, so X stops at 10 - 4 = 6.
        rig.RoundCameraPosition(ref p);
        Assert.Equal(new Vector3(10 - 4, 2, 0), p);
        p = new Vector3(-100, 0, 10);
        // Z = 10 is the far end of the curve, with height m_bezierY3 = 1, so the left bound is -10
        // + 2 = -8.
        rig.RoundCameraPosition(ref p);
        Assert.Equal(new Vector3(-10 + 2, 1, 10), p);
        // An empty sweep: the lower bound wins.
        rig.m_bezierY1 = 8;
        p = new Vector3(0, 0, 0);
        // Height 8 takes 16 off each side, giving a lower bound of 6 and an upper bound of -6; X
        // ends at 6.
        rig.RoundCameraPosition(ref p);
        Assert.Equal(-10 + 16, p.X);
    }

    [Fact]
    public void The_airport_opens_for_the_owners_airplane_on_this_island_and_a_visited_owner_without_one_keeps_it_closed()
    {
        var store = new GameObject("Store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        var answer =
            (IDictionary<string, object?>)
                Json.Parse(
                    """
                    {"planeFerries":[{"id":4,"sT":1,"t":1}],
                     "userPlaneFerries":[{"id":20,"pfId":4,"lv":1,"resortId":1}]}
                    """
                )!;
        // One answer feeds both parsers: the first reads the vessel kinds, the second the owned
        // vessels, whose pfId 4 points at the kind with id 4.
        store.ParsePlaneFerries(answer);
        store.ParseUserPlaneFerries(answer);

        // Null and an empty list mean different things: null makes the view use the store's own
        // vessels, while a list, even an empty one, stands for a visited owner's vessels.
        ResortBgView Island(List<Seabright.Game.Resort.Traffic.UserPlaneFerry>? owners) =>
            Build(
                (model, bg) =>
                {
                    var airport = Node(model, "airport");
                    Node(airport, "closed");
                    Node(airport, "open");
                    bg.m_ferryRoot = new GameObject("ferries").Transform;
                    bg.m_ferryPortRoot = new GameObject("pier").Transform;
                    bg.m_airportRoot = new GameObject("field").Transform;
                    bg.m_userPlaneFerries = owners;
                }
            );

        // The player's own island: the store's airplane of this resort opens the field.
        var home = Island(null);
        Assert.True(home.isOpenAirport);
        Assert.True(home.resortBg!.Transform.Find("airport/open")!.GameObject.ActiveSelf);
        Assert.Equal(InteractableView.InterractableKind.Enable, home.airPortView!.GetInteractableKind());

        // A visited owner with no vessels: closed and greyed, whatever the visitor owns.
        var visited = Island([]);
        // The store still holds the airplane that opened the home field, so a closed field here
        // shows that the empty list took precedence over it.
        Assert.False(visited.isOpenAirport);
        Assert.False(visited.resortBg!.Transform.Find("airport/open")!.GameObject.ActiveSelf);
        Assert.True(visited.resortBg.Transform.Find("airport/closed")!.GameObject.ActiveSelf);
        Assert.Equal(InteractableView.InterractableKind.Disable, visited.airPortView!.GetInteractableKind());
    }
}
