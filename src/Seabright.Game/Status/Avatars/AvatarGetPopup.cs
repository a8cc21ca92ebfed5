/*
 * Runs the celebration as a small state machine driven by routines. Open resets the state, starts
 * loading the figure and starts a timeout; whichever finishes first starts Reveal, which plays the
 * effect and later shows the figure and OK. HandleTouchEvent turns a tap on OK into Close, whose
 * routine shrinks the figure and then hides the popup. m_isOpen spans the whole run, and
 * m_revealStarted keeps the figure and the timeout from both starting the reveal.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>Celebrates a newly earned avatar: an effect and a sound, then its figure grows into view until the player's OK.</summary>
public sealed partial class AvatarGetPopup : Component
{
    public const int SoundPlain = 88;
    public const int SoundSkill = 192;

    /// <summary>Seconds from the effect to the figure.</summary>
    public const float RevealDelay = 2.6f;

    /// <summary>Seconds the celebration waits for the figure before it goes on without it, so that its OK always comes.</summary>
    public const float FigureWait = 3f;

    private bool m_revealStarted;

    public Camera? m_cam;
    public Camera? m_cam3d;
    public bool m_isOpen;
    public Transform? m_trans3dOrigin;
    public UICharaView? m_uiCharaView;
    public GameObject? m_btnOK;
    public Action? m_onOpen;
    public Action? m_onClose;
    public GameObject? m_objEffectAnimation;
    public GameObject? m_objEffectAnimationSkill;
    /// <summary>
    /// Null until the loaded figure has been prepared, unlike m_uiCharaView, which is set as soon
    /// as loading starts.
    /// </summary>
    public GameObject? m_instantiatedView;
    private Button? m_pressed;

    /// <summary>The figure's growth at full size, on the interface figure's own scale.</summary>
    public float ModelScale = 1.8f;

    public Action? OnOpen
    {
        get => m_onOpen;
        set => m_onOpen = value;
    }

    public Action? OnClose
    {
        get => m_onClose;
        set => m_onClose = value;
    }

    public bool isOpen => m_isOpen;

    /// <summary>
    /// A call while the popup is open or still closing does nothing. With no cameraDepth the camera
    /// keeps the depth it has.
    /// </summary>
    public void Open(int avatarId, float? cameraDepth = null)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        if (cameraDepth is { } depth && m_cam3d is not null)
            m_cam3d.Depth = depth;
        if (Alive(m_uiCharaView))
            GameObject.Destroy(m_uiCharaView!.GameObject);
        m_uiCharaView = null;
        m_instantiatedView = null;
        GameObject.SetActive(true);
        m_objEffectAnimation?.SetActive(false);
        m_objEffectAnimationSkill?.SetActive(false);
        m_btnOK?.SetActive(false);
        m_revealStarted = false;
        m_onOpen?.Invoke();
        var store = ServerDataManager.I;
        int modelId = store?.GetAvatarModelId(avatarId) ?? 0;
        var view = UICharaView.Create(m_trans3dOrigin, Vector3.Zero);
        // Must be set before InitAsync, because the callback compares its figure with this field
        // to drop one that belongs to an earlier opening.
        m_uiCharaView = view;
        SelectCharaAnimator.SetMotionId(Util.GetSelectAnimNo(modelId));
        view.InitAsync(
            modelId,
            typeof(SelectCharaAnimator),
            ready =>
            {
                if (!Alive(this) || ready != m_uiCharaView)
                    return;
                foreach (var r in ready.GameObject.GetComponentsInChildren<Renderer>(true))
                {
                    r.GameObject.Layer = Kit.Layer;
                    if (r.GetComponent<PanelMember>() is null)
                        r.GameObject.AddComponent<PanelMember>().Depth = 40;
                }
                // Grow tweens from the current scale, so the figure has to start at zero to grow
                // from nothing.
                ready.Transform.LocalScale = Vector3.Zero;
                ready.Transform.LocalRotation = Quaternion.Identity;
                m_instantiatedView = ready.GameObject;
                // Three cases. A figure at 1 s starts the reveal and appears with OK at 3.6 s. One
                // at 4 s finds the reveal begun by the timeout at 3 s and stays hidden until
                // Reveal grows it at 5.6 s. One at 7 s finds OK already showing and grows at once.
                if (!m_revealStarted)
                {
                    m_instantiatedView.SetActive(false);
                    StartReveal(avatarId);
                }
                else if (m_btnOK is { ActiveSelf: true })
                    Grow(m_instantiatedView);
                else
                    m_instantiatedView.SetActive(false);
            },
            -1,
            false,
            false
        );
        StartRoutine(RevealWithoutFigure(avatarId));
    }

    // A figure that never comes (its bundle failed) must not hold the player under a popup with no way out.
    private IEnumerator RevealWithoutFigure(int avatarId)
    {
        yield return new WaitSeconds(FigureWait);
        if (m_isOpen && !m_revealStarted)
            StartReveal(avatarId);
    }

    private void StartReveal(int avatarId)
    {
        m_revealStarted = true;
        StartRoutine(Reveal(avatarId));
    }

    private void Grow(GameObject figure)
    {
        figure.SetActive(true);
        Tween.Scale(figure.Transform, new Vector3(ModelScale), 0.4f).SetEase(Ease.OutBack);
    }

    private IEnumerator Reveal(int avatarId)
    {
        var store = ServerDataManager.I;
        var avatar = store?.GetAvatar(avatarId);
        // A missing avatar, missing skill or expired skill all end in the plain sound and effect.
        // The store cannot be null here once an avatar was found.
        var skill = avatar is { hasCasinoSkill: true } ? store!.GetCasinoSkill(avatar.casinoSkillId) : null;
        bool inForce = skill is { IsExpired: false };
        SoundManager.I?.PlaySound(inForce ? SoundSkill : SoundPlain);
        (inForce ? m_objEffectAnimationSkill : m_objEffectAnimation)?.SetActive(true);
        yield return new WaitSeconds(RevealDelay);
        // The figure may still be loading or already destroyed; OK is shown either way.
        if (m_instantiatedView is { } figure && Alive(figure))
            Grow(figure);
        m_btnOK?.SetActive(true);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Listeners run before the shrinking starts, while isOpen is still true.
        m_onClose?.Invoke();
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        m_btnOK?.SetActive(false);
        if (m_instantiatedView is { } figure && Alive(figure))
            Tween.Scale(figure.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        // Outlasts the 0.3 s shrink, so the figure is gone before the popup is hidden. m_isOpen
        // falls last, which keeps Open from restarting the popup halfway.
        yield return new WaitSeconds(0.4f);
        m_objEffectAnimation?.SetActive(false);
        m_objEffectAnimationSkill?.SetActive(false);
        GameObject.SetActive(false);
        m_isOpen = false;
    }

    /// <summary>Every frame while open: a release over "BtnYes" closes it; two fingers do nothing.</summary>
    public void HandleTouchEvent()
    {
        if (InputState.TouchCount > 1)
        {
            // Forgetting the press means that lifting the fingers afterwards cannot count as a
            // tap.
            m_pressed = null;
            return;
        }
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        // Press and release must land on the same living button, so sliding onto OK or off it does
        // not close the popup.
        if (
            hit is not null
            && Alive(hit)
            && hit.btnName == "BtnYes"
            && ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam) == hit
        )
            Close();
    }
}
