/*
 * Checks when the store sends its timed requests and what it leaves behind when they end. A due
 * time of int.MaxValue means that nothing is scheduled, and it is also set while a request is
 * under way. An answer, a refusal or a cut-off by a screen change must each release that state, so
 * the tests wait on the store's own fields and not on callbacks.
 */
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net;

/// <summary>The store's timed requests: background refresh, the player GET at a switch, and the message poll.</summary>
public sealed class TimedRefreshTests : NetTestBench
{
    private static int Now => (int)Util.UnixTimestamp;

    [Fact]
    public void A_poll_cut_off_by_a_screen_change_still_sets_its_next_due_time()
    {
        SignedInPlayer();
        Store.MessageCountRefresh();
        Assert.Equal(int.MaxValue, Store.m_messageCountRefreshAt);
        Queue.DisableResponseCallbacks();
        FramesUntil(() => Store.m_messageCountRefreshAt != int.MaxValue);

        // The next poll is due about 300 seconds on; the range leaves room for the seconds that
        // pass during the test.
        Assert.InRange(Store.m_messageCountRefreshAt - Now, 295, 301);
        Assert.False(Store.CheckMessageCountTime());
        Assert.Empty(Popups.Shown);
    }

    [Fact]
    public void A_failed_poll_is_repeated_a_minute_later_without_a_popup()
    {
        Store.MessageCountRefresh();
        FramesUntil(() => Store.m_messageCountRefreshAt != int.MaxValue);

        // Without a session the server refuses the poll.
        Assert.InRange(Store.m_messageCountRefreshAt - Now, 55, 61);
        Assert.Empty(Popups.Shown);
    }

    [Fact]
    public void Unread_senders_are_replaced_by_a_list_and_kept_without_one()
    {
        // Ids are read from numbers and from strings, and the null entry is skipped. An answer
        // without users changes nothing, while an empty list clears the set.
        Store.ParseUnreadMessages(Json.ParseObject("{\"users\":[4,\"9\",null]}")!);
        Store.ParseUnreadMessages(Json.ParseObject("{}")!);
        Assert.Equal([4, 9], Store.unreadMessageUsers.Order());
        Store.ParseUnreadMessages(Json.ParseObject("{\"users\":[]}")!);
        Assert.Empty(Store.unreadMessageUsers);
    }

    [Fact]
    public void A_due_background_refresh_is_taken_once_and_the_player_GET_runs_once_per_switch()
    {
        SignedInPlayer();
        // A delay of -5 is already past, so the next frame sends the request and resets the due
        // time, which keeps later frames from sending it again.
        Store.ScheduleUserRefresh(-5);
        Frames(1);
        Assert.Equal(int.MaxValue, Store.m_userRefreshingAt);
        Assert.Equal(1, Queue.PendingCount);
        FramesUntil(() => Queue.PendingCount == 0);

        // Expiring twice still leads to one request. Once that is over, even cut off, the last
        // Refresh finds nothing expired and sends nothing.
        Store.ExpireUser();
        Store.ExpireUser();
        Store.Refresh();
        Assert.Equal(1, Queue.PendingCount);
        Assert.Contains("/ajax/user/my", Store.refreshingUrls);
        Queue.DisableResponseCallbacks();
        FramesUntil(() => Store.refreshingUrls.Count == 0);
        Store.Refresh();
        Assert.Equal(0, Queue.PendingCount);
    }

    [Fact]
    public void Win_ranking_requests_name_the_game_only_around_a_game()
    {
        Assert.Equal(
            ["timingId", "2001"],
            ServerDataManager.WinRankingStatePairs(ServerDataManager.WinRankingStateTiming.Lobby, 7)
        );
        Assert.Equal(
            ["timingId", "3003", "gameId", "7"],
            ServerDataManager.WinRankingStatePairs(ServerDataManager.WinRankingStateTiming.GameEnd, 7)
        );
        Assert.False(Store.isWinRanking || Store.winRankingTermed);
        Assert.Equal(0, Store.winRankingLimitRemainTime);
    }
}
