using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Rankings;

namespace Seabright.Game.Net;

// Timed requests that keep the store current: the background refresh, the player GET, the message poll, login checks and presents.
public partial class ServerDataManager
{
    public const int MESSAGE_COUNT_REFRESH_INTERVAL = 300;
    public const int MESSAGE_COUNT_RETRY_INTERVAL = 60;

    /// <summary>When the timed refreshes happen: the resort, the lobby, and around a game.</summary>
    public enum WinRankingStateTiming
    {
        Resort = 1001,
        Lobby = 2001,
        GameStart = 3001,
        Game = 3002,
        GameEnd = 3003,
    }

    internal int m_userRefreshingAt = int.MaxValue;
    internal int m_messageCountRefreshAt;
    internal int m_nextLoginCheckAt;
    internal int m_winRankingLimitTime;
    internal int m_winRankingTermed;
    internal readonly HashSet<string> m_refreshingUrls = [];
    internal readonly List<Action> m_refreshActions = [];
    private Action? m_expireUserAction;
    internal WinRankingState? m_winRankingState;
    internal List<(int gameId, bool isWinRanking)>? m_winRankingList;

    /// <summary>The parsers of the store's records that the timed requests feed; registered by the store's parsing side.</summary>
    public static IStoreParsers? Parsers { get; set; }

    private static IStoreParsers? ParsersOrSkip(string what)
    {
        var parsers = Parsers ?? I;
        if (parsers is null)
            Seabright.Engine.Runtime.EngineLog.Warning("no server-data store in the scene to parse " + what);
        return parsers;
    }

    private static int Now => unchecked((int)Util.UnixTimestamp);

    private static int Capped(long t) => t > int.MaxValue ? int.MaxValue : (int)t;

    /// <summary>Players who sent unread messages, by the last poll.</summary>
    public IReadOnlyCollection<int> unreadMessageUsers => LocalDataManager.I?.unreadMessageUsers ?? [];

    /// <summary>Paths whose model refresh has not come back yet.</summary>
    public IReadOnlyCollection<string> refreshingUrls => m_refreshingUrls;

    /// <summary>Schedules the next background refresh "refAt" seconds from now; the player-record parser calls it.</summary>
    public void ScheduleUserRefresh(int refreshingAt) => m_userRefreshingAt = Capped((long)Now + refreshingAt);

    /// <summary>No background refresh until the next player record.</summary>
    public void UnscheduleUserRefresh() => m_userRefreshingAt = int.MaxValue;

    private void RefreshFrame()
    {
        if (m_userRefreshingAt < Now)
        {
            m_userRefreshingAt = int.MaxValue;
            UserRefresh();
        }
    }

    /// <summary>
    /// Raised once a background refresh's answer has been read into the store: a screen that shows the record's figures
    /// without a room connection to tell it of changes (the resort's bar) takes them again.
    /// </summary>
    public event Action? UserRefreshed;

    public void UserRefresh() =>
        NetworkManager.I?.Get(
            "/ajax/user/refresh",
            null,
            null,
            res =>
            {
                ParsersOrSkip("refresh")?.ParseAll(res);
                UserRefreshed?.Invoke();
            },
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.RESPONSE_CALLBACK_FORCE | RequestOptions.BACKGROUND,
            1f
        );

    public void RefreshUser() => RefreshUser(RequestOptions.NONE);

    public void RefreshUser(RequestOptions options) =>
        RefreshModel(
            "/ajax/user/my",
            res =>
            {
                ParsersOrSkip("player record")?.ParseUser(res);
                return true;
            },
            options
        );

