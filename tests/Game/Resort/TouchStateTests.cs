using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;

namespace Seabright.Tests.Game.Resort;

/// <summary>The resort's touch-state driver and the camera rig's wheel zoom.</summary>
public sealed class TouchStateTests : EngineTest
{
    /// <summary>A state that records its calls and answers the next state it is given.</summary>
    private sealed class Probe : ResortController.TouchEventState
    {
        /// <summary>
        /// One list for all the calls, so that a test checks their order as well as their number.
        /// </summary>
        public readonly List<string> Calls = [];
        /// <summary>
        /// While this is null the probe asks for no change, and a handled frame records "handle"
        /// alone, with no terminate or init after it.
        /// </summary>
        public ResortController.TouchEventState? Next;

        public ResortController.TouchEventState? HandleTouchEvent(ResortController resort)
        {
            Calls.Add("handle");
            return Next;
        }

        /// <summary>
        /// Answers itself, so the probe stays the current state whether the controller keeps the
        /// object it was given or the one returned here.
        /// </summary>
        public ResortController.TouchEventState Init(ResortController resort)
        {
            Calls.Add("init");
            return this;
        }

        public void Terminate(ResortController resort) => Calls.Add("terminate");

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) => Calls.Add("late");

        public ResortController.TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    private static ResortController Resort() => new GameObject("Resort").AddComponent<ResortController>();

    [Fact]
    public void A_state_that_answers_itself_is_ended_and_started_again_in_the_same_frame()
    {
        var resort = Resort();
        var probe = new Probe();
        // The outgoing and the incoming state are one object here. A controller that skipped the
        // change on finding them equal would record only "handle".
        probe.Next = probe;
        // The direct setter calls neither Init nor Terminate on the probe, which is why the
        // expected list begins with "handle".
        resort.SetTouchEventStateDirect(probe);
        resort.HandleTouchEvent();
        Assert.Equal(["handle", "terminate", "init"], probe.Calls);
        Assert.Same(probe, resort.touchEventState);
    }

    [Fact]
    public void Popups_outside_the_machine_take_the_frame_first_and_no_state_means_no_touch()
    {
        var resort = Resort();
        var probe = new Probe();
        resort.SetTouchEventStateDirect(probe);
        bool open = true;
        int handled = 0;
        (Func<ResortController, bool>, Action<ResortController>) popup = (_ => open, _ => handled++);
        // The first half of the pair says whether the popup owns the frame, the second handles it.
        // Both lambdas capture locals, so setting open to false closes the popup while its entry
        // stays in the list.
        ResortController.s_modalPopups.Add(popup);
        try
        {
            resort.HandleTouchEvent();
            Assert.Equal(1, handled);
            Assert.Empty(probe.Calls);
            open = false;
            resort.HandleTouchEvent();
            Assert.Equal(["handle"], probe.Calls);
        }
        finally
        {
            // The list is the process's: the features' own popups register in it once, so only this one goes.
            ResortController.s_modalPopups.Remove(popup);
        }
        resort.SetTouchEventStateDirect(null);
        // Nothing is asserted after this call: the test passes if handling a frame with no state
        // does not throw.
        resort.HandleTouchEvent();
    }

