/*
 * Sends game requests through the bench's Queue to a server that runs inside the test, and checks
 * what the client makes of good answers, damaged ones and none at all. A test first sets the scene
 * (session, fault, certificate pin or maintenance), then posts or gets with an Outcome as the pair
 * of callbacks, then pumps frames with FramesUntil until the outcome is done or a popup stands
 * open. The results are read from the Outcome's counts and text, from Popups and Host.Calls, and
 * from Auth, which holds the key, the token and the data version. That order matters, because a
 * fault set or a server stopped after the request would race with it.
 */
using Seabright.Game.Net;
using Seabright.Server.Api;

namespace Seabright.Tests.Game.Net;

/// <summary>The request layer against a real server on loopback: answers, lost connections, faults and certificates.</summary>
public sealed class ServerConversationTests : NetTestBench
{
    [Fact]
    public void A_request_without_a_session_comes_back_verified_with_the_data_version()
    {
        var outcome = new Outcome();
        // The two callbacks share one Outcome, so a single Done condition covers both endings and
        // the success count then tells which one came.
        Queue.Post("/ajax/billingproduct/list", ["clientType", "1"], null, outcome.OnSuccess, outcome.OnFailed);
        FramesUntil(() => outcome.Done);

        Assert.Equal(1, outcome.Successes);
        Assert.True(outcome.Success!.ContainsKey("priceList"));
        Assert.True(Auth.serverVersion >= 1);
    }

    [Fact]
    public void An_answer_reaches_its_callback_in_a_later_frame_than_the_one_its_opening_began_in()
    {
        // Frame numbers are never negative, so -1 means "not yet" and the wait below can test for
        // delivered >= 0.
        long began = -1,
            delivered = -1;
        // Http is used directly instead of Queue, because the test has to hold the raw request and
        // choose the moment at which CheckResponse starts to open it.
        Http.Post(
            "/ajax/billingproduct/list",
            Auth.CreateEncryptedPostData(["clientType", "1"]),
            null,
            // Taken up by a completion, at the start of a frame, as answers that arrive off the frame are.
            request =>
                Seabright.Engine.Runtime.MainThread.Post(() =>
                {
                    // Had CheckResponse called its callback before returning, delivered would hold
                    // the same frame number as began, and the strict comparison at the end would
                    // fail.
                    Auth.CheckResponse(request, _ => delivered = Seabright.Engine.Runtime.Time.FrameCount, null);
                    // This runs after CheckResponse has returned but within the same posted
                    // action, so it still names the frame in which the opening began.
                    began = Seabright.Engine.Runtime.Time.FrameCount;
                    // The worker opening the answer is done long before this frame's hooks look at it: handed on
                    // there, the frame an answer reached its screen in turned on how busy the machine was.
                    Thread.Sleep(300);
                }),
            null,
            Auth.CreateHeaders(),
            true,
            1f
        );
        FramesUntil(() => delivered >= 0);

        Assert.True(delivered > began, $"opened in frame {began}, handed on in frame {delivered}");
    }

    [Fact]
    public void A_returning_player_is_served_under_the_stored_user_key_and_the_key_never_rotates()
    {
        var (id, _, userHash) = SignedInPlayer();
        // With a token held, this check leaves the stored user key in force. The next test runs
        // the same call without a token and sees the key dropped.
        Auth.CheckUserHash();
        var outcome = new Outcome();
        Queue.Get("/ajax/user/my", null, null, outcome.OnSuccess, outcome.OnFailed);
        FramesUntil(() => outcome.Done);

        Assert.Equal(1, outcome.Successes);
        var my = (IDictionary<string, object?>)outcome.Success!["my"]!;
        // The id comes out of the parsed answer as a boxed value, so it is converted before it is
        // compared with the id from the sign-up.
        Assert.Equal(id, Convert.ToInt64(my["id"], System.Globalization.CultureInfo.InvariantCulture));
        // Read after a full round trip, so an answer that replaced the key would show up here as a
        // difference from the hash issued at sign-up.
        Assert.Equal(userHash, Auth.encryptionKey);
        // The headers are one flat array of names and values. Quoting each element before the
        // search makes the match cover a whole element: ["A", "1"] becomes "A","1", and a longer
        // name that merely contains the wanted one would not match.
        Assert.Contains("\"X-YARNIX-CASINO-PT\"", "\"" + string.Join("\",\"", Auth.CreateHeaders()) + "\"");
    }

