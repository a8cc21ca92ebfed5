/*
 * Reads the frames the room's socket delivers and turns them into room state and hook calls. An
 * entry frame sets the room id, the own seat number and the seat list; later frames pass only when
 * their room id matches, then change seats and are dispatched by message name. Seats live in a
 * list and a map by seat number that must change together, so they are touched only through the
 * add, remove and clear methods here. Phrases and gestures travel both ways, and the maximum bet
 * is stored from frames and moved on by a timer call.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Room;

// The room messages every room reads, the seats, the per-user chips and the room's maximum bet.
public abstract partial class OnlineGameControllerAbstruct
{
    /// <summary>
    /// Hands the frame to the virtual overload, so a table's override sees socket frames too.
    /// </summary>
    bool WebSocketListener.OnMessage(WebSocketManager web, IDictionary<string, object?> json) => OnMessage(web, json);

    /// <summary>True when the frame is this room's and the game may go on with it; games call this first.</summary>
    public virtual bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        // A missing room id reads as 0, which the room test further down compares like any other
        // number.
        var rId = Util.ParseInt(json, TableWire.Keys.RoomId, 0);
        var msg = json.TryGetValue(TableWire.Msg, out var m) ? m as string : "";
        if (msg == TableWire.In)
        {
            // Entry to another game is refused before any room state has changed.
            if (Util.ParseInt(json, TableWire.Keys.GameId, 0) != m_gameId)
                return false;
            // Taken over before the room test below, so an accepted entry frame passes that test
            // by itself.
            m_roomId = rId;
            if (json.ContainsKey(TableWire.Keys.MyNumber))
                m_myNumber = Util.ParseInt(json, TableWire.Keys.MyNumber, 0);
            if (json.ContainsKey(TableWire.Keys.Players))
            {
                // The list replaces the seats as a whole. If two entries name the same seat, the
                // first keeps it, because adding to a taken seat changes nothing.
                ClearPlayers();
                foreach (var player in OnlinePlayer.ParseOnlinePlayers(json, TableWire.Keys.Players))
                    AddOnlinePlayer(player);
                // These hooks run after the loop, so they find every seat of the frame already
                // filled.
                OnPlayers();
                OnCasinoSkillPlayers();
                OnExtraItemPlayers(true);
                OnUpdateEventItem(true);
            }
            m_inRoomState = InRoomState.ReceivedIn;
            ReadNextBet(json);
        }
        else if (msg == TableWire.Event)
        {
            // An event frame without an event clears the previous one, and the league text
            // likewise. Both are stored before the room test, so they are kept even when that test
            // then returns false.
            m_onlineGameEvent = Util.ParseDictionary(json, TableWire.Keys.Event) is { } ev
                ? new OnlineGameEvent(ev)
                : null;
            m_leagueSkillDescription = Util.ParseDictionary(json, TableWire.Keys.League) is { } league
                ? Util.ParseString(league, TableWire.Keys.Description)
                : null;
            OnCasinoSkillPlayers();
            CheckEventUI();
        }
        // From here on the frame belongs to this room; a false return tells the calling game to
        // leave it alone.
        if (rId != m_roomId)
            return false;
        if (json.ContainsKey(TableWire.Keys.PlayId))
            m_playId = Util.ParseInt(json, TableWire.Keys.PlayId, 0);
        // A seat is filled before it is emptied, so one frame never swaps a seat the wrong way round.
        if (Util.ParseDictionary(json, TableWire.Keys.InPlayer) is { } inPlayer)
        {
            var player = new OnlinePlayer(inPlayer);
            // The hooks run only when the seat was free, so a repeated arrival does not announce
            // the player twice.
            if (AddOnlinePlayer(player) is not null)
            {
                OnInPlayer(player);
                OnCasinoSkillPlayer(player);
                OnExtraItemPlayer(player, false);
                OnEventItemPlayer(player, false);
            }
        }
        // Removal yields null for an empty seat, so the leaving hook is called only when somebody
        // was really taken out.
        if (
            Util.ParseDictionary(json, TableWire.Keys.OutPlayer) is { } outPlayer
            && RemovePlayer(Util.ParseInt(outPlayer, TableWire.Keys.Number, 0)) is { } removed
        )
            OnOutPlayer(removed);
        // A frame may carry only a play id or seat changes and no message name; it still counts as
        // handled for this room.
        if (string.IsNullOrEmpty(msg))
            return true;
        if (OpensBetting(msg, json))
            HideNextBetNotice();
        switch (msg)
        {
            case TableWire.Error:
                OnError(
                    Util.ParseInt(json, TableWire.Keys.ErrorId, 0),
                    Util.ParseString(json, TableWire.Keys.Text) ?? ""
                );
                break;
            case TableWire.SyncChip:
                // Both the user and the amount must be there; otherwise a default would be taken
                // for a real figure.
                if (!json.ContainsKey(TableWire.Keys.UserId) || !json.ContainsKey(TableWire.Keys.Chip))
                    break;
                // Purse 1 goes to the extra chips; any other value, or none, goes to the ordinary
                // stack, which alone is passed the settled flag.
                if (Util.ParseInt(json, TableWire.Keys.Purse, 0) == 1)
                    OnSyncExtraChip(
                        Util.ParseInt(json, TableWire.Keys.UserId, 0),
                        Util.ParseLong(json, TableWire.Keys.Chip)
                    );
                else
                    OnSyncChip(
                        Util.ParseInt(json, TableWire.Keys.UserId, 0),
                        Util.ParseLong(json, TableWire.Keys.Chip),
                        Util.ParseInt(json, TableWire.Keys.Settled, 0) == 1
                    );
                break;
            case TableWire.Chat:
                if (!(LocalDataManager.I?.isRefuseChat ?? false))
                    ShowOnlineChat(
                        Util.ParseInt(json, TableWire.Keys.Number, 0),
                        Util.ParseInt(json, TableWire.Keys.ChatId, 0),
                        null
                    );
                break;
            case TableWire.Reconnect:
                OnReconnect(json);
                break;
            case TableWire.Commu:
                OnCommu(json);
                break;
            case TableWire.Skill:
            case TableWire.SkillCancel:
                onlineCasinoSkill.OnSkillMessage(msg, json);
                break;
        }
        // Names the switch does not list return true as well, which lets a table go on to its own
        // messages.
        return true;
    }

    /// <summary>
    /// Moves the room to the node the frame names: the new address is stored first, then the old
    /// socket closed, then the connection opened again with the entry parameters marked as a
    /// reconnect.
    /// </summary>
    private void OnReconnect(IDictionary<string, object?> json)
    {
        var info = new OnlineGameAppInfoModel
        {
            NodeHost = Util.ParseString(json, TableWire.Keys.Host) ?? "",
            NodeUri = Util.ParseString(json, TableWire.Keys.Uri) ?? "",
            NodePorts = Util.ParseListInt(json, TableWire.Keys.Ports) ?? [],
        };
        if (WebSocketManager.I is { } ws)
        {
            ws.SetNodeInfo(info);
            ws.Close();
        }
        if (initParamDic is { } param)
        {
            param["reconnect"] = true;
            // Written even when the frame has no room, so a room left from an earlier reconnect is
            // not used again.
            param[TableWire.Keys.Room] = json.TryGetValue(TableWire.Keys.Room, out var room) ? room : null;
        }
        ConnectWebSocket(true);
    }

    /// <summary>
    /// Shows a gesture flying from one seat to another, unless the player's settings refuse its
    /// type or the player sent it.
    /// </summary>
    private void OnCommu(IDictionary<string, object?> json)
    {
        var from = Util.ParseInt(json, TableWire.Keys.From, 0);
        var to = Util.ParseInt(json, TableWire.Keys.To, 0);
        var type = (OnlineChatView.COMMU_TYPE)Util.ParseInt(json, TableWire.Keys.Type, 0);
        var id = Util.ParseInt(json, TableWire.Keys.Id, 0);
        var settings = LocalDataManager.I;
        // The "or" belongs to the type pattern, so the one refusal setting covers both types.
        // Without settings nothing is refused.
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
        // The map decides whether a seat is taken; list and map are then changed together.
        if (m_playerMap.ContainsKey(player.number))
            return null;
        m_players.Add(player);
        m_playerMap[player.number] = player;
        return player;
    }

    /// <summary>
    /// Empties the seat in both collections and returns who sat there, or null when nobody did.
    /// </summary>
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
        // The result is empty, never null, when the frame has no chips. Keys that are not plain
        // integers are skipped: "12" is taken, "1,200" or "x" is not.
        var chips = new Dictionary<int, long>();
        if (Util.ParseDictionary(json, TableWire.Keys.UserChips) is not { } map)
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

    // Clocks ------------------------------------------------------------------------------------------------

    /// <summary>
    /// When a wait the frame being handled names ("ts", seconds left) runs out on the clock: counted from when the frame came
    /// off the socket, so neither its wait on the frame queue nor frames falling behind the clock leave a turn's gauge
    /// showing seconds the room no longer gives.
    /// </summary>
    public static DateTimeOffset DeadlineOf(IDictionary<string, object?> json) =>
        (WebSocketManager.I?.FrameArrivedAt ?? Engine.Runtime.Time.UtcNow).AddSeconds(
            Math.Max(0f, Util.ParseFloat(json, TableWire.Keys.TimeLeft))
        );

    /// <summary>Seconds from now until a deadline on the clock, none once it has passed.</summary>
    public static float SecondsUntil(DateTimeOffset deadline) =>
        (float)Math.Max(0.0, (deadline - Engine.Runtime.Time.UtcNow).TotalSeconds);

    // Chat -------------------------------------------------------------------------------------------------

    /// <summary>Sends the chosen phrase and shows it at the own seat at once (the server does not echo it).</summary>
    public virtual void OnSelectedChat(int chatId)
    {
        App.ShellServices.Sounds?.PlaySound(1);
        WebSocketManager.I?.Send([TableWire.Send, TableWire.Chat, TableWire.Keys.ChatId, chatId]);
        ShowOnlineChat(m_myNumber, chatId, null);
    }

    /// <summary>
    /// Without a position for the seat nothing is shown, and onComplete is not called either.
    /// </summary>
    public virtual void ShowOnlineChat(int seat, int chatId, Action? onComplete)
    {
        if (GetOnlineChatPosition(seat) is { } at)
            OnlineChatListView().ShowOnlineChat(seat, chatId, at, onComplete is null ? null : _ => onComplete());
    }

    /// <summary>
    /// Names and values alternate in the list. The type goes out as its number, which is how
    /// OnCommu reads it back.
    /// </summary>
    private void SendCommu(int to, OnlineChatView.COMMU_TYPE type, int id) =>
        WebSocketManager.I?.Send([
            TableWire.Send,
            TableWire.Commu,
            TableWire.Keys.From,
            m_myNumber,
            TableWire.Keys.To,
            to,
            TableWire.Keys.Type,
            (int)type,
            TableWire.Keys.Id,
            id,
        ]);

    // Maximum bet -------------------------------------------------------------------------------------------

    public void UpdateMaxBet(IDictionary<string, object?> json)
    {
        // Absent keys leave the stored figures alone, and a start second is read only alongside a
        // next maximum.
        if (json.ContainsKey(TableWire.Keys.CurrentMaxBet))
            m_maxBetChip = Util.ParseLong(json, TableWire.Keys.CurrentMaxBet);
        if (json.ContainsKey(TableWire.Keys.NextMaxBet))
        {
            m_nextMaxBetChip = Util.ParseLong(json, TableWire.Keys.NextMaxBet);
            if (json.ContainsKey(TableWire.Keys.MaxBetAt))
                maxBetUpdateUtc = Util.ParseInt(json, TableWire.Keys.MaxBetAt, 0);
        }
    }

    /// <summary>The scheduled maximum takes effect at its second and again every hour after it.</summary>
    public void _UpdateMaxBetByTimer()
    {
        // A next maximum below 1 means none is scheduled.
        if (m_nextMaxBetChip < 1)
            return;
        var now = (int)(ServerDataManager.I?.serverNow ?? 0);
        if (now < maxBetUpdateUtc)
            return;
        m_maxBetChip = m_nextMaxBetChip;
        // The hour counts from this call, not from the scheduled second: due at 1000 and called at
        // 1005, the next turn is 4605. The next maximum is kept, so the same figure is applied
        // again unless a frame replaces it.
        maxBetUpdateUtc = now + 3600;
    }
}
