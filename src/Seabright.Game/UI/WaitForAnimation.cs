using Seabright.Engine.Animation;

namespace Seabright.Game.UI;

/// <summary>Waits while an animator's current state on a layer is still the one it had when the wait began and has not played to its end.</summary>
public sealed class WaitForAnimation
{
    private Animator m_animator;
    private int m_layerNo;
    private int m_lastStateHash;

    public WaitForAnimation(Animator animator, int layerNo)
    {
        m_animator = animator;
        m_layerNo = layerNo;
        m_lastStateHash = animator.GetCurrentState(layerNo).Hash;
    }

    public void Init(Animator animator, int layerNo, int hash)
    {
        m_animator = animator;
        m_layerNo = layerNo;
        m_lastStateHash = hash;
    }

    public bool keepWaiting
    {
        get
        {
            var state = m_animator.GetCurrentState(m_layerNo);
            return state.Hash == m_lastStateHash && state.NormalizedTime < 1f;
        }
    }
}
