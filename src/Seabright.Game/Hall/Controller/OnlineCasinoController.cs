using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Account.Session;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;

namespace Seabright.Game.Hall;

/// <summary>The casino hall: the main walkable lobby, room 1, with its background, the player's place on return, the hall chat and presence, and the way into every table.</summary>
public sealed partial class OnlineCasinoController : OnlineCasinoControllerAbstract
{
    /// <summary>The hall's room and game id, sent with "in".</summary>
    public const int ROOM_ID_HALL = 1;

    /// <summary>The value of <see cref="s_playerInitPos"/> that means no saved place.</summary>
    public static readonly Vector3 FirstPlayerInitPos = Vector3.Zero;

    /// <summary>Where the player's figure stands on entering the hall; kept across visits for the whole run.</summary>
    internal static Vector3 s_playerInitPos = FirstPlayerInitPos;

    internal static readonly List<string> s_loadingAssetBundlePathes =
    [
        "CasinoModels__MonitorV2",
        "Sprites__OnlineCasino__LeagueIconSmall",
        "Sprites__OnlineCasino__SpritesV42",
        "Sprites__Machine",
        "Sprites__CasinoSkill__Common",
        "Sprites__EventScheduleV2__MenuIcon",
    ];

    internal static new readonly List<string> s_loadingResidentAssetBundlePathes =
    [
        "Animations__CharacterV78__OnlineCasino",
        "Animations__CharacterV78__OnlinePutterGolf",
    ];

    internal static readonly List<string> loadingSeAndJingleAssetBundleLabels = ["Sounds__Jingle__OnlineCasino"];

    internal static readonly List<BgmId> s_loadingBgmIds = [];

    /// <summary>The node the tutorial's player camera follows in one of its steps.</summary>
    public GameObject? m_vipCameraRoot;

    public Transform? m_casinoBgViewRoot;
    internal CasinoBgView? m_casinoBgView;
    internal LoginAndNewsHelper? m_loginAndNewsHelper;

    /// <summary>The users on the league statues: user and avatar ids.</summary>
    public sealed class LeagueTopRank(int uId, int aId)
    {
        public int m_uId = uId;
        public int m_aId = aId;
    }

    internal readonly List<LeagueTopRank> m_leagueTopRank = [];

    /// <summary>The reply to the last friend-room request, for the screens that show its code.</summary>
    internal (int GameId, int RoomId, string Code)? m_createdRoom;

    public CasinoBgView? casinoBgView => m_casinoBgView;

    public override BgmId GetMainBgmId() => GetBgmId(0) is var id && id != BgmId.None ? id : BgmId.M05;

    protected override int LobbyRoomId => ROOM_ID_HALL;

    protected override (Transform? Root, string Template) LobbyBackgroundTemplate =>
        (m_casinoBgViewRoot, CasinoBgView.TemplatePath);

    protected override CasinoBgViewAbstract? LobbyBackground
    {
        get => m_casinoBgView;
        set => m_casinoBgView = value as CasinoBgView;
    }

    protected override Vector3 LobbyPlayerPos
    {
        get => s_playerInitPos;
        set => s_playerInitPos = value;
    }

    protected override (IEnumerable<string> Loaded, IEnumerable<string> Resident) LobbyBundles =>
        (s_loadingAssetBundlePathes, s_loadingResidentAssetBundlePathes);