    [Fact]
    public void Without_a_session_the_stored_key_is_dropped_and_no_token_header_is_sent()
    {
        // A key is stored while no token is, the state in which the key belongs to no session.
        SessionVault.SetString(Cipher.USER_KEY_KEY, "k3yK3yk3yK3yk3yK3yk3yK3yk3yK3y01");
        Auth.CheckUserHash();

        Assert.False(SessionVault.HasKey(Cipher.USER_KEY_KEY));
        Assert.Equal(Cipher.DEFAULT_NETWORKHASH, Auth.encryptionKey);
        // Names stand at even indexes and values at odd ones, so the filter keeps the names.
        // Comparing the whole array also shows that no third header, such as the token's, was
        // added.
        Assert.Equal(
            ["X-YARNIX-CASINO-LANG", "X-YARNIX-CASINO-PLATFORM"],
            Auth.CreateHeaders().Where((_, i) => i % 2 == 0).ToArray()
        );
    }

    [Fact]
    public async Task A_stopped_server_brings_the_retry_popup_and_after_OK_the_same_request_succeeds()
    {
        SignedInPlayer();
        // The sign-in needs a running server, so the stop comes after it and before the request.
        await StopServerAsync();
        var outcome = new Outcome();
        Queue.Get("/ajax/user/my", null, null, outcome.OnSuccess, outcome.OnFailed);

        // The wait is for the popup and not for the outcome: while the popup is open the request
        // is still pending and neither callback has run.
        FramesUntil(() => Popups.IsActive);
        Assert.Contains("00200002", Popups.Current);
        Assert.False(outcome.Done);

        // The server has to be back before OK is pressed, because OK sends the pending request
        // again.
        await StartServerAsync();
        Popups.PressOk();
        FramesUntil(() => outcome.Done);

        // One success and no failure: the lost first attempt is not reported to the caller, who
        // sees a single request that took longer.
        Assert.Equal(1, outcome.Successes);
        Assert.Equal(0, outcome.Failures);
        Assert.Contains("ShowConnecting", Host.Calls);
    }

    [Fact]
    public void Status_500_shows_the_error_popup_and_its_OK_recovers_through_set_up()
    {
        Server.InjectFault(AnswerFault.ServerError);
        var outcome = new Outcome();
        Queue.Post("/ajax/billingproduct/list", ["clientType", "1"], null, outcome.OnSuccess, outcome.OnFailed);
        FramesUntil(() => Popups.IsActive);

        // The failure callback has already run, with an empty text, while the popup is still open.
        // OK is only needed for the recovery that follows.
        Assert.Equal((0, 1, ""), (outcome.Successes, outcome.Failures, outcome.FailedText));
        Assert.Contains("00200001", Popups.Current);
        Popups.PressOk();
        // The whole list is compared, so the order of the recovery steps is fixed. It also shows
        // that the host was asked for nothing before OK was pressed, not even the connecting
        // indicator.
        Assert.Equal(["StopLoading", "HideConnecting", "ReleaseAll", "ClearServerData", "OccurError"], Host.Calls);
    }

