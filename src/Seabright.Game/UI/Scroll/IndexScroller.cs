/*
 * Moves a strip between page positions by touch. The owner calls Init, then AddIndexPos for the
 * pages, then HandleTouchEvent each frame: a press on the collider starts a drag, holding moves
 * the strip and picks the nearest page, and a fast release picks a neighbour of the active page.
 * While nothing is held, OnFrame eases the strip to the next page, which becomes the active one at
 * rest. The code works on m_pos and writes Transform.LocalPosition from it.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Scroll;

/// <summary>A strip dragged along one axis that always comes to rest on one of its page positions; a fast flick moves one page.</summary>
public class IndexScroller : Component
{
    /// <summary>Release speed, in world units a second, above which a release is a flick.</summary>
    public const float FlickSpeed = 500f;

    public Direction m_direction = Direction.Y;

    [Transient]
    private Vector3 m_pos;

    /// <summary>Touch points are in the widget scale: multiplied by 160.</summary>
    public bool m_wdgt;

    public float m_minPosValue;
    public float m_maxPosValue;

    [Transient]
    private Vector3 m_startPoint;

    [Transient]
    private Vector3 m_beforePoint;

    [Transient]
    private float m_speed;

    public Collider? m_collinder;

    [Transient]
    private bool m_moving;

    [Transient]
    private readonly LinkedList<PosInfo> m_posInfoList = new();

    [Transient]
    private readonly List<Vector3> m_indexPosList = [];

    [Transient]
    private int m_activeIndex;

    [Transient]
    private int m_nextIndex;

    /// <summary>
    /// Set by a flick and cleared when the strip comes to rest or is pressed again.
    /// </summary>
    [Transient]
    private bool m_flickFlag;

    /// <summary>
    /// Stays true after the release, until a press misses the collider; m_moving is the flag that
    /// ends with the drag.
    /// </summary>
    [Transient]
    private bool m_touch;

    public float coefficientStart = 1f;
    public float coefficientDown = 10f;
    public float coefficientOver = 5f;

    public int activeIndex => m_activeIndex;

    public int nextIndex => m_nextIndex;

    public bool flickFlag => m_flickFlag;

    public int contentCount => m_indexPosList.Count;

    public bool moving => m_moving;

    public bool isTouch => m_touch;

    public float posValue => ScrollMath.Axis(m_direction, m_pos);

    public float speed => m_speed;

    public Collider? scrollCollider
    {
        set => m_collinder = value;
    }

    public float GetPosValue(Vector3 v) => ScrollMath.Axis(m_direction, v);

    /// <summary>The active page when the strip is nearer it than the next page, else the next page.</summary>
    public int nearIndex => IsNearActiveIndex ? m_activeIndex : m_nextIndex;

    public bool IsNearActiveIndex
    {
        get
        {
            // On a tie, or with either index out of range, the answer is false and nearIndex falls
            // to the next page.
            if (m_indexPosList.Count == 0 || !Valid(m_activeIndex) || !Valid(m_nextIndex))
                return false;
            return Vector3.DistanceSquared(m_pos, m_indexPosList[m_activeIndex])
                < Vector3.DistanceSquared(m_pos, m_indexPosList[m_nextIndex]);
        }
    }

    private bool Valid(int i) => i >= 0 && i < m_indexPosList.Count;

    /// <summary>
    /// Drops the pages of an earlier use, so positions have to be added after this call.
    /// </summary>
    public void Init(Vector3 startPos, float minPosValue, float maxPosValue)
    {
        m_pos = startPos;
        Transform.LocalPosition = startPos;
        m_minPosValue = minPosValue;
        m_maxPosValue = maxPosValue;
        m_activeIndex = 0;
        m_nextIndex = 0;
        m_indexPosList.Clear();
    }

    public void AddIndexPos(Vector3 indexPos) => m_indexPosList.Add(indexPos);

    public void SetNextIndex(int nextIndex)
    {
        // Past either end the index stays on the end page; with no pages it is -1, which Valid
        // rejects. Only the indices change here, and OnFrame then moves the strip.
        int i = m_indexPosList.Count == 0 ? -1 : Math.Clamp(nextIndex, 0, m_indexPosList.Count - 1);
        m_activeIndex = i;
        m_nextIndex = i;
    }

    /// <summary>Jumps the strip to a page.</summary>
    public void SetIndex(int nextIndex)
    {
        SetNextIndex(nextIndex);
        if (!Valid(m_nextIndex))
            return;
        float target = GetPosValue(m_indexPosList[m_nextIndex]);
        m_speed = 0f;
        m_pos = ScrollMath.WithAxis(m_direction, m_pos, target);
        Transform.LocalPosition = m_pos;
    }

    public void NextIndex() => SetNextIndex(m_activeIndex + 1);

    public void PrevIndex() => SetNextIndex(m_activeIndex - 1);

    public void ForceActiveIndex() => m_activeIndex = m_nextIndex;

    public Vector3 CameraScreenToWorldPoint(Camera cam)
    {
        var p = ScrollMath.TouchWorld(cam, Transform);
        return m_wdgt ? p * 160f : p;
    }

    public void StartScroll(Camera cam)
    {
        var p = CameraScreenToWorldPoint(cam);
        m_startPoint = m_beforePoint = p;
        m_posInfoList.Clear();
        ScrollMath.AddSample(m_posInfoList, p);
        m_touch = true;
        m_moving = true;
        m_speed = 0f;
        m_flickFlag = false;
        // A press can catch the strip between two pages. Both branches leave the two indices
        // equal, so a later flick counts one page from a single start.
        if (m_activeIndex != m_nextIndex)
        {
            if (IsNearActiveIndex)
                m_activeIndex = m_nextIndex;
            else
                m_nextIndex = m_activeIndex;
        }
    }

    /// <summary>The next page becomes the one nearest the strip; the lower wins a tie.</summary>
    public void CheckNextIndex()
    {
        // With pages at 0, -300, -600 and -900, a strip at -440 is 140 from page 1 and 160 from
        // page 2, so page 1 is chosen.
        float best = float.MaxValue;
        for (int i = 0; i < m_indexPosList.Count; i++)
        {
            float d = Vector3.DistanceSquared(m_indexPosList[i], m_pos);
            if (d < best)
            {
                best = d;
                m_nextIndex = i;
            }
        }
    }

    public void AddPos(float posValue)
    {
        if (posValue == 0f)
            return;
        m_pos = ScrollMath.WithAxis(m_direction, m_pos, ScrollMath.Axis(m_direction, m_pos) + posValue);
        // Within 0.1 of the origin the strip snaps to it, which removes small rounding remainders.
        if (m_pos.LengthSquared() < 0.01f)
            m_pos = Vector3.Zero;
        Transform.LocalPosition = m_pos;
    }

    /// <summary>One frame of touch: −1, or the page the strip is heading for.</summary>
    public int HandleTouchEvent(Camera cam)
    {
        int result = -1;
        if (InputState.Pressed)
        {
            if (ScrollMath.Hits(cam, m_collinder))
            {
                StartScroll(cam);
                result = m_nextIndex;
            }
            else
                m_touch = false;
        }
        if (InputState.Held && m_moving)
        {
            var p = CameraScreenToWorldPoint(cam);
            AddPos(GetPosValue(p - m_beforePoint));
            CheckNextIndex();
            m_beforePoint = p;
            ScrollMath.AddSample(m_posInfoList, p);
            result = m_nextIndex;
        }
        if (InputState.Released && m_moving)
        {
            m_moving = false;
            var p = CameraScreenToWorldPoint(cam);
            // A touch too short to have a sample 0.05 seconds old gives no speed, and the page
            // picked while dragging stands.
            if (ScrollMath.FlickSample(m_posInfoList) is not { } s)
                return result;
            // The sample's age keeps the divisor off zero. With the default coefficient, a move of
            // -36 in 0.06 seconds gives -600, a flick to the following page; a positive speed goes
            // to the one before.
            m_speed = coefficientStart * GetPosValue(p - s.pos) / (ScrollMath.Now - s.time);
            if (MathF.Abs(m_speed) > FlickSpeed)
            {
                m_flickFlag = true;
                SetNextIndex(m_speed > 0f ? m_activeIndex - 1 : m_activeIndex + 1);
            }
            return m_nextIndex;
        }
        return result;
    }

    protected override void OnFrame()
    {
        if (InputState.Held)
            return;
        float a = posValue;
        // The speed is worked out afresh from the distance left, so the release speed only chooses
        // the page. At 300 away the default coefficient gives 1500 a second, less as the page
        // nears. The limits count only without a valid page.
        if (Valid(m_nextIndex))
            m_speed = coefficientOver * (GetPosValue(m_indexPosList[m_nextIndex]) - a);
        else if (a > m_maxPosValue)
            m_speed = (m_maxPosValue - a) * coefficientOver;
        else if (a < m_minPosValue)
            m_speed = (m_minPosValue - a) * coefficientOver;
        // With the default coefficient of 5 this is reached less than 0.2 from the page.
        if (MathF.Abs(m_speed) < 1f)
        {
            m_speed = 0f;
            m_flickFlag = false;
            m_activeIndex = m_nextIndex;
            return;
        }
        float dt = Time.DeltaTime;
        AddPos(m_speed * dt);
        // Fades the speed in proportion to itself. On a frame long enough to turn its sign, the
        // result is 0 instead of a move backwards.
        float next = m_speed - MathF.Sign(m_speed) * MathF.Abs(m_speed) * dt * coefficientDown;
        m_speed = MathF.Sign(next) != MathF.Sign(m_speed) ? 0f : next;
    }
}
