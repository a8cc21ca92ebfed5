using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>The visitors' templates make live copies.</summary>
public sealed class VisitorTemplateTests : EngineTest
{
    [Theory]
    [InlineData("Prefabs/Effect/Fukidashi/Talk")]
    [InlineData(ResortCharaStatusView.TemplatePath)]
    [InlineData(ResortCharaView.TemplatePath)]
    public void A_template_copies(string path)
    {
        Templates.ScanLoaded();
        var template = Templates.Load(path);
        Assert.NotNull(template);
        Assert.NotNull(GameObject.Instantiate(template!));
    }
}

/// <summary>Strolling players' plates read apart: a name already walking keeps a second walker of that name away.</summary>
public sealed class StrollerNameTests : EngineTest
{
    [Fact]
    public void A_name_shown_by_any_walker_counts_and_an_empty_one_never_does()
    {
        Templates.ScanLoaded();
        var ai = new GameObject("ai").AddComponent<ResortAIManager>();
        var walker = GameObject
            .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
            .GetComponent<ResortCharaView>()!;
        walker.SetVisitorName("Nami");
        ai.m_resortCharaViewMap[1] = walker;
        Assert.True(ai.IsNameShown("Nami"));
        Assert.True(ai.IsNameShown(" Nami "));
        Assert.False(ai.IsNameShown("Nam"));
        Assert.False(ai.IsNameShown(""));
    }
}

/// <summary>A name plate fits its name on one line, the longest a player may take included; the box kept clear of others is the plate's own.</summary>
public sealed class NamePlateFitTests : EngineTest
{
    [Theory]
    [InlineData("ローザ「エース」")]
    [InlineData("ＷＷＷＷＷＷＷＷ")]
    [InlineData("WWWWWWWW")]
    [InlineData("Nami")]
    public void A_name_stays_on_one_line_inside_its_plate(string name)
    {
        Templates.ScanLoaded();
        var walker = GameObject
            .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
            .GetComponent<ResortCharaView>()!;
        walker.m_myResort = true;
        walker.SetFukidashi(FukidashiIcon.OtherVisitor, 1.8f);
        walker.SetVisitorName(name);
        var bubble = walker.m_objfukidashi!;
        var label = bubble.FindDeep("Name")!.GameObject.GetComponent<Seabright.Engine.Widgets.Label>()!;
        var back = bubble.FindDeep("NameBack")!.GameObject.GetComponent<Seabright.Engine.Widgets.Widget>()!;
        Assert.Equal(name, label.Text);
        Assert.True(label.PrintedSize.Y < label.FontSize * 1.7f, $"{name} takes {label.PrintedSize.Y} px of height");
        Assert.InRange(label.PrintedSize.X, 1f, back.Width - 12f);
        var box = walker.PlateBox();
        Assert.Equal(back.Width * bubble.LossyScale.X, box.Max.X - box.Min.X, 0.01f);
    }

    [Fact]
    public void A_short_name_takes_a_narrower_plate_than_a_long_one()
    {
        Templates.ScanLoaded();
        float Width(string name)
        {
            var walker = GameObject
                .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
                .GetComponent<ResortCharaView>()!;
            walker.m_myResort = true;
            walker.SetFukidashi(FukidashiIcon.OtherVisitor, 1.8f);
            walker.SetVisitorName(name);
            return walker
                .m_objfukidashi!.FindDeep("NameBack")!
                .GameObject.GetComponent<Seabright.Engine.Widgets.Widget>()!
                .Width;
        }
        Assert.True(Width("ナミ") < Width("ローザ「エース」"));
    }
}

/// <summary>A friend on the way or on a trip keeps a stroller of the same name off the beach, and arriving in person sends one away.</summary>
public sealed class FriendNameTests : EngineTest
{
    private static Visitor Friend(string name)
    {
        var friend = new Visitor();
        friend.Parse(
            new Dictionary<string, object?>
            {
                ["uid"] = 3L,
                ["name"] = name,
                ["appealComment"] = "",
            }
        );
        return friend;
    }

