using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Hall;

/// <summary>
/// The controller of a walkable lobby: the hall, and the VIP and extra-event rooms that derive from it. A lobby is a
/// room on the socket like a table; on top of that it owns the lobby's life cycle, the player's figure, the touch-state
/// machine, the way out to the resort and between the lobbies, and the views every lobby shares.
/// </summary>
public abstract partial class OnlineCasinoControllerAbstract : OnlineGameControllerAbstruct, MenuViewListener
{
    /// <summary>A lobby touch state: one instance per class, kept for the run and shared by every lobby.</summary>
    public interface TouchEventState
    {
        /// <summary>Handles this frame's input; the next state, or null to stay.</summary>
        TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl);

        void Init(OnlineCasinoControllerAbstract ctrl);

        void Terminate(OnlineCasinoControllerAbstract ctrl);

        /// <summary>Runs right after <see cref="HandleTouchEvent"/> in every frame the state is called.</summary>
        void LateUpdate(OnlineCasinoControllerAbstract ctrl);
    }

    // Scene references the lobby's template sets.
    public Engine.Physics.Collider? m_btnMachineIconCollider;
    public Transform? m_characterRoot;
    public Camera? m_camera3dUI;
    public Camera? m_camera3dWdgt;
    public Camera? m_camera2dFront;
    public Transform? m_trans2d;
    public Transform? m_trans3dUI;
    public Transform? m_trans3d;
    public Transform? m_trans2dWdgt;
    public Camera? m_cam2dWdgt;
    public Transform? m_trans2dWdgtAnchorRight;
    public GameObject? m_objTitle;

    internal CasinoCamera? m_casinoCamera;
    internal bool m_initPlayer;
    internal bool m_bPlayTitle = true;
    internal bool m_isWebSocketReconnect;
    internal bool m_isMenuOpen = true;
    internal bool m_defaultTouchDisable;

    /// <summary>While set, the idle state takes no touch (a view over the hall has it).</summary>
    public bool defaultTouchDisable
    {
        get => m_defaultTouchDisable;
        set => m_defaultTouchDisable = value;
    }

    /// <summary>False once the lobby is left through the resort, the other lobby or the extra room: the figure's place is then forgotten.</summary>
    internal bool m_saveCachedPlayerPos = true;

    internal TouchEventState? m_touchEventState;

    /// <summary>Popups that replies queue instead of opening at once; one runs late in a frame while the player stands idle.</summary>
    internal readonly Queue<Action> m_popupQueue = new();

    public Camera? cam2d => m_camera2d;
    public Camera? camera3dUI => m_camera3dUI;
    public Camera? camera3dWdgt => m_camera3dWdgt;
    public Camera? cam2dFront => m_camera2dFront;
    public Transform? trans2d => m_trans2d;
    public Transform? trans3dUI => m_trans3dUI;
    public Transform? trans3d => m_trans3d;
    public Transform? trans2dWdgt => m_trans2dWdgt;
    public Camera? cam2dWdgt => m_cam2dWdgt;
    public Transform? trans2dWdgtAnchorRight => m_trans2dWdgtAnchorRight;
    public CasinoCamera? casinoCamera => m_casinoCamera;

    /// <summary>The current touch state; null until the lobby's start sequence enters the first one.</summary>
    public TouchEventState? touchEventState => m_touchEventState;

    /// <summary>The template of the lobby camera, made under the 3D root at creation.</summary>
    public const string CasinoCameraPath = "Prefabs/Casino/CasinoCamera";

    protected override void OnCreate()
    {
        base.OnCreate();
        if (m_trans3d != null && Templates.Instantiate(CasinoCameraPath, m_trans3d) is { } rig)
        {
            rig.Transform.LocalPosition = Vector3.Zero;
            m_casinoCamera = rig.GetComponent<CasinoCamera>();
        }
        if (m_trans2d != null)
            m_trans2d.GameObject.SetActive(false);
        // On the first visit of a lobby every avatar the player already owns counts as seen, so none is announced as new.
        if (LocalDataManager.I is { showedAvatars.Count: 0 } local && ServerDataManager.I is { } store)
            foreach (var avatar in store.userAvatars.Where(a => a.isAcquired))
                local.AddShowedAvatar(avatar.avatarId);
        SetActiveResortButton(ControllerHelper.GetResortId(CasinoApp.I?.lastResortController ?? ControllerName.Resort));
    }

    // A lobby left while a view had the blur on must not hand the blur to the next screen.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        PostEffectManager.I?.DeactiveDoF(null);
    }

    // Bundles the content build does not make are left out, so a lobby never waits for a file that cannot come.
    protected void AddBundleIfBuilt(string label, bool resident)
    {
        if (!(Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false))
            return;
        if (resident)
            AddLoadingResidentAssetBundleLabel(label);
        else
            AddLoadingAssetBundleLabel(label);
    }

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        // The tables' menu is not a lobby's: a lobby has its own menus.
        if (m_onlineCasinoMenu != null)
            m_onlineCasinoMenu.GameObject.SetActive(false);
        m_bottomMenuEvent?.SetActive(false);
        m_objRestoreButton?.SetActive(false);
        m_objDiscardButton?.SetActive(false);
        m_achievementNewIcon?.SetActive(false);
        var (loaded, resident) = LobbyBundles;
        foreach (var label in loaded)
            AddBundleIfBuilt(label, false);
        foreach (var label in resident)
            AddBundleIfBuilt(label, true);
    }

    // A lobby has no seats: presence and chat come from its own messages.
    public override OnlineChatPosition? GetOnlineChatPosition(int seat) => null;

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) => null;

    public override object? GetModelThumbnailView(int seat) => null;

    public override string GetCasinoHelpUrl() => "";

    public override void OnPlayers() { }

    public override void OnInPlayer(OnlinePlayer player) { }

    public override void OnExchangeChip(long chip) { }

    public override void setPinActionDisable() => m_pinActionDisable = true;

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnUpdate()
    {
        base.OnUpdate();
        MoveGameList();
        MoveRateList();
        PlaceWaitingWatchingPlayers();
        // The lobbies count the event ticket down on the ticker.
        CheckUserEventItemNotice();
    }

    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (m_touchEventState is DefaultTouchEventState && !(ShellServices.TutorialOpened?.Invoke() ?? false))
            DequePopup();
    }

    /// <summary>Queues a popup to open once the player stands idle in the lobby.</summary>
    public void EnqueuePopup(Action popup) => m_popupQueue.Enqueue(popup);

    /// <summary>Runs the oldest queued popup, if any.</summary>
    public void DequePopup()
    {
        if (m_popupQueue.TryDequeue(out var popup))
            popup();
    }

    // Touch ------------------------------------------------------------------------------------------------

    /// <summary>The per-frame touch driver: the web popup first, else the current state, then its late step, then the state it returned.</summary>
    public override void HandleTouchEvent()
    {
        if (m_touchEventState is not { } current)
            return;
        if (UI.WebPages.WebViewPopup.isOpen)
        {
            if (UI.WebPages.WebViewPopup.canTouch)
                UI.WebPages.WebViewPopup.I?.HandleTouchEvent();
            return;
        }
        var next = current.HandleTouchEvent(this);
        current.LateUpdate(this);
        if (next is null)
            return;
        // The state may have been replaced by a callback during the frame; the one now current is the one left.
        m_touchEventState?.Terminate(this);
        m_touchEventState = next;
        next.Init(this);
    }

    /// <summary>Ends the current state and enters the next; for callbacks that arrive outside the touch driver.</summary>
    public void SetNextTouchEventState(TouchEventState nextState)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        m_touchEventState?.Terminate(this);
        m_touchEventState = nextState;
        nextState.Init(this);
    }

    public override bool CommonHandleTouchEvent()
    {
        return base.CommonHandleTouchEvent();
    }

    // Navigation -------------------------------------------------------------------------------------------

    private const float Fade = PostEffectManager.DEFAULT_FADE_SPEED;

    /// <summary>Leaves for the resort the player came from.</summary>
    public void GoResort(object? param)
    {
        WebSocketManager.I?.Close();
        m_saveCachedPlayerPos = false;
        var app = CasinoApp.I;
        app?.SwitchController(app.lastResortController, param, null, Fade, false);
    }

    /// <summary>From the hall to the VIP room; from any other lobby to the hall.</summary>
    public void GoCasino()
    {
        WebSocketManager.I?.Close();
        m_saveCachedPlayerPos = false;
        var toVip = m_controllerName == ControllerName.OnlineCasino;
        var target = Usable(toVip ? ControllerName.OnlineVipRoom : ControllerName.OnlineCasino);
        ReconnectWebSocket(() => CasinoApp.I?.SwitchController(target, null, null, Fade, false), toVip);
    }

    /// <summary>To the extra-event room once its opening tour is cleared, else to the resort.</summary>
    public void GoExtraRoom()
    {
        var opened = ServerDataManager.I?.clearExtraStartTutorial ?? false;
        var target = opened ? Usable(ControllerName.OnlineExtraRoom) : ControllerName.Resort;
        if (target == ControllerName.Resort && CasinoApp.I?.currentControllerName == ControllerName.Resort)
            return;
        WebSocketManager.I?.Close();
        m_saveCachedPlayerPos = false;
        ReconnectWebSocket(() => CasinoApp.I?.SwitchController(target, null, null, Fade, false), false);
    }

    /// <summary>Switches to a lobby; tables and other screens return through it.</summary>
    public static void SwitchCasinoController(object? param, ControllerName controller) =>
        CasinoApp.I?.SwitchController(controller, param, null, Fade, false);

    // Connection -------------------------------------------------------------------------------------------

    public override void ConnectWebSocket(bool isReconnect)
    {
        if (!isReconnect && WebSocketManager.I is { IsOpened: false } ws)
            ws.ResetConnectionInfo();
        base.ConnectWebSocket(false);
    }

    /// <summary>A lobby told that its connection is gone joins again when the socket closes, once, instead of leaving.</summary>
    public override void OnDisconnected() => m_isWebSocketReconnect = true;

    /// <remarks>
    /// Any other close is a lost connection, which the room base tells the player of; the close that follows a "disconnect" is expected,
    /// so the lobby joins again without that notice (whose OK would have taken the player to the resort while the lobby reconnected).
    /// </remarks>
    public override void OnClosed(WebSocketManager web, ushort code, string msg)
    {
        if (!m_isWebSocketReconnect)
        {
            base.OnClosed(web, code, msg);
            return;
        }
        m_isWebSocketReconnect = false;
        ConnectWebSocket(true);
    }

    // Menu listener ----------------------------------------------------------------------------------------

    public virtual void OnShowPopup() { }

    public virtual void OnHidePopup() { }

    public virtual void OnShowMenu() { }

    public virtual void OnHideMenu() { }

    /// <summary>The status bar shows the player's record and gold afresh, after a shop has changed them; an open cashier takes the new limit and a break-through bought.</summary>
    public virtual void UpdateUserStatus()
    {
        if (userStatus is { } bar)
        {
            bar.SetUser(ServerDataManager.I?.user);
            bar.SetGold(CasinoApp.I?.gold ?? 0);
        }
        RedrawOpenExchangePopup();
    }

    /// <summary>An open cashier starts its knob again from the new limit and shows the break-through's state.</summary>
    protected void RedrawOpenExchangePopup()
    {
        if (m_exchangePopupView is not { isOpen: true } popup)
            return;
        popup.SetStartPosition();
        popup.DestroyExchangeItemAll();
        popup.DrawChipExtensionBreakThrough();
    }

    public Camera? GetCam2dWdgt() => m_cam2dWdgt;

    public Transform? GetTrans2dWdgt() => m_trans2dWdgt;

    public virtual UserStatusPopupView GetUserStatusPopupView() => UserStatusPopupView;

    public void PlayBgm() => Assets.Sound.SoundManager.I?.PlayBgm(GetMainBgmId(), false, 1.8f);
}
