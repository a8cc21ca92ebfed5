/*
 * Exercises the resort's camera rig without the scene's prefabs. Rig supplies a bare rig with
 * known limits, and the tests either call one of its calculations directly or start a focus move
 * and let frames run until it has ended. Tests that move or frame through a lens attach a camera
 * below the rig themselves, and the framing test needs an app object because the result depends on
 * the current controller. The gesture test feeds raw input through the input system, which takes
 * it up on the next frame.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Scene;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>The camera rig's glide after a drag, its framing of a focus move and its gesture states.</summary>
public sealed class FieldCameraTests : EngineTest
{
    private static ResortFieldCamera Rig()
    {
        var rig = new GameObject("rig").AddComponent<ResortFieldCamera>();
        rig.m_moveLimitMinX = -100;
        rig.m_moveLimitMaxX = 100;
        rig.m_moveLimitMinZ = -30;
        rig.m_moveLimitMaxZ = 20;
        rig.m_bezierY1 = 0;
        rig.m_bezierY2 = 0;
        rig.m_bezierY3 = 0;
        // Placed last, once the limits and curve values it may work with are set.
        rig.UpdateCameraPosition(Vector3.Zero);
        return rig;
    }

    [Theory]
    // Both parts at most 0.01: the glide stops at once.
    [InlineData(0.01f, -0.01f, 0f, 0f, false)]
    // Close to the x axis: the z part is dropped, the rest loses a tenth.
    [InlineData(1f, 0.1f, 0.9f, 0f, true)]
    // Close to the z axis: the x part is dropped.
    [InlineData(-0.1f, 1f, 0f, 0.9f, true)]
    // A diagonal keeps both parts.
    [InlineData(1f, 1f, 0.9f, 0.9f, true)]
    public void A_glide_snaps_to_an_axis_when_close_to_it_and_loses_a_tenth_a_step(
        float vx,
        float vz,
        float ex,
        float ez,
        bool gliding
    )
    {
        var rig = Rig();
        rig.m_cameraSlideFlag = true;
        // The vector's Y holds the movement along z. For (1, 0.1) the z part is dropped and 1
        // becomes 0.9; for (0.01, -0.01) the glide ends and the remainder is cleared to zero as
        // well.
        rig.m_beforeVec = new Vector2(vx, vz);
        rig.UpdateCameraSlide();
        Assert.Equal(gliding, rig.m_cameraSlideFlag);
        Assert.Equal(ex, rig.m_beforeVec.X, 4);
        Assert.Equal(ez, rig.m_beforeVec.Y, 4);
        // The rig moves against the finger; at the relay depth 0 by the smallest factor.
        Assert.Equal(-ex * rig.m_slideAdjustRateMinX, rig.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_slide_rate_grows_towards_the_front_limit_and_is_the_relay_depth_itself_beyond_it()
    {
        // The rate runs from 0 at the relay depth, here 0, to 1 at the front limit of -30. So -15
        // gives -15 / -30 = 0.5, and -40, past the limit, is held at 1.
        var rig = Rig();
        Assert.Equal(1f, rig.GetPosLerpRate(-40));
        Assert.Equal(0.5f, rig.GetPosLerpRate(-15), 4);
        Assert.Equal(0f, rig.GetPosLerpRate(5));
        // Depth 10 lies on the far side of the relay depth, and the answer is 3, the depth itself.
        // The 0 for depth 5 above is therefore the relay depth too, and a result is not confined
        // to 0 to 1.
        rig.m_moveLimitRelayZ = 3;
        Assert.Equal(3f, rig.GetPosLerpRate(10));
    }

    [Theory]
    [InlineData(ControllerName.Resort, ResortFieldCamera.FocusPoint.Low, 0f, 57f, ResortFieldCamera.FocusPoint.Low)]
    [InlineData(ControllerName.Resort, ResortFieldCamera.FocusPoint.Low, 1f, 10f, ResortFieldCamera.FocusPoint.Middle)]
    [InlineData(ControllerName.Resort, ResortFieldCamera.FocusPoint.Sky, 0f, 0f, ResortFieldCamera.FocusPoint.Sky)]
    [InlineData(
        ControllerName.KiloResort,
        ResortFieldCamera.FocusPoint.Low,
        0f,
        57f,
        ResortFieldCamera.FocusPoint.MegaDeco
    )]
    [InlineData(
        ControllerName.KiloResort,
        ResortFieldCamera.FocusPoint.Low,
        2f,
        45f,
        ResortFieldCamera.FocusPoint.LightMiddle
    )]
    [InlineData(
        ControllerName.KiloResort,
        ResortFieldCamera.FocusPoint.Low,
        1.5f,
        45f,
        ResortFieldCamera.FocusPoint.Middle
    )]
    [InlineData(
        ControllerName.KiloResort,
        (ResortFieldCamera.FocusPoint)9,
        0f,
        57f,
        ResortFieldCamera.FocusPoint.MegaDeco
    )]
    public void A_low_focus_frames_by_height_and_on_the_second_island_by_depth(
        ControllerName screen,
        ResortFieldCamera.FocusPoint asked,
        float y,
        float z,
        ResortFieldCamera.FocusPoint framed
    )
    {
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.Enabled = false;
        app.m_currentControllerName = screen;
        // On the first island height decides: Low at y 0 stays Low, while y 1 gives Middle. On the
        // second, depth 57 gives MegaDeco, and at depth 45 a height of 2 gives LightMiddle but 1.5
        // only Middle. Sky comes back as asked, whereas the value 9 is framed as Low would be.
        Assert.Equal(framed, Rig().CheckFocusPointType(asked, new Vector3(0, y, z)));
    }

    [Fact]
    public void A_focus_callback_runs_once_and_a_newer_focus_replaces_one_not_yet_run()
    {
        var rig = Rig();
        rig.m_camera = new GameObject("cam").AddComponent<Camera>();
        rig.m_camera.Transform.SetParent(rig.Transform, false);
        // A list shows order and repeats, so a callback run twice would appear as two entries.
        var calls = new List<string>();
        rig.FocusResortPosition(
            new Vector3(5, 0, 5),
            0.5f,
            0.5f,
            () => calls.Add("first"),
            ResortFieldCamera.FocusPoint.Low,
            false,
            0,
            0.2f
        );
        // No frame passes between the two calls, so the first callback is still pending when this
        // one takes its place.
        rig.FocusResortPosition(
            new Vector3(6, 0, 6),
            0.5f,
            0.5f,
            () => calls.Add("second"),
            ResortFieldCamera.FocusPoint.Low,
            true,
            0.1f,
            0.2f
        );
        Assert.True(rig.IsForceMove());
        // Stopping here, in the middle of the move, must not cancel the focus: its callback still
        // arrives in the frames below.
        rig.StopVanter();
        Frames(40);
        Assert.Equal(["second"], calls);
        Assert.False(rig.IsForceMove());
    }

    // A focus at ground level slides the rig, keeping its tilt and field of view, until the spot lies under the
    // viewport point asked for: a tapped building comes to the middle of the screen, not out to sea.
    [Theory]
    [InlineData(10f, 5f, 0.5f, 0.5f)]
    [InlineData(-20f, -6f, 0.3f, 0.4f)]
    public void A_ground_focus_brings_the_spot_under_the_viewport_point_without_turning_the_camera(
        float x,
        float z,
        float vx,
        float vy
    )
    {
        var rig = Rig();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.SetParent(rig.Transform, false);
        // At 60 up and tilted 22 degrees, the centre ray meets the ground 60 / tan 22, about
        // 148.5, ahead, at z -1.5. To bring z 5 there the rig must move about 6.5, which stays
        // inside its z limit of 20.
        cam.Transform.LocalPosition = new Vector3(0, 60, -150);
        cam.Transform.LocalEulerAngles = new Vector3(22, 0, 0);
        cam.FieldOfView = 20f;
        rig.m_camera = cam;
        rig.FocusResortPosition(new Vector3(x, 0, z), vx, vy, null, ResortFieldCamera.FocusPoint.Low, false, 0, 0.2f);
        Frames(40);
        Assert.Equal(22f, cam.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(20f, cam.FieldOfView, 2);
        var eye = cam.Transform.Position;
        // The direction runs from the eye through the viewport point. Scaling it by -eye.Y / dir.Y
        // brings the height to 0: with an eye at 60 and a dir.Y of -0.4 the factor is 150. This
        // needs dir.Y to be other than 0, which the downward tilt ensures.
        var dir = cam.ViewportToWorldPoint(new Vector3(vx, vy, 1)) - eye;
        var ground = eye + dir * (-eye.Y / dir.Y);
        Assert.Equal(x, ground.X, 1);
        Assert.Equal(z, ground.Z, 1);
    }

    [Fact]
    public void The_second_finger_key_alone_starts_no_pinch_and_with_a_button_down_it_does()
    {
        // Without a registered input system the events fed below would not become input state when
        // a frame runs.
        Loop.Register(new InputSystem());
        var rig = Rig();
        InputState.Feed.KeyDown(Key.Alt);
        Frames(1);
        // Null means that no new touch state is entered.
        Assert.Null(ResortFieldCamera.BeganTouchEventState.I.HandleTouchEvent(rig));
        // Alt is still held here, so the press makes the second finger count.
        InputState.Feed.PointerDown(new Vector2(40, 40));
        Frames(1);
        Assert.Equal(
            ResortFieldCamera.TouchEventState.MovedPinch,
            ResortFieldCamera.BeganTouchEventState.I.HandleTouchEvent(rig)!.GetState()
        );
        // The feed is static, so the button and key are released and a frame is run to keep them
        // from staying down for a later test.
        InputState.Feed.PointerUp(new Vector2(40, 40));
        InputState.Feed.KeyUp(Key.Alt);
        Frames(1);
    }
}
