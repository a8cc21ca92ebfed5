using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Online.Room;

/// <summary>
/// The base of every online table and lobby: the room's identity and seats, the totals of the visit, the
/// room's maximum bet, joining over the room socket before the screen shows, the common room messages,
/// leaving, errors, the result popup and the side views every room shares.
/// </summary>
public abstract partial class OnlineGameControllerAbstruct : ControllerAbstruct, WebSocketListener, IGameInfoReceiver
{
    /// <summary>How far joining has come.</summary>
    public enum InRoomState
    {
        None = 0,
        SentIn = 1,
        ReceivedIn = 2,
    }

    /// <summary>How leaving is confirmed.</summary>
    public enum RoomOutType
    {
        NONE = 0,
        CONFIRM = 1,
        CONFIRM_LOSE = 2,
        CUSTOM = 3,
    }

    /// <summary>The skin of the room's menus and panels.</summary>
    public enum UiType
    {
        Normal = 0,
        Vip = 1,
        Extra = 2,
    }

    public const int PIN_WAIT_TIME_MIN = 600;
    public const int PIN_WAIT_TIME_MAX = 870;
    public const int TERMS_VALUE = 5;
    public const int INTERVAL_SEC = 60;
    public const int INTERVAL_MINUTE = 5;

    internal int m_gameId;
    internal OnlineGame? m_onlineGame;
    internal int m_roomId;
    internal int m_myNumber;
    internal int m_playId;
    internal bool m_ConnectWebSocket = true;
    internal bool m_isUseRankingView = true;
    internal int m_liveRankingGameId;
    internal bool m_isClosing;
    internal bool m_isSlotTutorial;
    internal InRoomState m_inRoomState = InRoomState.None;
    internal long m_maxBetChip = long.MaxValue;
    internal long m_nextMaxBetChip;
    internal readonly List<OnlinePlayer> m_players = [];
    internal object? m_initParam;
    internal readonly Dictionary<int, OnlinePlayer> m_playerMap = [];
    internal OnlineChatView? m_onlineChatView;
    internal long m_TotalBetChip;
    internal long m_TotalWinChip;
    internal bool m_isStopHandleTouch;
    internal Dictionary<Reward.Type, int>? m_MegaRewardInfo;
    public Transform? m_parentGameResult;
    internal WdgtGameResultPopup? m_gameResultPopup;
    internal GameInformationView? m_gameInformationView;
    public Transform? m_transAnchorTopRight;
    internal OnlineCasinoMenu? m_onlineCasinoMenu;
    public Transform? m_transAnchorLeft;
    internal OnlineGameEvent? m_onlineGameEvent;
    internal string? m_leagueSkillDescription;
    internal GameSettingView? m_gameSettingView;
    internal EventUIInfo? m_eventUIInfo;
    public int maxBetUpdateUtc;
    internal bool m_pinActionDisable;
    internal bool isAlreadySearchCasinoReward;
    internal int ongoingPlayCount;
    internal CasinoReward? nextOpenCasinoReward;
    internal Action? m_goToGameFromSchedule;
    internal bool m_isLoadingError;
    internal int m_nextGameErrorId;
    internal string m_nextGameErrorText = "";
    internal GameObject? m_maskShoutObj;
    internal Engine.Physics.BoxCollider? m_shoutCollider;
    internal LiveRankingInfo? m_liveRankingInfo;
    internal bool m_isEffectPlaying;
    internal readonly Queue<IEnumerator> m_effectQueue = new();
    internal readonly Queue<IEnumerator> m_extraGameEventEffectQueue = new();
    internal UiType m_uiType = UiType.Normal;
    internal long m_extraPoints;
    internal int m_prevRemainSecond;

    /// <summary>The camera through which the room's interface is touched; tables set it in their template.</summary>
    public Camera? m_camera2d;

    /// <summary>The room's interface root; a table's template sets it, else the room makes one.</summary>
    public GameObject? m_uiRoot;

