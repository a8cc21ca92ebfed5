using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Account;
using Seabright.Game.Account.Age;
using Seabright.Game.Account.Native;
using Seabright.Game.Account.Notifications;
using Seabright.Game.Meta.Shop;
using YarnixSiwa;

namespace Seabright.Tests.Game.Account;

/// <summary>The account feature's small rules: sign-in arguments, install referrers, insets, device accounts, the age entry, pending bits and the stored notifications.</summary>
public sealed class AccountRulesTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// preferences directory and no stored notification leaks into the next.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-accounts-" + Guid.NewGuid().ToString("N")
    );

    public AccountRulesTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
    }

    /// <summary>
    /// The static references are cleared before the directory goes, so later code does not reach
    /// preferences whose directory has been deleted. The factory is left returning null, which
    /// Login treats as having no platform client.
    /// </summary>
    public void Dispose()
    {
        Preferences.Current = null;
        Siwa.NativeClientFactory = () => null;
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// Keeps each listener instead of answering it, so a test chooses when, and in what order, the
    /// platform replies.
    /// </summary>
    private sealed class RecordingClient : ISiwaNativeClient
    {
        public readonly List<(string Url, Siwa.LoginListener Listener)> Logins = [];

        public void login(string loginUrl, Siwa.LoginListener listener) => Logins.Add((loginUrl, listener));
    }

    /// <summary>
    /// The rows vary one argument at a time. A client id may hold dots and hyphens but not an
    /// underscore, and may not be empty; a domain may carry a port; a user id may be empty or
    /// hyphenated, but an underscore or a dot refuses it.
    /// </summary>
    [Theory]
    [InlineData("jp.example.app", "signin.example.com", "", true)]
    [InlineData("jp.example-app", "signin.example.com:8443", "user-1", true)]
    [InlineData("jp_example", "signin.example.com", "", false)]
    [InlineData("jp.example.app", "a.example.com", "", false)]
    [InlineData("jp.example.app", "signin.example.c0m", "", false)]
    [InlineData("jp.example.app", "signin.example.com", "user_1", false)]
    [InlineData("jp.example.app", "signin.example.com", "user.1", false)]
    [InlineData("", "signin.example.com", "", false)]
    public void Sign_in_arguments_are_checked_before_the_platform_is_asked(
        string clientId,
        string domain,
        string userId,
        bool valid
    )
    {
        var client = new RecordingClient();
        Siwa.NativeClientFactory = () => client;
        (ResultType, string)? answer = null;
        new Siwa().Login(clientId, domain, userId, (r, t) => answer = (r, t));
        if (valid)
        {
            var url = Assert.Single(client.Logins).Url;
            // An empty user id is replaced in the address by guestUser and a hyphenated lowercase
            // GUID, followed by a numeric t parameter.
            Assert.StartsWith("https://" + domain + "/app/v1/" + clientId + "/login/", url);
            if (userId.Length == 0)
                Assert.Matches(
                    "/login/guestUser[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\?t=\\d+$",
                    url
                );
            // The recording client has not called its listener, so a valid request must still be
            // waiting here. A refused one is answered before Login returns.
            Assert.Null(answer);
        }
        else
        {
            Assert.Empty(client.Logins);
            Assert.Equal((ResultType.INVALID_ARGUMENT, ""), answer);
        }
    }

    [Fact]
    public void A_second_sign_in_takes_the_first_answer_and_the_first_callback_is_never_called()
    {
        // The callback is shared between Siwa instances: the second Login replaces the one waiting
        // from the first. Whichever listener answers first reaches the current callback and uses
        // it up, so token-a goes to the second callback and token-b reaches nobody.
        var client = new RecordingClient();
        Siwa.NativeClientFactory = () => client;
        var calls = new List<string>();
        new Siwa().Login("jp.example.app", "signin.example.com", "", (_, t) => calls.Add("first " + t));
        new Siwa().Login("jp.example.app", "signin.example.com", "", (_, t) => calls.Add("second " + t));
        client.Logins[0].Listener.onLogin(0, "token-a");
        client.Logins[1].Listener.onLogin(0, "token-b");
        Assert.Equal(["second token-a"], calls);
        // No platform client: the unknown error, at once.
        Siwa.NativeClientFactory = () => null;
        // The assertion follows directly with no frame run between, so the error has to arrive
        // inside the Login call.
        ResultType? result = null;
        new Siwa().Login("jp.example.app", "signin.example.com", "", (r, _) => result = r);
        Assert.Equal(ResultType.UNKNOWN_ERROR, result);
    }

    /// <summary>
    /// In the third row "a=x=y" splits into three pieces and the bare "a" into one, so both are
    /// skipped while p and c are still read. When a key repeats, the last value wins: c ends as
    /// "two". Without an ampersand even a well-formed "a=aff" yields nothing.
    /// </summary>
    [Theory]
    [InlineData("a=aff", null, null, null)]
    [InlineData("a=aff&p=par&c=code", "aff", "par", "code")]
    [InlineData("a=x=y&p=par&c=code&a", null, "par", "code")]
    [InlineData("c=one&c=two", null, null, "two")]
    public void Install_referrers_need_an_ampersand_and_skip_parts_that_are_not_one_pair(
        string referrer,
        string? a,
        string? p,
        string? c
    )
    {
        var data = UserFromAttributeData.Parse(referrer);
        Assert.Equal((a, p, c), (data.fromAffiliate, data.fromParam, data.fromCode));
    }

    /// <summary>
    /// The order is top, left, bottom, right. A failed read still sets its out value, with all four
    /// sides zero.
    /// </summary>
    [Fact]
    public void Insets_read_four_numbers_in_braces_and_nothing_else()
    {
        Assert.True(Native.TryGetEdgeInsetsFromString("{1,2,3,4}", out var four));
        Assert.Equal((1f, 2f, 3f, 4f), (four.top, four.left, four.bottom, four.right));
        Assert.False(Native.TryGetEdgeInsetsFromString("{1,2,3}", out var three));
        Assert.Equal((0f, 0f, 0f, 0f), (three.top, three.left, three.bottom, three.right));
        Assert.Equal("[EdgeInsets: (1,2,3,4)]", four.ToString());
    }

    /// <summary>
    /// A count of -1 stands for Parse returning null. An empty list is valid and gives 0, whereas a
    /// missing list or device id rejects the whole model. An account without a key is kept, with
    /// key null, and so counts towards the 2.
    /// </summary>
    [Theory]
    [InlineData("""{"deviceId":"d","googleAccounts":[{"key":"k","name":"n"},{"name":"only"}]}""", 2)]
    [InlineData("""{"deviceId":"d","googleAccounts":[]}""", 0)]
    [InlineData("""{"googleAccounts":[{"key":"k","name":"n"}]}""", -1)]
    [InlineData("""{"deviceId":"d"}""", -1)]
    [InlineData("not json", -1)]
    public void Device_accounts_need_both_the_device_id_and_the_list(string json, int count)
    {
        var model = GoogleAccountsModel.Parse(json);
        if (count < 0)
            Assert.Null(model);
        else
            Assert.Equal(count, model!.googleAccounts.Count);
        if (count == 2)
            Assert.Null(model!.googleAccounts[1].key);
    }

    /// <summary>
    /// Read trims, then cuts the year to four characters and the month to two: "12345" gives 1234
    /// and "123" gives 12. Text that is no number becomes 0. Refusal tests the year's length before
    /// its range, so 999 is reported as LENGTH and not EARLY, and the year before the month, so 0
    /// and 0 also give LENGTH. The last argument is the current year; 2026 with month 12 passes
    /// because only the year is held against it.
    /// </summary>
    [Theory]
    [InlineData("12345", "7", 1234, 7, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_EARLY")]
    [InlineData("0999", "7", 999, 7, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_LENGTH")]
    [InlineData("1899", "1", 1899, 1, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_EARLY")]
    [InlineData("2026", "12", 2026, 12, null)]
    [InlineData("2027", "1", 2027, 1, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_OVER")]
    [InlineData(" 1990 ", "123", 1990, 12, null)]
    [InlineData("1990", "0", 1990, 0, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_M_RIGHT")]
    [InlineData("1990", "13", 1990, 13, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_M_RIGHT")]
    [InlineData("abcd", "x", 0, 0, "CHECK_AGE_ERROR_NOT_RIGHT_BIRTHDAY_Y_LENGTH")]
    public void The_age_entry_is_read_and_checked_in_order(string yyyy, string mm, int year, int month, string? refusal)
    {
        Assert.Equal((year, month), AgeDialogView.Read(yyyy, mm));
        Assert.Equal(refusal, AgeDialogView.Refusal(year, month, 2026));
    }

    /// <summary>
    /// The low bit is success and the next bit is pending, so "2" is pending without success and
    /// "3" is both.
    /// </summary>
    [Theory]
    [InlineData("0", false, false)]
    [InlineData("1", false, true)]
    [InlineData("2", true, false)]
    [InlineData("3", true, true)]
    public void The_pending_purchase_answer_is_two_bits(string status, bool pending, bool success)
    {
        (bool, bool)? told = null;
        // CheckedPending is static, so the handler is removed in the finally block even if the
        // receiver throws; otherwise it would stay subscribed for later tests. A null told means
        // the event never came.
        void Listen(bool p, bool s) => told = (p, s);
        DiaPurchase.CheckedPending += Listen;
        try
        {
            new GameObject("NativeReceiver").AddComponent<NativeReceiver>().OnCheckedPending(status);
        }
        finally
        {
            DiaPurchase.CheckedPending -= Listen;
        }
        Assert.Equal((pending, success), told);
    }

    [Fact]
    public void Stored_notifications_keep_their_fire_time_and_a_missing_resume_mark_counts_as_dropped_on_resume()
    {
        // The first entry was registered 100 seconds ago with a delay of 300, so it is due at now
        // + 200: the stored registration time counts, not the moment of loading. The second has no
        // cR member. The third holds an array where an object is needed and must be left out.
        var now = (int)Seabright.Game.Framework.Util.UnixTimestamp;
        var keep = $$"""{"id":20005,"sec":300,"rt":{{now - 100}},"sub":"Event","msg":"Soon","url":"u","cR":false}""";
        var drop = $$"""{"id":10001,"sec":50,"rt":{{now}},"sub":"Built","msg":"Done","url":"u"}""";
        Preferences.Current!.SetString(
            LocalNotificationManager.PrefKey,
            System.Text.Json.JsonSerializer.Serialize(
                new Dictionary<string, string>
                {
                    ["20005"] = keep,
                    ["10001"] = drop,
                    ["3"] = "[1]",
                }
            )
        );
        var map = LocalNotificationManager.GetLocalNotifications()!;
        Assert.Equal([10001, 20005], map.Keys.Order());
        Assert.Equal(now + 200, map[20005].GetNotifyTime());
        Assert.Equal(now, map[20005].registerTime);
        Assert.True(map[10001].clearResume);

        var manager = new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>();
        // Creation takes the table back in and drops what a resume drops.
        Assert.True(manager.Contains(20005));
        Assert.False(manager.Contains(10001));
        // An entry held for an id fires first: a later registration leaves it.
        var held = manager.Register(30001, 100, "a", "b", "u", false);
        Assert.Same(held, manager.Register(30001, 500, "c", "d", "u", false));
        Assert.NotSame(held, manager.Register(30001, 50, "e", "f", "u", false));

        // A member whose name is no id is skipped; the reservations beside it stay.
        Preferences.Current!.SetString(
            LocalNotificationManager.PrefKey,
            System.Text.Json.JsonSerializer.Serialize(
                new Dictionary<string, string> { ["x1"] = "{}", ["20005"] = keep }
            )
        );
        Assert.Equal([20005], LocalNotificationManager.GetLocalNotifications()!.Keys);
    }

    [Fact]
    public void Going_to_the_back_hands_the_table_on_and_keeps_it_and_coming_back_drops_the_short_lived_entries()
    {
        var manager = new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>();
        // The last argument marks the entry to be dropped on resume. It is true here and false for
        // 20005, which is what separates the two after the return.
        manager.Register(
            LocalNotificationManager.LOCAL_RESORT_APPEAR_KRAKEN_ID,
            600,
            "Kraken",
            "Back",
            LocalNotificationManager.URL_CASINO,
            true
        );
        manager.Register(20005, 900, "Event", "Soon", LocalNotificationManager.URL_CASINO, false);
        Loop.SetPaused(true);
        // Read while still paused: the drop happens only on resume, so the stored table must hold
        // both entries.
        var stored = LocalNotificationManager.GetLocalNotifications()!;
        Assert.Equal([LocalNotificationManager.LOCAL_RESORT_APPEAR_KRAKEN_ID, 20005], stored.Keys.Order());
        Loop.SetPaused(false);
        Assert.False(manager.Contains(LocalNotificationManager.LOCAL_RESORT_APPEAR_KRAKEN_ID));
        Assert.True(manager.Contains(20005));
    }

    /// <summary>
    /// Only pause calls are recorded; the other methods do nothing, and the events discard their
    /// handlers, so this kit never reports a video event.
    /// </summary>
    private sealed class PauseRecordingSdk : Seabright.Game.Account.Ads.IRewardedVideoSdk
    {
        public readonly List<bool> Pauses = [];

        public void SetUserId(string userId) { }

        public void Init(string appKey, IReadOnlyList<string> adUnits) { }

        public void ShouldTrackNetworkState(bool track) { }

        public void OnApplicationPause(bool paused) => Pauses.Add(paused);

        public void ShowRewardedVideo() { }

        public event Action? Opened
        {
            add { }
            remove { }
        }
        public event Action? Closed
        {
            add { }
            remove { }
        }
        public event Action? Available
        {
            add { }
            remove { }
        }
        public event Action? Unavailable
        {
            add { }
            remove { }
        }
        public event Action<string>? ShowFailed
        {
            add { }
            remove { }
        }
        public event Action<string>? Rewarded
        {
            add { }
            remove { }
        }
        public event Action<string>? Clicked
        {
            add { }
            remove { }
        }
    }

    [Fact]
    public void The_video_kit_hears_of_each_pause_and_return()
    {
        var sdk = new PauseRecordingSdk();
        var before = Seabright.Game.Account.Ads.ADManager.Sdk;
        Seabright.Game.Account.Ads.ADManager.Sdk = sdk;
        try
        {
            // The recorder is installed before the component is created. The exact list also shows
            // that creation sends no pause call of its own, and that each change of state is
            // passed on once.
            new GameObject("ADManager").AddComponent<Seabright.Game.Account.Ads.ADManager>();
            Loop.SetPaused(true);
            Loop.SetPaused(false);
            Assert.Equal([true, false], sdk.Pauses);
        }
        finally
        {
            Seabright.Game.Account.Ads.ADManager.Sdk = before;
        }
    }

    private sealed class KrakenScreen : Seabright.Game.Resort.SeaLife.KrakenView.IKrakenScreen
    {
        /// <summary>
        /// Starts at -1 so that the 0 expected after an empty reply can only come from the reply
        /// handler writing it.
        /// </summary>
        public int krakenNextAppear { get; set; } = -1;

        public void CheckUserPresent() { }

        public void UpdateKrakenUI(int level) { }

        public void KrakenPaid(Seabright.Game.Resort.SeaLife.KrakenView.SendType type, int money) { }
    }

    [Fact]
    public void The_krakens_next_appearance_is_a_notification_only_when_it_lies_ahead()
    {
        var manager = new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>();
        var screen = new KrakenScreen();
        var before = Seabright.Game.Resort.SeaLife.KrakenView.Screen;
        Seabright.Game.Resort.SeaLife.KrakenView.Screen = screen;
        try
        {
            // A reply without nextAppear counts as 0: the screen is told, but no notification is
            // registered.
            Seabright.Game.Resort.SeaLife.KrakenView.OnBeatKrakenReply(
                1,
                Seabright.Game.Resort.SeaLife.KrakenView.SendType.Escape,
                new Dictionary<string, object?>()
            );
            Assert.Equal(0, screen.krakenNextAppear);
            Assert.False(manager.Contains(LocalNotificationManager.LOCAL_RESORT_APPEAR_KRAKEN_ID));

            // The value arrives boxed as a long, and the handler must turn it into the int 3600
            // for both the screen and the notification's delay.
            Seabright.Game.Resort.SeaLife.KrakenView.OnBeatKrakenReply(
                1,
                Seabright.Game.Resort.SeaLife.KrakenView.SendType.Escape,
                new Dictionary<string, object?> { ["nextAppear"] = 3600L }
            );
            Assert.Equal(3600, screen.krakenNextAppear);
            var entry = manager.m_localNotificationMap[LocalNotificationManager.LOCAL_RESORT_APPEAR_KRAKEN_ID];
            Assert.Equal(3600, entry.seconds);
            Assert.True(entry.clearResume);
            Assert.Equal(LocalNotificationManager.URL_CASINO, entry.url);
        }
        finally
        {
            Seabright.Game.Resort.SeaLife.KrakenView.Screen = before;
        }
    }
}
