using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Online.Room;

// The touch pass that every room runs before its game's own, the per-frame work and the effect queue.
public abstract partial class OnlineGameControllerAbstruct
{
    private Button? m_pressedButton;
    private string? m_releasedButton;
    private Button? m_releasedButtonObject;

    /// <summary>The name of the button released this frame (pressed and released on the same one), or null.</summary>
    public string? releasedButtonName => m_releasedButton;

    /// <summary>The name of the button the pointer went down on and still holds, or null.</summary>
    public string? heldButtonName => m_pressedButton is { } b && Alive(b) ? b.GameObject.Name : null;

    /// <summary>A table whose 3D world carries buttons: its camera is hit-tested before the interface's.</summary>
    protected virtual Camera? TouchCamera3d => null;

    /// <summary>Reads this frame's press and release through the camera; games read <see cref="releasedButtonName"/> after the common pass.</summary>
    protected void TrackButtons(Camera? camera)
    {
        m_releasedButton = null;
        m_releasedButtonObject = null;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return;
        if (InputState.Pressed)
            m_pressedButton = HitButton(buttons, camera);
        else if (InputState.Released)
        {
            var pressed = m_pressedButton;
            m_pressedButton = null;
            if (pressed != null && Alive(pressed) && HitButton(buttons, camera) == pressed)
            {
                m_releasedButton = pressed.GameObject.Name;
                m_releasedButtonObject = pressed;
            }
        }
    }

    // The 3D camera's ray sees only the layers that camera draws, so it never takes a button of the interface
    // that happens to lie along it.
    private Button? HitButton(ButtonManager buttons, Camera? camera)
    {
        var point = new Vector3(InputState.Position, 0f);
        if (
            TouchCamera3d is { } world
            && Alive(world)
            && world.Enabled
            && buttons.Raycast(point, world, ButtonManager.DefaultLayerMask & world.CullingMask) is { } hit
        )
            return hit;
        return buttons.Raycast(point, camera ?? m_camera2d);
    }

    public override void HandleTouchEvent() => CommonHandleTouchEvent();

    // The own seat's plate ("Player", or "Player_" and a seat) released on at a table of the event room.
    private Table.WdgtGamePlayerBase? TappedOwnPlateAtEventTable() =>
        InputState.Released
        && isExtraOnlineGame
        && m_releasedButton?.Split('_')[0] == "Player"
        && m_releasedButtonObject?.GetComponentInParent<Table.WdgtGamePlayerBase>() is { } seat
        && seat.OnlinePlayer is { } player
        && player.number == myNumber
            ? seat
            : null;

    /// <summary>
    /// The view that takes every touch while it stands, so that only its own buttons answer a press, or null while the
    /// common pass hands touches on to the game: the visit's result once the room is closing (the game behind it runs
    /// its show on, deaf), the chip exchange and the settings. It follows the order of <see cref="CommonHandleTouchEvent"/>.
    /// </summary>
    public GameObject? TouchOwner()
    {
        if (m_isClosing)
            return m_gameResultPopup != null && m_gameResultPopup.IsOpen ? m_gameResultPopup.GameObject : null;
        if (m_gameSettingView != null && m_gameSettingView.IsOpen)
            return m_gameSettingView.GameObject;
        return IsOpenSimpleExchangePopup ? m_simpleExchangePopup!.GameObject : null;
    }

