/*
 * Drags a strip along one axis and lets it glide between two limits. HandleTouchEvent turns
 * presses and holds into AddPos calls and, on release, sets m_speed from a slightly older drag
 * sample. OnFrame spends that speed while nothing is held, fades it, and replaces it with a pull
 * back when the strip is past a limit. m_pos holds the position, and Transform.LocalPosition is
 * written from it.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Scroll;

/// <summary>A strip dragged along one axis: it keeps gliding after a flick, and springs back when pulled past its ends. The owning screen calls <see cref="HandleTouchEvent"/> each frame.</summary>
public class Scroller : Component
{
    public Direction m_direction = Direction.Y;

    [Transient]
    private Vector3 m_pos;

    public float m_minPosValue;
    public float m_maxPosValue;

    /// <summary>How far past either end a drag may pull; 0 or less, no limit.</summary>
    public float m_limitRange;

    [Transient]
    private Vector3 m_startPoint;

    [Transient]
    private Vector3 m_beforePoint;

    [Transient]
    private float m_speed;

    public Collider? m_collinder;

    [Transient]
    private bool m_moving;

    /// <summary>End the drag as soon as the touch leaves the collider.</summary>
    public bool m_MoveContains;

    [Transient]
    private bool m_touch;

    [Transient]
    private readonly LinkedList<PosInfo> m_posInfoList = new();

    public float coefficientStart = 1f;
    public float coefficientDown = 2.5f;
    public float coefficientOver = 5f;

    public float posValue => ScrollMath.Axis(m_direction, m_pos);

    public bool isTouch => m_touch;

    public bool moving => m_moving;

    public float speed => m_speed;

    public Collider? scrollCollider
    {
        set => m_collinder = value;
    }

    public float GetPosValue(Vector3 v) => ScrollMath.Axis(m_direction, v);

    /// <summary>
    /// Without bResetPos the strip stays where it is and only the limits change, which suits
    /// content that grows or shrinks. Any glide is stopped in both cases.
    /// </summary>
    public void Init(Vector3 startPos, float minPosValue, float maxPosValue, float limitRange, bool bResetPos)
    {
        if (bResetPos)
        {
            m_pos = startPos;
            Transform.LocalPosition = startPos;
        }
        m_minPosValue = minPosValue;
        m_maxPosValue = maxPosValue;
        m_limitRange = limitRange;
        m_speed = 0f;
    }

    public void StartScroll(Camera cam)
    {
        var p = ScrollMath.TouchWorld(cam, Transform);
        m_startPoint = m_beforePoint = p;
        m_posInfoList.Clear();
        ScrollMath.AddSample(m_posInfoList, p);
        m_touch = true;
        m_moving = true;
        m_speed = 0f;
    }

    /// <summary>Moves the strip by the world distance a screen offset makes at the last drag point, past its ends if need be.</summary>
    public void ForceScroll(Camera cam, Vector3 screenMoveAmount)
    {
        // The last drag point goes to the screen and back at its own depth, so the offset is
        // measured there. A positive m_limitRange still holds the result.
        var screen = cam.WorldToScreenPoint(m_beforePoint);
        var moved = cam.ScreenToWorldPoint(screen + new Vector3(screenMoveAmount.X, screenMoveAmount.Y, 0f));
        AddPos(GetPosValue(moved - m_beforePoint), false);
    }

    public void AddPos(float posValue, bool round)
    {
        // Rounding stops exactly at the ends; otherwise m_limitRange widens them, so 0 to 500 with
        // a range of 80 allows -80 to 580. Math.Clamp throws when the lower bound exceeds the
        // upper, so the minimum must not be above the maximum.
        float v = ScrollMath.Axis(m_direction, m_pos) + posValue;
        if (round)
            v = Math.Clamp(v, m_minPosValue, m_maxPosValue);
        else if (m_limitRange > 0f)
            v = Math.Clamp(v, m_minPosValue - m_limitRange, m_maxPosValue + m_limitRange);
        m_pos = ScrollMath.WithAxis(m_direction, m_pos, v);
        if (m_pos.LengthSquared() < 0.01f)
            m_pos = Vector3.Zero;
        Transform.LocalPosition = m_pos;
    }

    /// <summary>
    /// Returns false for a press that misses, a hold without a drag, and a release without a drag
    /// or without an old enough sample. Other frames return true, including those with no touch.
    /// </summary>
    public bool HandleTouchEvent(Camera cam)
    {
        if (InputState.Pressed)
        {
            if (ScrollMath.Hits(cam, m_collinder))
            {
                StartScroll(cam);
                return true;
            }
            m_touch = false;
            return false;
        }
        if (InputState.Held)
        {
            if (!m_moving)
                return false;
            // Leaving the collider ends the drag with no flick, as the speed has been 0 since
            // StartScroll.
            if (m_MoveContains && !ScrollMath.Hits(cam, m_collinder))
            {
                m_moving = false;
                return true;
            }
            var p = ScrollMath.TouchWorld(cam, Transform);
            AddPos(GetPosValue(p - m_beforePoint), false);
            m_beforePoint = p;
            ScrollMath.AddSample(m_posInfoList, p);
        }
        if (!InputState.Released)
            return true;
        if (m_moving)
        {
            m_moving = false;
            var p = ScrollMath.TouchWorld(cam, Transform);
            if (ScrollMath.FlickSample(m_posInfoList) is { } s)
            {
                // Measuring over at least 0.05 seconds evens out the last few frames and keeps the
                // divisor off zero.
                m_speed = coefficientStart * GetPosValue(p - s.pos) / (ScrollMath.Now - s.time);
                return true;
            }
            return false;
        }
        return false;
    }

    protected override void OnFrame()
    {
        if (InputState.Held)
            return;
        float dt = Time.DeltaTime;
        if (m_speed != 0f)
        {
            AddPos(m_speed * dt, false);
            if (MathF.Abs(m_speed) < 1f)
                m_speed = 0f;
            else
            {
                // With the default 2.5 and a frame of 1/60 second, about 96% of the speed is kept.
                // A frame long enough to reverse the sign gives 0.
                float next = m_speed - MathF.Sign(m_speed) * MathF.Abs(m_speed) * dt * coefficientDown;
                m_speed = MathF.Sign(next) != MathF.Sign(m_speed) ? 0f : next;
            }
        }
        // Checked after the move, so the pull starts on the next frame and replaces any glide. At
        // 40 past the maximum the default coefficient gives -200 a second, weakening as the end
        // nears.
        float a = posValue;
        if (a > m_maxPosValue)
            m_speed = (m_maxPosValue - a) * coefficientOver;
        else if (a < m_minPosValue)
            m_speed = (m_minPosValue - a) * coefficientOver;
    }
}
