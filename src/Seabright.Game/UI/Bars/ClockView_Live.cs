/*
 * Redraws the timer when the inherited remainingTimeRate is set, turning one half piece and the
 * hand, then reordering the four pieces through their renderers.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Bars;

/// <summary>The clock of the event and ranking panels' timers: its pieces are ordered by sorting order instead of queue offsets.</summary>
public sealed class ClockView_Live : ClockView
{
    public override void RefreshRemainingTime()
    {
        float r = Math.Clamp(m_remainingTimeRate, 0f, 1f);
        m_remainingTimeRate = r;
        if (r <= 0.5f)
        {
            // At r = 0.25 the right piece and the hand both stand at -90 degrees.
            SetZ(m_objRightRemaining?.Transform, -360f * r);
            Orders(3, 0, 1, 2);
        }
        else
        {
            // From just over half to full this angle runs from 180 down to 0; r = 0.75 gives 90.
            SetZ(m_objLeftRemaining?.Transform, 180f - 360f * (r - 0.5f));
            Orders(1, 2, 1, 2);
        }
        SetZ(m_hand, -360f * r);
    }

    private void Orders(int leftBg, int leftRemaining, int rightBg, int rightRemaining)
    {
        Order(m_objLeftBg, leftBg);
        Order(m_objLeftRemaining, leftRemaining);
        Order(m_objRightBg, rightBg);
        Order(m_objRightRemaining, rightRemaining);
    }

    private static void Order(GameObject? piece, int order)
    {
        if (piece?.GetComponent<Renderer>() is { } r)
            r.SortingOrder = order;
    }
}