    /// <summary>The interface root that the shared views live under.</summary>
    public GameObject UiRoot
    {
        get
        {
            if (m_uiRoot == null)
            {
                m_uiRoot = UI.Kit.Kit.Root("Room UI", cameraDepth: 12f);
                m_uiRoot.Transform.SetParent(GameObject.Transform, false);
            }
            if (m_camera2d == null)
                m_camera2d = m_uiRoot.GetComponentInChildren<Camera>(true);
            return m_uiRoot;
        }
    }

    internal static readonly List<string> s_commonLoadingAssetBundlePathes =
    [
        "CharaItemModels__ItemV2",
        "Effects__Casino__Common__OnlineChat",
        "Sprites__OnlineExtraRoom__Mission",
    ];
    internal static readonly List<string> s_loadingResidentAssetBundlePathes =
    [
        "Animations__CharacterV78__Common",
        "Animations__CharacterV78__OnlineGameCommon",
    ];
    internal static readonly List<string> loadingSeAndJingleAssetBundlePathes = ["Sounds__Se__CasinoV77"];

    // Accessors --------------------------------------------------------------------------------------------

    public int gameId => m_gameId;

    public int playId => m_playId;

    public int roomId => m_roomId;

    public IReadOnlyList<OnlinePlayer> players => m_players;

    public int myNumber => m_myNumber;

    public InRoomState inRoomState => m_inRoomState;

    public OnlineGame? onlineGame => m_onlineGame;

    public OnlineGame.RoomLevel roomLevel => m_onlineGame?.roomLevel ?? OnlineGame.RoomLevel.None;

    public OnlineGame.Type onlineGameType => m_onlineGame?.type ?? OnlineGame.Type.None;

    public int eventValue => m_onlineGame?.eventType ?? 0;

    public bool isExtraOnlineGame => m_onlineGame is not null && m_onlineGame.eventType == OnlineGame.EVENT_TYPE_EXTRA;

    public bool isVipOnlineGame => m_onlineGame is not null && m_onlineGame.isVip;

    public int liveRankingGameId => m_liveRankingGameId > 0 ? m_liveRankingGameId : m_gameId;

    public long maxBetChip => m_maxBetChip;

    public long totalBetChip => m_TotalBetChip;

    public long totalWinChip => m_TotalWinChip;

    public bool isClosing => m_isClosing;

    public IDictionary<string, object?>? initParamDic => m_initParam as IDictionary<string, object?>;

    // The friend room's code from the init parameters, until its label is made.
    private string m_initRoomCode = "";

    /// <summary>The friend room's number label at the left edge; none at an open table.</summary>
    public FriendRoomCode? friendRoomCode { get; set; }

    /// <summary>A friend room: its label exists and names a code.</summary>
    public bool isFriendRoom => friendRoomCode != null && !string.IsNullOrEmpty(friendRoomCode.roomCode);

    public OnlineGameEvent? onlineGameEvent => m_onlineGameEvent;

    public bool IsInOnlineGameEvent => m_onlineGameEvent is not null;

    public string? leagueSkillDescription => m_leagueSkillDescription;

    public EventUIInfo? eventUIInfo => m_eventUIInfo;

    public LiveRankingInfo? liveRankingInfo => m_liveRankingInfo;

    public bool IsExistGameInformationView => m_gameInformationView != null;

    /// <summary>Ticker lines riding on an answer go to the ticker the screen already has.</summary>
    public void AddGameInfoFromHttp(IList<object?>? items) => m_gameInformationView?.AddGameInfoFromHttp(items);

    public bool IsOpenOnlineChat => m_onlineChatView != null && m_onlineChatView.IsOpenList;

    public bool IsOpenOnlineCommuView => m_onlineChatView != null && m_onlineChatView.IsOpenCommu;

    public bool IsOpenGameResultPopup => m_gameResultPopup != null && m_gameResultPopup.IsOpen;

    public bool IsOpenGameSettingView => m_gameSettingView != null && m_gameSettingView.IsOpen;

    /// <summary>An init parameter; a miss gives false and a fresh empty value, never null.</summary>
    public bool TryGetParam(string key, out object value)
    {
        if (initParamDic is { } dic && dic.TryGetValue(key, out var found) && found is not null)
        {
            value = found;
            return true;
        }
        value = new object();
        return false;
    }

