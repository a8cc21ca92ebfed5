using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall;

namespace Seabright.Game.Extra;

using TouchEventState = Seabright.Game.Hall.OnlineCasinoControllerAbstract.TouchEventState;

/// <summary>A full-screen list of the room (its ranking, its reward list): opened, it takes the touches until it closes.</summary>
public interface IExtraRoomList
{
    bool isOpen { get; }

    void Open();

    bool HandleTouchEvent();
}

/// <summary>
/// While one of the room's lists is up: made anew at each opening, it goes once closed, the room's ranking button
/// taking taps again, back to the state it came from.
/// </summary>
public abstract class ExtraRoomListTouchState<TSelf, TView> : SimpleSingleton<TSelf>, TouchEventState
    where TSelf : ExtraRoomListTouchState<TSelf, TView>, new()
    where TView : Component, IExtraRoomList
{
    private TView? m_view;
    private TouchEventState? m_back;

    public TView? view => m_view;

    /// <summary>Opens the list <paramref name="create"/> makes, in place of any left from before.</summary>
    protected static TouchEventState Open(TouchEventState back, Func<TView?> create)
    {
        I.m_back = back;
        if (I.m_view != null)
            GameObject.Destroy(I.m_view.GameObject);
        I.m_view = create();
        I.m_view?.Open();
        return I;
    }

    public void Init(OnlineCasinoControllerAbstract ctrl) { }

    public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

    public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

    public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (m_view != null && m_view.isOpen)
        {
            m_view.HandleTouchEvent();
            if (m_view.isOpen)
                return null;
        }
        if (m_view != null)
            GameObject.Destroy(m_view.GameObject);
        m_view = null;
        (ctrl as OnlineExtraRoomController)?.SetExtraRankingBtnEnable(true);
        return m_back ?? OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
    }
}
