/*
 * Keeps the content root's y between m_MinY, where the list starts, and m_MaxY, its far end, with
 * a margin beyond both for the rubber band. Init must run first, since it finds the children and
 * sets the origin that SetSlideRange builds on. While a finger drags, Move shifts the content and
 * leaves its last step in m_MoveY; once no Move has come for a short pause, OnFrame glides on with
 * that step or springs back from beyond a limit. Both go through SetPosition, which clamps and
 * refreshes the arrows.
 */
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>The scrolling frame of a slide list: moves its "SlideOrigin" content root along y between two limits, glides after a flick, pulls like a rubber band past the ends and springs back, and shows arrows where more rows lie.</summary>
public class SlideFrame : Component
{
    public float m_MinY = -300f;
    public float m_MaxY = 300f;
    public bool m_Enable;
    public Transform? m_OriginTrans;
    public bool m_arrowEnable = true;
    public GameObject? m_ArrowUp;
    public GameObject? m_ArrowDown;

    /// <summary>
    /// Seconds left before OnFrame may glide or spring; each accepted Move sets it again.
    /// </summary>
    [Transient]
    private float m_Timer;

    [Transient]
    private float m_MoveY;

    public const float MOVE_DELTA = 0.9f;
    public const float MOVE_MIN = 1f;
    public const float MOVE_END_MIN = 0.1f;
    public const float SWIPE_CHECK_INTERVAL = 0.05f;
    public const float SLIDE_MARGIN = 100f;

    /// <summary>Called on every pull more than 80 units past the bottom limit.</summary>
    [Transient]
    public Action? updatingCallback;

    public Transform? OriginTrans => m_OriginTrans;

    public bool isEnable => m_Enable;

    /// <summary>The glide of the next frame.</summary>
    public float moveY => m_MoveY;

    public void Init(float origin)
    {
        m_MinY = origin;
        m_OriginTrans = Transform.FindDeep("SlideOrigin");
        m_ArrowUp = Transform.FindDeep("ArrowUp")?.GameObject;
        m_ArrowDown = Transform.FindDeep("ArrowDown")?.GameObject;
        ResetPosition();
    }

    public void ResetPosition()
    {
        if (m_OriginTrans is { } t)
            t.LocalPosition = t.LocalPosition with { Y = m_MinY };
        ShowArrow();
    }

    /// <summary>
    /// The range counts from m_MinY: an origin of 128 and a range of 320 put m_MaxY at 448. A range
    /// of 0 makes both limits equal, which ShowArrow takes as nothing to scroll.
    /// </summary>
    public void SetSlideRange(float range) => m_MaxY = m_MinY + range;

    public void SetLimit(float minY, float maxY)
    {
        m_MinY = minY;
        m_MaxY = maxY;
    }

    public void SetEnable(bool enable)
    {
        m_Enable = enable;
        if (enable)
            ShowArrow();
        else
        {
            // Without this the old glide would carry on when the frame is enabled again.
            m_MoveY = 0f;
            HideArrow();
        }
    }

    public void SetArrowEnable(bool enable)
    {
        m_arrowEnable = enable;
        if (enable)
            ShowArrow();
        else
            HideArrow();
    }

    public void ShowArrow()
    {
        if (!m_arrowEnable || !Alive(m_ArrowUp) || !Alive(m_ArrowDown))
            return;
        if (m_MinY == m_MaxY)
        {
            HideArrow();
            return;
        }
        float y = GetPosition();
        // At or before the start only the down arrow shows; in between both do; from m_MaxY on
        // only the up arrow does.
        if (y <= m_MinY)
        {
            m_ArrowUp!.SetActive(false);
            m_ArrowDown!.SetActive(true);
        }
        else
        {
            m_ArrowUp!.SetActive(true);
            m_ArrowDown!.SetActive(y < m_MaxY);
        }
    }

    public void HideArrow()
    {
        if (Alive(m_ArrowUp))
            m_ArrowUp!.SetActive(false);
        if (Alive(m_ArrowDown))
            m_ArrowDown!.SetActive(false);
    }

    public void SetPosition(float y)
    {
        // Math.Clamp throws if its lower bound exceeds the upper, so m_MaxY must not lie more than
        // two margins below m_MinY.
        y = Math.Clamp(y, m_MinY - SLIDE_MARGIN, m_MaxY + SLIDE_MARGIN);
        if (m_OriginTrans is { } t)
            t.LocalPosition = t.LocalPosition with { Y = y };
        ShowArrow();
    }

