/*
 * Follows a session from the answer that issues it to the answer that ends it, and checks how
 * requests wait, retry and show that they are waiting. The sign-up path used here is served by
 * SignUpForNetTests, which creates a player and has the context issue a session. The client keeps
 * the token and key twice, in Auth for the running game and in SessionVault on disk, so the tests
 * look at both. The last two tests stall answers on purpose and shorten the wait with SetTimeOut
 * before sending.
 */
using Seabright.Game.Net;
using Seabright.Server.Api;

namespace Seabright.Tests.Game.Net;

/// <summary>Sessions: the token and key that an answer issues, where they are kept, and what a stale token costs.</summary>
public sealed class SessionTests : NetTestBench
{
    [Fact]
    public void A_new_session_is_opened_with_the_old_key_and_the_next_request_uses_the_new_one()
    {
        var signUp = new Outcome();
        Queue.Post("/ajax/nettest/signup", ["nm", "Ann"], null, signUp.OnSuccess, signUp.OnFailed);
        FramesUntil(() => signUp.Done);

        Assert.Equal(1, signUp.Successes);
        Assert.True(Auth.HasPt());
        // The new key travels inside the answer, so that answer can only be opened with the key
        // held before it. The switch has to come after the opening.
        var userHash = Assert.IsType<string>(signUp.Success!["userHash"]);
        Assert.Equal(userHash, Auth.encryptionKey);

        var my = new Outcome();
        Queue.Get("/ajax/user/my", null, null, my.OnSuccess, my.OnFailed);
        FramesUntil(() => my.Done);
        // This answer can be read only if client and server both moved to the new key.
        Assert.Equal(1, my.Successes);
    }

    [Fact]
    public void The_token_and_key_live_in_an_owner_only_file()
    {
        SignedInPlayer();
        var file = Path.Combine(SessionVault.Directory, "session.json");
        Assert.True(File.Exists(file));
        // Unix file modes do not exist on Windows, so there only the file's existence is checked.
        if (!OperatingSystem.IsWindows())
        {
            // The file is 0600 and its directory 0700. A directory needs the execute bit to be
            // entered, which is why the two differ.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(SessionVault.Directory)
            );
        }
    }

    [Fact]
    public void A_token_the_server_no_longer_knows_is_forgotten_with_its_key()
    {
        SignedInPlayer();
        // Both copies of the token are replaced, so neither memory nor the vault still names the
        // valid session.
        Auth.m_pt = "stale-token";
        SessionVault.SetString(HttpAuth.PrefNamePT, "stale-token");
        var outcome = new Outcome();
        Queue.Get("/ajax/user/my", null, null, outcome.OnSuccess, outcome.OnFailed, RequestOptions.NO_ERROR_POPUP);
        FramesUntil(() => outcome.Done);

        Assert.Equal(0, outcome.Successes);
        Assert.False(Auth.HasPt());
        // Token and key must go together: a key without its token would seal requests for a
        // session the server cannot find.
        Assert.False(SessionVault.HasKey(HttpAuth.PrefNamePT) || SessionVault.HasKey(Cipher.USER_KEY_KEY));
    }

    [Fact]
    public void A_GET_whose_answer_was_lost_is_tried_again_quietly_and_a_POST_is_not()
    {
        SignedInPlayer();
        Http.SetTimeOut(10f);
        Server.InjectFault(AnswerFault.Stall, "/ajax/user/my");
        var get = new Outcome();
        Queue.Get("/ajax/user/my", null, null, get.OnSuccess, get.OnFailed);
        FramesUntil(() => get.Done);
        // The stall spoils one answer only, so the second try gets through. No popup and a single
        // success show that the caller and the player notice nothing but the delay.
        Assert.Equal(1, get.Successes);
        Assert.Empty(Popups.Shown);

        Server.InjectFault(AnswerFault.Stall, "/ajax/user/my");
        var post = new Outcome();
        // The same path and the same fault, but sending a POST again could carry out its effect
        // twice, so the lost answer is reported as a timeout.
        Queue.Post("/ajax/user/my", null, null, post.OnSuccess, post.OnFailed, RequestOptions.NO_ERROR_POPUP);
        FramesUntil(() => post.Done);
        Assert.Equal(("Timeout", 0), (post.FailedText, post.Successes));
    }

    [Fact]
    public void The_connecting_indicator_waits_for_the_earliest_delay_and_goes_when_the_last_request_ends()
    {
        var seen = new List<bool>();
        Http.SetConnectingCallback(seen.Add);
        Http.SetTimeOut(10f);
        Server.InjectFault(AnswerFault.Stall, "/ajax/billingproduct/list");
        var outcome = new Outcome();
        Queue.Post(
            "/ajax/billingproduct/list",
            ["clientType", "1"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.NO_ERROR_POPUP,
            0.5f
        );
        // The request allows 0.5 seconds before the indicator, so after 0.3 seconds of frames the
        // callback must not have been called.
        FramesFor(0.3f);
        Assert.Empty(seen);
        FramesUntil(() => outcome.Done);
        // One switch on and one off: the indicator comes up once during the stall and is taken
        // down when the request ends.
        Assert.Equal([true, false], seen);
    }
}
