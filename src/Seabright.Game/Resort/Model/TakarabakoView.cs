using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Model;

/// <summary>A treasure chest waiting in the sea: idle with its glow until the server accepts the tap, then it opens and goes.</summary>
public class TakarabakoView : Component
{
    public const int OpenSoundId = 91;

    public bool m_open;
    public Button? m_button;
    public Animator? m_animator;
    public GameObject?[] m_effect = [];
    public GameObject? m_objEffectBefore;

    /// <summary>Places the chest and names its button after the player it belongs to.</summary>
    public void Init(int id, Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        var name = "Takarabako_" + id.ToString(CultureInfo.InvariantCulture);
        m_button?.SetBtnName(name);
        if (m_button != null)
            m_button.GameObject.Name = name;
        if (m_animator != null)
        {
            m_animator.SetBool("Idle", true);
            m_animator.SetBool("Open", false);
        }
        foreach (var effect in m_effect)
            effect?.SetActive(false);
    }

    /// <summary>Opens the chest once: its sound, the opening, the effects, and then it leaves the scene.</summary>
    public void TapAction()
    {
        if (m_open)
            return;
        SoundManager.I?.PlaySoundWithHelper(SoundManager.I.soundHelper, OpenSoundId, false, false, 1f);
        m_open = true;
        if (m_animator != null)
        {
            m_animator.SetBool("Idle", false);
            m_animator.SetBool("Open", true);
        }
        if (m_objEffectBefore != null)
        {
            GameObject.Destroy(m_objEffectBefore);
            m_objEffectBefore = null;
        }
        foreach (var effect in m_effect)
            effect?.SetActive(true);
        DestroyTakarabako();
    }

    public void DestroyTakarabako() => GameObject.Destroy(GameObject);
}