    [Fact]
    public void A_waiting_or_travelling_friend_takes_the_name_and_arriving_sends_a_stroller_of_it_away()
    {
        Templates.ScanLoaded();
        var ai = new GameObject("ai").AddComponent<ResortAIManager>();
        ai.m_visitorList.Add(Friend("Kenta"));
        Assert.True(ai.IsNameTaken("Kenta"));
        Assert.False(ai.IsNameShown("Kenta"));
        ai.m_visitorList.Clear();
        var trip = new ResortCharaLifeCycleData();
        trip.SetVisitor(Friend("Kenta"));
        trip.SetState(ResortCharaLifeCycleData.STATE.RIDE);
        ai.m_resortCharaLCDList.Add(trip);
        Assert.True(ai.IsNameTaken(" Kenta"));
        Assert.False(ai.IsNameTaken("Nami"));

        var stroller = GameObject
            .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
            .GetComponent<ResortCharaView>()!;
        ai.SetResortCharaParam(stroller, System.Numerics.Vector3.Zero, ResortCharaView.MOVE_TYPE.VISITOR, false);
        stroller.SetVisitorName("Kenta");
        ai.m_resortBikiniCharaViews.Add(stroller);
        ai.m_resortCharaViewMap[stroller.id] = stroller;
        ai.m_nextId++;
        Assert.NotNull(
            ai.addCharacterBase(
                System.Numerics.Vector3.Zero,
                System.Numerics.Vector3.Zero,
                trip,
                -1,
                -1,
                null,
                null,
                false,
                null,
                false
            )
        );
        Frames(1);
        Assert.Empty(ai.m_resortBikiniCharaViews);
        Assert.False(stroller.IsAlive);
    }
}

/// <summary>A visitor waiting at a stop that no bus serves gives up when its waiting bar runs out and heads home unhappy.</summary>
public sealed class WaitingPatienceTests : EngineTest
{
    [Fact]
    public void A_visitor_left_waiting_with_no_bus_gives_up_and_turns_for_the_port_with_a_bad_mark()
    {
        Templates.ScanLoaded();
        var view = GameObject
            .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
            .GetComponent<ResortCharaView>()!;
        view.GameObject.SetActive(true);
        var lcd = new ResortCharaLifeCycleData();
        view.SetLCD(lcd);
        view.m_myResort = true;
        view.SetParam(1, -1, 15001, null, System.Numerics.Vector3.Zero, null, ResortCharaView.MOVE_TYPE.MOVE, false);
        view.InitCharaBarView();
        // It has reached its place at the head of the stop's line.
        view.m_busstopCountNo = 0;
        view.m_bEndFirst = true;
        view.state = NavMeshAgentView.State.End;
        double start = Seabright.Engine.Runtime.Time.Now;
        int frames = 0;
        while (lcd.GetPhase() == ResortCharaLifeCycleData.PHASE.FERRY_BUSSTOP && frames++ < 60 * 60)
            Frames(1);
        Assert.Equal(ResortCharaLifeCycleData.PHASE.RETURN_FERRY, lcd.GetPhase());
        Assert.Equal(ResortCharaStatusItemView.State.BAD, lcd.GetLastCharaState());
        Assert.Equal(-1, view.towardBusstopModelPosId);
        // Not before its wait (15 seconds for a model without its own, at the game's waiting pace) had run out.
        float wait =
            Seabright.Game.Framework.Util.GetBusWaitTime(0) * Seabright.Game.Framework.Timers.GameTime.waitTimeScale;
        Assert.InRange(Seabright.Engine.Runtime.Time.Now - start, wait, wait + 0.5);
    }
}

/// <summary>A player's name plate rises clear of the bars it would cover, past a whole waiting line's stack, and no further than it must.</summary>
public sealed class PlateLiftTests
{
    private static OverlayBox Box(float x0, float y0, float x1, float y1) => new(new(x0, y0), new(x1, y1));

    public static TheoryData<string, OverlayBox[], float> Cases =>
        new()
        {
            { "no bars", [], 0f },
            { "a bar beside the plate", [Box(60, 0, 100, 10)], 0f },
            { "a bar under the plate's foot", [Box(-20, -5, 20, 5)], 7f },
            // Bars 12 apart: the 20-tall plate fits between none of them, so it clears the top one.
            { "a line's stack", [Box(-20, -5, 20, 5), Box(-20, 7, 20, 17), Box(-20, 19, 20, 29)], 31f },
            // A wide gap above the first bar: the plate settles in it.
            { "room between two bars", [Box(-20, -5, 20, 5), Box(-20, 40, 20, 50)], 7f },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_plate_rises_past_the_bars_it_meets(string _, OverlayBox[] bars, float lift)
    {
        var plate = Box(-30, 0, 30, 20);
        Assert.Equal(lift, OverlayBox.LiftClear(plate, bars, 2f), 3);
    }
}

/// <summary>Name plates of walkers standing together stack from the nearest up instead of covering one another, and keep clear of bars.</summary>
public sealed class PlateStackTests
{
    private static OverlayBox Box(float x0, float y0, float x1, float y1) => new(new(x0, y0), new(x1, y1));