    public bool TryGetOnlineGameParam(string key, out object value)
    {
        if (m_onlineGame is not null)
            return m_onlineGame.TryGetParam(key, out value);
        value = new object();
        return false;
    }

    public OnlinePlayer? GetPlayer(int seat) => m_playerMap.GetValueOrDefault(seat);

    /// <summary>The own user as a seat-0 player: name, chips, avatar, user id, league rank.</summary>
    public static OnlinePlayer GetOnlinePlayerFromCasinoApp()
    {
        var user = ServerDataManager.I?.user;
        return new OnlinePlayer(0, user?.name, user?.chip ?? 0, user?.avatarId ?? 0, user?.id ?? 0, user?.rank1 ?? "");
    }

    /// <summary>Where leaving goes: the resort from a lobby, else the lobby the table belongs to.</summary>
    public ControllerName GetBackControllerName()
    {
        if (
            m_controllerName
            is ControllerName.OnlineCasino
                or ControllerName.OnlineVipRoom
                or ControllerName.OnlineExtraRoom
        )
            return ControllerName.Resort;
        if (isVipOnlineGame)
            return ControllerName.OnlineVipRoom;
        if (eventValue == OnlineGame.EVENT_TYPE_EXTRA)
            return ControllerName.OnlineExtraRoom;
        return ControllerName.OnlineCasino;
    }

    public static bool IsLobby(ControllerName name) =>
        name is ControllerName.OnlineCasino or ControllerName.OnlineVipRoom or ControllerName.OnlineExtraRoom;

    // The game's part ---------------------------------------------------------------------------------------

    /// <summary>Where a seat's chat balloon shows (interface point and pivot); null for a seat the game does not show.</summary>
    public abstract OnlineChatPosition? GetOnlineChatPosition(int seat);

    /// <summary>Where gestures to and from a seat start and land; null for a seat the game does not show.</summary>
    public abstract OnlineChatPosition? GetOnlineCommuPosition(int seat);

    public virtual Vector3 GetOnlineCommuClapStampOffset(int seat) => Vector3.Zero;

    /// <summary>
    /// The boxes on the plane of <paramref name="ui"/> of what the table's felt takes taps on (a betting board), which the
    /// skill ring keeps off as it keeps off the screen's buttons; none on a table whose felt takes none.
    /// </summary>
    internal virtual IEnumerable<Engine.Maths.Rect> SkillRingKeepOff(Camera ui) => [];

    /// <summary>The avatar view of a seat, if the game shows one.</summary>
    public abstract object? GetModelThumbnailView(int seat);

    /// <summary>Chips got from the quick exchange.</summary>
    public abstract void OnExchangeChip(long chip);

    /// <summary>The help page's path, e.g. "/help/blackjack".</summary>
    public abstract string GetCasinoHelpUrl();

    /// <summary>The seats were replaced by an "in".</summary>
    public abstract void OnPlayers();

    /// <summary>A player sat down.</summary>
    public abstract void OnInPlayer(OnlinePlayer player);

    /// <summary>A player left; the base closes the gesture view opened for that seat.</summary>
    public virtual void OnOutPlayer(OnlinePlayer player)
    {
        if (m_onlineChatView != null && m_onlineChatView.IsOpenCommu && m_onlineChatView.commuSeat == player.number)
            m_onlineChatView.HideCommuView();
    }

    public virtual void OnSyncChip(int userId, long chip) { }

    /// <summary>A user's chips from the room; <paramref name="settled"/> when they follow a stake left at a table that has played out.</summary>
    public virtual void OnSyncChip(int userId, long chip, bool settled) => OnSyncChip(userId, chip);

    /// <summary>A user's extra-event room chips from a lobby, after a stake of them left at a table played out.</summary>
    public virtual void OnSyncExtraChip(int userId, long chip) { }

    public virtual void CheckUserPresent() { }

    public virtual void setPinActionDisable() { }

    public virtual void OnGameRankingViewInit() { }

    public virtual void OnStartLiveRanking() { }

