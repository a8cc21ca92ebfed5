/*
 * Runs a popup through Closed, Opening, Open and Closing. Open and Close stop running tweens, set
 * the passing state and start a panel scale and a backdrop fade; the panel's completion handler,
 * not the backdrop's, sets the final state and calls _FinishOpen or _FinishClose. Without a panel
 * object that handler runs at once, inside Open or Close.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Popups;

/// <summary>The base of the screens' popups: opens by growing its panel with an overshoot while the backdrop darkens, closes the reverse way, and closes on the back key.</summary>
public abstract class PopupAbstract : Component
{
    /// <summary>Where the popup is in its life.</summary>
    public enum State
    {
        Opening = 0,
        Open = 1,
        Closing = 2,
        Closed = 3,
    }

    public const float kTweenTime = 0.333f;

    /// <summary>The backdrop's alpha while open.</summary>
    public const float BackgroundAlpha = 0.5f;

    [Transient]
    protected State m_state = State.Closed;

    protected bool m_isDestroy = true;
    public GameObject? m_popupObject;
    public SpriteWidget? m_popupBackground;

    public bool isOpen => m_state is State.Opening or State.Open;

    public bool isClosed => m_state == State.Closed;

    public bool canTouch => m_state == State.Open;

    public State state => m_state;

    /// <summary>
    /// Starts hidden: zero scale is what the opening tween grows the panel from, and the object
    /// stays inactive until Open.
    /// </summary>
    [CallsBase]
    protected override void OnCreate()
    {
        if (m_popupObject != null)
            m_popupObject.Transform.LocalScale = Vector3.Zero;
        if (m_popupBackground != null)
            SetBackGroundAlpha(0f);
        GameObject.SetActive(false);
        m_state = State.Closed;
    }

    /// <summary>
    /// Unforced, it works from Closed alone and returns false otherwise; bForce restarts the
    /// opening from any state.
    /// </summary>
    public virtual bool Open(bool bForce)
    {
        if (!bForce && m_state != State.Closed)
            return false;
        // Has to come before the new tweens: the completion of an interrupted close would
        // deactivate the object that is being reopened.
        StopTweens();
        m_state = State.Opening;
        GameObject.SetActive(true);
        if (m_popupObject != null)
            Tween
                .Scale(m_popupObject.Transform, Vector3.One, kTweenTime)
                .SetEase(Ease.OutBack)
                .OnComplete(OnOpenComplete);
        else
            OnOpenComplete();
        if (m_popupBackground != null)
            Tween.Value(0f, BackgroundAlpha, kTweenTime, SetBackGroundAlpha, this).SetEase(Ease.OutExpo);
        return true;
    }

    /// <summary>
    /// The component may have been destroyed while the tween ran, in which case state and hook are
    /// skipped.
    /// </summary>
    private void OnOpenComplete()
    {
        if (!IsAlive)
            return;
        m_state = State.Open;
        _FinishOpen();
    }

    protected virtual void _FinishOpen() { }

    /// <summary>
    /// Unforced, it also accepts a popup that is still Opening, and refuses one that is Closing or
    /// Closed.
    /// </summary>
    public virtual bool Close(bool bForce)
    {
        if (!bForce && m_state is State.Closing or State.Closed)
            return false;
        StopTweens();
        m_state = State.Closing;
        if (m_popupObject != null)
            Tween
                .Scale(m_popupObject.Transform, Vector3.Zero, kTweenTime)
                .SetEase(Ease.InBack)
                .OnComplete(OnCloseComplete);
        else
            OnCloseComplete();
        if (m_popupBackground != null)
            Tween.Value(BackgroundAlpha, 0f, kTweenTime, SetBackGroundAlpha, this).SetEase(Ease.OutExpo);
        return true;
    }

    /// <summary>Shrinks a sub-panel of the popup to nothing, leaving the popup's own state alone.</summary>
    public virtual bool Close(GameObject obj)
    {
        Tween.Scale(obj.Transform, Vector3.Zero, kTweenTime).SetEase(Ease.InBack);
        return true;
    }

    private void OnCloseComplete()
    {
        if (!IsAlive)
            return;
        GameObject.SetActive(false);
        // Set before the hook runs, so _FinishClose may call Open(false) and have it accepted.
        m_state = State.Closed;
        _FinishClose();
    }

    protected virtual void _FinishClose() { }

    /// <summary>True when the touch was taken: the back key closes an open popup.</summary>
    public virtual bool HandleTouchEvent()
    {
        // The state is tested first, so a back press is not taken while the popup is opening,
        // closing or closed.
        if (m_state == State.Open && InputState.TakeBack())
            return Close(false);
        return false;
    }

    public void SetDestroyFlag(bool flag) => m_isDestroy = flag;

    public bool destroyFlag => m_isDestroy;

    public void SetBackGroundAlpha(float alpha)
    {
        if (m_popupBackground != null)
            m_popupBackground.Alpha = alpha;
    }

    /// <summary>
    /// The panel tween is keyed by its Transform and the backdrop tween by this component, so each
    /// needs its own Kill.
    /// </summary>
    private void StopTweens()
    {
        if (m_popupObject != null)
            Tween.Kill(m_popupObject.Transform);
        if (m_popupBackground != null)
            Tween.Kill(this);
    }
}
