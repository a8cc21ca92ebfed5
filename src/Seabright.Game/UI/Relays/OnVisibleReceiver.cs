/*
 * Turns the renderer's visibility callbacks into named messages to m_target. With m_onceVisible
 * set, the first visible message also ends the link, until SetTarget or a direct assignment gives
 * a target again.
 */
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Relays;

/// <summary>Tells a target by message when its object's renderer comes into and goes out of the cameras' view.</summary>
public sealed class OnVisibleReceiver : Component
{
    public GameObject? m_target;
    public string m_onVisibleFunction = "OnVisible";
    public string m_onInvisibleFunction = "OnInvisible";
    public bool m_onceVisible = true;

    public void SetTarget(GameObject? target, bool onceVisible)
    {
        m_target = target;
        m_onceVisible = onceVisible;
    }

    protected override void OnBecameVisible()
    {
        if (m_target == null || string.IsNullOrEmpty(m_onVisibleFunction))
            return;
        m_target.SendMessage(m_onVisibleFunction);
        // Clearing the target silences later invisible messages too, since both callbacks check
        // it.
        if (m_onceVisible)
            m_target = null;
    }

    protected override void OnBecameInvisible()
    {
        if (m_target != null && !string.IsNullOrEmpty(m_onInvisibleFunction))
            m_target.SendMessage(m_onInvisibleFunction);
    }
}
