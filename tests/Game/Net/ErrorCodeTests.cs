/*
 * Feeds parsed server answers straight into a NetworkManager and checks which callback, popup and
 * host action each one leads to. The constructor puts recording doubles into the static slots of
 * NetServices before it adds the manager to a game object, and Dispose empties those slots again.
 * Answer is the usual way in: it queues a request, hands the JSON to OnHttpSuccess, runs two
 * frames and returns the callbacks that fired. The tests then press OK on the recorded popup and
 * compare the calls the host has noted so far, so the order of presses, frames and comparisons
 * matters.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net;

/// <summary>What the queue makes of the server's error fields, fed answers directly.</summary>
public sealed class ErrorCodeTests : EngineTest, IDisposable
{
    private readonly RecordingPopups m_popups = new();
    private readonly RecordingHost m_host = new();
    private readonly NetworkManager m_queue;

    /// <summary>
    /// The doubles and the text table are set before the manager exists, because the frame run at
    /// the end may already reach for them.
    /// </summary>
    public ErrorCodeTests()
    {
        NetServices.Popups = m_popups;
        NetServices.Host = m_host;
        Util.SetExternalGameStringList(BootTexts.Table);
        m_queue = new GameObject("net").AddComponent<NetworkManager>();
        Frames(1);
    }

    /// <summary>
    /// These slots are static and would otherwise carry this test's doubles and texts into the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        NetServices.Popups = null;
        NetServices.Host = null;
        Util.SetExternalGameStringList(null);
    }

    /// <summary>
    /// Delivers one answer without a network and reports the callbacks in the order they fired. A
    /// failure is noted as "failed:" plus its text, so an empty text and a null one both come out
    /// as plain "failed:".
    /// </summary>
    private (List<string> Calls, NetworkManager.Request Request) Answer(
        string json,
        RequestOptions options = RequestOptions.NONE
    )
    {
        var calls = new List<string>();
        var request = new NetworkManager.Request(
            NetworkManager.Request.Method.Post,
            "/ajax/x",
            [],
            null,
            _ => calls.Add("success"),
            (text, _) => calls.Add("failed:" + text),
            options,
            1f
        );
        // Nothing is really sent, so the request is entered among the executing ones by hand
        // before its answer is delivered.
        m_queue.m_execRequests.Add(request);
        m_queue.OnHttpSuccess(request, Seabright.Game.Framework.Readers.Json.ParseObject(json));
        // The calls are read only after two frames, which gives the manager's per-frame work a
        // chance to run.
        Frames(2);
        return (calls, request);
    }

    /// <summary>
    /// An error code alone doesn't decide the callback: 1004 without popups still ends in success,
    /// while 1002 fails with a text key that the answer itself didn't carry. Code 77 shows that a
    /// number outside the others' range still fails with the server's text.
    /// </summary>
    [Theory]
    [InlineData("{\"ok\":1}", RequestOptions.NONE, "success")]
    [InlineData("{\"errorcode\":1005,\"error\":\"Not enough coins\"}", RequestOptions.NONE, "failed:Not enough coins")]
    [InlineData("{\"errorcode\":1005}", RequestOptions.NONE, "failed:")]
    [InlineData("{\"errorcode\":1001}", RequestOptions.NONE, "failed:")]
    [InlineData("{\"errorcode\":77,\"error\":\"odd\"}", RequestOptions.NONE, "failed:odd")]
    [InlineData("{\"errorcode\":1002}", RequestOptions.NO_ERROR_POPUP, "failed:ERR_MAINTENANCE")]
    [InlineData("{\"errorcode\":2001}", RequestOptions.NO_ERROR_POPUP, "failed:")]
    [InlineData("{\"errorcode\":1004}", RequestOptions.NO_ERROR_POPUP, "success")]
    [InlineData("{\"errorcode\":1005,\"error\":\"x\"}", RequestOptions.NO_ERROR_POPUP, "failed:x")]
    public void Every_answer_reaches_exactly_one_callback(string json, RequestOptions options, string expected)
    {
        var (calls, _) = Answer(json, options);
        // Comparing whole lists catches a missing callback and a doubled one as well as the wrong
        // one.
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void A_bare_error_shows_its_text_then_the_fatal_popup_whose_OK_recovers()
    {
        // This answer has an error text but no errorcode. It takes two presses to get through: the
        // first OK closes the server's text and brings up the popup with 00400001, the second
        // makes the host record OccurError.
        var (calls, _) = Answer("{\"error\":\"Broken\"}");
        Assert.Equal(["failed:Broken"], calls);
        Assert.Equal("Broken", m_popups.Current);
        m_popups.PressOk();
        Frames(2);
        Assert.Contains("00400001", m_popups.Current);
        m_popups.PressOk();
        // Only the last host call is compared, so calls recorded before it are free to change.
        Assert.Equal("OccurError", m_host.Calls[^1]);
    }

    [Fact]
    public void A_ban_and_a_deleted_account_drop_the_session_and_the_device_s_account_then_leave_by_their_own_ways()
    {
        // The account kept on the device lives in a folder of the test's own.
        var dir = Path.Combine(Path.GetTempPath(), "seabright-ban-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Clearing the device's account wipes preferences, so the current ones are pointed at the
        // temporary folder before Ban runs.
        var prefs = Seabright.Engine.Host.Preferences.Current = Seabright.Engine.Host.Preferences.Load(dir);
        SessionVault.Directory = Path.Combine(dir, "vault");
        try
        {
            // A setting is stored first so that its absence afterwards proves the clearing reached
            // the preferences and not just the host's record.
            prefs.SetInt("localSettingBgm", 3);
            Ban();
            Assert.False(prefs.HasKey("localSettingBgm"));
        }
        finally
        {
            // The preferences are let go before the folder they were loaded from is deleted.
            Seabright.Engine.Host.Preferences.Current = null;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Runs both ways out one after the other. They share the four steps from StopLoading to
    /// ClearServerData and differ in the last: the ban waits for OK and ends in OccurError, the
    /// deletion shows no popup and ends in Quit.
    /// </summary>
    private void Ban()
    {
        Answer("{\"errorcode\":2002}");
        // Until OK is pressed only the loading has been stopped; the session is dropped after the
        // press.
        Assert.Equal(["StopLoading"], m_host.Calls);
        m_popups.PressOk();
        Assert.Equal(["StopLoading", "HideConnecting", "ReleaseAll", "ClearServerData", "OccurError"], m_host.Calls);

        // The record is emptied so that the second comparison sees the deletion's calls alone.
        m_host.Calls.Clear();
        m_queue.DeleteAccount();
        Frames(2);
        Assert.Equal(["StopLoading", "HideConnecting", "ReleaseAll", "ClearServerData", "Quit"], m_host.Calls);
        Assert.False(m_popups.IsActive);
    }

    [Fact]
    public void A_notice_shows_its_text_and_play_goes_on()
    {
        Answer("{\"errorcode\":1005,\"error\":\"Sold out\"}");
        m_popups.PressOk();
        Frames(3);
        Assert.False(m_popups.IsActive);
        Assert.DoesNotContain("OccurError", m_host.Calls);
    }

    /// <summary>
    /// Both requests ask for a popup but only the first text is shown. One OK then empties the
    /// retry list and calls ShowConnecting twice, once for each request.
    /// </summary>
    [Fact]
    public void One_OK_retries_every_pending_request_after_the_wait()
    {
        var first = new NetworkManager.Request(
            NetworkManager.Request.Method.Get,
            "/a",
            null,
            null,
            null,
            null,
            RequestOptions.NONE,
            1f
        );
        var second = new NetworkManager.Request(
            NetworkManager.Request.Method.Get,
            "/b",
            null,
            null,
            null,
            null,
            RequestOptions.NONE,
            1f
        );
        m_queue.ShowRetryPopup("first", first);
        m_queue.ShowRetryPopup("second", second);
        Frames(1);
        Assert.Equal("first", m_popups.Current);
        m_popups.PressOk();
        Frames(1);
        Assert.Empty(m_queue.m_retryInfos);
        Assert.False(m_popups.IsActive);
        Assert.Equal(2, m_host.Calls.Count(c => c == "ShowConnecting"));
    }

    [Fact]
    public void Leaving_a_screen_drops_callbacks_except_forced_ones()
    {
        var calls = new List<string>();
        var plain = new NetworkManager.Request(
            NetworkManager.Request.Method.Get,
            "/a",
            null,
            null,
            _ => calls.Add("plain"),
            null,
            RequestOptions.NONE,
            1f
        );
        var forced = new NetworkManager.Request(
            NetworkManager.Request.Method.Get,
            "/b",
            null,
            null,
            _ => calls.Add("forced"),
            null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
        // Both requests must be executing when callbacks are disabled. Their success callbacks are
        // then invoked directly, and the one with RESPONSE_CALLBACK_FORCE still gets through.
        m_queue.m_execRequests.AddRange([plain, forced]);
        m_queue.DisableResponseCallbacks();
        plain.ExecSuccessCallback(new Dictionary<string, object?>());
        forced.ExecSuccessCallback(new Dictionary<string, object?>());
        Assert.Equal(["forced"], calls);
    }

    [Fact]
    public void The_resort_and_the_tables_take_ticker_lines_riding_on_an_answer_once_they_have_a_ticker()
    {
        var resort = new GameObject("Resort").AddComponent<Seabright.Game.Resort.Controller.ResortController>();
        var table = new GameObject("Table").AddComponent<Seabright.Tests.Game.Online.TestTable>();
        // The view gets its parent panel by hand because it is built from bare game objects here.
        static Seabright.Game.UI.Ticker.GameInformationView Ticker()
        {
            var view = new GameObject("ticker").AddComponent<Seabright.Game.UI.Ticker.GameInformationView>();
            view.m_parentPanel = new GameObject("panel").AddComponent<Seabright.Engine.Widgets.Panel>();
            return view;
        }
        const string answer = "{\"obis\":[{\"tx\":\"Jackpot!\"},{\"tx\":\"Sea calm\",\"ws\":1}]}";
        m_host.currentController = resort;
        // The resort has no ticker view yet, and the answer must still end in success.
        Assert.Equal(["success"], Answer(answer).Calls);
        resort.m_gameInformationView = Ticker();
        Answer(answer);
        // A line being played has left the queue, so it is added back: one queued and one playing
        // make two. Two rather than four also shows that the lines of the earlier answer, which
        // came before the ticker, were not kept.
        Assert.Equal(2, resort.m_gameInformationView.queuedCount + (resort.m_gameInformationView.isPlaying ? 1 : 0));
        m_host.currentController = table;
        table.m_gameInformationView = Ticker();
        Answer(answer);
        Assert.Equal(2, table.m_gameInformationView.queuedCount + (table.m_gameInformationView.isPlaying ? 1 : 0));
    }

    /// <summary>
    /// A screen that reports a ticker from the start and keeps the list it was last handed.
    /// </summary>
    private sealed class TickerScreen : IGameInfoReceiver
    {
        public IList<object?>? Items;

        public bool IsExistGameInformationView => true;

        public void CheckUserPresent() { }

        public void AddGameInfoFromHttp(IList<object?>? items) => Items = items;
    }

    [Fact]
    public void Ticker_items_riding_on_an_answer_reach_the_screens_ticker_before_the_feature()
    {
        var screen = new TickerScreen();
        m_host.currentController = screen;
        var (calls, _) = Answer("{\"obis\":[{\"id\":\"a\",\"tx\":\"Jackpot!\"}]}");
        Assert.Equal(["success"], calls);
        // The list stays null if the screen was never called, and the assertion fails then too.
        Assert.Single(screen.Items!);
    }
}