    public float GetPosition() => m_OriginTrans?.LocalPosition.Y ?? 0f;

    /// <summary>A finger move in world units; positive moves the content down. Past an end the move is damped by the square of the margin left.</summary>
    public void Move(float moveY)
    {
        if (!m_Enable || m_OriginTrans is null)
            return;
        float y = GetPosition();
        // Only a pull further outwards is damped; moving back towards the list keeps its full
        // size.
        if (y > m_MaxY && moveY < 0f)
        {
            if (y > m_MaxY + 80f)
                updatingCallback?.Invoke();
            // With m_MaxY 300, y 350 and a move of -10, d is 0.5 and the move shrinks to -2.5,
            // giving y 352.5. At the full margin d is 0 and the content stops.
            float d = (SLIDE_MARGIN - (y - m_MaxY)) / SLIDE_MARGIN;
            moveY = d * d * moveY;
        }
        else if (moveY > 0f && y < m_MinY)
        {
            float d = (SLIDE_MARGIN - (m_MinY - y)) / SLIDE_MARGIN;
            moveY = d * d * moveY;
        }
        SetPosition(y - moveY);
        // Stores the damped step, so a finger that rests and sends a zero move leaves no glide.
        m_MoveY = moveY;
        m_Timer = SWIPE_CHECK_INTERVAL;
    }

    public void SetArrowPosZ(float posZ)
    {
        foreach (var a in new[] { m_ArrowUp, m_ArrowDown })
            if (Alive(a))
                a!.Transform.LocalPosition = a.Transform.LocalPosition with { Z = posZ };
    }

    public void setArrowUpPosition(float Y)
    {
        if (Alive(m_ArrowUp))
            m_ArrowUp!.Transform.LocalPosition = m_ArrowUp.Transform.LocalPosition with { Y = Y };
    }

    public void setArrowDownPosition(float Y)
    {
        if (Alive(m_ArrowDown))
            m_ArrowDown!.Transform.LocalPosition = m_ArrowDown.Transform.LocalPosition with { Y = Y };
    }

    /// <summary>Puts each arrow's "Icon" child on the numbered layer.</summary>
    public void setLayer(int layer)
    {
        foreach (var a in new[] { m_ArrowUp, m_ArrowDown })
            if (Alive(a) && a!.Transform.FindDeep("Icon") is { } icon)
                icon.GameObject.Layer = layer;
    }

    /// <summary>Puts each arrow's "Icon" child on a named layer: "UI" (the interface's), "Scroller", or a layer number.</summary>
    public void setLayer(string layerName)
    {
        // A number outside 0 to 31, or any other text, gives -1 and leaves the icons' layers as
        // they are.
        int layer = layerName switch
        {
            "UI" => Kit.Kit.Layer,
            "Scroller" => Kit.Kit.ScrollerLayer,
            _ => int.TryParse(
                layerName,
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out int n
            ) && n is >= 0 and < 32
                ? n
                : -1,
        };
        if (layer >= 0)
            setLayer(layer);
    }

    protected override void OnFrame()
    {
        if (!m_Enable || m_OriginTrans is null)
            return;
        if (m_Timer > 0f)
        {
            m_Timer -= Time.DeltaTime;
            return;
        }
        float y = GetPosition();
        if (y > m_MaxY)
        {
            m_MoveY = 0f;
            // Each frame closes a fifth of the overshoot: 50 past the end becomes 40, then 32.
            // Within half a unit the step falls under MOVE_END_MIN and y snaps to the limit,
            // ending the approach.
            float step = (y - m_MaxY) * 0.2f;
            SetPosition(MathF.Abs(step) < MOVE_END_MIN ? m_MaxY : y - step);
        }
        else if (y < m_MinY)
        {
            m_MoveY = 0f;
            // The step is negative here, so subtracting it raises y towards m_MinY.
            float step = (y - m_MinY) * 0.2f;
            SetPosition(MathF.Abs(step) < MOVE_END_MIN ? m_MinY : y - step);
        }
        else
        {
            // The decay is per frame, not per second: a step of 10 goes on as 9, then 8.1, and
            // stops once below MOVE_MIN. A glide may run past a limit, where the spring branches
            // take over and clear it.
            m_MoveY *= MOVE_DELTA;
            if (MathF.Abs(m_MoveY) < MOVE_MIN)
                m_MoveY = 0f;
            else
                SetPosition(y - m_MoveY);
        }
    }
}