    /// <summary>Whether the room loads the casino backdrop; a device low on memory goes without.</summary>
    public virtual bool IsLoadRequestCasinoBg() => !Util.IsHardwarePhysicalLowMemory();

    public virtual bool IsLoadRequestAnimationsCharacterOnlineGame() => true;

    public virtual bool IsLoadJingleOnlineGame() => true;

    /// <summary>Chips of the player in the own seat.</summary>
    public virtual long CurrentChip() => GetPlayer(m_myNumber)?.chip ?? 0;

    /// <summary>Adds to the visit's bet total, shown on leaving.</summary>
    public void AddTotalBetChip(long chip) => m_TotalBetChip += chip;

    /// <summary>Adds to the visit's payout total, shown on leaving.</summary>
    public void AddTotalWinChip(long chip) => m_TotalWinChip += chip;

    // Lazily made views -------------------------------------------------------------------------------------

    /// <summary>The chat and gesture view, made on first use at the own seat's gesture point.</summary>
    public OnlineChatView OnlineChatListView()
    {
        if (m_onlineChatView != null)
            return m_onlineChatView;
        var at = GetOnlineCommuPosition(m_myNumber);
        m_onlineChatView = OnlineChatView.CreateOnlineChatView(
            UiRoot.Transform,
            at ?? new OnlineChatPosition(Vector3.Zero, OnlineChatView.Pivot.Center),
            GetOnlineChatViewParam()
        );
        m_onlineChatView.OnChatSelected += OnSelectedChat;
        m_onlineChatView.OnCommuSent += SendCommu;
        m_onlineChatView.KeepOffOf = ChatKeepOff;
        return m_onlineChatView;
    }

    /// <summary>
    /// What a seat's chat balloon keeps off besides the buttons, the marked seat marks and the other balloons, as boxes on
    /// the screen's plane: a table adds what it lays out itself (name panels, bets, hands). None by default.
    /// </summary>
    public virtual IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(int seat) => [];

    /// <summary>The camera and parent of the chat view; tables may give their own.</summary>
    public virtual OnlineChatView.Param GetOnlineChatViewParam() =>
        new(m_camera2d, null, OnlineChat.CategoryOf(onlineGameType));

    public virtual WdgtGameResultPopup GetGameResultPopup()
    {
        if (m_gameResultPopup == null)
        {
            m_gameResultPopup = WdgtGameResultPopup.CreateWdgtGameResultPopup(
                m_parentGameResult != null ? m_parentGameResult : UiRoot.Transform,
                false
            );
            m_gameResultPopup.HandleTouchCamera = m_camera2d;
        }
        return m_gameResultPopup;
    }

    public GameInformationView gameInformationView
    {
        get
        {
            if (m_gameInformationView is null)
            {
                // The lobbies run it as the resort does; a table drops ranking news and shows it lower, under the room's interface.
                bool lobby = IsLobby(m_controllerName);
                m_gameInformationView = GameInformationView.CreateGameInformation(
                    GameObject.Transform,
                    lobby ? UI.ScreenFit.CustomCameraDepth.CasinoInformationViewDepth : GameInformationViewDepth
                );
                m_gameInformationView.SetDisplayMode(
                    lobby ? GameInformationView.DisplayMode.Lobby : GameInformationView.DisplayMode.Game
                );
            }
            return m_gameInformationView;
        }
    }

    /// <summary>
    /// The ticker's camera depth at a table: under the room's interface, over the table's scene. A screen drawn whole by
    /// its interface (a slot machine) puts it over the interface, or no message would show.
    /// </summary>
    protected virtual float GameInformationViewDepth => UI.ScreenFit.CustomCameraDepth.CasinoGameInformationViewDepth;

    public OnlineCasinoMenu onlineCasinoMenu
    {
        get
        {
            if (m_onlineCasinoMenu == null)
                m_onlineCasinoMenu =
                    m_transAnchorTopRight != null
                        ? OnlineCasinoMenu.Create(m_transAnchorTopRight, new System.Numerics.Vector3(0, 0, -300f))
                        : OnlineCasinoMenu.Create(UiRoot.Transform, OnlineCasinoMenu.TopRight);
            return m_onlineCasinoMenu;
        }
    }

