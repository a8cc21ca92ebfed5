/*
 * Plays touches into three kinds of scroller: a free one that glides and springs back, one that
 * settles on pages, and a tab bar that turns about a hub. Setup registers input and builds the UI
 * root, and must come before a test looks up "UI Root". Step then feeds one input, runs a frame
 * and calls the scroller's handler, so the handler sees that frame's touch. After the release,
 * plain Frames calls let the movement run out without the handler.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Shop;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Tests.Game.UI.Scroll;

public sealed class ScrollerTests : UiTest
{
    private Camera Setup()
    {
        Loop.Register(new InputSystem());
        return Kit.Root().GetComponentInChildren<Camera>()!;
    }

    /// <summary>
    /// The box takes its size from the argument and not from a widget, and sits on the scroller
    /// layer, where the kit's scroll areas go.
    /// </summary>
    private static HitBox Area(GameObject parent, Vector2 size)
    {
        var go = Kit.Child(parent, "Area");
        go.Layer = Kit.ScrollerLayer;
        var box = go.AddComponent<HitBox>();
        box.FitWidget = false;
        box.Size = new Vector3(size, 0f);
        return box;
    }

    /// <summary>One frame of touch, then the owner's handler, as a screen calls it.</summary>
    private void Step(Action feed, Action handle)
    {
        // The order matters: the fed event is taken in by the frame, and only then can the handler
        // see it.
        feed();
        Frames(1);
        handle();
    }

    [Fact]
    public void A_scroller_glides_after_a_flick_springs_back_past_its_end_and_a_press_elsewhere_starts_nothing()
    {
        var cam = Setup();
        var root = GameObject.Find("UI Root")!;
        var strip = Kit.Child(root, "Strip");
        var scroller = strip.AddComponent<Scroller>();
        scroller.m_collinder = Area(root, new(400, 400)).Collider;
        scroller.Init(Vector3.Zero, 0f, 300f, 0f, true);
        // This is the screen point of the root's origin. The area reaches 200 either way from it,
        // so a press 260 above falls outside and must not start a touch.
        var c = new Vector2(572, 320);
        Step(
            () => InputState.Feed.PointerDown(c + new Vector2(0, 260)),
            () => Assert.False(scroller.HandleTouchEvent(cam))
        );
        Assert.False(scroller.isTouch);
        Step(() => InputState.Feed.PointerUp(c + new Vector2(0, 260)), () => scroller.HandleTouchEvent(cam));
        Step(() => InputState.Feed.PointerDown(c), () => Assert.True(scroller.HandleTouchEvent(cam)));
        for (int i = 1; i <= 9; i++)
            Step(() => InputState.Feed.PointerMove(c + new Vector2(0, 30 * i)), () => scroller.HandleTouchEvent(cam));
        // Nine moves of 30 carry the strip 270, one to one with the finger and still short of the
        // limit of 300.
        Assert.Equal(270f, scroller.posValue, 1);
        Step(
            () => InputState.Feed.PointerUp(c + new Vector2(0, 270)),
            () => Assert.True(scroller.HandleTouchEvent(cam))
        );
        // The sample two frames back, a still release frame included: 30 units in a fifteenth of a second.
        Assert.Equal(450f, scroller.speed, 0);
        // Two frames make a fifteenth of a second, so 450 a second is 15 a frame. The 30 units
        // left before the limit are soon used up, and 20 frames catch the strip beyond it.
        Frames(20);
        Assert.True(scroller.posValue > 300f, "the glide runs past the end");
        Frames(240);
        Assert.Equal(300f, scroller.posValue, 0);
        // For this vertical scroller posValue is the strip's local Y itself.
        Assert.Equal(strip.Transform.LocalPosition.Y, scroller.posValue);
    }

    [Fact]
    public void An_index_scroller_moves_one_page_on_a_flick_and_settles_on_the_nearest_page_after_a_slow_drag()
    {
        var cam = Setup();
        var root = GameObject.Find("UI Root")!;
        var pager = Kit.Child(root, "Strip").AddComponent<IndexScroller>();
        pager.m_direction = Direction.X;
        pager.m_collinder = Area(root, new(400, 300)).Collider;
        // The range of -900 to 0 holds four pages 300 apart, at 0, -300, -600 and -900.
        pager.Init(Vector3.Zero, -900f, 0f);
        for (int i = 0; i < 4; i++)
            pager.AddIndexPos(new Vector3(-300f * i, 0, 0));
        var c = new Vector2(572, 320);
        // A fast flick to the left of 120 units, nearer page 0 than page 1, goes on to page 1.
        Step(() => InputState.Feed.PointerDown(c), () => pager.HandleTouchEvent(cam));
        for (int i = 1; i <= 3; i++)
            Step(() => InputState.Feed.PointerMove(c - new Vector2(40 * i, 0)), () => pager.HandleTouchEvent(cam));
        // On release the handler returns the page it is heading for, before the strip has arrived
        // there.
        Step(
            () => InputState.Feed.PointerUp(c - new Vector2(120, 0)),
            () => Assert.Equal(1, pager.HandleTouchEvent(cam))
        );
        Frames(240);
        Assert.Equal(1, pager.activeIndex);
        Assert.Equal(-300f, pager.posValue, 0);
        // A slow drag of 200 units to the left ends nearer page 2 than page 1.
        Step(() => InputState.Feed.PointerDown(c), () => pager.HandleTouchEvent(cam));
        for (int i = 1; i <= 100; i++)
            Step(() => InputState.Feed.PointerMove(c - new Vector2(2 * i, 0)), () => pager.HandleTouchEvent(cam));
        // Six still frames before the release push the drag's movement out of the recent samples,
        // so no flick is read. The strip is at -500, which is 100 from page 2 and 200 from page 1.
        for (int i = 0; i < 6; i++)
            Step(() => { }, () => pager.HandleTouchEvent(cam));
        Step(() => InputState.Feed.PointerUp(c - new Vector2(200, 0)), () => pager.HandleTouchEvent(cam));
        Frames(240);
        Assert.Equal(2, pager.activeIndex);
        Assert.Equal(-600f, pager.posValue, 0);
        // Index 9 is beyond the four pages and is held to the last, 3.
        pager.SetNextIndex(9);
        Assert.Equal(3, pager.nextIndex);
    }

    [Fact]
    public void A_tab_slider_advances_one_tab_on_a_flick_left_stops_at_the_last_and_comes_back_from_past_the_ends()
    {
        var cam = Setup();
        var root = GameObject.Find("UI Root")!;
        // The hub lies 600 below the root's origin and the bar moves by turning it. With 10
        // degrees between them, the three tabs rest at angles 0, 10 and 20.
        var hub = Kit.Child(root, "Hub", (0, -600));
        var slider = root.AddComponent<TabSlider>();
        slider.m_transTabListItems = hub.Transform;
        slider.m_rotOffset = 10f;
        slider.m_tabCount = 3;
        var tab = Kit.Child(root, "Tab");
        tab.Layer = Kit.ScrollerLayer;
        var box = tab.AddComponent<HitBox>();
        box.FitWidget = false;
        box.Size = new Vector3(600, 200, 0);
        slider.m_listCollider.Add(box.Collider);
        var c = new Vector2(572, 320);
        // The leftward steps grow from 4 to 16 to 20 units, so the finger is still moving when it
        // lifts. The 180 frames then let the bar come to rest.
        void Flick()
        {
            Step(() => InputState.Feed.PointerDown(c), () => slider.HandleTouchEvent(cam));
            Step(() => InputState.Feed.PointerMove(c - new Vector2(4, 0)), () => slider.HandleTouchEvent(cam));
            Step(() => InputState.Feed.PointerMove(c - new Vector2(20, 0)), () => slider.HandleTouchEvent(cam));
            Step(() => InputState.Feed.PointerUp(c - new Vector2(40, 0)), () => slider.HandleTouchEvent(cam));
            Frames(180);
        }
        Flick();
        Assert.Equal(1, slider.currentGameListIndex);
        Assert.True(slider.isStop);
        Assert.Equal(10f, slider.angle, 0);
        // From tab 1 the first of these flicks reaches the last tab, 2, and the second must leave
        // the bar there.
        Flick();
        Flick();
        Assert.Equal(2, slider.currentGameListIndex);
        Assert.Equal(20f, slider.angle, 0);
        // This turns the hub 6 degrees to the side before tab 0. Updating the index must pick tab
        // 0 and bring the angle back to 0.
        hub.Transform.LocalEulerAngles = new Vector3(0, 0, -6f);
        slider.UpdateCurrentTabListIndex();
        Frames(180);
        Assert.Equal(0, slider.currentGameListIndex);
        Assert.Equal(0f, slider.angle, 0);
        // Tab 7 is held to the last, 2. The index changes at once, but the turn has yet to run, so
        // isStop is false.
        slider.SelectTab(7);
        Assert.Equal(2, slider.currentGameListIndex);
        Assert.False(slider.isStop);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void A_tab_slider_on_a_wide_arc_comes_to_rest_exactly_on_its_tab(int tab)
    {
        // The shop's arc: tabs 128 apart on a radius of 9,000, so a tenth of a degree is some sixteen pixels along the bar.
        const float radius = 9000f,
            pitch = 128f;
        Setup();
        var root = GameObject.Find("UI Root")!;
        var hub = Kit.Child(root, "Hub", (0, -radius));
        var slider = root.AddComponent<TabSlider>();
        slider.m_transTabListItems = hub.Transform;
        // Arc length over radius gives radians, here turned into degrees: 128 / 9000 is about 0.81
        // degrees a tab.
        slider.m_rotOffset = pitch / radius * 180f / MathF.PI;
        slider.m_tabCount = 12;
        slider.SelectTab(tab);
        Frames(240);
        Assert.True(slider.isStop);
        // The angle error is turned back into distance along the arc. Half a unit at this radius
        // is only about 0.003 degrees, so a looser stopping tolerance would fail here.
        float offBy = (slider.angle - tab * slider.m_rotOffset) * MathF.PI / 180f * radius;
        Assert.InRange(offBy, -0.5f, 0.5f);
    }

    /// <summary>
    /// Tabs run from 0 to 11. A centre 3 tabs from an end, at 3 or at 8, leaves nothing beyond that
    /// end, while 7.5 is 3.5 from the last tab and still marks it.
    /// </summary>
    [Theory]
    [InlineData(3f, false, true)]
    [InlineData(5f, true, true)]
    [InlineData(8f, true, false)]
    [InlineData(0f, false, true)]
    [InlineData(11f, true, false)]
    [InlineData(7.5f, true, true)]
    public void The_shop_bar_marks_an_end_only_while_a_tab_lies_beyond_it(float centre, bool before, bool after) =>
        Assert.Equal((before, after), BuildingListTabInfo.Beyond(centre, 12));
}
