/*
 * Setters only record the wanted state and the target; the frame step compares that state with the
 * last one painted and, on a difference, colours the material of each renderer under the target,
 * then stores the state as painted.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Buttons;

/// <summary>Tints a 3D model grey while it cannot be touched and back to white when it can, only on a change.</summary>
public class InteractableView : Component
{
    /// <summary>Whether the model is shown touchable.</summary>
    public enum InterractableKind
    {
        None = 0,
        Enable = 1,
        Disable = 2,
    }

    public InterractableKind m_interactable = InterractableKind.None;
    public InterractableKind m_cachedInteractable = InterractableKind.None;
    public GameObject? m_target;
    public Color m_interactableOnColor = new(1f, 1f, 1f, 1f);
    public Color m_interactableOffColor = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void OnFrame()
    {
        // While the target is missing or dead the cache is left behind, so a state set early is
        // still painted on the first frame that finds a live target.
        if (m_target == null || !Alive(m_target) || m_interactable == m_cachedInteractable)
            return;
        var color = m_interactable == InterractableKind.Enable ? m_interactableOnColor : m_interactableOffColor;
        foreach (var r in m_target.GetComponentsInChildren<Renderer>(true))
        {
            if (r.Material is { } m)
                m.Color = color;
        }
        m_cachedInteractable = m_interactable;
    }

    public void SetInteractableTarget(GameObject? target)
    {
        m_target = target;
        if (target == null)
            m_cachedInteractable = InterractableKind.None;
    }

    public virtual void SetInteractable(bool interactable) =>
        m_interactable = interactable ? InterractableKind.Enable : InterractableKind.Disable;

    public InterractableKind GetInteractableKind() => m_interactable;

    /// <summary>
    /// Once a state has been set, this makes the next frame paint it again though it has not
    /// changed; a direct swap of models needs it, since SetInteractableTarget resets the cache only
    /// on null.
    /// </summary>
    public void ClearCachedInteractable() => m_cachedInteractable = InterractableKind.None;
}
