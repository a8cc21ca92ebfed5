/*
 * Follows one chip exchange from the client's queue to the server's database when its answer is
 * lost, the game restarts or the disk is slow. InFlightRequests keeps a record of the request
 * until it is answered, and the tests compare that list with the player's wallet read by SQL. A
 * stalled answer brings up the retry popup, which marks the point where the server has acted but
 * the client does not know it. The last test shows that a request carrying a password leaves no
 * such record.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Server.Api;

namespace Seabright.Tests.Game.Net;

/// <summary>
/// An exchange whose answer was lost is sent again with the same request id, by the retry popup and after a restart
/// of the game, and the real server applies it once.
/// </summary>
public sealed class ReplayConversationTests : NetTestBench
{
    /// <summary>
    /// Reads the database directly, so the figures show what the server applied whatever the client
    /// believes.
    /// </summary>
    private (long Money, long Chip) Wallet(long id) =>
        (
            Scalar("SELECT money FROM players WHERE id = @id", new { id }),
            Scalar("SELECT chip FROM players WHERE id = @id", new { id })
        );

    /// <summary>
    /// One chip at a rate of 100: applied once, money falls by 100 and chip rises by 1. A second
    /// application would show as 200 and 2.
    /// </summary>
    private void Exchange(Outcome outcome) =>
        Queue.Post(
            "/ajax/user/addchip",
            ["addChip", "1", "rate", "100"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.RESPONSE_CALLBACK_FORCE
        );

    [Fact]
    public void The_retry_after_a_lost_answer_carries_the_same_id_and_exchanges_once()
    {
        var (id, _, _) = SignedInPlayer("Twice");
        Auth.CheckUserHash();
        var (money, chip) = Wallet(id);
        Http.SetTimeOut(5f);
        Server.InjectFault(AnswerFault.Stall, "/ajax/user/addchip");

        var outcome = new Outcome();
        Exchange(outcome);
        FramesUntil(() => Popups.IsActive);
        // Carried out, its answer lost: the request waits in the file for its retry.
        Assert.Equal((money - 100, chip + 1), Wallet(id));
        Assert.Single(InFlightRequests.All);

        Popups.PressOk();
        FramesUntil(() => outcome.Done);

        Assert.Equal(1, outcome.Successes);
        Assert.Equal((money - 100, chip + 1), Wallet(id));
        // The retry's answer must carry the balance after the exchange, so the client ends up with
        // the same figure as the database.
        Assert.Equal(chip + 1, Convert.ToInt64(((IDictionary<string, object?>)outcome.Success!["my"]!)["chip"]));
        Assert.Empty(InFlightRequests.All);
    }

    [Fact]
    public void A_request_unanswered_when_the_game_stopped_is_sent_again_at_the_next_start_and_applied_once()
    {
        var (id, _, _) = SignedInPlayer("Restart");
        Auth.CheckUserHash();
        var (money, chip) = Wallet(id);
        Http.SetTimeOut(5f);
        Server.InjectFault(AnswerFault.Stall, "/ajax/user/addchip");
        Exchange(new Outcome());
        FramesUntil(() => Popups.IsActive);
        // The record is held on to here because its id is needed after the restart, to look for it
        // in the new list and in the server's table.
        var kept = Assert.Single(InFlightRequests.All);
        Assert.Equal((money - 100, chip + 1), Wallet(id));

        // The game stops with the popup open; a new run starts its network layer from the files alone.
        Popups.Dismiss();
        GameObject.Destroy(Queue.GameObject);
        Frames(2);
        var go = new GameObject("net again");
        go.AddComponent<HTTP>().SetTimeOut(60f);
        var auth = go.AddComponent<HttpAuth>();
        var queue = go.AddComponent<NetworkManager>();
        go.AddComponent<ServerDataManager>();
        Frames(1);
        Connect(Server.SettingsPath);
        auth.LoadPt();
        auth.CheckUserHash();

        var my = new Outcome();
        // The test does not post the exchange again. The new network layer must send the leftover
        // request by itself, and it has to be settled by the time this ordinary request is
        // answered.
        queue.Post("/ajax/user/my", null, null, my.OnSuccess, my.OnFailed, RequestOptions.RESPONSE_CALLBACK_FORCE);
        FramesUntil(() => my.Done);
        Assert.True(my.Successes == 1, my.FailedText);

        Assert.Equal((money - 100, chip + 1), Wallet(id));
        Assert.Equal(chip + 1, Convert.ToInt64(((IDictionary<string, object?>)my.Success!["my"]!)["chip"]));
        Assert.DoesNotContain(InFlightRequests.All, e => e.Id == kept.Id);
        // One row for this id shows that the resend was matched to the first request and not
        // stored as another.
        Assert.Equal(
            1,
            Scalar(
                "SELECT count(*) FROM request_answers WHERE player_id = @id AND request_id = @rid",
                new { id, rid = kept.Id }
            )
        );
    }

    [Fact]
    public void A_kept_request_leaves_once_its_record_is_on_the_disk_and_the_frames_go_on_meanwhile()
    {
        var (id, _, _) = SignedInPlayer("Patient");
        Auth.CheckUserHash();
        var (money, chip) = Wallet(id);
        var disk = new HeldDisk("in-flight.json");
        SafeFile.Layer = disk;
        try
        {
            var outcome = new Outcome();
            Exchange(outcome);
            // The record is being written elsewhere while this thread goes on; the request waits for it.
            FramesUntil(() => disk.Holding);
            // A second of frames gives a request that did not wait the time to reach the server,
            // which the wallet would then show.
            FramesFor(1f);
            Assert.False(outcome.Done);
            Assert.Equal((money, chip), Wallet(id));
            // A closing game would wait for it.
            Assert.False(AppHost.Drained());

            disk.Release();
            // Taking the record out is a write of its own, so the test also waits for Written
            // before it reads the file.
            FramesUntil(() => outcome.Done && InFlightRequests.Written.IsCompleted);
            Assert.Equal(1, outcome.Successes);
            Assert.Equal((money - 100, chip + 1), Wallet(id));
            Assert.Empty(InFlightRequests.All);
            Assert.True(AppHost.Drained());
            Assert.Equal("[]", File.ReadAllText(Path.Combine(SessionVault.Directory, "in-flight.json")));
        }
        finally
        {
            // Releasing again is harmless after a normal run; after a failed assertion it frees
            // the writer, which would otherwise stay blocked until its timeout.
            disk.Release();
            SafeFile.Layer = DiskFileLayer.Instance;
        }
    }

    /// <summary>The real disk, but the first write of one file is held until released (for at most ten seconds).</summary>
    private sealed class HeldDisk(string held) : IFileLayer
    {
        private readonly ManualResetEventSlim m_release = new();
        /// <summary>
        /// Set on the thread that writes and polled by the test's thread, hence volatile. It stays
        /// true after the release.
        /// </summary>
        private volatile bool m_holding;

        public bool Holding => m_holding;

        public void Release() => m_release.Set();

        public Stream Create(string path, bool ownerOnly) => DiskFileLayer.Instance.Create(path, ownerOnly);

        /// <summary>
        /// The bytes are flushed first and only the return is held back, so whatever the writer
        /// does next has to wait. The stream's name is a path, so the held name is looked for
        /// inside it. Once released, the event stays set and later writes pass straight through.
        /// </summary>
        public void Flush(Stream stream)
        {
            DiskFileLayer.Instance.Flush(stream);
            if (m_release.IsSet || !((FileStream)stream).Name.Contains(held, StringComparison.Ordinal))
                return;
            m_holding = true;
            m_release.Wait(TimeSpan.FromSeconds(10));
        }

        public void Replace(string from, string to) => DiskFileLayer.Instance.Replace(from, to);

        public void Delete(string path) => DiskFileLayer.Instance.Delete(path);
    }

    [Fact]
    public void A_request_with_a_password_is_never_written_down()
    {
        SignedInPlayer("Careful");
        Auth.CheckUserHash();
        Http.SetTimeOut(5f);
        Server.InjectFault(AnswerFault.Stall, "/ajax/user/my");
        var outcome = new Outcome();
        Queue.Post(
            "/ajax/user/my",
            ["newPassword", "s3cret-words", "confirmNewPassword", "s3cret-words"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.RESPONSE_CALLBACK_FORCE
        );
        FramesUntil(() => Popups.IsActive);

        // By the time the popup shows, an ordinary request would have one record here, as in the
        // exchange tests.
        Assert.Empty(InFlightRequests.All);
        foreach (var file in Directory.EnumerateFiles(SessionVault.Directory))
            Assert.DoesNotContain("s3cret-words", File.ReadAllText(file));
    }
}
