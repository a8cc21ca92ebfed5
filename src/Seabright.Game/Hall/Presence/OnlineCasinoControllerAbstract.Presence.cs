using Seabright.Game.Framework;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>One other player the server reports in the lobby, and the figure that shows them.</summary>
    public sealed class WatchingPlayer
    {
        public int userId;
        public string? name;
        public int avatarId;
        public string? rank1;
        public float x;
        public float z;
        public int emblem;
        public OnlineGame.Type gameType;
        public CasinoCharaView? casinoCharaView;

        /// <summary>Whether the player's own moves were reported since this record came: his figure then follows them.</summary>
        public bool moved;

        /// <summary>Reads one entry of a presence message; the avatar id becomes that avatar's model id at once.</summary>
        public static WatchingPlayer Parse(IDictionary<string, object?> entry)
        {
            var p = new WatchingPlayer
            {
                userId = Util.ParseInt(entry, "uid", 0),
                name = Util.ParseString(entry, "nm"),
                avatarId = ServerDataManager.I?.GetAvatarModelId(Util.ParseInt(entry, "aId", 0)) ?? 0,
                rank1 = Util.ParseString(entry, "r1"),
                emblem = entry.ContainsKey("em") ? Util.ParseInt(entry, "em", 0) : 0,
            };
            if (entry.ContainsKey("gameType"))
                p.gameType = (OnlineGame.Type)Util.ParseInt(entry, "gameType", 0);
            else
            {
                p.x = Util.ParseFloat(entry, "x");
                p.z = Util.ParseFloat(entry, "z");
            }
            return p;
        }
    }

    internal readonly Dictionary<int, WatchingPlayer> m_watchingPlayerMap = [];
    internal readonly Dictionary<int, WatchingPlayer> m_stockWatchingPlayerMap = [];

    /// <summary>Players in the lobby whom no figure could show yet (every guest of their game taken): placed once one frees up.</summary>
    internal readonly Dictionary<int, WatchingPlayer> m_waitingWatchingPlayerMap = [];

    public IReadOnlyDictionary<int, WatchingPlayer> watchingPlayerMap => m_watchingPlayerMap;
    public IReadOnlyDictionary<int, WatchingPlayer> stockWatchingPlayerMap => m_stockWatchingPlayerMap;
    public IReadOnlyDictionary<int, WatchingPlayer> waitingWatchingPlayerMap => m_waitingWatchingPlayerMap;

    /// <summary>The lobby's figure manager, once the lobby's world has one.</summary>
    protected virtual CasinoAIManagerAbstract? figureManager => GameObject.GetComponent<CasinoAIManagerAbstract>();

    /// <summary>
    /// Places or replaces the figure of one reported player; before the figures exist the record waits in the stock,
    /// and while every guest of his game is taken it waits until one frees up (<see cref="PlaceWaitingWatchingPlayers"/>).
    /// </summary>
    public void AddWatchingPlayer(WatchingPlayer watchingPlayer)
    {
        ArgumentNullException.ThrowIfNull(watchingPlayer);
        var manager = figureManager;
        m_waitingWatchingPlayerMap.Remove(watchingPlayer.userId);
        if (m_watchingPlayerMap.Remove(watchingPlayer.userId))
            manager?.RemoveCharacter(watchingPlayer.userId);
        var me = ServerDataManager.I?.user.id ?? 0;
        if (watchingPlayer.userId == me || watchingPlayer.userId == 0 || watchingPlayer.avatarId <= 0)
            return;
        if (manager is not { createdCharacters: true })
        {
            m_stockWatchingPlayerMap[watchingPlayer.userId] = watchingPlayer;
            return;
        }
        // A player at a game whose piece took another game's place sits in the seats there.
        watchingPlayer.gameType = manager.GuestsFor(watchingPlayer.gameType);
        var info = new CasinoAIManagerAbstract.PlayerInfo
        {
            avatarId = watchingPlayer.avatarId,
            playerName = watchingPlayer.name,
            onlineGame = watchingPlayer.gameType,
            uid = watchingPlayer.userId,
            leagueRanking = watchingPlayer.rank1 ?? "",
            x = watchingPlayer.x,
            z = watchingPlayer.z,
            emblem = watchingPlayer.emblem,
        };
        if (manager.AddCharacter(info) is { } figure)
        {
            watchingPlayer.casinoCharaView = figure;
            m_watchingPlayerMap[watchingPlayer.userId] = watchingPlayer;
            // One whose moves came while he waited for a figure stands where he walked to.
            if (watchingPlayer.moved)
                figure.Follow(new System.Numerics.Vector3(watchingPlayer.x, 0f, watchingPlayer.z));
        }
        else
        {
            watchingPlayer.casinoCharaView = null;
            m_waitingWatchingPlayerMap[watchingPlayer.userId] = watchingPlayer;
        }
    }

    /// <summary>A player who left: gone from the figures and from every map, so that one who left while the lobby loaded or waited never shows.</summary>
    public void RemoveWatchingPlayer(int userId)
    {
        figureManager?.RemoveCharacter(userId);
        m_watchingPlayerMap.Remove(userId);
        m_stockWatchingPlayerMap.Remove(userId);
        m_waitingWatchingPlayerMap.Remove(userId);
        PlaceWaitingWatchingPlayers();
    }

    /// <summary>
    /// Shows the waiting players whose game has a guest free now: one who left gave his back,
    /// a quest character went, or the guests' line-up changed. The lobby calls it every frame; it costs nothing while
    /// nobody waits.
    /// </summary>
    public void PlaceWaitingWatchingPlayers()
    {
        if (m_waitingWatchingPlayerMap.Count == 0 || figureManager is not { createdCharacters: true } manager)
            return;
        foreach (var player in m_waitingWatchingPlayerMap.Values.ToList())
            if (manager.HasRoomFor(player.gameType))
                AddWatchingPlayer(player);
    }

    /// <summary>
    /// Another player walked: the record keeps the spot, and the figure of a player walking about follows him there.
    /// Players at a table stay in their seats; a player not shown yet appears where he is when he is placed.
    /// </summary>
    public void MoveWatchingPlayer(int userId, float x, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(z))
            return;
        var record =
            m_watchingPlayerMap.GetValueOrDefault(userId)
            ?? m_waitingWatchingPlayerMap.GetValueOrDefault(userId)
            ?? m_stockWatchingPlayerMap.GetValueOrDefault(userId);
        if (record is null || record.gameType != OnlineGame.Type.None)
            return;
        record.x = x;
        record.z = z;
        record.moved = true;
        if (record.casinoCharaView is { IsAlive: true } figure && figure.uid == userId)
            figure.Follow(new System.Numerics.Vector3(x, 0f, z));
    }

    /// <summary>Places the players reported while the lobby loaded, once its figures exist.</summary>
    public void PlaceStockedWatchingPlayers()
    {
        var stocked = m_stockWatchingPlayerMap.Values.ToList();
        m_stockWatchingPlayerMap.Clear();
        foreach (var player in stocked)
            AddWatchingPlayer(player);
    }

    /// <summary>The lobby's presence messages: "watching" lists players who are there, "unsetWatching" one who left.</summary>
    protected bool OnPresenceMessage(string? msg, IDictionary<string, object?> json)
    {
        switch (msg)
        {
            case "watching":
                if (json.TryGetValue("players", out var list) && list is System.Collections.IList players)
                    foreach (var entry in players)
                        if (entry is IDictionary<string, object?> dic)
                            AddWatchingPlayer(WatchingPlayer.Parse(dic));
                return true;
            case "unsetWatching":
                RemoveWatchingPlayer(Util.ParseInt(json, "uid", 0));
                return true;
            case "move":
                MoveWatchingPlayer(
                    Util.ParseInt(json, "uid", 0),
                    Util.ParseFloat(json, "x"),
                    Util.ParseFloat(json, "z")
                );
                return true;
        }
        return false;
    }

    public override bool OnMessage(Net.WebSocketManager? web, IDictionary<string, object?> json)
    {
        bool handled = base.OnMessage(web, json);
        if (Util.ParseInt(json, "rId", 0) == m_roomId && json.TryGetValue("msg", out var m))
            OnPresenceMessage(m as string, json);
        return handled;
    }
}
