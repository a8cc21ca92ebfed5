using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>The tap test of list rows: a touch that ends without having moved counts as a selection, at most one per 0.3 seconds.</summary>
public class SlideListEventListener : EventListener
{
    [Transient]
    protected float m_Timer;

    [Transient]
    protected Vector2 m_TouchMove;

    public const float m_Interval = 0.3f;
    public const float MOVE_LIMIT = 50f;
    public const float VECTOR_LIMIT = 25f;

    protected override void OnFrame()
    {
        if (m_Timer > 0f)
            m_Timer -= Time.DeltaTime;
    }

    public override void OnTouchStart(MousePosition mPos) => m_TouchMove = Vector2.Zero;

    public override void OnTouchMove(MousePosition mPos)
    {
        var v = mPos.velocity;
        m_TouchMove += new Vector2(MathF.Abs(v.X), MathF.Abs(v.Y));
    }

    public override void OnTouchEnd(MousePosition mPos)
    {
        if (m_TouchMove.X + m_TouchMove.Y > MOVE_LIMIT)
            return;
        // The signed sum of press minus release, as the rows have always measured it.
        var v = mPos.vector;
        if (v.X + v.Y > VECTOR_LIMIT)
            return;
        if (m_Timer > 0f)
            return;
        m_Timer = m_Interval;
        OnSelect();
    }

    public override void OnTouch(MousePosition mPos) { }

    public virtual void OnSelect() { }
}