    private static float[] Lifts(OverlayBox[] bars, params OverlayBox[] plates)
    {
        var clear = new OverlayBox[bars.Length + plates.Length];
        bars.CopyTo(clear, 0);
        var lifts = new float[plates.Length];
        ResortAIManager.LiftPlates(
            plates,
            Enumerable.Repeat(2f, plates.Length).ToArray(),
            clear,
            bars.Length,
            new float[plates.Length],
            new int[plates.Length],
            lifts
        );
        return lifts;
    }

    public static TheoryData<string, OverlayBox[], OverlayBox[], float[]> Cases =>
        new()
        {
            { "apart", [], [Box(0, 0, 60, 20), Box(100, 0, 160, 20)], [0f, 0f] },
            // Three walkers on one spot: the first listed is not the one that stays; the lowest on the screen does.
            { "three together", [], [Box(0, 4, 60, 24), Box(10, 0, 70, 20), Box(5, 2, 65, 22)], [40f, 0f, 20f] },
            // Overlapping a little: the higher plate rises only as far as it must.
            { "half over", [], [Box(0, 0, 60, 20), Box(30, 15, 90, 35)], [0f, 7f] },
            // A bar under both: the nearer plate clears the bar, the farther clears the nearer.
            { "over a bar", [Box(0, -5, 60, 5)], [Box(0, 0, 60, 20), Box(20, 1, 80, 21)], [7f, 28f] },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plates_rise_clear_of_bars_and_of_the_plates_below_them(
        string _,
        OverlayBox[] bars,
        OverlayBox[] plates,
        float[] lifts
    )
    {
        var got = Lifts(bars, plates);
        for (int i = 0; i < lifts.Length; i++)
            Assert.Equal(lifts[i], got[i], 3);
    }
}

/// <summary>Riders get off by their stop, not by the side of the road the bus stands on.</summary>
public sealed class GetOffTests : EngineTest
{
    [Fact]
    public void A_bus_leaving_a_stop_from_its_other_side_keeps_the_rider_who_got_off_there_last()
    {
        var ai = new GameObject("ai").AddComponent<ResortAIManager>();
        var rider = new ResortCharaLifeCycleData();
        rider.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_BUSSTOP);
        rider.SetState(ResortCharaLifeCycleData.STATE.RIDE);
        rider.SetCarId(7);
        // It came back to the stop's +x spot and boarded there; the bus turns round and leaves from the -x spot.
        rider.SetBusstopId(1500);
        rider.SetBusstopModelId(15001);
        ai.m_resortCharaLCDList.Add(rider);
        Assert.False(ai.AddCharacterGotoBuilding(System.Numerics.Vector3.Zero, 1500, 30101, 7, startBusstop: true));
        Assert.Equal(ResortCharaLifeCycleData.PHASE.RETURN_BUSSTOP, rider.GetPhase());
        Assert.Equal(ResortCharaLifeCycleData.STATE.RIDE, rider.GetState());
        Assert.Equal(7, rider.GetCarId());
    }
}

/// <summary>A named bubble by the screen's edge: the bubble stays over the walker, its name slides in to stay whole, and goes with a walker leaving the screen.</summary>
public sealed class BubbleAtTheEdgeTests : EngineTest
{
    [Fact]
    public void A_name_by_the_edge_stays_whole_on_the_screen_and_its_bubble_over_the_walker()
    {
        Templates.ScanLoaded();
        var ui = new GameObject("ui");
        var cam2d = new GameObject("cam2d").AddComponent<Seabright.Engine.Rendering.Camera>();
        cam2d.Transform.SetParent(ui.Transform, false);
        cam2d.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -100);
        cam2d.Orthographic = true;
        cam2d.OrthographicSize = Seabright.Engine.Runtime.Screen.Height / 2f;
        var cam3d = new GameObject("cam3d").AddComponent<Seabright.Engine.Rendering.Camera>();
        cam3d.Transform.Position = new System.Numerics.Vector3(0, 0, -30);
        var walker = GameObject
            .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
            .GetComponent<ResortCharaView>()!;
        walker.m_cam = cam3d;
        walker.m_cam2d = cam2d;
        walker.m_myResort = true;
        walker.GameObject.SetActive(true);
        walker.m_moveType = ResortCharaView.MOVE_TYPE.NO_MOVE;
        walker.state = NavMeshAgentView.State.Stop;
        walker.SetFukidashi(FukidashiIcon.OtherVisitor, 1.8f);
        walker.SetVisitorName("Rosa \"Ace\"");
        var bubble = walker.m_objfukidashi!;
        var plate = bubble.FindDeep("NameBack")!.GameObject.GetComponent<Seabright.Engine.Widgets.Widget>()!;
        float half = Seabright.Engine.Runtime.Screen.Width / 2f;