    [Fact]
    public void The_map_keeps_the_state_it_replaced_and_gives_it_back_when_it_closes()
    {
        var resort = Resort();
        var probe = new Probe();
        // SetCachedTouchEventState stores the probe and returns the map state, so the result can
        // be installed directly.
        resort.SetTouchEventStateDirect(ResortController.MapTouchEventState.I.SetCachedTouchEventState(probe));
        // A handled frame must leave the map state in place; the probe comes back only through
        // OnHideMap.
        resort.HandleTouchEvent();
        Assert.Same(ResortController.MapTouchEventState.I, resort.touchEventState);
        resort.OnHideMap();
        Assert.Same(probe, resort.touchEventState);
        // The remembered state was neither ended nor started again.
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void One_map_state_serves_home_and_a_visit_and_gives_neither_the_others_state()
    {
        var home = Resort();
        var visit = new GameObject("Visit").AddComponent<OtherResortController>();
        var probe = new Probe();
        // The map opened at home and the screen was left while it showed: a visit in the map state gets its own resting
        // state back, never a state of the home screen's.
        home.SetTouchEventStateDirect(ResortController.MapTouchEventState.I.SetCachedTouchEventState(probe));
        // The map state is named through the base class here and through ResortController above,
        // yet both are one object, as the next assertion checks. That sharing is how a probe
        // remembered for home could reach the visit.
        visit.m_touchEventState = ResortControllerAbstruct.MapTouchEventState.I;
        Assert.Same(visit.touchEventState, home.touchEventState);
        visit.OnHideMap();
        Assert.Same(OtherResortController.DefaultTouchEventState.I, visit.touchEventState);
        // At home the state the map replaced comes back once, and a later close without a press rests.
        home.SetTouchEventStateDirect(ResortController.MapTouchEventState.I.SetCachedTouchEventState(probe));
        home.OnHideMap();
        Assert.Same(probe, home.touchEventState);
        // Nothing is cached this time. If the previous close had kept the probe, it would come
        // back a second time instead of the default state.
        home.SetTouchEventStateDirect(ResortController.MapTouchEventState.I);
        home.OnHideMap();
        Assert.Same(ResortController.DefaultTouchEventState.I, home.touchEventState);
    }

    [Fact]
    public void Queued_popups_wait_for_a_resting_state_and_for_any_popup_that_owns_the_frame()
    {
        var resort = Resort();
        int shown = 0;
        resort.EntryPopupWindow(() => shown++);
        // Adding 1 and then 10 lets one number tell both count and order: 1 means only the first
        // popup ran, 11 both, and 10 that the second overtook the first.
        resort.EntryPopupWindow(() => shown += 10);
        // A placement or other working state holds the queue back.
        resort.SetTouchEventStateDirect(new Probe());
        Assert.False(resort.UpdatePopupWindow());
        // The tutorial's resting state lets it through, as the ordinary one does.
        ResortController.TutorialTouchEventState.I.DisableShowPopup();
        resort.SetTouchEventStateDirect(ResortController.TutorialTouchEventState.I);
        // Each successful update releases a single popup, so the second one is still queued when
        // the count is read.
        Assert.True(resort.UpdatePopupWindow());
        Assert.Equal(1, shown);
        bool open = true;
        (Func<ResortController, bool>, Action<ResortController>) card = (_ => open, _ => { });
        ResortController.s_modalPopups.Add(card);
        try
        {
            ResortController.DefaultTouchEventState.I.DisableShowPopup();
            resort.SetTouchEventStateDirect(ResortController.DefaultTouchEventState.I);
            // The default state would let the queue through, so the open card alone is what holds
            // it; closing it releases the second popup and brings the sum to 11.
            Assert.False(resort.UpdatePopupWindow());
            open = false;
            Assert.True(resort.UpdatePopupWindow());
            Assert.Equal(11, shown);
        }
        finally
        {
            ResortController.s_modalPopups.Remove(card);
        }
        resort.SetTouchEventStateDirect(null);
    }

    [Fact]
    public void A_queued_popup_waits_while_the_level_bar_fills()
    {
        var resort = Resort();
        int shown = 0;
        resort.EntryPopupWindow(() => shown++);
        var bar = new GameObject("level").AddComponent<Seabright.Game.Status.UserLevelView>();
        // The shown experience, 3.2, is short of its goal of 4.5, which counts as a bar still
        // filling.
        bar.m_currentExperienceShow = 3.2f;
        bar.m_experienceShow = 4.5f;
        resort.m_userLevelView = bar;
        ResortController.DefaultTouchEventState.I.DisableShowPopup();
        resort.SetTouchEventStateDirect(ResortController.DefaultTouchEventState.I);
        Assert.False(resort.UpdatePopupWindow());
        // Copying the field makes the two floats exactly equal, so no rounding can leave the bar
        // looking unfinished.
        bar.m_currentExperienceShow = bar.m_experienceShow;
        Assert.True(resort.UpdatePopupWindow());
        Assert.Equal(1, shown);
        resort.SetTouchEventStateDirect(null);
    }

    [Fact]
    public void A_queued_popup_waits_while_the_tutorial_holds_level_ups_back()
    {
        var resort = Resort();
        int shown = 0;
        resort.EntryPopupWindow(() => shown++);
        // The resort is not handed this manager, unlike the level bar in the test above, so the
        // object has to exist in the scene before the queue is updated.
        var tutorial = new GameObject("Tutorial").AddComponent<Seabright.Game.Story.TutorialManager>();
        tutorial.SetLevelupPopupStop(true);
        ResortController.DefaultTouchEventState.I.DisableShowPopup();
        resort.SetTouchEventStateDirect(ResortController.DefaultTouchEventState.I);
        Assert.False(resort.UpdatePopupWindow());
        // The flag is the one thing that changes between the two updates, so it alone explains the
        // different answers.
        tutorial.SetLevelupPopupStop(false);
        Assert.True(resort.UpdatePopupWindow());
        Assert.Equal(1, shown);
        resort.SetTouchEventStateDirect(null);
    }

    [Fact]
    public void The_wheel_zooms_within_the_field_of_view_limits()
    {
        var rig = new GameObject("rig").AddComponent<ResortFieldCamera>();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 20;
        rig.m_camera = camera;
        rig.m_fieldOfViewMin = 11;
        rig.m_fieldOfViewMax = 30;
        rig.ZoomByWheel(2);
        // The expected value uses the rig's own rate, so tuning that rate keeps the test valid as
        // long as two notches stay within the limit: from 20 down to 11 leaves room for a rate of
        // up to 4.5.
        Assert.Equal(20 - 2 * rig.m_wheelZoomRate, camera.FieldOfView, 3);
        // A positive amount narrows the view and a negative one widens it. A hundred notches
        // either way overshoot, so the result must be exactly the limit.
        rig.ZoomByWheel(100);
        Assert.Equal(11, camera.FieldOfView);
        rig.ZoomByWheel(-100);
        Assert.Equal(30, camera.FieldOfView);
        // A pinch spreading the fingers narrows the view the same way.
        rig.RefreshZoomInOut(5);
        // The pinch amount is taken off as it stands, without the wheel's rate: 30 - 5 = 25.
        Assert.Equal(25, camera.FieldOfView);
    }
}
