using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Extra;

/// <summary>
/// The extra-event room: the lobby of the casino clash (room 3), built only while the event is open. Entering sends
/// "/ajax/extrachip/enter"; an open room stands with its background, dealers, the player's figure and the item banner,
/// a shut one shows the closing screen instead. It owns the room's chip exchange, item shop and buy popup.
/// </summary>
public sealed partial class OnlineExtraRoomController : OnlineCasinoControllerAbstract
{
    public const int ROOM_ID_EXTRA = 3;
    public const int MAIN_BGM_ID = 19;

    /// <summary>The template of the room's background; the background view on it is the room's.</summary>
    public const string BgTemplatePath = "Prefabs/View/ExtraRoom/ExtraRoomBgView";

    public Transform? m_extraRoomBgViewRoot;
    internal CasinoBgViewAbstract? m_extraRoomBgView;
    internal ExtraTokenExchangeView? m_extraTokenExchangeView;
    internal ExtraTokenExchangePopup? m_extraTokenExchangePopup;
    internal string m_bgAssetBundleLabel = "ExtraRoom__BgV75";
    internal int m_isEventStatus;
    internal int m_ClashType = 1;
    internal int m_userEmblem;

    /// <summary>The player's running item, from the enter answer or a purchase.</summary>
    internal UserExtraItem? m_userExtraItem;

    public ExtraUserItemBanner? m_extraItemBanner;
    public ExtraRankingStatusView? m_extraRankingStatusView;

    /// <summary>The enter answer, kept for the closing screen of a shut room.</summary>
    internal IDictionary<string, object?>? m_enterReply;

    /// <summary>Where the player stood when the room was last left; zero: no saved place.</summary>
    internal static Vector3 s_playerInitPos = Vector3.Zero;

    internal static readonly List<string> s_loadingAssetBundlePathes =
    [
        "CasinoModels__MonitorV2",
        "Sprites__OnlineCasino__LeagueIconSmall",
        "Sprites__OnlineExtraRoom__Cashier",
        "Sprites__OnlineExtraRoom__Common",
        "Sprites__Machine",
        "Sprites__CasinoSkill__Common",
        "Sprites__OnlineExtraRoom__Mission",
        "Sprites__EventScheduleV2__MenuIcon",
    ];

    internal static new readonly List<string> s_loadingResidentAssetBundlePathes =
    [
        "Animations__CharacterV78__OnlineCasino",
    ];

    public OnlineExtraRoomController()
    {
        m_controllerName = ControllerName.OnlineExtraRoom;
    }

    /// <summary>The lobby's mission button: the missions of all the room's games, its buttons held meanwhile.</summary>
    internal static TouchEventState? OpenMissions(OnlineCasinoControllerAbstract ctrl)
    {
        SoundManager.I?.PlaySound(1);
        ctrl.SetExtraRankingBtnEnable(false);
        return ExtraMissionTouchState.Open(ctrl, ROOM_ID_EXTRA);
    }

    /// <summary>The lobby's ranking button: the event's ranking over the room, its buttons held meanwhile.</summary>
    internal static TouchEventState? OpenRanking(OnlineCasinoControllerAbstract ctrl)
    {
        if (UI.WebPages.WebViewPopup.isOpen)
            return null;
        SoundManager.I?.PlaySound(1);
        ctrl.SetExtraRankingBtnEnable(false);
        return ExtraRankingTouchState.Open(ctrl, DefaultTouchEventState.I);
    }

    /// <summary>The lobby's reward button: the event's reward list, told whether the room is open.</summary>
    internal static TouchEventState? OpenRewardList(OnlineCasinoControllerAbstract ctrl)
    {
        if (UI.WebPages.WebViewPopup.isOpen)
            return null;
        SoundManager.I?.PlaySound(1);
        ctrl.SetExtraRankingBtnEnable(false);
        var open = ctrl is OnlineExtraRoomController { isExtraEventOpen: true };
        return ExtraRewardListTouchState.Open(ctrl, DefaultTouchEventState.I, open);
    }

    public CasinoBgViewAbstract? extraRoomBgView => m_extraRoomBgView;

    public bool isExtraEventOpen => m_isEventStatus == (int)ExtraEventData.State.OPEN;

    public int isEventStatus => m_isEventStatus;

    public UserExtraItem? userExtraItem => m_userExtraItem;

    public override BgmId GetMainBgmId() => GetBgmId(0) is var id && id != BgmId.None ? id : (BgmId)MAIN_BGM_ID;

    /// <summary>The room asks for no hall background: its floor is its own.</summary>
    public override bool IsLoadRequestCasinoBg() => false;

