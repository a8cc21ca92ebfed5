using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;

namespace Seabright.Game.Hall;

// Which tables the lobby offers, booting one from a machine, and the one way into a table.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal readonly List<OnlineGame> m_games = [];
    internal readonly Dictionary<OnlineGame.Type, List<OnlineGame>> m_gameSets = [];
    internal readonly List<OnlineGame> m_events = [];
    internal readonly Dictionary<OnlineGame.Type, List<OnlineGame>> m_eventSets = [];
    internal readonly List<OnlineGame> m_friendGames = [];

    public IReadOnlyList<OnlineGame> games => m_games;

    public IReadOnlyDictionary<OnlineGame.Type, List<OnlineGame>> gameSets => m_gameSets;

    public IReadOnlyList<OnlineGame> friendGames => m_friendGames;

    // A lobby loads the hall's models but neither the tables' motions nor their jingles.
    public override bool IsLoadRequestCasinoBg() => true;

    public override bool IsLoadRequestAnimationsCharacterOnlineGame() => false;

    public override bool IsLoadJingleOnlineGame() => false;

    /// <summary>Rebuilds the lobby's game lists from the server's catalogue, in the catalogue's order.</summary>
    public void CacheOnlineGameMenu()
    {
        m_games.Clear();
        m_gameSets.Clear();
        m_events.Clear();
        m_eventSets.Clear();
        m_friendGames.Clear();
        m_hasEvent = false;
        var screen = CasinoApp.I?.currentControllerName ?? m_controllerName;
        foreach (var game in ServerDataManager.I?.onlineGameList ?? [])
        {
            if (!game.IsValidateTime())
                continue;
            switch (screen)
            {
                case ControllerName.OnlineExtraRoom:
                    if (game.HasExtraRoom)
                        Put(m_events, m_eventSets, game);
                    break;
                case ControllerName.OnlineVipRoom:
                    if (game.isVip)
                        Put(m_games, m_gameSets, game);
                    break;
                default:
                    if (game.isVip || game.HasExtraRoom)
                        break;
                    if (game.HasEventRoom)
                    {
                        Put(m_events, m_eventSets, game);
                        m_hasEvent = true;
                    }
                    else
                        Put(m_games, m_gameSets, game);
                    if (game.HasFriendRoom)
                        m_friendGames.Add(game);
                    break;
            }
        }
        setBottomMenuPosition();
    }

    private static void Put(List<OnlineGame> side, Dictionary<OnlineGame.Type, List<OnlineGame>> sets, OnlineGame game)
    {
        if (!side.Any(g => g.type == game.type))
            side.Add(game);
        if (!sets.TryGetValue(game.type, out var list))
            sets[game.type] = list = [];
        list.Add(game);
    }

    /// <summary>
    /// Opens a table of a type from a machine or an entry action: straight in when the type has one room the player may enter,
    /// else the rate wheel at the asked room (1-based). The rate-list state, or null.
    /// </summary>
    public TouchEventState? BootGame(bool isEvent, OnlineGame.Type iGameType, int iGameRate, bool bForce)
    {
        var sets = isEvent ? m_eventSets : m_gameSets;
        List<OnlineGame>? rooms = null;
        if (iGameType != OnlineGame.Type.FriendRoom && !sets.TryGetValue(iGameType, out rooms))
        {
            TableGames.Of(iGameType)?.NoRoomInLobby();
            return null;
        }
        ClearGameListItems();
        DrawGameList(OnlineGame.Type.None, isEvent);
        var index = m_objGameListItemViews.FindIndex(v => v.Type == iGameType);
        if (index < 0)
            return null;
        m_currentGameListIndex = index;
        var game = m_objGameListItemViews[index].OnlineGame;
        var level = ServerDataManager.I?.user.level ?? 0;
        // The room number comes from a button or an entry action's "value"; one outside the list is taken as the nearest room.
        var rate = rooms is { Count: > 0 } ? Math.Clamp(iGameRate, 1, rooms.Count) : Math.Max(1, iGameRate);
        bool open;
        if (
            iGameType != OnlineGame.Type.FriendRoom
            && rooms is not null
            && (rooms.Count != 1 || TableGames.Of(iGameType)?.RateNamesRoom == true)
        )
        {
            game = rooms[rate - 1];
            open = !bForce || level < game.unlockLevel;
        }
        else
            open = game is not null && level < game.unlockLevel;
        if (open || iGameType == OnlineGame.Type.FriendRoom)
        {
            ShowRateList(isEvent, rate - 1);
            return RateListTouchEventState.I;
        }
        if (game is not null)
            SwitchOnlineGameController(game, 0, "");
        return null;
    }

    /// <summary>The extra-event tables.</summary>
    public static bool IsExtraOnlineGame(ControllerName cName) => TableGames.All.Any(g => g.ExtraScreen == cName);

    /// <summary>The screen that plays a game, or null for a type without a table.</summary>
    public static ControllerName? TableScreenOf(OnlineGame game) => TableGames.Of(game.type)?.ScreenOf(game);

    /// <summary>The start parameters of a table: its id, record, room and code, then every parameter of its record.</summary>
    public static Dictionary<string, object?> TableStartParameters(OnlineGame game, int roomId, string? roomCode)
    {
        var param = new Dictionary<string, object?> { ["gameId"] = game.id, ["onlineGame"] = game };
        if (roomId > 0)
            param["roomId"] = roomId;
        if (!string.IsNullOrEmpty(roomCode))
            param["code"] = roomCode;
        // A parameter of the record never replaces the keys that name the room.
        foreach (var (key, value) in game.parameters)
            param.TryAdd(key, value);
        return param;
    }

    /// <summary>Enters a table: the one way in for every screen. True when a switch was started.</summary>
    public static new bool SwitchOnlineGameController(OnlineGame onlineGame, int roomId, string? roomCode)
    {
        var param = TableStartParameters(onlineGame, roomId, roomCode);
        if (TableScreenOf(onlineGame) is not { } screen)
            return false;
        if (TellsShortOfStake(onlineGame, screen))
            return false;
        Account.Native.Native.SetReprocceingPurchasing(false);
        // Before the first table of a game with a how-to-play film, the film's screen offers it, then opens the table.
        if (
            !IsExtraOnlineGame(screen)
            && !(LocalDataManager.I?.IsWatchedCasinoTutorialMovie(onlineGame.type) ?? true)
            && Story.Movie.MovieController.HasMovie(onlineGame.type)
        )
        {
            var next = new CasinoApp.SwitchControllerParam(Usable(screen), param, null, Fade);
            CasinoApp.I?.SwitchController(
                ControllerName.Movie,
                new Dictionary<string, object?>
                {
                    ["nextControllerParam"] = next,
                    ["onlineGameType"] = (int)onlineGame.type,
                },
                null,
                Fade,
                false
            );
            return true;
        }
        CasinoApp.I?.SwitchController(Usable(screen), param, null, Fade, false);
        return true;
    }

    /// <summary>
    /// Tells the player, before any switch, that their chips do not cover a room's least stake (the rate list carries
    /// it), whichever way in they took: a lobby offers its exchange, another screen says so. The server would refuse
    /// the seat only once the whole table had loaded. The clash's tables take the clash's own chips, and a machine
    /// seats anyone, as the server does (owed free spins are played there).
    /// </summary>
    public static bool TellsShortOfStake(OnlineGame game, ControllerName screen)
    {
        if (
            IsExtraOnlineGame(screen)
            || TableGames.Of(game.type) is { Game.IsTable: false }
            || ShortOfStake(game) is not { } stake
        )
            return false;
        if (CasinoApp.I?.currentController is OnlineCasinoControllerAbstract lobby)
            lobby.OfferExchangeForStake(stake);
        else
            NetServices.ShowPopup(Util.GetStringFormat("TABLE_SHORT_OF_STAKE_AWAY", Util.FormatNumber(stake)), null);
        return true;
    }

    /// <summary>Enters a table by its game id; an unknown id does nothing.</summary>
    public static void SwitchOnlineGameController(int gameId, int roomId, string? roomCode)
    {
        if (ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.id == gameId) is { } game)
            SwitchOnlineGameController(game, roomId, roomCode);
    }

    /// <summary>The VIP room is open to the player: its tour step is cleared and the player's rank admits them.</summary>
    public static bool IsTutorialVipRoomOpen() =>
        ServerDataManager.I is { } store && store.ExistUserTutorial(VipRoomTutorial) && store.canEnterVipRoom();

    /// <summary>The tour step after which the VIP room's door opens.</summary>
    internal const int VipRoomTutorial = 47;
}
