/*
 * Guards a popup's state while a clip plays it open or shut. Open goes from Closed to Opening,
 * calls _StartOpen, then _Play; the end of the clip leads to FinishOpen, which sets Open and calls
 * _FinishOpen, and Close mirrors this with _PlayBack. The base leaves the object's active flag
 * alone.
 */
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.UI.Popups;

/// <summary>The lighter popup base: opening and closing are the object's authored clip played forwards and backwards.</summary>
public abstract class SimplePopupAbstract : Component
{
    /// <summary>Where the popup is in its life.</summary>
    public enum eOpenState
    {
        Opening = 0,
        Open = 1,
        Closing = 2,
        Closed = 3,
    }

    [Transient]
    protected eOpenState m_OpenState = eOpenState.Closed;

    public bool isOpen => m_OpenState is eOpenState.Opening or eOpenState.Open;

    public bool isClosed => m_OpenState == eOpenState.Closed;

    public bool canTouch => m_OpenState == eOpenState.Open;

    public eOpenState openState => m_OpenState;

    public virtual void Init() { }

    public bool Open()
    {
        if (m_OpenState != eOpenState.Closed)
            return false;
        m_OpenState = eOpenState.Opening;
        _StartOpen();
        _Play();
        return true;
    }

    /// <summary>
    /// Accepted from Open alone, so a call while the popup is still Opening returns false.
    /// </summary>
    public bool Close()
    {
        if (m_OpenState != eOpenState.Open)
            return false;
        m_OpenState = eOpenState.Closing;
        _StartClose();
        _PlayBack();
        return true;
    }

    protected virtual void _StartOpen() { }

    /// <summary>
    /// Without a ClipPlayer the state is already Open when Open() returns. FinishOpen is private,
    /// so an override has to call this base method; otherwise the state stays at Opening, where
    /// Open and Close both refuse.
    /// </summary>
    protected virtual void _Play()
    {
        if (GetComponent<ClipPlayer>() is { } anim)
            Util.PlayAnimation(anim, FinishOpen);
        else
            FinishOpen();
    }

    private void FinishOpen()
    {
        if (!IsAlive)
            return;
        m_OpenState = eOpenState.Open;
        _FinishOpen();
    }

    protected virtual void _FinishOpen() { }

    protected virtual void _StartClose() { }

    protected virtual void _PlayBack()
    {
        if (GetComponent<ClipPlayer>() is { } anim)
            Util.PlayBackAnimation(anim, FinishClose);
        else
            FinishClose();
    }

    private void FinishClose()
    {
        if (!IsAlive)
            return;
        m_OpenState = eOpenState.Closed;
        _FinishClose();
    }

    protected virtual void _FinishClose() { }
}
