using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;

namespace Seabright.Game.Online.Room;

// The room messages every room reads, the seats, the per-user chips and the room's maximum bet.
public abstract partial class OnlineGameControllerAbstruct
{
    bool WebSocketListener.OnMessage(WebSocketManager web, IDictionary<string, object?> json) => OnMessage(web, json);

    /// <summary>True when the frame is this room's and the game may go on with it; games call this first.</summary>
    public virtual bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        var rId = Util.ParseInt(json, "rId", 0);
        var msg = json.TryGetValue("msg", out var m) ? m as string : "";
        if (msg == "in")
        {
            if (Util.ParseInt(json, "gameId", 0) != m_gameId)
                return false;
            m_roomId = rId;
            if (json.ContainsKey("myNum"))
                m_myNumber = Util.ParseInt(json, "myNum", 0);
            if (json.ContainsKey("players"))
            {
                ClearPlayers();
                foreach (var player in OnlinePlayer.ParseOnlinePlayers(json, "players"))
                    AddOnlinePlayer(player);
                OnPlayers();
                OnCasinoSkillPlayers();
                OnExtraItemPlayers(true);
                OnUpdateEventItem(true);
            }
            m_inRoomState = InRoomState.ReceivedIn;
            ReadNextBet(json);
        }
        else if (msg == "event")
        {
            m_onlineGameEvent = Util.ParseDictionary(json, "event") is { } ev ? new OnlineGameEvent(ev) : null;
            m_leagueSkillDescription = Util.ParseDictionary(json, "league") is { } league
                ? Util.ParseString(league, "desc")
                : null;
            OnCasinoSkillPlayers();
            CheckEventUI();
        }
        if (rId != m_roomId)
            return false;
        if (json.ContainsKey("pId"))
            m_playId = Util.ParseInt(json, "pId", 0);
        // A seat is filled before it is emptied, so one frame never swaps a seat the wrong way round.
        if (Util.ParseDictionary(json, "inPlayer") is { } inPlayer)
        {
            var player = new OnlinePlayer(inPlayer);
            if (AddOnlinePlayer(player) is not null)
            {
                OnInPlayer(player);
                OnCasinoSkillPlayer(player);
                OnExtraItemPlayer(player, false);
                OnEventItemPlayer(player, false);
            }
        }
        if (
            Util.ParseDictionary(json, "outPlayer") is { } outPlayer
            && RemovePlayer(Util.ParseInt(outPlayer, "num", 0)) is { } removed
        )
            OnOutPlayer(removed);
        if (string.IsNullOrEmpty(msg))
            return true;
        if (OpensBetting(msg, json))
            HideNextBetNotice();
        switch (msg)
        {
            case "error":
                OnError(Util.ParseInt(json, "errId", 0), Util.ParseString(json, "text") ?? "");
                break;
            case "syncChip":
                if (json.ContainsKey("uid") && json.ContainsKey("chip"))
                    OnSyncChip(Util.ParseInt(json, "uid", 0), Util.ParseLong(json, "chip"));
                break;
            case "chat":
                if (!(LocalDataManager.I?.isRefuseChat ?? false))
                    ShowOnlineChat(Util.ParseInt(json, "num", 0), Util.ParseInt(json, "chatId", 0), null);
                break;
            case "reconnect":
                OnReconnect(json);
                break;
            case "commu":
                OnCommu(json);
                break;
        }
        return true;
    }

    private void OnReconnect(IDictionary<string, object?> json)
    {
        var info = new OnlineGameAppInfoModel
        {
            NodeHost = Util.ParseString(json, "host") ?? "",
            NodeUri = Util.ParseString(json, "uri") ?? "",
            NodePorts = Util.ParseListInt(json, "ports") ?? [],
        };
        if (WebSocketManager.I is { } ws)
        {
            ws.SetNodeInfo(info);
            ws.Close();
        }
        if (initParamDic is { } param)
        {
            param["reconnect"] = true;
            param["roomId"] = json.TryGetValue("roomId", out var room) ? room : null;
        }
        ConnectWebSocket(true);
    }

    private void OnCommu(IDictionary<string, object?> json)
    {
        var from = Util.ParseInt(json, "from", 0);
        var to = Util.ParseInt(json, "to", 0);
        var type = (OnlineChatView.COMMU_TYPE)Util.ParseInt(json, "type", 0);
        var id = Util.ParseInt(json, "id", 0);
        var settings = LocalDataManager.I;
        if (
            type is OnlineChatView.COMMU_TYPE.CRAP or OnlineChatView.COMMU_TYPE.CAMPAIGN
            && (settings?.isRefuseCrap ?? false)
        )
            return;
        if (type == OnlineChatView.COMMU_TYPE.PRESENT && (settings?.isRefusePresent ?? false))
            return;
        if (from == m_myNumber)
            return;
        var view = OnlineChatListView();
        var start = view.GetPos(GetOnlineCommuPosition(from));
        var end = view.GetPos(GetOnlineCommuPosition(to));
        view.ShowCommuItem(start, end, type, id, this, GetModelThumbnailView(to), to);
    }

    // Seats ------------------------------------------------------------------------------------------------

    /// <summary>Seats the player; null, and nothing changed, when the seat is taken.</summary>
    public OnlinePlayer? AddOnlinePlayer(OnlinePlayer player)
    {
        if (m_playerMap.ContainsKey(player.number))
            return null;
        m_players.Add(player);
        m_playerMap[player.number] = player;
        return player;
    }

    public OnlinePlayer? RemovePlayer(int seat)
    {
        if (!m_playerMap.Remove(seat, out var player))
            return null;
        m_players.Remove(player);
        return player;
    }

    public void ClearPlayers()
    {
        m_players.Clear();
        m_playerMap.Clear();
    }

    /// <summary>Chips by user id from "userChips" (keys are user ids in decimal text).</summary>
    public static Dictionary<int, long> ParseUserChips(IDictionary<string, object?> json)
    {
        var chips = new Dictionary<int, long>();
        if (Util.ParseDictionary(json, "userChips") is not { } map)
            return chips;
        foreach (var (key, value) in map)
            if (
                int.TryParse(
                    key,
                    System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var uid
                )
            )
                chips[uid] = Util.ConvertLong(value);
        return chips;
    }

    // Chat -------------------------------------------------------------------------------------------------

    /// <summary>Sends the chosen phrase and shows it at the own seat at once (the server does not echo it).</summary>
    public virtual void OnSelectedChat(int chatId)
    {
        App.ShellServices.Sounds?.PlaySound(1);
        WebSocketManager.I?.Send(["send", "chat", "chatId", chatId]);
        ShowOnlineChat(m_myNumber, chatId, null);
    }

    public virtual void ShowOnlineChat(int seat, int chatId, Action? onComplete)
    {
        if (GetOnlineChatPosition(seat) is { } at)
            OnlineChatListView().ShowOnlineChat(seat, chatId, at, onComplete is null ? null : _ => onComplete());
    }

    private void SendCommu(int to, OnlineChatView.COMMU_TYPE type, int id) =>
        WebSocketManager.I?.Send(["send", "commu", "from", m_myNumber, "to", to, "type", (int)type, "id", id]);

    // Maximum bet -------------------------------------------------------------------------------------------

    public void UpdateMaxBet(IDictionary<string, object?> json)
    {
        if (json.ContainsKey("curMaxBet"))
            m_maxBetChip = Util.ParseLong(json, "curMaxBet");
        if (json.ContainsKey("nextMaxBet"))
        {
            m_nextMaxBetChip = Util.ParseLong(json, "nextMaxBet");
            if (json.ContainsKey("betUtc"))
                maxBetUpdateUtc = Util.ParseInt(json, "betUtc", 0);
        }
    }

    /// <summary>The scheduled maximum takes effect at its second and again every hour after it.</summary>
    public void _UpdateMaxBetByTimer()
    {
        if (m_nextMaxBetChip < 1)
            return;
        var now = (int)(ServerDataManager.I?.serverNow ?? 0);
        if (now < maxBetUpdateUtc)
            return;
        m_maxBetChip = m_nextMaxBetChip;
        maxBetUpdateUtc = now + 3600;
    }
}
