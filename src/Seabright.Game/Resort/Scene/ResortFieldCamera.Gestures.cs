/*
 * Turns mouse and touch input into sliding, zooming and tilting of the rig through a small state
 * machine. A state's handler returns the state to go to next, or null to stay; resting leads to a
 * slide or a pinch, and both come back through resting. The states are shared single instances, so
 * a gesture has to be entered through Init, which overwrites what the last one left. While a
 * gesture runs it moves the rig directly, and on ending it leaves flags and last speeds on the
 * rig.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Resort.Scene;

// The rig's gesture states: resting, sliding with one finger, pinching or tilting with two.
// The mouse stands in for fingers: the left button is the first, the right button (or Alt) a second one resting at the screen's centre.
public sealed partial class ResortFieldCamera
{
    /// <summary>The phase of a finger in a frame; the mouse reports Began, Moved and Ended.</summary>
    public enum TouchPhase
    {
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }

    private static Vector3 MousePosition => new(InputState.Position, 0);

    private static Vector3 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f, 0);

    /// <summary>Resting: starts a slide or a pinch; the wheel zooms.</summary>
    public sealed class BeganTouchEventState : SimpleSingleton<BeganTouchEventState>, TouchEventStateInterface
    {
        public TouchEventStateInterface? HandleTouchEvent(ResortFieldCamera rig)
        {
            // The sliding and pinching states call this handler as they hand over, so the wheel
            // counts in that frame too; otherwise they don't read it.
            rig.ZoomByWheel(InputState.Wheel);
            if (IsPinchInTrigger())
            {
                // The second finger held by a key alone touches nothing yet: a button must be down too.
                if (!InputState.IsHeld(0) && !InputState.IsHeld(1))
                    return null;
                return MovedPinchTouchEventState.I.Init(rig, ScreenCentre, MousePosition);
            }
            // A right button going down in this frame blocks the slide, so that pressing both
            // together doesn't begin as a drag.
            if ((InputState.IsHeld(0) || InputState.IsPressed(0)) && !InputState.IsPressed(1))
                return MovedSlideTouchEventState.I.Init(rig, MousePosition);
            return null;
        }

        public TouchEventState GetState() => TouchEventState.Began;

        public TouchEventStateInterface? LateHandleTouchEvent(ResortFieldCamera rig) => null;
    }

    /// <summary>One finger drags the island; the camera follows twice the finger's movement on the ground.</summary>
    public sealed class MovedSlideTouchEventState : SimpleSingleton<MovedSlideTouchEventState>, TouchEventStateInterface
    {
        internal Vector3 m_beforePos;
        internal bool m_cameraMoveFlag;

        /// <summary>
        /// Clears the rig's last slide step and tilt speed as well, so nothing of an earlier
        /// gesture carries into this one.
        /// </summary>
        public MovedSlideTouchEventState Init(ResortFieldCamera rig, Vector3 screenPoint)
        {
            m_beforePos = rig.ScreenToWorldPos(screenPoint);
            m_cameraMoveFlag = false;
            rig.m_cameraSlideFlag = false;
            rig.m_beforeVec = Vector2.Zero;
            rig.m_beforeRotateXSpeed = 0;
            return this;
        }

        public TouchEventStateInterface? HandleTouchEvent(ResortFieldCamera rig)
        {
            if (IsPinchInTrigger())
            {
                // A second finger joined: the resting state decides at once, so the pinch starts
                // in this frame. It answers null when Alt is held without a button, and the slide
                // then simply ends.
                if (BeganTouchEventState.I.HandleTouchEvent(rig) is { } next)
                    return next;
                rig.m_cameraSlideFlag = true;
                return BeganTouchEventState.I;
            }
            if (InputState.IsReleased(0))
                return TouchPhaseEnded(rig);
            if (!InputState.IsHeld(0))
                return null;
            var point = MousePosition;
            var w = rig.ScreenToWorldPos(point);
            var d = w - m_beforePos;
            if (!m_cameraMoveFlag)
            {
                // m_beforePos stays put inside this dead zone, so slow movement adds up: two steps
                // of 0.06 make 0.12 and start the drag, which then applies the whole 0.12.
                if (MathF.Abs(d.X) <= 0.1f && MathF.Abs(d.Z) <= 0.1f)
                    return null;
                m_cameraMoveFlag = true;
            }
            // With m_seemCam the doubled step is only added to the distance still to go; otherwise
            // the rig moves at once, by the step itself and against the finger.
            if (rig.m_seemCam)
                rig.m_activeMoveDistance += 2 * d;
            else
            {
                var local = rig.Transform.LocalPosition;
                rig.UpdateCameraPosition(new Vector3(local.X - d.X, local.Y, local.Z - d.Z));
            }
            // Projected again because the rig may have moved under the finger. From 5 to 6 on the
            // ground gives a step of 1; once the rig has gone back by 1 the finger is over 5
            // again, and keeping 6 would read as a step of -1 next frame.
            m_beforePos = rig.ScreenToWorldPos(point);
            rig.m_beforeVec = new Vector2(d.X, d.Z);
            return null;
        }

        public TouchEventStateInterface? TouchPhaseEnded(ResortFieldCamera rig)
        {
            if (!InputState.IsReleased(0))
                return null;
            // A press that never left the dead zone is a tap and leaves the slide flag alone.
            if (m_cameraMoveFlag)
                rig.m_cameraSlideFlag = true;
            return BeganTouchEventState.I;
        }

        public TouchEventState GetState() => TouchEventState.MovedSlide;

        public TouchEventStateInterface? LateHandleTouchEvent(ResortFieldCamera rig) =>
            InputState.IsReleased(0) ? TouchPhaseEnded(rig) : null;
    }

    /// <summary>Two points: their spread zooms, their vertical movement tilts; the two exclude each other until a pause.</summary>
    public sealed class MovedPinchTouchEventState : SimpleSingleton<MovedPinchTouchEventState>, TouchEventStateInterface
    {
        internal float m_beforeDist;
        internal float m_beforePos1;
        internal float m_beforePos2;
        internal bool m_cameraPinchInOutFlag;
        internal bool m_cameraRotateFlag;

        /// <summary>
        /// Positions are kept in viewport coordinates, the unit in which the rig's start and end
        /// thresholds are compared.
        /// </summary>
        public MovedPinchTouchEventState Init(ResortFieldCamera rig, Vector3 p1, Vector3 p2)
        {
            var a = rig.ScreenToViewportPos(p1);
            var b = rig.ScreenToViewportPos(p2);
            m_beforePos1 = a.Y;
            m_beforePos2 = b.Y;
            m_beforeDist = (a - b).Length();
            m_cameraPinchInOutFlag = false;
            m_cameraRotateFlag = false;
            rig.m_beforeVec = Vector2.Zero;
            rig.m_beforeRotateXSpeed = 0;
            return this;
        }

        public TouchEventStateInterface? HandleTouchEvent(ResortFieldCamera rig)
        {
            if (!IsPinchInTrigger())
            {
                // With the left button still down this passes straight into a slide, without a
                // resting frame between.
                if (BeganTouchEventState.I.HandleTouchEvent(rig) is { } next)
                    return next;
                rig.m_cameraSlideFlag = true;
                return BeganTouchEventState.I;
            }
            // Reached while the pinch trigger still holds, as when the left button is let go with
            // Alt down.
            if (InputState.IsReleased(0) || InputState.IsReleased(1))
                return TouchPhaseEnded(rig);
            if (!InputState.IsHeld(0) && !InputState.IsHeld(1))
                return null;
            var a = rig.ScreenToViewportPos(ScreenCentre);
            var b = rig.ScreenToViewportPos(MousePosition);
            float dist = (a - b).Length();
            float o = dist - m_beforeDist;
            // The change is measured against the previous frame only, so a slow spread doesn't add
            // up to the threshold; once zooming has begun, smaller changes count too.
            if (!m_cameraRotateFlag && (m_cameraPinchInOutFlag || MathF.Abs(o) >= rig.m_startPinchInOutDistValue))
            {
                m_cameraPinchInOutFlag = true;
                rig.RefreshZoomInOut(o);
                m_beforeDist = dist;
            }
            float dy1 = a.Y - m_beforePos1,
                dy2 = b.Y - m_beforePos2;
            // The point that moved further decides, sign included: 0 and -0.02 give -0.02.
            float m = MathF.Abs(dy1) > MathF.Abs(dy2) ? dy1 : dy2;
            // Zoom is tested first, so it wins when both thresholds are passed in the same frame.
            if (!m_cameraPinchInOutFlag && (m_cameraRotateFlag || MathF.Abs(m) >= rig.m_startCameraUpDownValue))
            {
                m_cameraRotateFlag = true;
                float s = m / rig.m_moveRotatePower;
                rig.UpdateCameraRotate(s);
                rig.m_beforeRotateXSpeed = s;
            }
            // Both movements must be small in one frame before the choice between zoom and tilt
            // opens again.
            if (MathF.Abs(m) <= rig.m_endCameraUpDownValue && MathF.Abs(o) <= rig.m_endPinchInOutDistValue)
            {
                m_cameraPinchInOutFlag = false;
                m_cameraRotateFlag = false;
            }
            m_beforeDist = dist;
            m_beforePos1 = a.Y;
            m_beforePos2 = b.Y;
            return null;
        }

        public TouchEventStateInterface? TouchPhaseEnded(ResortFieldCamera rig)
        {
            // The rig learns of a tilt only if one was under way at the end; the last tilt speed
            // is already stored there.
            if (m_cameraRotateFlag)
                rig.m_cameraRotateFlag = true;
            rig.m_cameraSlideFlag = true;
            return BeganTouchEventState.I;
        }

        public TouchEventState GetState() => TouchEventState.MovedPinch;

        public TouchEventStateInterface? LateHandleTouchEvent(ResortFieldCamera rig) =>
            InputState.IsReleased(0) || InputState.IsReleased(1) || !IsPinchInTrigger() ? TouchPhaseEnded(rig) : null;
    }

    /// <summary>Gestures frozen, while a vehicle takes the camera along.</summary>
    public sealed class DisableTouchEventState : SimpleSingleton<DisableTouchEventState>, TouchEventStateInterface
    {
        /// <summary>
        /// No handler here returns another state, so gestures resume only when code outside this
        /// state replaces it.
        /// </summary>
        public TouchEventStateInterface? HandleTouchEvent(ResortFieldCamera rig) => null;

        public TouchEventState GetState() => TouchEventState.Disable;

        public TouchEventStateInterface? LateHandleTouchEvent(ResortFieldCamera rig) => null;
    }
}