    public GameSettingView gameSettingView
    {
        get
        {
            if (m_gameSettingView == null)
            {
                m_gameSettingView = GameSettingView.Create(UiRoot.Transform);
                m_gameSettingView.HandleTouchCamera = m_camera2d;
                m_gameSettingView.Init();
            }
            return m_gameSettingView;
        }
    }

    internal Rankings.GameRankingView? m_gameRankingView;

    internal Extra.ExtraSimpleTokenExchangeView? m_extraSimpleTokenExchangeView;

    /// <summary>The event room's schedule of its games' timed events; none at other tables.</summary>
    internal List<Meta.Events.EventScheduleDataModel>? m_extraGameEventList;

    public IReadOnlyList<Meta.Events.EventScheduleDataModel>? extraGameEventList => m_extraGameEventList;

    /// <summary>The seats' extra items of an event table; other tables have none.</summary>
    internal virtual Extra.OnlineExtraItemController? extraItemController => null;

    /// <summary>The item shop of an event table, made on first use over the room's interface and given the table's items.</summary>
    public Extra.ExtraSimpleTokenExchangeView extraSimpleTokenExchangeView
    {
        get
        {
            if (m_extraSimpleTokenExchangeView == null)
            {
                var go =
                    Templates.Instantiate(Extra.ExtraSimpleTokenExchangeView.TemplatePath, UiRoot.Transform)
                    ?? throw new InvalidOperationException("the table's item shop template is missing");
                go.Transform.LocalPosition = new Vector3(0f, 0f, -300f);
                go.Transform.LocalScale = Vector3.One;
                m_extraSimpleTokenExchangeView = go.GetComponent<Extra.ExtraSimpleTokenExchangeView>()!;
                m_extraSimpleTokenExchangeView.m_cam = m_camera2d;
                m_extraSimpleTokenExchangeView.SetExtraItemController(extraItemController);
            }
            return m_extraSimpleTokenExchangeView;
        }
    }

    internal Extra.ExtraMissionView? m_extraMissionView;

    /// <summary>The room's missions of the event, made on first use over the room's interface and kept for the room's life.</summary>
    public Extra.ExtraMissionView extraMissionView
    {
        get
        {
            if (m_extraMissionView == null)
            {
                var go =
                    Templates.Instantiate(Extra.ExtraMissionView.TemplatePath, UiRoot.Transform)
                    ?? throw new InvalidOperationException("the missions' template is missing");
                go.Transform.LocalPosition = new Vector3(0f, 0f, -50f);
                go.Transform.LocalScale = Vector3.One;
                m_extraMissionView = go.GetComponent<Extra.ExtraMissionView>()!;
                m_extraMissionView.SetCamera(m_camera2d);
            }
            return m_extraMissionView;
        }
    }

    public bool IsOpenExtraMissionView => m_extraMissionView != null && m_extraMissionView.isOpen;

    public bool IsOpenExtraSimpleTokenExchangeView =>
        m_extraSimpleTokenExchangeView != null && m_extraSimpleTokenExchangeView.isOpen;

    public bool HasGameRankingView => m_gameRankingView != null;

    /// <summary>The live ranking view, made on first use for the room's game; tables that show none give null.</summary>
    public virtual Rankings.GameRankingView? gameRankingView
    {
        get
        {
            if (m_gameRankingView != null)
                return m_gameRankingView;
            m_gameRankingView = Rankings.GameRankingView.CreateGameRankingView(
                onlineGameType,
                UiRoot.Transform,
                liveRankingGameId,
                eventValue,
                m_uiType
            );
            m_gameRankingView.TouchCamera = m_camera2d;
            m_gameRankingView.OnTouchPanelPlayer += OnTouchRankingPlayer;
            m_gameRankingView.OnTouchListViewPlayer += OnTouchRankingPlayer;
            return m_gameRankingView;
        }
    }

    internal Meta.Events.OnlineEventItemController? m_onlineEventItem;