    /// <summary>
    /// The cases fail at successive stages: the first two at the signature, the third at
    /// decryption, and the last only once the opened text turns out not to be an object. Each
    /// message names its stage, so an answer rejected for another reason fails the test.
    /// </summary>
    [Theory]
    [InlineData(AnswerFault.Unsigned, "signature is null")]
    [InlineData(AnswerFault.BadSignature, "Signature is invalid.")]
    [InlineData(AnswerFault.Truncated, "Fail to Decrypt")]
    [InlineData(AnswerFault.NotAnObject, "not a JSON object")]
    public void A_damaged_answer_never_reaches_the_success_callback(AnswerFault fault, string message)
    {
        Server.InjectFault(fault, "/ajax/billingproduct/list");
        var outcome = new Outcome();
        Queue.Post(
            "/ajax/billingproduct/list",
            ["clientType", "1"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.NO_ERROR_POPUP
        );
        // Depending on the fault, the request either fails straight away or first opens the
        // authentication popup, which NO_ERROR_POPUP does not suppress. Waiting for the outcome
        // alone would hang in the second case, since the failure is then held back until OK.
        FramesUntil(() => outcome.Done || Popups.IsActive);
        if (Popups.IsActive)
        {
            Assert.Equal(Seabright.Game.Framework.Util.GetString("AUTH_FAILURE"), Popups.Current);
            Popups.PressOk();
        }

        Assert.Equal(0, outcome.Successes);
        Assert.Equal(1, outcome.Failures);
        // Contains is used because the failure text may carry more than the stage's message.
        Assert.Contains(message, outcome.FailedText);
    }

    [Fact]
    public void A_non_object_answer_on_an_ordinary_request_ends_in_the_error_popup_not_a_stuck_queue()
    {
        Server.InjectFault(AnswerFault.NotAnObject);
        var first = new Outcome();
        Queue.Post("/ajax/billingproduct/list", ["clientType", "1"], null, first.OnSuccess, first.OnFailed);
        FramesUntil(() => Popups.IsActive);

        Assert.Equal((0, 1), (first.Successes, first.Failures));
        Assert.Contains("00200001", Popups.Current);
        // A request left in this list after its failure would still count as running, so its being
        // empty is what shows that the queue can go on.
        Assert.Empty(Queue.m_execRequests);
    }

    [Fact]
    public void An_answer_sealed_with_another_key_shows_the_auth_failure_and_reports_it_on_OK()
    {
        Server.InjectFault(AnswerFault.WrongKey);
        var outcome = new Outcome();
        Queue.Post(
            "/ajax/billingproduct/list",
            ["clientType", "1"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.NO_ERROR_POPUP
        );
        FramesUntil(() => Popups.IsActive || outcome.Done);

        Assert.Equal(Seabright.Game.Framework.Util.GetString("AUTH_FAILURE"), Popups.Current);
        // The popup is open although the request asked for no error popup, and the caller has
        // heard nothing yet.
        Assert.False(outcome.Done);
        Popups.PressOk();
        // No frame is pumped between PressOk and this check, so the failure callback has to run
        // within the press itself.
        Assert.Equal(1, outcome.Failures);
        Assert.Contains("Fail to Decrypt", outcome.FailedText);
    }

    // Connects to the test server pinned to another certificate (none: the system's trust) and asks it for a list.
    private Outcome ListPinnedTo(string pin)
    {
        // The settings are rebuilt field by field with the pin as the only changed value. A
        // failure can then be put down to the certificate and not to a different address or key.
        Connect(
            Server.SettingsPath,
            s => new ServerConnection
            {
                Authority = s.Authority,
                CertificateSha256 = pin,
                DefaultKey = s.DefaultKey,
                DefaultIv = s.DefaultIv,
                SigningPublicKey = s.SigningPublicKey,
            }
        );
        var outcome = new Outcome();
        Queue.Post(
            "/ajax/billingproduct/list",
            ["clientType", "1"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.NO_ERROR_POPUP
        );
        // Only the outcome is awaited, so a refused connection has to end in a callback; a popup
        // alone would leave this waiting.
        FramesUntil(() => outcome.Done);
        return outcome;
    }

    [Fact]
    public void A_server_with_another_certificate_is_refused()
    {
        // A pin of 64 digits has the length of a SHA-256 digest written in hex.
        var outcome = ListPinnedTo(new string('0', 64));

        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
        // No row in client_logs means that the refused client did not get a log entry through to
        // the server either.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM client_logs"));
    }

    [Fact]
    public void A_server_without_a_pin_must_hold_a_certificate_the_system_trusts()
    {
        // Without a pin the decision falls to the system's trust, which does not cover the test
        // server's certificate. The request must fail and not go on with an unchecked connection.
        var outcome = ListPinnedTo("");

        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
    }

    [Fact]
    public void Maintenance_fails_the_request_and_opens_the_maintenance_screen_even_without_popups()
    {
        // The switch stays on for the rest of the test, so both requests below meet the same
        // maintenance answer.
        Server.SetMaintenance(true);
        var ordinary = new Outcome();
        Queue.Post("/ajax/billingproduct/list", ["clientType", "1"], null, ordinary.OnSuccess, ordinary.OnFailed);
        FramesUntil(() => ordinary.Done);
        Assert.Equal(("ERR_MAINTENANCE", 0), (ordinary.FailedText, ordinary.Successes));
        Assert.Contains("Maintenance", Host.Calls);

        // The same request with NO_ERROR_POPUP must also come to an end and must not count as a
        // success.
        var quiet = new Outcome();
        Queue.Post(
            "/ajax/billingproduct/list",
            ["clientType", "1"],
            null,
            quiet.OnSuccess,
            quiet.OnFailed,
            RequestOptions.NO_ERROR_POPUP
        );
        FramesUntil(() => quiet.Done);
        Assert.Equal(0, quiet.Successes);
    }

    [Fact]
    public void A_raised_data_version_is_taken_with_its_manifest_hash_and_never_falls()
    {
        var first = new Outcome();
        Queue.Post("/ajax/billingproduct/list", ["clientType", "1"], null, first.OnSuccess, first.OnFailed);
        FramesUntil(() => first.Done);
        // Read after a first answer, so it is the version the server currently announces and not
        // the client's starting value.
        var before = Auth.serverVersion;

        var raised = Server.RaiseDataVersion();
        var second = new Outcome();
        Queue.Post("/ajax/billingproduct/list", ["clientType", "1"], null, second.OnSuccess, second.OnFailed);
        FramesUntil(() => second.Done);
        Assert.Equal(raised, Auth.serverVersion);
        Assert.True(raised > before);

        // A recognisable hash is planted so that the next two calls show whether it was kept or
        // replaced.
        Auth.m_manifestHash = 7;
        // The version equals the one already held, so its hash of 99 is ignored and the 7 stays.
        Auth.ParseServerVersion(new Dictionary<string, object?> { ["ver"] = (long)raised, ["mh"] = 99L });
        Assert.Equal(7u, Auth.manifestHash);
        // One version higher is taken. Its hash cannot be read as a number, so it becomes 0;
        // keeping 7 would pair the new version with the old version's hash.
        Auth.ParseServerVersion(
            new Dictionary<string, object?> { ["ver"] = (long)raised + 1, ["mh"] = "not a number" }
        );
        Assert.Equal((raised + 1, 0u), (Auth.serverVersion, Auth.manifestHash));
    }

    [Fact]
    public void Pairs_become_one_object_of_texts_and_broken_pair_arrays_send_nothing()
    {
        // No array and an odd count (three entries, the last name without a value) both give null,
        // while a repeated name raises, because one object cannot hold it twice.
        Assert.Null(Auth.CreateEncryptedPostData(null));
        Assert.Null(Auth.CreateEncryptedPostData(["a", "1", "b"]));
        Assert.Throws<ArgumentException>(() => Auth.CreateEncryptedPostData(["a", "1", "a", "2"]));
        // The envelope is itself a flat pair array, so index 1 is the sealed text. The default key
        // and IV open it because this test has no session with a key of its own.
        string Open(string[] envelope) =>
            System.Text.Encoding.UTF8.GetString(
                Cipher.DecryptRJ128Byte(Cipher.DEFAULT_NETWORKHASH, Cipher.DEFAULT_IV_128, envelope[1])
            );
        // An empty array is valid and gives an empty object, unlike null above.
        Assert.Equal("{}", Open(Auth.CreateEncryptedPostData([])!));
        // The names keep the order they were given in, "b" before "a", and a null value is written
        // as JSON null and not as an empty text.
        Assert.Equal("{\"b\":\"2\",\"a\":null}", Open(Auth.CreateEncryptedPostData(["b", "2", "a", null!])!));
    }
}
