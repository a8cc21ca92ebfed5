/*
 * Exercises the route editor's separate rules without opening the map: how legs add up to a route,
 * how a stop picks its look, and how scrolling, fuel, congestion and model loading behave at their
 * limits. Point and Leg build the minimum of scene objects the line manager needs, and the other
 * tests set fields directly or call static helpers. Several tests are sequences in which each step
 * starts from the state the last one left, so their order matters.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Routes;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Resort.Routes;

/// <summary>The route map's parts that decide what a route is: its legs, stops' looks, the fuel, the upload text and the scroll limits.</summary>
public sealed class RouteMapTests : EngineTest
{
    /// <summary>
    /// The id decides the type, a stop or an intersection, and x places the icon, from which the
    /// length of a leg is measured.
    /// </summary>
    private static RelayPointObjectInfo Point(int id, float x)
    {
        var go = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var node = go.AddComponent<RelayPointNode>();
        node.m_nodeId = id;
        var info = RelayPointObjectInfo.IsBusstop(id)
            ? (RelayPointObjectInfo)new BusstopRelayPointObjectInfo(node, id, 1)
            : new IntersectionRelayPointObjectInfo(node, id, 1);
        info.iconObject = new GameObject("Icon" + id);
        info.iconObject.Transform.LocalPosition = new Vector3(x, 0, 0);
        return info;
    }

    private static ResortMap3DView.LineConfig Leg(GameObject parent, RelayPointObjectInfo a, RelayPointObjectInfo b) =>
        new(null!, parent.Transform, "RouteLine", 3004, a, b, KitColors.Teal, true, 8);

    [Fact]
    public void A_route_is_every_legs_start_and_the_last_end_and_deleting_a_leg_names_the_point_that_left()
    {
        var parent = new GameObject("Lines");
        RelayPointObjectInfo a = Point(2100, 0),
            b = Point(1100, 25),
            c = Point(2101, 50);
        var lines = new ResortMap3DView.RouteLineManager();
        lines.AddLine(Leg(parent, a, b));
        lines.AddLine(Leg(parent, b, c));
        Assert.Equal([2100, 1100, 2101], lines.routes);
        // A leg from 2101 to itself is stored as a leg but adds no second 2101 to the route.
        lines.AddLine(Leg(parent, c, c));
        Assert.Equal([2100, 1100, 2101], lines.routes);
        Assert.Equal(2.5f, lines.GetLineInfo(0).textureScale);
        // The chevrons repeat once per 10 units of leg and flow from start to end while the route plays.
        var leg = lines.GetLineInfo(0);
        Assert.Equal(2.5f, leg.flow!.UVRect.Width);
        Assert.Equal(Seabright.Engine.Rendering.WrapMode.Repeat, leg.flow.Texture!.Wrap);
        Assert.Equal(
            (ResortMap3DView.LineInfo.FlowSpeed, true),
            (
                leg.uvAnimation!.m_moveSpeedU,
                (leg.uvAnimation.animationMask & Seabright.Game.UI.UVAnim.UVAnimation.KindU) != 0
            )
        );
        lines.StopUVAnimation();
        Assert.All(lines.lineObjects, l => Assert.False(l.uvAnimation!.m_play));
        lines.PlayUVAnimation();
        Assert.All(lines.lineObjects, l => Assert.True(l.uvAnimation!.m_play));

        // The first call removes the leg from 2101 to itself, the second the one from 1100 to
        // 2101. The point is looked for among the starts of the remaining legs, so the first call
        // already names 2101 although it still ends the route.
        Assert.Equal(2101, lines.DeleteLastRelayPoint(null));
        Assert.Equal(2101, lines.DeleteLastRelayPoint(null));
        // Out and back: the point still starts a leg, so nothing left the route.
        lines.AddLine(Leg(parent, b, a));
        lines.AddLine(Leg(parent, a, b));
        Assert.Equal(-1, lines.DeleteLastRelayPoint(null));
        Assert.Equal([2100, 1100, 2100], lines.routes);

        // The alpha is replaced and the rest of the colour kept, so fading does not lose a route's
        // own colour.
        lines.SetLineAlpha(0.5f);
        Assert.All(lines.lineObjects, l => Assert.Equal(KitColors.Teal with { A = 0.5f }, l.color));
        lines.Clear();
        Assert.Empty(lines.routes);
        Assert.Equal(-1, lines.id);
    }

    [Fact]
    public void A_stops_look_follows_its_state_and_a_fixed_start_wins_over_it()
    {
        var stop = (BusstopRelayPointObjectInfo)Point(1500, 0);
        var view = stop.iconObject!.AddComponent<BusstopIconView>();
        stop.Refresh();
        stop.SetAttribute(RelayPointObjectInfo.Attribute.Invalid);
        Assert.Equal(BusstopIconView.Kind.None, view.kind);
        stop.SetAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint);
        Assert.Equal(BusstopIconView.Kind.Bg, view.kind);
        // SetAttribute replaces what was set before, so Invalid is gone. AddAttribute, used
        // further down, adds to it.
        Assert.True(stop.CheckAttribute(RelayPointObjectInfo.Attribute.ValidStartingPoint));
        Assert.False(stop.CheckAttribute(RelayPointObjectInfo.Attribute.Invalid));
        // From here the state decides the look, over the attribute that gave the plain background
        // before.
        stop.SetState(RelayPointObjectInfo.State.RelayPointGhost);
        Assert.Equal(BusstopIconView.Kind.BgAndGrayIcon, view.kind);
        stop.SetState(RelayPointObjectInfo.State.RelayPoint);
        Assert.Equal(BusstopIconView.Kind.BgAndIcon, view.kind);
        // With the state back at Invalid the attribute decides again, and Normal shows the bare
        // background.
        stop.SetState(RelayPointObjectInfo.State.Invalid);
        stop.SetAttribute(RelayPointObjectInfo.Attribute.Normal);
        Assert.Equal(BusstopIconView.Kind.Bg, view.kind);
        // The state is still Invalid, which would leave the icon off. A fixed start shows it
        // anyway.
        stop.AddAttribute(RelayPointObjectInfo.Attribute.FixedStartingPoint);
        Assert.Equal(BusstopIconView.Kind.BgAndIcon, view.kind);
        Assert.True(view.fixedBusstop);
    }

    /// <summary>
    /// From -0.99 a step of -0.02 reaches -1.01, and adding one gives -0.01. Landing exactly on 1
    /// does not wrap, as the first case shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(-0.5f, -0.02f, -0.52f)]
    [InlineData(-0.99f, -0.02f, -0.01f)]
    [InlineData(0.99f, 0.02f, 0.01f)]
    public void An_arrows_scroll_wraps_by_one_past_either_end(float offset, float speed, float after) =>
        Assert.Equal(after, Seabright.Game.Story.ArrowAnimeView.Step(offset, speed), 4);

    /// <summary>
    /// The scale is 0.85: 120 by 80 becomes 102 by 68 and fits. Larger pictures shrink further with
    /// their proportions kept, so a wide one stops at 110 across and a square one at 84 high.
    /// </summary>
    [Theory]
    [InlineData(120, 80, 102, 68)]
    [InlineData(100, 60, 85, 51)]
    [InlineData(256, 256, 84, 84)]
    [InlineData(256, 128, 110, 55)]
    public void A_selector_picture_takes_its_scale_shrunk_to_the_cell_in_whole_pixels(
        float w,
        float h,
        float fitW,
        float fitH
    ) => Assert.Equal(new Vector2(fitW, fitH), MapBusIconView.FitSize(w, h));

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(20, 21, true)]
    public void The_fuel_runs_out_past_its_maximum_and_none_means_no_limit(int fuelMax, int count, bool over)
    {
        // Going over means more than the maximum: 2 of 2 still passes and 3 does not. A maximum of
        // 0 switches the check off, so 5 passes.
        var map = new GameObject("Map").AddComponent<ResortMap3DView>();
        map.fuelMax = fuelMax;
        Assert.Equal(
            over,
            Seabright.Game.Resort.Routes.EditBusRoute.CreatingRoutePointTouchEventState.IsOverFuelCount(count, map)
        );
    }

    [Fact]
    public void The_upload_names_each_bus_and_its_route_in_the_order_sent()
    {
        var infos = new List<ResortEditMapView.SendBusInfo>
        {
            new(7, [1506, 2506, 1505]),
            new(12, [1305, 2305, 2505, 1505]),
        };
        // Each route is one string of ids joined by commas, not a JSON array, under the bus id as
        // key. The exact text is compared because it is what gets sent.
        Assert.Equal(
            "{\"7\":\"1506,2506,1505\",\"12\":\"1305,2305,2505,1505\"}",
            ResortEditMapView.BusRoutesJson(infos, 1)
        );
    }

    [Fact]
    public void The_scroll_area_holds_x_to_the_right_limit_last_and_y_to_the_bottom_limit_last()
    {
        var target = new GameObject("Target").Transform;
        var area = new ResortMap3DView.ScrollAreaSetting
        {
            m_scrollTarget = target,
            m_baseLocalPos = new Vector3(-338, 0, 0),
            m_leftMax = -1200,
            m_rightMax = 0,
            m_topMax = 10,
            m_bottomMax = -10,
        };
        // x goes from -338 to -838, inside its limits, while y would be 30 and is held at 10.
        area.AddPos(new Vector3(-500, 30, 0));
        Assert.Equal(new Vector3(-838, 10, 0), target.LocalPosition);
        // The move starts from the held position: x would reach -2838 and stops at -1200, y would
        // reach -90 and stops at -10.
        area.AddPos(new Vector3(-2000, -100, 0));
        Assert.Equal(new Vector3(-1200, -10, 0), area.pos);
        // The limits are crossed on purpose to show the order. x goes from 3 up to the left limit
        // 5 and then down to the right limit 0; in the other order it would end at 5. y drops to
        // -5 and is then raised to 0. No scroll target is set, so pos has to work without one.
        var crossed = new ResortMap3DView.ScrollAreaSetting
        {
            m_leftMax = 5,
            m_rightMax = 0,
            m_topMax = -5,
            m_bottomMax = 0,
        };
        crossed.AddPos(new Vector3(3, 3, 0));
        Assert.Equal(new Vector3(0, 0, 0), crossed.pos);
    }

    [Theory]
    [InlineData(0.3f, PassengersUtil.Congestion.Lv1)]
    [InlineData(0.6f, PassengersUtil.Congestion.Lv2)]
    [InlineData(0.8f, PassengersUtil.Congestion.Lv3)]
    [InlineData(1.05f, PassengersUtil.Congestion.LvMax)]
    [InlineData(1.25f, PassengersUtil.Congestion.OverLv1)]
    [InlineData(1.3f, PassengersUtil.Congestion.OverLv2)]
    public void Congestion_bounds_are_inclusive(float rate, PassengersUtil.Congestion level) =>
        Assert.Equal(level, PassengersUtil.GetCongestion(rate));

    [Fact]
    public void Routes_join_the_pier_pass_by_pass_and_one_that_touches_nothing_never_does()
    {
        // Bus 1 alone touches 1500. It brings in 2502, which lets bus 2 join, and that brings in
        // 1302, which lets bus 3 join. The buses are listed in the opposite order, so a single
        // pass would miss some.
        var reached = new HashSet<int> { 1500 };
        var buses = new Dictionary<int, IReadOnlyList<int>>
        {
            [3] = [1302, 2303, 1303],
            [2] = [1502, 2502, 2302, 1302],
            [1] = [1500, 2501, 1501, 2502],
            [4] = [1105, 2106],
        };
        new PassengersUtil().GetAvailableRoutes(ref reached, buses);
        Assert.Superset(new HashSet<int> { 1500, 1501, 2502, 2302, 1302, 1303 }, reached);
        Assert.DoesNotContain(1105, reached);
        // Joined buses are taken out of the dictionary the caller passed in, so what remains are
        // the buses without a connection. A caller that needs the full set must keep its own copy.
        Assert.Equal([4], buses.Keys);
    }

    [Fact]
    public void A_map_model_that_arrives_after_another_was_asked_for_is_dropped()
    {
        var root = new GameObject("Root");
        var car = MapCarView.Create(root, "Car");
        // Every SetModel call takes a new serial, and a model is accepted only with the latest
        // one. The first serial is kept here to deliver its model too late.
        car.SetModel(10101);
        int first = car.loadSerial;
        car.SetModel(10201);
        var late = new GameObject("Late");
        car.OnModelArrived(late, first);
        Frames(1);
        // The late object is destroyed and not merely ignored, or it would stay in the scene with
        // no owner.
        Assert.False(late.IsAlive);
        Assert.Null(car.model);
        var current = new GameObject("Current");
        car.OnModelArrived(current, car.loadSerial);
        Assert.Same(current, car.model);
    }

    [Fact]
    public void A_released_drag_coasts_on_with_a_push_that_shrinks_each_step_and_soon_stops()
    {
        var target = new GameObject("Target").Transform;
        var map = new GameObject("Map").AddComponent<ResortMap3DView>();
        // The limits lie far out so that they cannot stop the glide; only the shrinking push can.
        map.m_MapRootScroll = new ResortMap3DView.ScrollAreaSetting
        {
            m_scrollTarget = target,
            m_baseLocalPos = Vector3.Zero,
            m_leftMax = -1e4f,
            m_rightMax = 1e4f,
            m_topMax = 1e4f,
            m_bottomMax = -1e4f,
        };
        map.useWidthPer = 1;
        // This sets the point the next sample is measured from. Without it the 10 pixels below
        // would have no start.
        map.SetInputPos(new Vector3(100, 100, 0));
        map.InputScroll(new Vector3(110, 100, 0));
        // A 10-pixel sample moves the map by 0.4 of it.
        Assert.Equal(4f, target.LocalPosition.X, 3);
        int steps = 0;
        float before;
        // Runs until a step leaves the map where it was, so steps counts only those that moved it.
        // The cap of 120 ends a glide that never settles, which the range check on steps then
        // fails.
        do
        {
            before = target.LocalPosition.X;
            map.ReleasedFollowThrough(1f / 60);
        } while (target.LocalPosition.X != before && ++steps < 120);
        // The 4 units of the drag itself are taken off, leaving what was travelled after release.
        float glide = target.LocalPosition.X - 4f;
        // The first step pushes 0.8 of the sample's 4; each later one at most 0.8 of the one before, so the glide stays under 16.
        Assert.InRange(glide, 3.2f, 16f);
        Assert.InRange(steps, 2, 30);
    }
}
