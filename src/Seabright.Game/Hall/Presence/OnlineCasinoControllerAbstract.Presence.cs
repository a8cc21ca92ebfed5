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

    /// <summary>Whether the hall's daifugo tables stand; while they do not, baccarat players sit in their corner.</summary>
    internal bool m_daifugo;

    public IReadOnlyDictionary<int, WatchingPlayer> watchingPlayerMap => m_watchingPlayerMap;
    public IReadOnlyDictionary<int, WatchingPlayer> stockWatchingPlayerMap => m_stockWatchingPlayerMap;

    /// <summary>The lobby's figure manager, once the lobby's world has one.</summary>
    protected virtual CasinoAIManagerAbstract? figureManager => GameObject.GetComponent<CasinoAIManagerAbstract>();

    /// <summary>Places or replaces the figure of one reported player; before the figures exist the record waits in the stock.</summary>
    public void AddWatchingPlayer(WatchingPlayer watchingPlayer)
    {
        ArgumentNullException.ThrowIfNull(watchingPlayer);
        var manager = figureManager;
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
        if (watchingPlayer.gameType == OnlineGame.Type.Baccarat && !m_daifugo)
            watchingPlayer.gameType = OnlineGame.Type.Daifugo;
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
        }
    }

    /// <summary>A player who left: gone from the figures and from both maps, so that one who left while the lobby loaded never shows.</summary>
    public void RemoveWatchingPlayer(int userId)
    {
        figureManager?.RemoveCharacter(userId);
        m_watchingPlayerMap.Remove(userId);
        m_stockWatchingPlayerMap.Remove(userId);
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
