using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Meta.Events;

/// <summary>The event ticket on the own seat: its effect while the ticket acts, its card, and the action run once when its term ends.</summary>
public sealed class OnlineEventItemController : Component
{
    public Camera? m_camera2d;
    public Panel? m_eventItemInfoPanel;
    public Transform? m_eventItemInfoParent;

    [Transient]
    private UserEventItemView? m_userEventItemView;

    [Transient]
    private OnlineGameControllerAbstruct? m_gameController;

    [Transient]
    private Action? m_onTermEnd;

    public void Init(OnlineGameControllerAbstruct gameController) => m_gameController = gameController;

    /// <summary>The ticket's card, made on first use.</summary>
    public UserEventItemView userEventItemView =>
        m_userEventItemView ??= UserEventItemView.Create(
            m_eventItemInfoParent ?? m_gameController?.UiRoot.Transform ?? Transform
        );

    public void Dispose()
    {
        if (m_userEventItemView != null)
            GameObject.Destroy(m_userEventItemView.GameObject);
        m_userEventItemView = null;
    }

    /// <summary>Whether the ticket acts: never without a room, nor during a room event unless the ticket acts always.</summary>
    public bool IsValid
    {
        get
        {
            if (m_gameController is not { } room)
                return false;
            if (room.onlineGameEvent is not null && room.eventUIInfo?.ticketAlways != 1)
                return false;
            return room.isValidEventItem;
        }
    }

    /// <summary>Shows the ticket's effect on the own seat while it acts; once it stops, runs the term-end action once, hides the effect and closes the card.</summary>
    public void UpdatePlayer(IEventItemGamePlayer? gamePlayer)
    {
        if (
            gamePlayer?.OnlinePlayer is not { } player
            || m_gameController is not { } room
            || player.number != room.myNumber
        )
            return;
        if (IsValid)
        {
            gamePlayer.ShowEventItemEffect(room.eventUIInfo?.ticketItemId ?? 0);
            return;
        }
        var done = m_onTermEnd;
        m_onTermEnd = null;
        done?.Invoke();
        gamePlayer.HideEventItemEffect();
        CloseInfo();
    }

    public void CloseInfo()
    {
        if (m_userEventItemView != null && m_userEventItemView.IsShow)
            m_userEventItemView.Close();
    }

    /// <summary>The seat's portrait in the world.</summary>
    public Vector3 GetThumbnailPosition(IEventItemGamePlayer gamePlayer) => gamePlayer.ThumbnailTrans.Position;

    public void SetTermEndCallback(Action? onTermEnd) => m_onTermEnd = onTermEnd;
}