    /// <summary>The event ticket on the own seat: the table template's controller, bound to this room on first use, else one added.</summary>
    public Meta.Events.OnlineEventItemController onlineEventItem
    {
        get
        {
            if (m_onlineEventItem != null)
                return m_onlineEventItem;
            m_onlineEventItem =
                GameObject.GetComponent<Meta.Events.OnlineEventItemController>()
                ?? GameObject.AddComponent<Meta.Events.OnlineEventItemController>();
            m_onlineEventItem.Init(this);
            return m_onlineEventItem;
        }
    }

    internal Skills.OnlineCasinoSkillController? m_onlineCasinoSkill;

    /// <summary>The casino skills: the table template's controller, bound to this room on first use; a table without one gets an inert one.</summary>
    public Skills.OnlineCasinoSkillController onlineCasinoSkill
    {
        get
        {
            if (m_onlineCasinoSkill != null)
                return m_onlineCasinoSkill;
            m_onlineCasinoSkill = GameObject.GetComponent<Skills.OnlineCasinoSkillController>();
            if (m_onlineCasinoSkill != null)
                m_onlineCasinoSkill.Init(this);
            else
                m_onlineCasinoSkill = GameObject.AddComponent<Skills.OnlineCasinoSkillController>();
            return m_onlineCasinoSkill;
        }
    }

    /// <summary>A table that ended takes its skill menu, information panel and success effects with it.</summary>
    protected override void OnDestroy()
    {
        // The field, not the accessor: a room going away adds no controller.
        if (m_onlineCasinoSkill != null && m_onlineCasinoSkill.IsImplimented)
            m_onlineCasinoSkill.Dispose();
        base.OnDestroy();
    }

    /// <summary>Opens the gesture view for a seated player.</summary>
    public virtual void ShowOnlineCommuView(OnlinePlayer player, object? thumbnail) =>
        ShowOnlineCommuView(player.number, player.userId, thumbnail);

    public virtual void ShowOnlineCommuView(int seat, int userId, object? thumbnail)
    {
        if (GetOnlineCommuPosition(seat) is { } at)
            OnlineChatListView().ShowOnlineCommuView(at, userId, seat, thumbnail, m_gameId);
    }

    /// <summary>Opens the help page of the game in the web view.</summary>
    public void ShowHelpView()
    {
        var url = GetCasinoHelpUrl();
        if (string.IsNullOrEmpty(url))
            return;
        UI.WebPages.WebViewPopup.Prepare()
            ?.Open(url, Util.GetString("GAME_HELP_VIEW_TITLE"), () => UI.WebPages.WebViewPopup.I?.Close(), null, null);
    }

    /// <summary>Tells the server the player stands up ("isBackHome" "1" when going home).</summary>
    public void OutRoom(bool isBackHome)
    {
        if (WebSocketManager.I is { } ws)
            ws.Send(["send", "out", "isBackHome", isBackHome ? "1" : "0"]);
    }

    /// <summary>The bundle labels of the own avatar's model.</summary>
    public static List<string>? GetPlayerAssetBundleLables()
    {
        var avatarId = ServerDataManager.I?.user.avatarId ?? 0;
        var modelId = avatarId == 0 ? 0 : ServerDataManager.I!.GetAvatarModelId(avatarId);
        if (modelId == 0)
            return null;
        var parsed = new Assets.Characters.CharaModelFileParser(modelId);
        return
        [
            "CharaPrefabs__" + parsed.prefabId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "CharaTextures__" + parsed.textureId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ];
    }

    public void EnableExchange()
    {
        if (ServerDataManager.I?.ExistUserTutorial(18) ?? true)
            m_onlineCasinoMenu?.SetButtonEnabled(OnlineCasinoMenu.GameMenuButtonType.Exchange, true);
    }

    public void DisableExchange()
    {
        if (IsOpenSimpleExchangePopup)
            m_simpleExchangePopup!.Close();
        m_onlineCasinoMenu?.SetButtonEnabled(OnlineCasinoMenu.GameMenuButtonType.Exchange, false);
    }

    public virtual void OnExchangeClose() { }
}
