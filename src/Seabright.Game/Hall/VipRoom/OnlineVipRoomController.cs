using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>
/// The VIP room: the second walkable lobby, room 2, for players of the top league ranks. Two floors joined by warp
/// points, its own tables and machines, its own chat. The server checks the player's rank on arrival; a refused
/// player is told so and taken back to the hall. Buttons wait until the league's results have been shown.
/// </summary>
public sealed partial class OnlineVipRoomController : OnlineCasinoControllerAbstract
{
    /// <summary>The VIP room's room and game id, sent with "in".</summary>
    public const int ROOM_ID_VIPROOM = 2;

    /// <summary>Progress of the league-result popups, which the news check and the buttons wait for.</summary>
    public enum eLeagueRankState
    {
        Check = 0,
        Show = 1,
        End = 2,
    }

    /// <summary>Where the player's figure stands on entering; zero for the room's start, kept across visits for the whole run.</summary>
    internal static Vector3 s_playerInitPos = Vector3.Zero;

    internal static readonly List<string> s_loadingAssetBundlePathes =
    [
        VipRoomBgView.BundleLabel,
        "CasinoModels__MonitorV2",
        "Sprites__OnlineCasino__LeagueIconSmall",
        "Sprites__OnlineVipRoomV42",
        "Sprites__Machine",
        "Sprites__CasinoSkill__Common",
        "Sprites__EventScheduleV2__MenuIcon",
    ];

    internal static new readonly List<string> s_loadingResidentAssetBundlePathes =
    [
        "Animations__CharacterV78__OnlineCasino",
    ];

    /// <summary>The change button's caption in this room.</summary>
    public const string BackToHallText = "HALL_MENU_HALL";

    public Transform? m_vipRoomBgViewRoot;
    internal VipRoomBgView? m_vipRoomBgView;
    public GameObject? m_vipStartCameraRoot;
    internal eLeagueRankState m_LeagueRankState = eLeagueRankState.Check;
    internal string m_CantEnterRoomMsg = "";
    internal bool m_vipTouch;
    internal Vector3 m_warpPrevPos;
    internal Vector3 m_warpNextPos;
    public bool m_isSicBo;

    public VipRoomBgView? vipRoomBgView => m_vipRoomBgView;

    /// <summary>Whether the idle state takes button taps yet: not until the league's results are done.</summary>
    public bool vipTouch => m_vipTouch;

    public eLeagueRankState leagueRankState => m_LeagueRankState;

    /// <summary>The music the server names for the room, else the lobbies' default.</summary>
    public override BgmId GetMainBgmId() => GetBgmId(0) is var id && id != BgmId.None ? id : BgmId.M19;

    protected override CasinoAIManagerAbstract AddFigureManager(GameObject host) =>
        host.GetComponent<CasinoAIManagerAbstract>() ?? host.AddComponent<VipRoomAIManager>();

    public override bool IsLoadRequestCasinoBg() => false;

    protected override string ExchangePopupViewPath => VipExchangePopupView.TemplatePath;

    protected override string TokenExchangeViewPath => VipTokenExchangeView.TemplatePath;

    internal override bool IsTouchAllowed() => m_vipTouch;

    protected override int LobbyRoomId => ROOM_ID_VIPROOM;

    protected override (Transform? Root, string Template) LobbyBackgroundTemplate =>
        (m_vipRoomBgViewRoot, VipRoomBgView.TemplatePath);

    protected override CasinoBgViewAbstract? LobbyBackground
    {
        get => m_vipRoomBgView;
        set => m_vipRoomBgView = value as VipRoomBgView;
    }

    protected override Vector3 LobbyPlayerPos
    {
        get => s_playerInitPos;
        set => s_playerInitPos = value;
    }

    protected override (IEnumerable<string> Loaded, IEnumerable<string> Resident) LobbyBundles =>
        (s_loadingAssetBundlePathes, s_loadingResidentAssetBundlePathes);