    /// <summary>GETs a path with no pairs, counting it as refreshing until its answer or failure, and hands the answer to the parser.</summary>
    /// <remarks>Its callbacks are forced: a refresh cut off by a screen change still releases its path, or switching would wait for it for ever.</remarks>
    public void RefreshModel<T>(
        string url,
        Func<IDictionary<string, object?>, T> parseDictionary,
        RequestOptions options
    )
    {
        ArgumentNullException.ThrowIfNull(parseDictionary);
        if (NetworkManager.I is not { } queue)
            return;
        m_refreshingUrls.Add(url);
        // Forced callbacks: a refresh cut off by a screen change must still release its path, or the next switch waits for ever.
        queue.Get(
            url,
            null,
            null,
            res =>
            {
                m_refreshingUrls.Remove(url);
                parseDictionary(res);
            },
            (_, _) => m_refreshingUrls.Remove(url),
            options | RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Forgets every path still counted as refreshing, as when recovery drops what was running.</summary>
    public void ReleaseRefreshingUrls() => m_refreshingUrls.Clear();

    /// <summary>Refreshes the player record at the next screen switch; asking again while it waits changes nothing.</summary>
    public void ExpireUser()
    {
        m_expireUserAction ??= RefreshUser;
        if (!m_refreshActions.Contains(m_expireUserAction))
            m_refreshActions.Add(m_expireUserAction);
    }

    /// <summary>Runs and forgets the refresh actions waiting for a screen switch.</summary>
    public void Refresh()
    {
        var actions = m_refreshActions.ToArray();
        m_refreshActions.Clear();
        foreach (var action in actions)
            action();
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (!paused && m_serverNow > 0)
            RefreshUser(RequestOptions.NO_ERROR_POPUP);
    }

    public void SetLoginUserIdToTelemon() => Account.Analytics.TelemonFacade.Instance.SetUserId(user.id);

    public bool CheckMessageCountTime() => m_messageCountRefreshAt < Now;

    /// <summary>One poll of unread messages, chip drops and exchange rates.</summary>
    public void MessageCountRefresh()
    {
        m_messageCountRefreshAt = int.MaxValue;
        // Forced callbacks: a poll cut off by a screen change must still set its next due time.
        NetworkManager.I?.Get(
            "/ajax/userpolling/list",
            null,
            null,
            res =>
            {
                ParseUnreadMessages(res);
                if (ParsersOrSkip("drop infos and chip exchange rate") is { } parsers)
                {
                    parsers.ParseDropInfos(res);
                    parsers.ParseChipExchangeRate(res);
                }
                m_messageCountRefreshAt = Capped((long)Now + MESSAGE_COUNT_REFRESH_INTERVAL);
            },
            (_, _) => m_messageCountRefreshAt = Capped((long)Now + MESSAGE_COUNT_RETRY_INTERVAL),
            RequestOptions.NO_ERROR_POPUP | RequestOptions.RESPONSE_CALLBACK_FORCE | RequestOptions.BACKGROUND,
            1f
        );
    }

    public void ParseUnreadMessages(IDictionary<string, object?> res)
    {
        if (!res.TryGetValue("users", out var users) || users is not IList<object?> list)
            return;
        if (LocalDataManager.I is not { } local)
            return;
        local.ClearUnreadMessageUser();
        foreach (var entry in list)
            if (entry is not null)
            {
                int id = Util.ConvertInt(entry);
                local.AddUnreadMessageUser(id, id.ToString(CultureInfo.InvariantCulture));
            }
    }

    public bool IsLoginCheck() => m_nextLoginCheckAt < Now;

    public void UpdateNextLoginCheck(int time) => m_nextLoginCheckAt = time;

    public void ResetLoginCheck() => m_nextLoginCheckAt = Now;

    /// <summary>Fetches the present list, merges it and hands the store's list to the callback.</summary>
    public void SyncUserPresents(Action<object?>? callback, int count) =>
        NetworkManager.I?.Get(
            "/ajax/present/list",
            ["cnt", count.ToString(CultureInfo.InvariantCulture)],
            null,
            res => callback?.Invoke(ParsersOrSkip("presents")?.ParseUserPresent(res)),
            null,
            RequestOptions.NONE,
            1f
        );

    public int winRankingLimitRemainTime => serverNow < m_winRankingLimitTime ? m_winRankingLimitTime - serverNow : 0;

    public bool isWinRanking => serverNow < m_winRankingLimitTime;

    public bool winRankingTermed => !isWinRanking && m_winRankingTermed == 1;

    public WinRankingState? winRankingState => m_winRankingState;

    /// <summary>Whether the running grand prix counts the game; false with no grand prix or no list of its games.</summary>
    public bool IsWinRanking(int gameId)
    {
        if (!isWinRanking || m_winRankingList is null)
            return false;
        foreach (var (id, counts) in m_winRankingList)
            if (id == gameId)
                return counts;
        return false;
    }

    /// <summary>Asks for the grand prix state at a moment of play and hands the stored state to the callback.</summary>
    public void RequestWinRankingGetState(
        WinRankingStateTiming timing,
        int gameId,
        Action<WinRankingState?>? callback,
        Action? errorCallback,
        RequestOptions options
    ) =>
        NetworkManager.I?.Get(
            "/ajax/winranking/getstate",
            WinRankingStatePairs(timing, gameId),
            null,
            res =>
            {
                WinRankingState.ParseWinRankingState(res, ref m_winRankingState);
                ParseWinRankingTerm(res);
                callback?.Invoke(m_winRankingState);
            },
            (_, _) => errorCallback?.Invoke(),
            options,
            1f
        );

    /// <summary>The run's time as the state tells it: the seconds left ("limit"), whether its results stand ("termed"), and its games.</summary>
    internal void ParseWinRankingTerm(IDictionary<string, object?> res)
    {
        if (res.ContainsKey("limit"))
            m_winRankingLimitTime = serverNow + Util.ParseInt(res, "limit", 0);
        if (res.ContainsKey("termed"))
            m_winRankingTermed = Util.ParseInt(res, "termed", 0);
        if (Util.ParseListInt(res, "games") is { } games)
            m_winRankingList = games.Select(g => (g, true)).ToList();
    }

    /// <summary>The pairs of a win-ranking state request: the timing, and the game for the in-game timings.</summary>
    public static string[] WinRankingStatePairs(WinRankingStateTiming timing, int gameId)
    {
        var pairs = new List<string> { "timingId", ((int)timing).ToString(CultureInfo.InvariantCulture) };
        if (timing is WinRankingStateTiming.GameStart or WinRankingStateTiming.Game or WinRankingStateTiming.GameEnd)
            pairs.AddRange(["gameId", gameId.ToString(CultureInfo.InvariantCulture)]);
        return pairs.ToArray();
    }
}