    /// <summary>The common pass: true when the game may handle this frame's touch, false when a shared view or button took it.</summary>
    public virtual bool CommonHandleTouchEvent()
    {
        TrackButtons(m_camera2d);
        if (m_isClosing)
        {
            if (m_leaveCutinRuns)
            {
                if (InputState.Released && InputState.TouchCount <= 1)
                    m_leaveTapped = true;
                return false;
            }
            if (m_gameResultPopup != null && m_gameResultPopup.IsOpen)
                m_gameResultPopup.HandleTouchEvent(m_releasedButton);
            return false;
        }
        // While the back key is held no touch counts; the frame it goes down, the table's own pages and popups over
        // it (its shop and the birthday question the shop asks, its missions, its settings) take it before the
        // table's leave question does, which would stand the visit's result beneath them.
        if (m_isStopHandleTouch || (InputState.KeyHeld(Key.Escape) && !InputState.Back))
            return false;
        if (WebViewPopup.TakesTouch())
            return false;
        if (HandleEventScheduleTouch())
            return false;
        if (IsOpenExtraMissionView)
        {
            m_extraMissionView!.HandleTouchEvent();
            return false;
        }
        if (m_gameSettingView != null && m_gameSettingView.IsOpen)
        {
            m_gameSettingView.HandleTouchEvent();
            return false;
        }
        if (IsOpenExtraSimpleTokenExchangeView)
        {
            m_extraSimpleTokenExchangeView!.HandleTouchEvent();
            return false;
        }
        if (extraItemController is { } extraItems && !extraItems.HandleTouchEvent(m_releasedButton))
            return false;
        if (extraItemController is { } items && TappedOwnPlateAtEventTable() is { } ownSeat)
        {
            // The own plate at an event table tells of the running item again.
            Assets.Sound.SoundManager.I?.PlaySound(1);
            items.ShowInfo(ownSeat);
            return false;
        }
        if (IsOpenSimpleExchangePopup)
        {
            m_simpleExchangePopup!.HandleTouchEvent();
            return false;
        }
        if (IsOpenUserStatusPopupView())
        {
            UserStatusPopupView.HandleTouchEvent(null);
            return false;
        }
        if (m_onlineChatView != null && (m_onlineChatView.IsOpenList || m_onlineChatView.IsOpenCommu))
        {
            m_onlineChatView.HandleTouchEvent(m_releasedButton, this);
            return false;
        }
        if (m_gameEventView != null && m_gameEventView.HandleTouchEvent(this))
            return false;
        if (gameRankingView is { } ranking && ranking.HandleTouchEvent(m_gameEventView))
            return false;
        if (!onlineCasinoSkill.HandleTouchEvent())
            return false;
        if (!InputState.Released)
            return true;
        // Any release but one on "Home" puts an open menu away, a release over the table too.
        if (m_onlineCasinoMenu != null && m_onlineCasinoMenu.isOpen && m_releasedButton != "Home")
            m_onlineCasinoMenu.MenuClose();
        if (m_releasedButton is not { } name)
            return true;
        switch (name)
        {
            case Skills.CasinoSkillEffect.IconButton:
                // A seat's skill badge: the skill's menu for that seat (its start or cancel, or its information).
                if (m_releasedButtonObject?.GetComponentInParent<Skills.ISkillGamePlayer>() is { } skillSeat)
                    onlineCasinoSkill.TapSkillIcon(skillSeat);
                return false;
            case "Menu":
                if (m_onlineCasinoMenu != null)
                {
                    if (m_onlineCasinoMenu.isOpen)
                        m_onlineCasinoMenu.MenuClose();
                    else
                        m_onlineCasinoMenu.MenuOpen();
                }
                return false;
            case "Help":
                ShowHelpView();
                return false;
            case "Event":
                // At the event room's games the menu's event entry lists the game's missions, not the schedule.
                if (eventValue != OnlineGame.EVENT_TYPE_EXTRA)
                    ShowEventScheduleListView();
                else if (!IsOpenExtraMissionView)
                    extraMissionView.Show(gameId);
                return false;
            case "Home":
                BackToCasino(true, RoomOutType.NONE);
                return false;
            case "FriendRoomCode":
                if (friendRoomCode != null)
                {
                    if (friendRoomCode.isOpen)
                        friendRoomCode.Hide();
                    else
                        friendRoomCode.Open();
                }
                return false;
            case "MenuSetting":
                if (!gameSettingView.IsOpen)
                    gameSettingView.Open();
                return false;
            case "MenuItem":
                if (eventValue == OnlineGame.EVENT_TYPE_EXTRA && !IsOpenExtraSimpleTokenExchangeView)
                    extraSimpleTokenExchangeView.Show();
                return false;
            default:
                return true;
        }
    }

    /// <summary>The back key asks before leaving.</summary>
    public virtual void OnEscapeKey() => BackToCasino(true, RoomOutType.CONFIRM);

    public override void OnUpdate()
    {
        base.OnUpdate();
        _UpdateMaxBetByTimer();
        PlayQueuedEffect();
        UpdateNextBetNotice();
        _UpdateExtraEvent();
        CheckEventUI();
    }

    /// <summary>The room's queued effects play one after another: the next starts once none plays.</summary>
    protected void PlayQueuedEffect()
    {
        if (!m_isEffectPlaying && m_effectQueue.Count > 0)
            StartRoutine(PlayEffect(), "PlayEffect");
    }

    /// <summary>The event room's schedule, each frame, to the ranking overlay's event panel.</summary>
    private void _UpdateExtraEvent()
    {
        if (m_extraGameEventList is { Count: > 0 } list && m_gameRankingView != null)
            m_gameRankingView.UpdateEventPanel(list);
    }

    /// <summary>
    /// The table's own back action asks late in the frame, once every page and popup over it had the key first. A room
    /// on the socket takes it once it is in; a screen that plays without the socket (the machines) never goes in, and
    /// takes it from the start.
    /// </summary>
    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var seated = !m_ConnectWebSocket || m_inRoomState == InRoomState.ReceivedIn;
        if (!m_isClosing && seated && InputState.TakeBack())
            OnEscapeKey();
    }
}