    protected override IEnumerable<GameObject?> LobbyHud => [.. base.LobbyHud, m_gameInformationView?.GameObject];

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        m_loginAndNewsHelper = new LoginAndNewsHelper(m_trans2d, m_trans2dWdgt);
    }

    public override void OnLoaded(object? param)
    {
        HoldTutorialsForLeagueRankup();
        StandLobby(param);
        if (m_lobbyWorld is { } world)
            world.CollectChip = CollectChip;
        if (LocalDataManager.I is { } local)
        {
            local.CreateNewTokenExchangeList();
            int fresh = local.NewTokenExchangeCount();
            if (fresh >= 1)
                m_NewTokenExchangeCountText?.SetRaw(fresh.ToString(System.Globalization.CultureInfo.InvariantCulture));
            m_ObjNewTokenExchangeCountText?.SetActive(fresh >= 1);
        }
        RefreshNewAvatarCount();
        SetUpLeague();
        HideMenusDuringTutorial();
        CacheOnlineGameMenu();
        InitEventMenu(ControllerName.OnlineCasino);
        if (!IsTutorialVipRoomOpen())
            m_objChange?.SetActive(false);
        setBottomMenuPosition();
        bool tutorial = ShellServices.TutorialOpened?.Invoke() ?? false;
        // The first table's lesson just cleared: the league's lesson comes instead of what the entry asked for, after
        // the word of the chips that lesson paid.
        bool leagueLesson = IsLeagueRankupDue();
        if (!tutorial && !leagueLesson)
            EnqueueGotoExchangePopup();
        GetUnlockedReward();
        if (!tutorial)
        {
            if (!leagueLesson)
                EnqueueInterruptedOnlineGameResult();
            EnqueueFirstPlayChipGift();
        }
        if (leagueLesson)
            EnqueuePopup(ShowTutorialLeagueRankup);
        CheckUserPresent();
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        StartRoutine(CheckLoginNews(), "CheckLoginNews");
    }

    /// <summary>The arrival checks: the age answer and the daily login bonus, then the news state; no input before they settle.</summary>
    public IEnumerator CheckLoginNews()
    {
        if (m_loginAndNewsHelper is not { } helper)
            yield break;
        helper.CheckUserAgeUpdate();
        var record = new LoginNewsRecord { isExec = true };
        void Complete()
        {
            record.isExec = false;
            SetNextTouchEventState(CheckNewsTouchEventState.I);
        }
        helper.CheckLoginBonusV75(Complete, OnLoginBonus, m_UserPresentListView, gameInformationView);
        while (record.isExec)
            yield return new WaitSeconds(1f);
    }

    /// <summary>A login bonus popup is up: it takes the touches, and the present button catches up with the presents it brought.</summary>
    internal void OnLoginBonus()
    {
        StartRoutine(ShowUserPresentIcon(), nameof(ShowUserPresentIcon));
        SetNextTouchEventState(LoginBonusTouchEventState.I);
    }

    /// <summary>The present button shows the presents waiting once the bonus popup has come up.</summary>
    public IEnumerator ShowUserPresentIcon()
    {
        yield return new WaitSeconds(1.8f);
        CheckUserPresent();
    }

    /// <summary>The flag the login-news routine shares with its callbacks.</summary>
    internal sealed class LoginNewsRecord
    {
        public bool isExec;
    }

    public HallWorld? hallWorld => m_lobbyWorld;

    public override void OnUpdate()
    {
        base.OnUpdate();
        ShowFreeChatInDefaultState();
        UpdateLobbyWorld();
    }

    /// <summary>Puts the player's figure where it stands on entering.</summary>
    public void MovePlayerToInitPos()
    {
        if (m_playerFigure != null)
            m_playerFigure.Transform.Position = s_playerInitPos;
    }

    public override IEnumerator ShowGameStartEffect()
    {
        yield break;
    }

    /// <summary>The hall does nothing on the back key.</summary>
    public override void OnEscapeKey() { }

    // Room messages -------------------------------------------------------------------------------------------

    // "watching" and "unsetWatching" are the lobby's presence, read by the base.

    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if (!json.TryGetValue("msg", out var m) || m is not string msg)
            return true;
        if (HandleFreeChatMessage(msg, json))
            return true;
        switch (msg)
        {
            case "create":
                var gameId = Util.ParseInt(json, "gameId", 0);
                var roomId = Util.ParseInt(json, "roomId", 0);
                var code = Util.ParseString(json, "code") ?? "";
                m_createdRoom = (gameId, roomId, code);
                SwitchOnlineGameController(gameId, roomId, code);
                break;
        }
        return true;
    }

    /// <summary>Asks the server for a friend room of a game; its "create" answer leads into the room with its code.</summary>
    public void CreateRoom(int gameId)
    {
        if (WebSocketManager.I is not { } ws)
            return;
        var frame = new Dictionary<string, object?> { ["send"] = "create", ["gameId"] = gameId };
        if (ws.NodeInfo is { } node)
        {
            frame["host"] = node.NodeHost;
            frame["uri"] = node.NodeUri;
            frame["ports"] = node.NodePorts.ToArray();
        }
        ws.Send(frame);
    }

    // The hall's machines ---------------------------------------------------------------------------------------

    /// <summary>The VIP door: into the VIP room once it is open to the player, else the guard explains.</summary>
    public void BtnMachineVip()
    {
        if (IsTutorialVipRoomOpen())
        {
            WebSocketManager.I?.Close();
            ReconnectWebSocket(() => { }, true);
            SwitchCasinoController(null, Usable(ControllerName.OnlineVipRoom));
            return;
        }
        var (first, second) = GuardTalk();
        // The guard says both lines in the lobby's talk; the talk takes the lobby's touches while it plays.
        if (
            talkPlayer is { } player
            && player.Play(
                [new TalkChara(1, CasinoAIManagerAbstract.GetSecurityPoliceCharacterModelId())],
                [
                    new TalkActionFukidashi(1, CharaTalkText(first), false),
                    new TalkActionFukidashi(1, CharaTalkText(second), false),
                ],
                false,
                false,
                null,
                false,
                false
            )
        )
            SetNextTouchEventState(EventTalkTouchEventState.I);
    }

    /// <summary>The guard's two lines at the closed VIP door, by the player's progress and league rank.</summary>
    internal static (int First, int Second) GuardTalk()
    {
        var store = ServerDataManager.I;
        if (store?.ExistUserTutorial(VipRoomTutorial) ?? false)
            return (102, 103);
        var local = Net.LocalData.LocalDataManager.I;
        if (local is not null && !local.IsVipTalkFirstClear())
        {
            local.ClearVipTalkFirstClear();
            return (37, 38);
        }
        return (store?.user.rank1 ?? "") switch
        {
            "VIP" => (100, 101),
            "S1" or "S2" or "S3" => (98, 99),
            "A1" or "A2" or "A3" => (95, 96),
            "B1" or "B2" or "B3" => (93, 94),
            "C1" or "C2" or "C3" => (91, 92),
            "D1" or "D2" or "D3" => (89, 90),
            "E1" or "E2" or "E3" => (87, 88),
            "F1" or "F2" or "F3" or "G" or "ZZZ" => (85, 86),
            _ => (37, 38),
        };
    }

    private static string CharaTalkText(int position) =>
        Util.GetString("HALL_GUARD_TALK_" + position.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A league statue: the top player it shows, as a tapped player.</summary>
    public void BtnMachineStatue(int index)
    {
        if (index >= 0 && index < m_leagueTopRank.Count)
            showTapChara(m_leagueTopRank[index].m_uId);
    }

    /// <summary>Redraws what depends on the VIP room being open.</summary>
    public void ResetVipDisp()
    {
        m_objChange?.SetActive(IsTutorialVipRoomOpen());
        setBottomMenuPosition();
        m_casinoBgView?.ResetVipDisp();
        if (m_casinoBgView is { } bg)
            (m_lobbyWorld?.ai as CasinoAIManager)?.ResetVipDisp(HallWorld.GuardPoses(bg));
    }

    // The wheels' frames --------------------------------------------------------------------------------------------

    /// <summary>The game wheel's frame: the event side wears the event header and the friend-room bases.</summary>
    /// <remarks>Our event header carries no lettering of its own, so its title says which tables these are instead of being hidden.</remarks>
    public override void DrawGameList(OnlineGame.Type type, bool isEvent)
    {
        base.DrawGameList(type, isEvent);
        SetFrameSprite(m_frameHeaderRenderer, isEvent ? "frame_header_event" : "frame_header1");
        SetFrameSprite(m_gameFrameBaseLRenderer, isEvent ? "frame_under_friend" : "frame_under");
        SetFrameSprite(m_gameFrameBaseRRenderer, isEvent ? "frame_under_friend" : "frame_under");
        if (m_frameHeaderText != null && m_frameHeaderText.GetComponent<UI.Kit.KitLabel>() is { } title)
            title.Key = isEvent ? "HALL_MENU_EVENT_TABLES" : "HALL_GAME_LIST_TITLE";
    }

    /// <summary>The rate wheel's frame: the friend rooms and the event side wear the friend-room bases.</summary>
    public override void DrawGameRates(OnlineGame.Type type, OnlineGame.RoomLevel roomLevel, bool isEvent)
    {
        base.DrawGameRates(type, roomLevel, isEvent);
        var friend = (type == OnlineGame.Type.FriendRoom && m_friendGames.Count > 0) || isEvent;
        SetFrameSprite(m_rateFrameBaseLRenderer, friend ? "frame_under_friend" : "frame_under");
        SetFrameSprite(m_rateFrameBaseRRenderer, friend ? "frame_under_friend" : "frame_under");
    }

    private static void SetFrameSprite(Engine.Widgets.AtlasSprite? sprite, string name)
    {
        if (sprite != null)
            sprite.SpriteName = name;
    }

    // The background check's switches ---------------------------------------------------------------------------

    // The described games' pieces that come and go: each descriptor reads its own entry of the check, once.
    public override void checkCasinoBgMegaSlot(IDictionary<string, object?> res)
    {
        foreach (var game in Games.TableGames.All)
            game.ReadHallCheck(this, res);
    }

    /// <summary>
    /// Shows the boat race's booth as the check says; a figure that would start inside the closed booth starts at the
    /// entrance instead.
    /// </summary>
    internal void ShowBoatRace(CasinoBgView.BoatRaceOpenStatus status)
    {
        m_boatStatus = status;
        m_casinoBgView?.BoatRaceEnable(m_boatStatus);
        if (IsPlayerInitPosInInBoatRaceCloseObject())
        {
            s_playerInitPos = FirstPlayerInitPos;
            MovePlayerToInitPos();
        }
    }

    public bool IsPlayerInitPosInInBoatRaceCloseObject() =>
        m_casinoBgView?.IsInBoatRaceCloseObject(new Vector3(s_playerInitPos.X, 1f, s_playerInitPos.Z)) ?? false;

    public override void checkCasinoBgAvailableObject(int id, int buttonType, int texId, int rand)
    {
        if (m_casinoBgView is not { } bg)
            return;
        if (id == DEFAULT_LIMITED_OBJ_ID)
        {
            if (bg.limitedObject is not { } limited)
                return;
            limited.SetActive(TutorialManager.IsEndTutorial());
            if (!bg.signs.Contains(limited))
                bg.signs.Add(limited);
            if (buttonType == BUTTON_TYPE_TOKEN_EXCHANGE)
                bg.AddTokenExchangeColliderComponent(limited);
            return;
        }
        if (id < FIXED_LIMITED_OBJ_ID_START)
        {
            var asset = "LimitedObject" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (
                Framework.Resources.BundleAssets.Get<GameObject>(CasinoBgView.BundleLabel, asset) is not { } template
                || bg.limitedObjectParent is not { } parent
            )
                return;
            var obj = GameObject.Instantiate(template, parent);
            bg.signs.Add(obj);
            if (buttonType == BUTTON_TYPE_CASINO_GP)
                bg.AddCasinoBgColliderComponent(obj);
            else if (buttonType == BUTTON_TYPE_TOKEN_EXCHANGE)
                bg.AddTokenExchangeColliderComponent(obj);
            CasinoBgView.SetPlayerPosYTrigger(obj);
            foreach (var renderer in obj.GetComponentsInChildren<Engine.Rendering.Renderer>(true))
                if (renderer.GameObject.Tag == CasinoBgView.GAMEOBJECT_TAG_REFLECT)
                    CasinoBgView.SetRefrectShader(renderer);
            return;
        }
        if (bg.limitedObjectParent is { } fixedParent)
            loadFixedLimitedObject(id, buttonType, texId, fixedParent, Vector3.Zero, bg.signs);
    }

    public override void setCasinoBgAvailableButton(GameObject obj, int buttonType)
    {
        if (m_casinoBgView is not { } bg)
            return;
        if (buttonType == BUTTON_TYPE_CASINO_GP)
            bg.AddCasinoBgColliderComponent(obj);
        else if (buttonType == BUTTON_TYPE_TOKEN_EXCHANGE)
            bg.AddTokenExchangeColliderComponent(obj);
    }

    // The idle state's hall work ----------------------------------------------------------------------------------

    private bool m_suggestQueued;

    internal override void OnDefaultStateEntered()
    {
        // Rewards the last summary unlocked are announced each time the player stands idle again.
        EnqueueUnlockReward();
        if (m_loginAndNewsHelper is not { } helper || m_suggestQueued)
            return;
        helper.ShowSuggestAccountPopup(
            action =>
            {
                m_suggestQueued = true;
                EnqueuePopup(() =>
                {
                    m_suggestQueued = false;
                    action();
                });
            },
            DeactiveDoF,
            m_cam2dWdgt
        );
    }

    internal override bool HandleOwnOverlay() => m_loginAndNewsHelper?.SuggestAccountPopupHandleTouchEvent() ?? false;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearGameListItems();
        s_playerInitPos =
            m_playerFigure != null && m_saveCachedPlayerPos ? m_playerFigure.Transform.Position : FirstPlayerInitPos;
    }

    /// <summary>The login bonus popup over the hall; when it closes its completion has already moved on to the news state.</summary>
    public sealed class LoginBonusTouchEventState
        : Framework.Singletons.SimpleSingleton<LoginBonusTouchEventState>,
            TouchEventState
    {
        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl is OnlineCasinoController hall)
                hall.m_loginAndNewsHelper?.LoginBonusGetPopupHandleTouchEvent(hall);
            return null;
        }

        public void Init(OnlineCasinoControllerAbstract ctrl) => ctrl.HideMenu();

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
