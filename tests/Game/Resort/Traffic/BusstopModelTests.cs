/*
 * Checks how ResortBgView turns bus-stop spots into stop models and shows or hides them. The
 * constructor, which xUnit runs before each test, gives the view its two templates and feeds four
 * spots to ParseBusstop, so both tests start from four hidden stops. The visibility test is one
 * sequence: each assertion depends on what the calls before it left showing.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Resort.Traffic;

/// <summary>The stops the island places on its bus-stop spots: which model, their buttons, queue spots and which show.</summary>
public sealed class BusstopModelTests : EngineTest
{
    private readonly ResortBgView m_view;
    private readonly GameObject m_stops = new("BusstopPoses");

    public BusstopModelTests()
    {
        m_view = new GameObject("bg").AddComponent<ResortBgView>();
        // Both templates are set before the loop because ParseBusstop builds the models from them;
        // the model names checked below begin with these names.
        m_view.m_resBusstop = new GameObject("Busstop");
        m_view.m_resFerryBusstop = new GameObject("FerryBusstop");
        foreach (var (id, x) in new[] { ("1101", 10f), ("1102", 14f), ("30101", 40f), ("30201", 80f) })
        {
            var spot = new GameObject(id);
            spot.Transform.SetParent(m_stops.Transform, false);
            spot.Transform.LocalPosition = new Vector3(x, 0, -20);
            m_view.ParseBusstop(id, spot.Transform);
        }
    }

    private GameObject Model(int id) => m_view.busstopInfoMap[id].modelObject!;

    private bool[] Shown() => [.. new[] { 1101, 1102, 30101, 30201 }.Select(id => Model(id).ActiveSelf)];

    [Fact]
    public void Each_spot_gets_a_hidden_stop_named_by_its_id_the_ports_the_wider_one_and_queues_stand_behind_it()
    {
        Assert.StartsWith("Busstop", Model(1101).Name, StringComparison.Ordinal);
        Assert.StartsWith("FerryBusstop", Model(30101).Name, StringComparison.Ordinal);
        Assert.StartsWith("FerryBusstop", Model(30201).Name, StringComparison.Ordinal);
        Assert.Equal("BtnBusstop_1102", Model(1102).GetComponent<Button>()!.btnName);
        Assert.Same(m_view.busstopPositions[1102].GameObject, Model(1102).Transform.Parent!.GameObject);
        Assert.Equal([false, false, false, false], Shown());
        var queue = m_view.busstopInfoMap[1101];
        // The spot is at (10, 0, -20). Place n stands one unit behind it and n units along x, so
        // place 3 is at (13, 0, -21).
        Assert.Equal(new Vector3(10, 0, -21), queue.GetPos(0));
        Assert.Equal(new Vector3(13, 0, -21), queue.GetPos(3));
    }

    [Fact]
    public void Listed_stops_show_an_empty_list_changes_nothing_and_an_unknown_id_hides_them_all()
    {
        m_view.RefreshBusstopInt([1102, 30101]);
        Assert.Equal([false, true, true, false], Shown());
        // m_busstopInfoMap now holds just the listed stops, while busstopInfoMap, which Model
        // reads, still answers for all four.
        Assert.Equal([1102, 30101], m_view.m_busstopInfoMap.Keys.Order());
        m_view.RefreshBusstopInt([]);
        m_view.RefreshBusstop("");
        m_view.RefreshBusstop(null);
        Assert.Equal([false, true, true, false], Shown());
        // The space after the comma must not spoil the second id. The new list replaces the old
        // one, so 1102 and 30101 are hidden again.
        m_view.RefreshBusstop("1101, 30201");
        Assert.Equal([true, false, false, true], Shown());
        m_view.RefreshBusstop("4242");
        Assert.Equal([false, false, false, false], Shown());
        m_view.SetBusstopActive(true);
        Assert.Equal([true, true, true, true], Shown());
    }
}
