/*
 * The distance is measured when SetTarget is called, or on the first frame for a target already
 * assigned, and each late frame reapplies it along the target's current forward direction.
 */
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Holds its object at a fixed distance along a target's forward direction, facing the target.</summary>
public sealed class FixedViewHelper : Component
{
    public Transform? m_target;
    public Transform? m_cachedTrans;
    public float m_fixedDistance;

    public void SetTarget(Transform target)
    {
        m_target = target;
        m_cachedTrans = Transform;
        m_fixedDistance = Vector3.Distance(target.Position, Transform.Position);
    }

    protected override void OnFirstFrame()
    {
        if (m_target is not null)
            SetTarget(m_target);
    }

    protected override void OnLateFrame()
    {
        if (m_target is null)
            return;
        var own = m_cachedTrans ?? Transform;
        // The position is set before LookAt, because the facing depends on where the object now
        // stands.
        own.Position = m_target.Position + m_target.Forward * m_fixedDistance;
        own.LookAt(m_target.Position);
    }
}