    /// <summary>The room's own figures (no league icons).</summary>
    protected override Hall.Lobby.CasinoAIManagerAbstract AddFigureManager(GameObject host) =>
        host.AddComponent<Hall.ExtraRoom.ExtraRoomAIManager>();

    // Set-up -------------------------------------------------------------------------------------------------------

    protected override int LobbyRoomId => ROOM_ID_EXTRA;

    protected override (Transform? Root, string Template) LobbyBackgroundTemplate =>
        (m_extraRoomBgViewRoot, BgTemplatePath);

    protected override CasinoBgViewAbstract? LobbyBackground
    {
        get => m_extraRoomBgView;
        set => m_extraRoomBgView = value;
    }

    protected override Vector3 LobbyPlayerPos
    {
        get => s_playerInitPos;
        set => s_playerInitPos = value;
    }

    protected override (IEnumerable<string> Loaded, IEnumerable<string> Resident) LobbyBundles =>
        (s_loadingAssetBundlePathes, s_loadingResidentAssetBundlePathes);

    protected override IEnumerable<GameObject?> LobbyHud => [.. base.LobbyHud, m_extraMenu, m_topMenu];

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                "/ajax/extrachip/enter",
                null,
                null,
                OnEnter,
                null,
                RequestOptions.NONE,
                1f
            )
        );
        return requests;
    }

    /// <summary>The enter answer: the stores, the event's state, and what the open room or the closing screen shows.</summary>
    internal void OnEnter(IDictionary<string, object?> res)
    {
        var store = ServerDataManager.I;
        store?.ParseUser(res);
        store?.ParseUserExtraChip(res);
        store?.ParseChipExchangeRate(res);
        store?.ParseUserExtraMission(res);
        store?.ParseExtraSummaryWin(res);
        CasinoApp.I?.ParseGold(res);
        if (res.ContainsKey("evSt"))
            m_isEventStatus = Util.ParseInt(res, "evSt", 0);
        m_enterReply = res;
        if (!isExtraEventOpen)
        {
            forceFadeOut = true;
            UiCloseExtraRoomTouchEventState.Set(res, () => forceFadeOut = false);
        }
        else
            UserExtraItem.Running = m_userExtraItem = Util.ParseDictionary(res, "userExtraItem") is { } running
                ? UserExtraItem.Craete(running)
                : null;
        if (store is not null && store.ParseUserPresent(res) is { Count: > 0 } && store.presentCount > 0)
        {
            m_PresentButton?.SetActive(true);
            m_PresentCountText?.SetRaw(store.presentCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (res.ContainsKey("extraRank"))
            m_extraRankingStatusView?.SetExtraRanking(res);
        else
            m_extraRankingStatusView?.SetExtraRanking(-1);
        if (Util.ParseListDictionary(res, "gameTextInfoes") is { } infos)
            m_gameInformationView?.AddGameTextInfoList([.. infos]);
        if (res.ContainsKey("emblem"))
            m_userEmblem = Util.ParseInt(res, "emblem", 0);
        if (Util.ParseListDictionary(res, "incentives") is { Count: > 0 } incentives)
            EnqueueExtraIncentive(incentives);
        if (Util.ParseDictionary(res, "userExtraItem") is { } item)
            m_extraItemBanner?.Setup(UserExtraItem.Craete(item));
        if (res.ContainsKey("type"))
            m_ClashType = Util.ParseInt(res, "type", 1);
        m_extraGameEventList = Util.ParseListDictionary(res, "extraGameEventList") is { } events
            ?
            [
                .. events
                    .OfType<IDictionary<string, object?>>()
                    .Select(EventScheduleDataModel.ParseEventScheduleDataModel),
            ]
            : null;
        if (userStatus is { } bar && store is not null)
        {
            bar.SetExtraChip(store.userExtraChip);
            bar.SkipAnimation();
        }
    }

    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        if (dic.ContainsKey("bg") && Util.ParseString(dic, "bg") is { Length: > 0 } bg)
            m_bgAssetBundleLabel = bg;
    }

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddBundleIfBuilt(m_bgAssetBundleLabel, false);
    }

    public override void OnLoaded(object? param)
    {
        HoldTutorialsForLeagueRankup();
        if (isExtraEventOpen)
            BuildOpenRoom(param);
        SetNextTouchEventState(StartTouchEventState.I);
    }

    private void BuildOpenRoom(object? param)
    {
        if (m_casinoCamera?.mainCamera is { } main)
            main.Far = 150f;
        // The room's own background stands the event's tables where the enter answer places them.
        if (m_extraRoomBgView is Hall.ExtraRoom.ExtraRoomBgView own)
        {
            own.SetBgLabel(m_bgAssetBundleLabel);
            own.ParsePosInfo(m_enterReply is { } reply ? Util.ParseDictionary(reply, "pos") : null);
        }
        // The lobbies' load check brings the room's talk here when one is due.
        StandLobby(param, withExtraChip: true);
        RefreshNewAvatarCount();
        if (!(ShellServices.TutorialOpened?.Invoke() ?? false))
            EnqueueStartAction();
        CheckUserPresent();
        HideMenusDuringTutorial();
        CacheOnlineGameMenu();
    }

    /// <summary>The entry's "action": the exchange popup or the item shop, once the player stands in the room.</summary>
    private void EnqueueStartAction()
    {
        if (m_startParam is not IDictionary<string, object?> dic || Util.ParseString(dic, "action") is not { } action)
            return;
        if (action == "GoToExchange")
            EnqueuePopup(() =>
            {
                ActiveDoF(false);
                exchangePopupView?.Open();
                SetNextTouchEventState(ExchangePopUpTouchEventState.I);
            });
        else if (action == "TokenExchange")
            EnqueuePopup(() =>
            {
                extraTokenExchangeView.Open(false);
                SetNextTouchEventState(ExtraTokenExchangeTouchState.I);
            });
    }

    // Every frame ------------------------------------------------------------------------------------------------

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isExtraEventOpen)
            return;
        if (CommonUIManager.I is { IsActive: true } && m_lobbyWorld?.stick is { } stick)
            stick.SetVirtualStickDisp(false);
        // On the polling beat, before the world's step takes the beat for its own refresh: with none of the room's
        // tables open any more, the end check lets the server move the player on.
        var store = ServerDataManager.I;
        if (store is not null && store.CheckMessageCountTime())
        {
            CacheOnlineGameMenu();
            if (!HasValidExtraGame())
                NetworkManager.I?.Get("/ajax/extrachip/endcheck", null, null, _ => { }, null, RequestOptions.NONE, 1f);
        }
        ShowFreeChatInDefaultState();
        UpdateLobbyWorld();
        m_extraRoomBgView?.OnUpdate();
    }

    // Room messages: "watching" and "unsetWatching" are the lobby's presence, read by the base; the chat is the lobby's.
    // A shut room hides the right menu, and the chat with it.
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if (json.TryGetValue("msg", out var m) && m is string msg)
            HandleFreeChatMessage(msg, json);
        return true;
    }

    /// <summary>Whether any table of the room is open now.</summary>
    private static bool HasValidExtraGame() =>
        ServerDataManager.I?.onlineGameList.Any(g => g.HasExtraRoom && g.IsValidateTime()) ?? false;

    public override void OnLateUpdate()
    {
        if (isExtraEventOpen)
        {
            base.OnLateUpdate();
            return;
        }
        if (m_touchEventState is DefaultTouchEventState)
            SetNextTouchEventState(UiCloseExtraRoomTouchEventState.I);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        s_playerInitPos =
            m_saveCachedPlayerPos && m_playerFigure != null ? m_playerFigure.Transform.Position : Vector3.Zero;
    }

    // What the room adds to the lobby base ---------------------------------------------------------------------

    public override void OnPlayers() { }

    public override void OnInPlayer(OnlinePlayer player) { }

    public override void setBottomMenuPosition() { }

    public override void UpdateUserStatus()
    {
        if (userStatus is { } bar)
        {
            bar.SetMoney(ServerDataManager.I?.user);
            bar.SetGold(CasinoApp.I?.gold ?? 0);
        }
        RedrawOpenExchangePopup();
    }

    // The bar shows the room's own chips here: their "+" is the room's cashier, not the ordinary chips' limit.
    internal override TouchEventState? TapChipPlus()
    {
        SoundManager.I?.PlaySound(1);
        return OpenExchangePopup();
    }

    public override ExchangePopupViewAbstract? exchangePopupView
    {
        get
        {
            if (m_exchangePopupView == null && m_trans2d != null)
            {
                var popup = Util.GetResourceObject(
                    ref m_extraExchangePopupView,
                    ExtraExchangePopupView.TemplatePath,
                    m_trans2d,
                    new Vector3(0f, 0f, -50f)
                );
                popup.Init(m_cam2dWdgt, null, this);
                m_exchangePopupView = popup;
            }
            return m_exchangePopupView;
        }
    }

    private ExtraExchangePopupView? m_extraExchangePopupView;

    /// <summary>The item shop, made on first use under the widget root.</summary>
    public ExtraTokenExchangeView extraTokenExchangeView
    {
        get
        {
            if (m_extraTokenExchangeView == null)
            {
                m_extraTokenExchangeView = Util.GetResourceObject(
                    ref m_extraTokenExchangeView,
                    ExtraTokenExchangeView.TemplatePath,
                    m_trans2dWdgt,
                    Vector3.Zero
                );
                m_extraTokenExchangeView.Init(m_cam2dWdgt);
            }
            return m_extraTokenExchangeView;
        }
    }

    /// <summary>The item buy popup, made on first use under the widget root.</summary>
    public ExtraTokenExchangePopup extraTokenExchangePopup
    {
        get
        {
            if (m_extraTokenExchangePopup == null)
            {
                m_extraTokenExchangePopup = Util.GetResourceObject(
                    ref m_extraTokenExchangePopup,
                    ExtraTokenExchangePopup.TemplatePath,
                    m_trans2dWdgt,
                    Vector3.Zero
                );
                m_extraTokenExchangePopup.Transform.LocalScale = Vector3.One;
                m_extraTokenExchangePopup.SetCamera(m_cam2dWdgt);
            }
            return m_extraTokenExchangePopup;
        }
    }

    public override bool IsOpenTokenExchangePopup() =>
        m_extraTokenExchangePopup != null && m_extraTokenExchangePopup.isOpen;

    public override bool IsGetTokenExchangePopup() => m_extraBuyItemPopup != null && m_extraBuyItemPopup.isOpen;

    public void OpenExtraItemPopup(ExtraItem item) => extraTokenExchangePopup.Open(item);

    public override void CloseExchangePopupView()
    {
        DeactiveDoF();
        OnShowMenu();
        SetExtraRankingBtnEnable(true);
        if (m_exchangePopupView is { } popup)
        {
            popup.Close();
            GameObject.Destroy(popup.GameObject, 0.1f);
            m_exchangePopupView = null;
            m_extraExchangePopupView = null;
        }
    }

    public override TouchEventState OpenExchangePopup()
    {
        SetExtraRankingBtnEnable(false);
        return base.OpenExchangePopup();
    }

    public override void SetTokenExchangeOpen()
    {
        SetExtraRankingBtnEnable(false);
        extraTokenExchangeView.Open(true);
        SetNextTouchEventState(ExtraTokenExchangeTouchState.I);
    }

    public override void SetTokenExchangeClose()
    {
        SetExtraRankingBtnEnable(true);
        m_extraTokenExchangeView?.Close();
    }

    internal override TouchEventState? OpenExtraTokenExchange()
    {
        SetExtraRankingBtnEnable(false);
        extraTokenExchangeView.Open(false);
        return ExtraTokenExchangeTouchState.I;
    }

    public override void SetExtraRankingBtnEnable(bool enable) => m_extraRankingStatusView?.SetButtonEnable(enable);

    public override float GetExtraUserItemRate() => m_extraItemBanner?.GetValidRate() ?? 0f;

    /// <summary>A purchase's item runs now: the room's record and the banner take it.</summary>
    public override void SetExtraItem(UserExtraItem item)
    {
        UserExtraItem.Running = m_userExtraItem = item;
        m_extraItemBanner?.Setup(item);
    }

    /// <summary>The bought-item popup is dismissed: it goes half a second later and the shop takes the touches again.</summary>
    public override IEnumerator closeGiftGetPopup()
    {
        yield return new WaitSeconds(0.5f);
        if (m_extraBuyItemPopup != null)
            GameObject.Destroy(m_extraBuyItemPopup.GameObject);
        m_extraBuyItemPopup = null;
        m_extraTokenExchangePopup?.ClearGet();
        SetNextTouchEventState(ExtraTokenExchangeTouchState.I);
    }

    /// <summary>The web pages' jump to a token exchange: the hall's, its special shelf, or the VIP room's.</summary>
    public bool JumpTokenExchangeView(int type)
    {
        var param = new Dictionary<string, object?> { ["action"] = "TokenExchange" };
        switch (type)
        {
            case 0:
                SwitchTo(ControllerName.OnlineCasino, param);
                break;
            case 1:
                param["rare"] = 1;
                SwitchTo(ControllerName.OnlineCasino, param);
                break;
            case 2:
                SwitchTo(ControllerName.OnlineVipRoom, param);
                break;
        }
        return true;
    }

    private static void SwitchTo(ControllerName name, object param) =>
        CasinoApp.I?.SwitchController(name, param, null, 0.6f, false);
}