    public override void OnLoaded(object? param)
    {
        HoldTutorialsForLeagueRankup();
        if (m_casinoCamera?.mainCamera is { } main)
            main.Far = 150f;
        StandLobby(param, () => m_vipRoomBgView?.InitWarp(this));
        // The change button leads back to the hall from here.
        if (m_objChange?.GetComponentsInChildren<UI.Kit.KitLabel>(true).FirstOrDefault() is { } change)
            change.SetKey(BackToHallText);
        SetNextTouchEventState(StartTouchEventState.I);
        ShowNewVipPrizes();
        SetUpDivision();
        RefreshNewAvatarCount();
        GetUnlockedReward();
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.CasinoOpening) ?? false)
            EnqueueRankingPopup();
        else
            // Without the league's results to wait for, the room goes on at once.
            m_LeagueRankState = eLeagueRankState.End;
        if (!(ShellServices.TutorialOpened?.Invoke() ?? false))
        {
            EnqueueGotoExchangePopup();
            EnqueueInterruptedOnlineGameResult();
        }
        CheckUserPresent();
        HideMenusDuringTutorial();
        CacheOnlineGameMenu();
        InitEventMenu(ControllerName.OnlineVipRoom);
        SetVipFrames();
        setBottomMenuPosition();
        SendLoaded();
    }

    /// <summary>The wheels wear the room's frames: its header over the game wheel, its bases under both wheels.</summary>
    private void SetVipFrames()
    {
        static void Set(Engine.Widgets.AtlasSprite? sprite, string name)
        {
            if (sprite != null && HallArt.Atlas.Find(name) is not null)
                sprite.SpriteName = name;
        }
        Set(m_frameHeaderRenderer, "frame_header_vip");
        foreach (
            var b in new[]
            {
                m_gameFrameBaseLRenderer,
                m_gameFrameBaseRRenderer,
                m_rateFrameBaseLRenderer,
                m_rateFrameBaseRRenderer,
            }
        )
            Set(b, "frame_under_vip");
    }

    /// <summary>Asks the server whether the player may stand here; a refusal waits for the league's results, then sends him back.</summary>
    private void SendLoaded()
    {
        bool queueEmpty = m_popupQueue.Count == 0;
        NetworkManager.I?.Get(
            "/ajax/onlineviproom/onloaded",
            null,
            null,
            res =>
            {
                if (res.ContainsKey("cantEnterMsg"))
                {
                    m_CantEnterRoomMsg = Util.ParseString(res, "cantEnterMsg") ?? "";
                    return;
                }
                if (queueEmpty)
                    StartRoutine(_CheckNews(), nameof(_CheckNews));
                else
                    EnqueuePopup(() => StartRoutine(_CheckNews(), nameof(_CheckNews)));
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Once the league's results are done, the news check runs and the buttons take taps.</summary>
    public IEnumerator _CheckNews()
    {
        while (m_LeagueRankState != eLeagueRankState.End)
            yield return null;
        SetNextTouchEventState(CheckNewsTouchEventState.I);
        m_vipTouch = true;
    }

    /// <summary>A refusal the server sent shows once the league's results are done; its OK returns to the hall.</summary>
    internal void _CheckEnterError()
    {
        if (m_CantEnterRoomMsg.Length == 0 || m_LeagueRankState != eLeagueRankState.End)
            return;
        NetServices.ShowPopup(m_CantEnterRoomMsg, GoCasino);
        m_LeagueRankState = eLeagueRankState.Check;
        m_CantEnterRoomMsg = "";
    }

    /// <summary>
    /// The league's results since the last visit: popups for each, then the buttons. Any reply or failure that brings
    /// none (an unranked player, a lost request) ends the wait too, so that the room never stays dead.
    /// </summary>
    internal void EnqueueRankingPopup()
    {
        NetworkManager.I?.Get(
            "/ajax/ranking/result",
            null,
            null,
            OnRankingResult,
            (_, _) => m_LeagueRankState = eLeagueRankState.End,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    internal void OnRankingResult(IDictionary<string, object?> res)
    {
        if ((ServerDataManager.I?.user.rank1 ?? "ZZZ") is "ZZZ" or "")
        {
            m_LeagueRankState = eLeagueRankState.End;
            return;
        }
        ServerDataManager.I?.ParseUserPresent(res);
        m_LeagueRankState = eLeagueRankState.End;
        // The results' popups come first; the last one's closing ends the wait.
        if (
            Util.ParseDictionary(res, "rankingResult") is { } result
            && Util.ParseDictionary(result, "leagues") is { } leagues
            && leagues.Values.Any(v => v is IDictionary<string, object?>)
        )
        {
            m_LeagueRankState = eLeagueRankState.Show;
            OnlineCasinoController.QueueLeagueResults(this, leagues, () => m_LeagueRankState = eLeagueRankState.End);
        }
        if (Util.ParseListInt(res, "gameCounts") is { Count: >= 7 } counts)
            Meta.Achievements.AchievementReports.RankingEntries(
                m_achievementNotification,
                counts,
                m_popupQueue,
                GameInformationViewCallback
            );
    }

    /// <summary>
    /// The badge of new VIP prizes: until the room's prize lesson (48) is cleared every VIP prize counts as new;
    /// after it, the prizes the player has not seen yet. The VIP shelf's count alone, limited prizes apart.
    /// </summary>
    internal void ShowNewVipPrizes()
    {
        if (LocalDataManager.I is not { } local)
            return;
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.VipRoom10) ?? false)
            local.CreateNewTokenExchangeList();
        else
            foreach (var reward in ServerDataManager.I?.casinoRewards ?? [])
                if (reward.isVip)
                    local.AddNewTokenExchangeList(
                        reward.id,
                        reward.id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    );
        int fresh = local.NewVipTokenExchangeCount();
        if (fresh >= 1)
            m_NewTokenExchangeCountText?.SetRaw(fresh.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_ObjNewTokenExchangeCountText?.SetActive(fresh >= 1);
    }

    /// <summary>
    /// The division panel: the server's division once the league's lesson is cleared, else the unranked mark, on the
    /// panel and on the figure alike. (Unlike the hall, no league top is asked for and no touch waits for it.)
    /// </summary>
    internal void SetUpDivision()
    {
        m_userDivisionStatusView?.Init();
        SetUpDivisionPanel(RequestOptions.NONE);
    }

    /// <summary>
    /// The reward summary as every lobby reads it, then this room's own: the machines' tiles say again what they still
    /// need, and the missions come from the same reply. (The hall's presents, review, incentives and restore offer are
    /// not this room's.)
    /// </summary>
    public override void _ParseGetUnlocked(IDictionary<string, object?> dic)
    {
        base._ParseGetUnlocked(dic);
        m_vipRoomBgView?.RefreshMachineIconInfo();
        ServerDataManager.I?.ParseMissions(dic);
    }

    /// <summary>The exchange the start parameter asks for ("GoToExchange", "TokenExchange"), once the player stands idle.</summary>
    private void EnqueueGotoExchangePopup()
    {
        if (m_startParam is not IDictionary<string, object?> dic || Util.ParseString(dic, "action") is not { } action)
            return;
        switch (action)
        {
            case "GoToExchange":
                EnqueuePopup(() =>
                {
                    if (OpenExchangePopup() is { } state)
                        SetNextTouchEventState(state);
                });
                break;
            case "TokenExchange":
                // With required items the list opens filtered to them, and the bar is not switched.
                var required = Util.ParseString(dic, "requiredItems");
                EnqueuePopup(() =>
                {
                    var state = required is null
                        ? OpenTokenExchangeView()
                        : OpenTokenExchangeView(Exchange.TokenExchangeViewAbstract.SearchType.Item, required);
                    OpenGiftTutorial();
                    if (state is not null)
                        SetNextTouchEventState(state);
                });
                break;
        }
    }

    /// <summary>
    /// A web page's link into a prize shelf: the hall's shelves are in the hall, the VIP shelf here.
    /// </summary>
    public override bool JumpTokenExchangeView(eTokenExchangeType iType)
    {
        switch (iType)
        {
            case eTokenExchangeType.Normal:
            case eTokenExchangeType.Rare:
                var param = new Dictionary<string, object?> { ["action"] = "TokenExchange" };
                if (iType == eTokenExchangeType.Rare)
                    param["rare"] = 1;
                SwitchCasinoController(param, ControllerName.OnlineCasino);
                return true;
            case eTokenExchangeType.Vip:
                var state = OpenTokenExchangeView();
                OpenGiftTutorial();
                if (state is not null)
                    SetNextTouchEventState(state);
                return true;
            default:
                OpenGiftTutorial();
                SetNextTouchEventState(TokenExchangeTouchState.I);
                return true;
        }
    }

    // The lesson that opens a gift, when one waits for the prize counter.
    private static void OpenGiftTutorial()
    {
        var (lesson, wait) = TutorialManager.IsTriggerGiftOpen();
        if (lesson != TutorialId.None)
            Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
    }

    public override void OnUpdate()
    {
        _CheckEnterError();
        base.OnUpdate();
        ShowFreeChatInDefaultState();
        UpdateLobbyWorld();
    }

    protected override void OnDestroy()
    {
        var figure = m_lobbyWorld?.player;
        base.OnDestroy();
        s_playerInitPos = figure != null && m_saveCachedPlayerPos ? figure.Transform.Position : Vector3.Zero;
    }

    public override void OnEscapeKey() { }

    public override IEnumerator ShowGameStartEffect()
    {
        yield break;
    }

    // Room messages: "watching" and "unsetWatching" are the lobby's presence, read by the base; the chat is the lobby's.
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if (json.TryGetValue("msg", out var m) && m is string msg)
            HandleFreeChatMessage(msg, json);
        return true;
    }

    // The background check -------------------------------------------------------------------------------------

    public override void checkCasinoBgSicBo(IDictionary<string, object?> res)
    {
        // The check names the corner's game by its key.
        if (
            Rules.Hall.VipFloorPlan.GameOf(Rules.Hall.VipFloorPlan.CornerPiece)?.Key is not { } key
            || !res.ContainsKey(key)
        )
            return;
        m_isSicBo = Util.ParseInt(res, key, 0) == 1;
        m_vipRoomBgView?.SicBoEnable(m_isSicBo);
    }

    public override void checkCasinoBgAvailableObject(int id, int buttonType, int texId, int rand)
    {
        if (id < FIXED_LIMITED_OBJ_ID_START || m_vipRoomBgView?.limitedObjectParent is not { } parent)
            return;
        loadFixedLimitedObject(id, buttonType, texId, parent, new Vector3(-5000, 0, 0));
    }

    public override void setCasinoBgAvailableButton(GameObject obj, int buttonType)
    {
        if (buttonType == BUTTON_TYPE_TOKEN_EXCHANGE)
            m_vipRoomBgView?.AddTokenExchangeColliderComponent(obj);
    }

    // The tour's hooks -----------------------------------------------------------------------------------------

    public void InitPlayerChara() => InitPlayer();

    public void ResetPlayerCharaPos()
    {
        if (m_vipRoomBgView != null)
            s_playerInitPos = m_vipRoomBgView.GetPlayerStartPos();
    }

    public void InitVipSlotEffect(bool isSicbo) => m_vipRoomBgView?.InitVipSlotEffect(isSicbo);

    public void SetVipSlotEffect(float thresold) => m_vipRoomBgView?.SetVipSlotEffect(thresold);

    public void ResetSlotEffectShader() => m_vipRoomBgView?.ResetSlotEffectShader();
}