        // Where the walker's bubble lands on the screen for a walker at world x, after a frame.
        (float Bubble, float PlateLeft, float PlateRight) At(float x)
        {
            walker.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
            Frames(1);
            var r = plate.RectIn(ui.Transform);
            return (bubble.Position.X, r.X, r.XMax);
        }
        var (far, _, _) = At(0f);
        Assert.Equal(0f, far, 1);
        // Stepping right until the plate would be cut: it stays whole and the bubble stays where the walker is.
        float? slid = null;
        for (float x = 0f; x < 40f && slid is null; x += 0.25f)
        {
            var (b, left, right) = At(x);
            Assert.True(
                right <= half + 0.5f || b > half - 26f,
                $"at x {x} the bubble stands at {b} and its name is cut ({left}..{right}) at {half}"
            );
            // The plate fits its name; once it stands left of its bubble, it slid in from the edge.
            if ((left + right) / 2f < b - 1f)
                slid = b;
        }
        Assert.NotNull(slid);
        // Off the screen, the walker takes its name along.
        var (gone, goneLeft, _) = At(60f);
        Assert.True(
            gone > half && goneLeft > half - 100f,
            $"a walker off the screen at {gone} left its name at {goneLeft}"
        );
    }
}

/// <summary>A stop that went wrong shows why in place of its building: a clock for a wasted visit, the shark for a beach visit it cut short.</summary>
public sealed class TripCardBadStopTests : EngineTest
{
    [Theory]
    [InlineData(ResortCharaStatusItemView.State.BAD, false)]
    [InlineData(ResortCharaStatusItemView.State.SAME_BAD, false)]
    [InlineData(ResortCharaStatusItemView.State.SHARK_BAD, true)]
    public void A_bad_stop_shows_its_own_mark_on_its_own_panel(ResortCharaStatusItemView.State state, bool shark)
    {
        Templates.ScanLoaded();
        var card = GameObject
            .Instantiate(Templates.Load(ResortCharaStatusItemView.TemplatePath)!)
            .GetComponent<ResortCharaStatusItemView>()!;
        card.Init(2);
        card.SetStatus(new ResortCharaLifeCycleData.ResortCharaStatus(0, 0, 0, state));
        Assert.True(card.m_buildingBad!.GameObject.ActiveSelf);
        Assert.Equal(shark, card.m_sharkIcon!.ActiveSelf);
        Assert.Equal(!shark, card.m_badIcon!.ActiveSelf);
        Assert.Equal(shark ? card.m_sharkColour : card.m_badColour, card.m_buildingBad.Color);
        Assert.NotEqual(card.m_badColour, card.m_sharkColour);
    }
}

/// <summary>The character event's figure stands clear of the window in front of her: beside her bubble, then beside the reward window.</summary>
public sealed class CharaEventStagingTests : EngineTest
{
    // About half the figure's width, arms included, at the popup's scale.
    private const float FigureHalfWidth = 45f;

    [Fact]
    public void With_the_reward_up_the_figure_stands_left_of_its_window_and_goes_back_beside_the_bubble_on_the_next_open()
    {
        Templates.ScanLoaded();
        var popup = GameObject
            .Instantiate(Templates.Load(CharaEventPopup.TemplatePath)!)
            .GetComponent<CharaEventPopup>()!;
        var chara = popup.m_charaRoot!.Transform;
        var bubblePlace = chara.LocalPosition;
        popup.OpenRewardPopup();
        var window = popup.m_animationRewardPopup!.GameObject;
        var size = window.GetComponent<Seabright.Game.UI.Kit.KitWindow>()!.Size;
        var left = window.Transform.LocalPosition.X - size.X / 2f;
        Assert.True(
            chara.LocalPosition.X + FigureHalfWidth < left,
            $"figure at {chara.LocalPosition.X} reaches the window's left edge at {left}"
        );
        Assert.True(
            chara.LocalPosition.Y >= window.Transform.LocalPosition.Y - size.Y / 2f - 10f,
            "the figure's feet stand below the window"
        );
        popup.Open(100);
        Assert.Equal(bubblePlace, chara.LocalPosition);
    }
}

