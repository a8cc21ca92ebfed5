using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Online.Room;

// Leaving the room, the node check, links to other games, room errors and a lost socket.
public abstract partial class OnlineGameControllerAbstruct
{
    private const float Fade = PostEffectManager.DEFAULT_FADE_SPEED;

    private static bool SocketOpen => WebSocketManager.I is { IsOpened: true };

    /// <summary>
    /// The text key of the question asked before leaving with a stake down: at most tables the round plays out without
    /// the player, while a table for two ends its game there, lost, and says so.
    /// </summary>
    protected virtual string LoseConfirmKey => "ROOM_OUT_CONFIRM_LOSE";

    /// <summary>Leaves the room, asking first when the out type says so; with isShowResult the visit's totals are shown on the way.</summary>
    public virtual void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        var question = roomOutType switch
        {
            RoomOutType.CONFIRM => Util.GetString("ROOM_OUT_CONFIRM"),
            RoomOutType.CONFIRM_LOSE => Util.GetString(LoseConfirmKey),
            RoomOutType.CUSTOM => customMessage ?? Util.GetString(LoseConfirmKey),
            _ => null,
        };
        if (question is null)
        {
            OnLeaveDecided(() => Leave(isShowResult));
            return;
        }
        NetServices.ShowPopupYesNo(
            question,
            false,
            () => OnLeaveDecided(() => Leave(isShowResult)),
            () => m_goToGameFromSchedule = null,
            null
        );
    }

    /// <summary>
    /// The player is leaving: not asked, or asked and answered yes. A screen that tells its server first does so here
    /// and leaves once it is answered; the others leave at once.
    /// </summary>
    protected virtual void OnLeaveDecided(Action leave) => leave();

    private void Leave(bool isShowResult)
    {
        if (m_isClosing)
            return;
        m_isClosing = true;
        // The menu that offered the way out goes away, so that no cut-in or result popup shows it open behind them.
        if (m_onlineCasinoMenu != null)
            m_onlineCasinoMenu.PutAway();
        if (m_ConnectWebSocket && SocketOpen)
            OutRoom(true);
        if (m_gameRankingView != null)
        {
            m_gameRankingView.HideRankingPanel();
            m_gameRankingView.HideSlotRatePanel();
        }
        if (m_gameEventView != null)
            m_gameEventView.HideEventPanel();
        if (m_extraMissionView != null)
            m_extraMissionView.Close();
        // The table's shop and the gold shop it opened go too: the visit's result would stand beneath them, which
        // no longer hear a touch once the table is being left.
        if (m_extraSimpleTokenExchangeView != null)
            m_extraSimpleTokenExchangeView.CloseWithShop();
        PutAwayEventScheduleListView();
        if (!isFriendRoom && !isExtraOnlineGame && (m_TotalBetChip > 0 || m_TotalWinChip > 0))
            ReportGamePlayTutorial();
        ReconnectWebSocket(
            () =>
            {
                StopAllRoutines();
                OnPresentationCut();
                if (m_resultChipsUnshown is { } owed)
                    ShowResultChips(owed);
                LocalDataManager.I?.ClearOnlineGameState();
                // A visit shows its result when it staked or won, or when it saw prizes (a bonus shown again).
                if (isShowResult && (m_TotalBetChip > 0 || m_TotalWinChip > 0 || m_MegaRewardInfo is { Count: > 0 }))
                {
                    StartRoutine(PlayCutinEffects(ShowResultPopup), "PlayCutinEffects");
                    return;
                }
                if (m_goToGameFromSchedule is { } link)
                {
                    link();
                    return;
                }
                CasinoApp.I?.SwitchController(UsableBackController(), null, null, Fade, false);
            },
            GetBackControllerName() == ControllerName.OnlineVipRoom
        );
    }

    /// <summary>
    /// The room's routines have been stopped by a leave: what a round's presentation shows for a moment and removes at its end
    /// (a winning number's panel, say) goes now, so that it does not stay on behind the cut-in and the result popup.
    /// </summary>
    protected virtual void OnPresentationCut() { }

    /// <summary>
    /// The seats' chips of a settled round whose presentation has not shown them yet: a leave that cuts the
    /// presentation short shows them at once, so that the seats behind the visit's result read what the round paid.
    /// </summary>
    private IDictionary<string, object?>? m_resultChipsUnshown;

    /// <summary>Whether a settled round's presentation is still on its way to the seats' chips.</summary>
    internal virtual bool owesResultChips => m_resultChipsUnshown is not null;

    /// <summary>A round's presentation begins: the seats are owed its result's chips until it shows them.</summary>
    protected void OweResultChips(IDictionary<string, object?>? userChips) => m_resultChipsUnshown = userChips;

    /// <summary>The seats take a result's chips (<see cref="FixSeatChips"/>); none are owed after.</summary>
    protected internal void ShowResultChips(IDictionary<string, object?>? userChips)
    {
        m_resultChipsUnshown = null;
        FixSeatChips(userChips);
    }

    /// <summary>Sets each seat's stack to a result's figure, by user id ("userChips"); the tables that owe them say how.</summary>
    protected virtual void FixSeatChips(IDictionary<string, object?>? userChips) { }

    /// <summary>Where leaving goes; the resort while the lobby a table belongs to is not part of the game yet.</summary>
    internal ControllerName UsableBackController() => Usable(GetBackControllerName());

    /// <summary>The screen, or the resort while that screen is not part of the game yet.</summary>
    internal static ControllerName Usable(ControllerName name) =>
        Framework.Resources.BuiltInResources.Load<Engine.Scene.GameObject>(CasinoApp.ControllerPathPrefix + name)
            is null
            ? ControllerName.Resort
            : name;

    // The first visit with a bet or a win clears the step of the opening tour that asks for one. The chips that step pays are
    // kept for the hall, which tells the player of them on arrival: without a word the counter would stand that much above the table's.
    private static void ReportGamePlayTutorial()
    {
        const int GamePlay = 44;
        if (ServerDataManager.I is not { } store || store.ExistUserTutorial(GamePlay) || !store.ExistTutorial(GamePlay))
            return;
        NetworkManager.I?.Post(
            "/ajax/tutorial/clear",
            ["id", GamePlay.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                store.ParseUserTutorial(Util.ParseDictionary(res, "userTutorial"));
                if (Util.ParseDictionary(res, "reward") is { } reward && Util.ParseLong(reward, "chip") > 0)
                    store.untoldTableChipGift += Util.ParseLong(reward, "chip");
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>The chips the first visit with a bet earned and no screen has told of yet; taking them leaves none to tell.</summary>
    public static long TakeFirstPlayChipGift()
    {
        if (ServerDataManager.I is not { } store)
            return 0;
        long gift = store.untoldTableChipGift;
        store.untoldTableChipGift = 0;
        return gift;
    }

    /// <summary>Asks whether the socket's node is still the one to use; runs the callback once the answer is in.</summary>
    public void ReconnectWebSocket(Action callback, bool connectVipRoom)
    {
        var ws = WebSocketManager.I;
        if (
            !m_ConnectWebSocket
            || ws?.NodeInfo is not { NodeHost.Length: > 0 } node
            || NetworkManager.I is not { } network
        )
        {
            callback();
            return;
        }
        string[] pairs = connectVipRoom ? ["host", node.NodeHost, "vip", "1"] : ["host", node.NodeHost];
        network.Get(
            "/ajax/onlinegameapp/check",
            pairs,
            null,
            res =>
            {
                if (res.ContainsKey("changeHost") && Util.ParseBoolean(res, "changeHost"))
                    ws.Close();
                callback();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Goes to a game or a lobby from a link of the event schedule: the table itself when the player may play it, the extra-event room,
    /// else the hall with the link's parameter (its game wheel or its room wheel at the game).
    /// </summary>
    public static void SwitchOnineGame(int gameId, object? param, int linkType, bool fromGame)
    {
        var store = ServerDataManager.I;
        var game = store?.onlineGameList.FirstOrDefault(g => g.id == gameId);
        var screen = ScheduleLinkScreen(
            game,
            linkType,
            store?.user.level ?? 0,
            store?.clearExtraStartTutorial ?? false
        );
        if (screen is null)
        {
            if (fromGame && LocalDataManager.I is { fromGameToGameFlag: false } local)
                local.SetFromGameToGameFlag();
            SwitchOnlineGameController(game!, 0, "");
            return;
        }
        // The hall takes the link's parameter (its game wheel or its room wheel); the extra-event room and the resort none.
        var toHall = screen == ControllerName.OnlineCasino;
        CasinoApp.I?.SwitchController(Usable(screen.Value), toHall ? param : null, null, Fade, false);
    }

    /// <summary>
    /// Where a schedule link goes: null for the table itself (a game link the player's level reaches), the extra-event
    /// room once its opening tour is cleared or else the resort (an extra-room link), and the hall for everything else.
    /// </summary>
    public static ControllerName? ScheduleLinkScreen(OnlineGame? game, int linkType, int userLevel, bool extraOpened)
    {
        if (game is null)
            return ControllerName.OnlineCasino;
        if (linkType == Meta.Events.EventScheduleDataModel.LinkTypeGoToGame && userLevel >= game.unlockLevel)
            return null;
        if (linkType == Meta.Events.EventScheduleDataModel.LinkTypeExtraRoom)
            return extraOpened ? ControllerName.OnlineExtraRoom : ControllerName.Resort;
        return ControllerName.OnlineCasino;
    }

    /// <summary>The hall's parameter for a schedule link: the game wheel at the game, or for the room wheel the game at a room level.</summary>
    public static Dictionary<string, object?> ScheduleLinkParam(int gameId, int linkType, int roomLevel = 1) =>
        linkType == Meta.Events.EventScheduleDataModel.LinkTypeShowRateList
            ? new Dictionary<string, object?>
            {
                ["action"] = "ShowRateRoomsList",
                ["value"] = gameId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["level"] = roomLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            }
            : new Dictionary<string, object?>
            {
                ["action"] = "TapGameListButton",
                ["value"] = gameId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };

    /// <summary>Opens a table: its screen, with the game's record, room and code and every parameter of the record; true when a switch was started.</summary>
    public static bool SwitchOnlineGameController(OnlineGame game, int roomId, string code)
    {
        var param = new Dictionary<string, object?> { ["gameId"] = game.id, ["onlineGame"] = game };
        if (roomId > 0)
            param["roomId"] = roomId;
        if (!string.IsNullOrEmpty(code))
            param["code"] = code;
        foreach (var (key, value) in game.parameters)
            param.TryAdd(key, value);
        // A game the client does not play has no screen to open; the player stays where he is.
        if (TableGames.Of(game.type) is not { } table)
        {
            Seabright.Engine.Runtime.EngineLog.Warning($"no screen plays game {game.id}");
            return false;
        }
        if (Hall.OnlineCasinoControllerAbstract.TellsShortOfStake(game, table.ScreenOf(game)))
            return false;
        CasinoApp.I?.SwitchController(table.ScreenOf(game), param, null, Fade, false);
        return true;
    }

    /// <summary>The event schedule's link inside a room.</summary>
    public void GoToGameFromSchedule(int gameId, object? param, int linkType)
    {
        if (IsLobby(CasinoApp.I?.currentControllerName ?? m_controllerName))
        {
            SwitchOnineGame(gameId, param, linkType, false);
            return;
        }
        if (gameId != m_gameId || isFriendRoom)
        {
            m_goToGameFromSchedule = () => SwitchOnineGame(gameId, param, linkType, true);
            BackToCasino(true, RoomOutType.NONE);
        }
    }

    public virtual void GotoExchange()
    {
        OutRoom(false);
        m_isClosing = true;
        CasinoApp.I?.SwitchController(
            ControllerName.OnlineCasino,
            new Dictionary<string, object?> { ["action"] = "GoToExchange" },
            null,
            Fade,
            false
        );
    }

    /// <summary>Keeps an error to report once the current round has ended.</summary>
    public virtual void SetNextGameEnd(int errorId, string text)
    {
        m_nextGameErrorId = errorId;
        m_nextGameErrorText = text;
    }

    public int nextGameErrorId => m_nextGameErrorId;

    public string nextGameErrorText => m_nextGameErrorText;

    /// <summary>Whether an error of this id ends the visit through the room's own popup; any other id shows its text and the player stays.</summary>
    public static bool ErrorLeavesRoom(int errorId) => errorId is (>= 100 and <= 299) or 400 or (>= 500 and <= 599);

    /// <summary>A room error: 100-199 back to the start, 200-299 to the lobby, 400 the store page, 500-599 the same game again, others stay.</summary>
    public virtual void OnError(int errorId, string text)
    {
        var target =
            eventValue == OnlineGame.EVENT_TYPE_EXTRA ? ControllerName.OnlineExtraRoom : ControllerName.OnlineCasino;
        if (m_controllerName is ControllerName.OnlineExtraRoom or ControllerName.OnlineCasino)
            target = ControllerName.Resort;
        target = Usable(target);
        var app = CasinoApp.I;
        if (errorId is >= 100 and <= 199)
            NetServices.ShowPopup(
                text,
                () =>
                {
                    WebSocketManager.I?.Close();
                    app?.OccurError();
                }
            );
        else if (errorId is >= 200 and <= 299)
            NetServices.ShowPopup(text, () => app?.SwitchController(target, null, null, Fade, false));
        else if (errorId == 400)
            NetServices.ShowPopupYesNo(
                text,
                false,
                () =>
                {
                    void Leave() => app?.SwitchController(target, null, null, Fade, false);
                    if (NetworkManager.I is { } network)
                        network.OpenStorePage(Leave);
                    else
                        Leave();
                },
                () => app?.SwitchController(target, null, null, Fade, false),
                null
            );
        else if (errorId is >= 500 and <= 599)
        {
            WebSocketManager.I?.RefleshMathingBan(m_gameId);
            WebSocketManager.I?.Close();
            var game = m_onlineGame;
            NetServices.ShowPopup(
                text,
                () =>
                {
                    // The room is let go: when no other table of the game takes the player, the lobby does.
                    if (game is null || !SwitchOnlineGameController(game, 0, ""))
                        app?.SwitchController(target, null, null, Fade, false);
                }
            );
        }
        else
            NetServices.ShowPopup(text, null);
    }

    // Socket events ----------------------------------------------------------------------------------------

    void WebSocketListener.OnClosed(WebSocketManager web, ushort code, string msg) => OnClosed(web, code, msg);

    void WebSocketListener.OnDisconnected() => OnDisconnected();

    void WebSocketListener.OnPause(bool isPause) => OnPause(isPause);

    void WebSocketListener.OnErrorOccured(Exception e) => OnErrorOccured(e);

    void WebSocketListener.OnConnectionFailure() => OnConnectionFailure();

    // A socket the server closed is as lost as one that failed: the room can no longer play, so the player is told and taken out.
    public virtual void OnClosed(WebSocketManager web, ushort code, string msg) => ConnectionLost();

    public virtual void OnPause(bool isPause) { }

    public virtual void OnDisconnected() => ConnectionLost();

    public virtual void OnErrorOccured(Exception e) => ConnectionLost();

    private bool m_connectionLost;

    private void ConnectionLost()
    {
        // A room already gone (its screen switched away) may still hear its old socket fail: that is not the player's loss.
        if (m_isClosing || m_connectionLost || this == null)
            return;
        // A server that says "disconnect" closes the socket after it: one notice is enough.
        m_connectionLost = true;
        var app = CasinoApp.I;
        if (IsLobby(m_controllerName))
        {
            NetServices.ShowPopup(
                Util.GetString("WEB_SOCKET_CONNECTION_ERROR_AND_BACK_RESORT"),
                () => app?.SwitchController(ControllerName.Resort, null, null, Fade, false)
            );
            return;
        }
        var back = Usable(
            isVipOnlineGame ? ControllerName.OnlineVipRoom
            : eventValue == OnlineGame.EVENT_TYPE_EXTRA ? ControllerName.OnlineExtraRoom
            : ControllerName.OnlineCasino
        );
        NetServices.ShowPopup(
            Util.GetString("WEB_SOCKET_CONNECTION_ERROR_AND_BACK_CASINO"),
            () => app?.SwitchController(back, null, null, Fade, false)
        );
    }

    public virtual void OnConnectionFailure() =>
        NetServices.ShowPopup(
            Util.GetString("WEB_SOCKET_CONNECTION_FAILURE"),
            () => CasinoApp.I?.SwitchController(ControllerName.Resort, null, null, Fade, false)
        );
}
