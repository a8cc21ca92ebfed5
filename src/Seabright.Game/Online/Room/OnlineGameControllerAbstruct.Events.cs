using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.UI.Ticker;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Room;

// Room events, the event ticket's validity and countdown notices, extra points and the per-seat decoration hooks.
public abstract partial class OnlineGameControllerAbstruct
{
    /// <summary>The event panel's data from a room's set-up: the running event, the ticket and the events to come.</summary>
    public sealed class EventUIInfo
    {
        public bool isNowEventData { get; set; }
        public string? assetNm { get; set; }
        public int stAt { get; set; }
        public int edAt { get; set; }
        public string rate { get; set; } = "0";
        public string limit { get; set; } = "0";
        public string sRate { get; set; } = "0";
        public string sLimit { get; set; } = "0";
        public bool isTicketData { get; set; }
        public int ticketItemId { get; set; }
        public int ticketLimit { get; set; }
        public int ticketAlways { get; set; }
        public bool isNextEventData { get; set; }
        public string?[] nextAssetNm { get; set; } = [];
        public int[] nextStAt { get; set; } = [];
        public int[] nextEdAt { get; set; } = [];

        /// <summary>Reads the parts the answer holds; a part it lacks clears only its flag.</summary>
        public void ParseEventUIInfo(IDictionary<string, object?> res)
        {
            isNowEventData = false;
            if (
                res.TryGetValue("nowEventInfos", out var now)
                && now is IList<object?> { Count: > 0 } nowList
                && nowList[0] is IDictionary<string, object?> current
            )
            {
                isNowEventData = true;
                assetNm = Util.ParseString(current, "assetNm");
                stAt = Util.ParseInt(current, "stAt", 0);
                edAt = Util.ParseInt(current, "edAt", 0);
                rate = FloatText(current, "rate");
                limit = FloatText(current, "limit");
                sRate = FloatText(current, "sRate");
                sLimit = FloatText(current, "sLimit");
            }
            isTicketData = false;
            if (Util.ParseDictionary(res, "ticket") is { } ticket)
            {
                isTicketData = true;
                ticketItemId = Util.ParseInt(ticket, "itemId", 0);
                ticketLimit = Util.ParseInt(ticket, "limit", 0);
                ticketAlways = Util.ParseInt(ticket, "always", 0);
            }
            isNextEventData = false;
            if (res.TryGetValue("nextEventInfos", out var next) && next is IList<object?> nextList)
            {
                isNextEventData = true;
                nextAssetNm = new string?[nextList.Count];
                nextStAt = new int[nextList.Count];
                nextEdAt = new int[nextList.Count];
                for (var i = 0; i < nextList.Count; i++)
                {
                    var e = nextList[i] as IDictionary<string, object?> ?? new Dictionary<string, object?>();
                    nextAssetNm[i] = Util.ParseString(e, "assetNm");
                    nextStAt[i] = Util.ParseInt(e, "stAt", 0);
                    nextEdAt[i] = Util.ParseInt(e, "edAt", 0);
                }
            }
        }

        public void Parse(IDictionary<string, object?> res) => ParseEventUIInfo(res);

        // The number as the server wrote it: read as a float, a limit past seven digits would come out rounded.
        private static string FloatText(IDictionary<string, object?> dic, string key)
        {
            if (!dic.TryGetValue(key, out var v))
                return "0";
            double value = v switch
            {
                double d => d,
                long or int => Util.ConvertLong(v),
                string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
                _ => Util.ConvertFloat(v),
            };
            return Math.Abs(value) < 1e15
                ? ((decimal)value).ToString(CultureInfo.InvariantCulture)
                : value.ToString("R", CultureInfo.InvariantCulture);
        }
    }

    private static int ServerNow => ServerDataManager.I?.serverNow ?? 0;

    private bool IsLobbyGame => m_gameId is 1 or 2;

    /// <summary>Whether the event ticket acts now.</summary>
    public bool isValidEventItem
    {
        get
        {
            var info = m_eventUIInfo;
            if (info is null)
                return false;
            return (IsLobbyGame || info.isTicketData) && ServerNow < info.ticketLimit;
        }
    }

    /// <summary>Called each frame by the rooms that count the ticket down: a notice at each five minutes, at three and one minute left, and once at the end.</summary>
    public void CheckUserEventItemNotice()
    {
        if (m_eventUIInfo is not { } info)
            return;
        var remain = info.ticketLimit - ServerNow;
        var prev = m_prevRemainSecond;
        if (remain <= 0)
        {
            if (prev >= 1)
            {
                ShowEventItemLimit(true, info.ticketItemId, 0);
                m_prevRemainSecond = 0;
            }
            return;
        }
        if (remain >= 300)
        {
            var mark = (remain + 299) / 300 * 300;
            if (prev > mark)
                ShowEventItemLimit(false, info.ticketItemId, mark);
        }
        else if (remain <= 180 && prev >= 181)
            ShowEventItemLimit(false, info.ticketItemId, 180);
        else if (remain <= 60 && prev >= 61)
            ShowEventItemLimit(false, info.ticketItemId, 60);
        m_prevRemainSecond = remain;
    }