/// <summary>A bar over a visitor's head, given back as its visitor is done with it, is taken by the next visitor standing as a new copy does.</summary>
public sealed class CharaBarReuseTests : EngineTest
{
    private static ResortCharaView Visitor(ResortAIManager? manager)
    {
        var view = GameObject
            .Instantiate(Templates.Load(ResortCharaView.TemplatePath)!)
            .GetComponent<ResortCharaView>()!;
        view.GameObject.SetActive(true);
        view.SetLCD(new ResortCharaLifeCycleData());
        view.m_myResort = true;
        view.m_resortAIManager = manager;
        view.SetParam(1, -1, 15001, null, System.Numerics.Vector3.Zero, null, ResortCharaView.MOVE_TYPE.MOVE, false);
        return view;
    }

    /// <summary>Every object of the bar by its path, with whether it is on, and the bar's own pose.</summary>
    private static string Shape(ResortCharaView view)
    {
        var root = view.m_charaBarView!;
        var parts = root.GetComponentsInChildren<Transform>(true)
            .Select(t => $"{t.GameObject.Name}:{t.GameObject.ActiveSelf}");
        return $"{root.ActiveSelf} {root.Transform.LocalPosition} {root.Transform.LocalScale} "
            + $"{view.m_barViewTime?.rate} {string.Join(",", parts)}";
    }

    [Fact]
    public void The_next_visitor_takes_the_given_back_bar_as_a_new_one_stands()
    {
        Templates.ScanLoaded();
        var manager = new GameObject("Visitors").AddComponent<ResortAIManager>();
        var fresh = Visitor(null);
        fresh.InitCharaBarView();
        string expected = Shape(fresh);

        var first = Visitor(manager);
        first.InitCharaBarView();
        var bar = first.m_charaBarView!;
        // Its visitor came to wait at a stop, the clock showing, then went.
        first.SetCharaBarViewTime(5f);
        Frames(3);
        first.DestroyCharaBar();
        Assert.True(bar.IsAlive);
        Assert.False(bar.ActiveSelf);

        var next = Visitor(manager);
        next.InitCharaBarView();
        Assert.Same(bar, next.m_charaBarView);
        Assert.Equal(expected, Shape(next));

        // A visitor destroyed with its overlays takes its bar with it.
        GameObject.Destroy(next.GameObject);
        Frames(1);
        Assert.False(bar.IsAlive);
    }

    [Fact]
    public void The_bars_shown_as_a_resort_goes_are_taken_by_the_resort_after_it()
    {
        Templates.ScanLoaded();
        var gone = new GameObject("Visitors").AddComponent<ResortAIManager>();
        var walker = Visitor(gone);
        gone.m_objCharas.Add(walker);
        walker.InitCharaBarView();
        var bar = walker.m_charaBarView!;
        // The screen goes while its visitor still shows the bar: taken back first, it outlives the screen.
        gone.KeepEveryCharaBar();
        Assert.Null(walker.m_charaBarView);
        GameObject.Destroy(walker.GameObject);
        GameObject.Destroy(gone.GameObject);
        Frames(1);
        Assert.True(bar.IsAlive);
        Assert.False(bar.ActiveInHierarchy);

        var fresh = Visitor(null);
        fresh.InitCharaBarView();
        var next = Visitor(new GameObject("Visitors").AddComponent<ResortAIManager>());
        next.InitCharaBarView();
        Assert.Same(bar, next.m_charaBarView);
        Assert.Equal(Shape(fresh), Shape(next));
        Assert.True(bar.ActiveInHierarchy);
    }

    [Fact]
    public void A_resort_opening_makes_bars_to_its_visitor_cap_so_that_visitors_filling_it_copy_none()
    {
        Templates.ScanLoaded();
        var manager = new GameObject("Visitors").AddComponent<ResortAIManager>();
        ResortAIManager.s_charaMax = () => 3;
        try
        {
            manager.MakeCharaBarsToCap();
            int kept = ResortAIManager.KeptCharaBars;
            Assert.True(kept >= 3, $"{kept} bars kept for a cap of 3");
            var made = new List<GameObject>();
            for (int i = 0; i < 3; i++)
            {
                var walker = Visitor(manager);
                manager.m_objCharas.Add(walker);
                walker.InitCharaBarView();
                made.Add(walker.m_charaBarView!);
            }
            Assert.Equal(kept - 3, ResortAIManager.KeptCharaBars);
            Assert.Equal(3, made.Distinct().Count());
            Assert.All(made, bar => Assert.True(bar.ActiveSelf));

            // With the cap's bars shown, opening again makes none more; a full resort is no reason to keep more.
            manager.MakeCharaBarsToCap();
            Assert.Equal(kept - 3, ResortAIManager.KeptCharaBars);
        }
        finally
        {
            ResortAIManager.s_charaMax = null;
        }
    }
}