    /// <summary>One ticket notice on the ticker; only the lobbies show them.</summary>
    public void ShowEventItemLimit(bool isEnd, int itemId, int remainingTime)
    {
        if (!IsLobbyGame)
            return;
        var item = ServerDataManager.I?.GetCasinoItem(itemId);
        string? text =
            isEnd ? Util.GetString("EVENT_ITEM_NOTICE_END_TEXT")
            : remainingTime >= 1 ? Util.GetStringFormat("EVENT_ITEM_NOTICE_TEXT", Util.FormatTime(remainingTime))
            : null;
        if (text is not null)
            gameInformationView.AddOnceMessage(text, item?.itemId ?? 0, 0, 10f);
    }

    /// <summary>Adds the own seat's extra-event points of a round.</summary>
    public virtual void ParseExtraPoints(IDictionary<string, object?> resultDic)
    {
        if (
            Util.ParseDictionary(resultDic, TableWire.Keys.Extra) is { } extra
            && extra.TryGetValue(m_myNumber.ToString(CultureInfo.InvariantCulture), out var points)
        )
            m_extraPoints += Util.ConvertLong(points);
    }

    public long extraPoints => m_extraPoints;

    internal Meta.Events.GameEventView? m_gameEventView;

    /// <summary>The in-game event panel, when the room has made one.</summary>
    public virtual Meta.Events.GameEventView? gameEventView => m_gameEventView;

    /// <summary>
    /// The deal begins: an open event panel, and at an event room's table an open side panel of the casino clash, go
    /// back to their tabs, so that the cards and marks the table lays by its seats and its middle are seen whole; the
    /// tabs open them again at any time. An open list stays: the player is reading it.
    /// </summary>
    public void TuckPanelsForDeal()
    {
        if (m_gameEventView != null && m_gameEventView.eventPanel is { } panel && panel.isOpen())
        {
            m_gameEventView.HideEventPanel();
            Meta.Events.GameEventView.ShowOtherTab(this);
        }
        if (isExtraOnlineGame && gameRankingView is { IsListViewOpen: false } ranking)
        {
            ranking.HideEventPanel();
            ranking.HideRankingPanel();
        }
    }

    /// <summary>Where the event panel's tab sits at the left edge (interface y of its centre) and whether it shows its icon alone; tables with seats there move it.</summary>
    public virtual (float Y, bool Compact) GameEventTabPlace() => (-100f, false);

    /// <summary>Takes an event information answer (the set-up's or the panel's refresh).</summary>
    public void UpdateEventUIInfo(IDictionary<string, object?> res) =>
        (m_eventUIInfo ??= new EventUIInfo()).ParseEventUIInfo(res);

    /// <summary>
    /// Refreshes the open event panel once the running event has ended or the next one has begun, marking the refresh
    /// pending first: a failed one stays pending, so only the tab's own refresh starts the next.
    /// </summary>
    public virtual void CheckEventUI()
    {
        if (
            m_gameEventView is not { } view
            || view.eventPanel is not { } panel
            || !panel.isOpen()
            || view.IsParseEventInfo
            || m_eventUIInfo is not { } info
        )
            return;
        var now = ServerNow;
        var due = info.isNowEventData
            ? info.edAt < now
            : info.isNextEventData && info.nextStAt.Length > 0 && info.nextStAt[0] < now;
        if (!due)
            return;
        view.IsParseEventInfo = true;
        view.RefreshByRoom(this);
    }

    /// <summary>The in-game event panel of the tables that show one, made once.</summary>
    public void CreateEventUI()
    {
        // The event room's tables and machine show the clash's own events at their side instead.
        if (
            TableGames.OfScreen(m_controllerName) is not { ShowsEventPanel: true } game
            || game.ExtraScreen == m_controllerName
        )
            return;
        if (m_gameEventView != null)
            return;
        m_gameEventView = Meta.Events.GameEventView.CreateGameEventView(UiRoot.Transform, this);
        if (m_onlineGameEvent is null && game.EventTabNeedsEvent(m_controllerName))
            m_gameEventView.eventPanel?.HideTab();
    }

    // Per-seat decorations: each game passes them on to its seat panels.
    public virtual void OnCasinoSkillPlayers()
    {
        foreach (var player in m_players)
            OnCasinoSkillPlayer(player);
    }

    public virtual void OnCasinoSkillPlayer(OnlinePlayer player) { }

    public virtual void OnExtraItemPlayers(bool isInRoom)
    {
        foreach (var player in m_players)
            OnExtraItemPlayer(player, isInRoom);
    }

    public virtual void OnExtraItemPlayer(OnlinePlayer player, bool isInRoom) { }

    public virtual void OnUpdateEventItem(bool isInRoom)
    {
        foreach (var player in m_players)
            OnEventItemPlayer(player, isInRoom);
    }

    public virtual void OnEventItemPlayer(OnlinePlayer player, bool isInRoom) { }

    public virtual void PlayMissionClearEffect() { }
}
