/*
 * Exercises registration, login, account linking, consent and deletion over the server's HTTP
 * answers, then looks into the database to see what was stored. Most tests begin with
 * RegisterAsync, whose token and key identify the player in later requests. Time is moved through
 * the fixture's clock, so rate limits and login delays pass without real waiting. Refusals are
 * checked twice where it matters: by the answer given, and by a row count or state fingerprint
 * that must not change.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Accounts;

public sealed class AccountTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so each has a fixture
    /// of its own, and no players, registration allowance or clock changes carry over.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Registers a player and fails at once, showing the whole answer, if the server refuses. The
    /// session token comes from a response header and the key from the body's userHash; signed-in
    /// requests pass both. Fields are sent as a flat list of name, value, name, value.
    /// </summary>
    private async Task<(long Id, string Token, string Key)> RegisterAsync(string name)
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", name, "uniqueId", "device"]);
        var json = answer.Json!;
        Assert.False(json.ContainsKey("error"), json.ToJsonString());
        return ((long)json["my"]!["id"]!, answer.Header("X-YARNIX-CASINO-SET-PT")!, (string)json["userHash"]!);
    }

    [Fact]
    public async Task One_address_registers_a_few_players_in_a_row_then_one_at_the_pace()
    {
        var options = (Seabright.Server.ServerOptions)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.ServerOptions))!;
        // Uses up the whole allowance, read from the server's options so that the test follows a
        // changed setting. The names P0, P1 and so on meet the two-character minimum.
        for (var i = 0; i < options.RegistrationsPerAddress; i++)
            await RegisterAsync("P" + i);
        // Counted after the allowed registrations, so that the refused one can be shown to have
        // added no player.
        var players = m_fixture.Scalar("SELECT COUNT(*) FROM players");
        var refused = (
            await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Extra", "uniqueId", "device"])
        ).Json!;
        Assert.Contains("network", (string?)refused["error"]);
        Assert.Equal(players, m_fixture.Scalar("SELECT COUNT(*) FROM players"));
        // The allowance refills with time, one registration at a time.
        m_fixture.Clock.Advance(options.RegistrationEvery);
        // One interval gives back one registration. This call spends it, so the next, made with no
        // more time passed, must be refused again.
        await RegisterAsync("Later");
        Assert.NotNull(
            (await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Again", "uniqueId", "device"])).Json![
                "error"
            ]
        );
    }

    [Fact]
    public async Task A_new_player_starts_before_the_opening_with_the_typed_name_and_no_pending_revision()
    {
        // Twelve characters are typed, two spaces on each side of eight. The name is accepted and
        // comes back without the spaces, so the limit of eight applies to the trimmed text, and
        // the brackets are kept as plain characters.
        var (id, token, key) = await RegisterAsync("  [FF0000]  ");
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        Assert.Equal("[FF0000]", (string)init["my"]!["nm"]!);
        // The opening is the player's to play: no look chosen, nothing of it cleared, every one of its ids offered.
        Assert.Equal(0, (int)init["my"]!["avatarId"]!);
        Assert.Empty(init["userTutorials"]!.AsArray());
        var offered = init["tutorials"]!.AsArray().Select(t => (int)t!["id"]!).ToHashSet();
        // Ids 1 to 18 must all be offered; further ids would not fail this check.
        Assert.All(Enumerable.Range(1, 18), id => Assert.Contains(id, offered));
        var meta = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, token, key, get: true)).Json!;
        Assert.False(meta.ContainsKey("policyRevDay"));
        Assert.False(meta.ContainsKey("privacyRevDay"));
        Assert.True(id > 1);
    }

    /// <summary>
    /// The switch is set on the server's own NewAccount service before registering, because it
    /// decides how the player is made. The server belongs to this test's fixture, so the setting
    /// does not reach other tests.
    /// </summary>
    [Fact]
    public async Task With_the_skip_set_a_new_player_starts_past_the_opening_with_its_look_chosen()
    {
        (
            (Seabright.Server.Accounts.NewAccount)
                m_fixture.Server.Services.GetService(typeof(Seabright.Server.Accounts.NewAccount))!
        ).SkipTutorial = true;
        var (_, token, key) = await RegisterAsync("Skipper");
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        Assert.Equal(1, (int)init["my"]!["avatarId"]!);
        // Compared as a full sorted list, so a missing, repeated or extra tutorial id fails,
        // unlike the looser check on offered ids.
        Assert.Equal(
            Enumerable.Range(1, 18).ToList(),
            init["userTutorials"]!.AsArray().Select(t => (int)t!["tutorialId"]!).Order().ToList()
        );
    }

    /// <summary>
    /// Length is counted in characters as a reader sees them, not in UTF-16 units. The eight emoji
    /// take 16 units, and the last name takes nine because its accent is a separate combining mark,
    /// yet both count as eight and pass. Quotes and apostrophes must survive storage unescaped.
    /// </summary>
    [Theory]
    [InlineData("\"海'の家\"")]
    [InlineData("ビーチ")]
    [InlineData("あいうえおかきく")]
    [InlineData("😀😀😀😀😀😀😀😀")]
    [InlineData("Zoe\u0301 Kaia")]
    public async Task Names_are_stored_as_typed(string name)
    {
        var (_, token, key) = await RegisterAsync(name);
        // Read back by a separate request, so the name compared is the one the server kept, not an
        // echo of the registration.
        var my = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!;
        Assert.Equal(name, (string)my["my"]!["nm"]!);
    }

    /// <summary>
    /// One character is too few and nine are too many, in Latin or Japanese. Nine spaces trim to
    /// nothing. The last row looks like two characters but carries a long run of combining accents,
    /// so counting visible characters alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("         ")]
    [InlineData("ninechars")]
    [InlineData("あいうえおかきくけ")]
    [InlineData(
        "ab\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301"
    )]
    public async Task Names_outside_two_to_eight_are_refused_whole_with_words_saying_why(string name)
    {
        var before = m_fixture.StateFingerprint();
        var json = (await m_fixture.Client.SendAsync("/ajax/user/create", ["name", name])).Json!;
        Assert.Equal(1005, (int)json["errorcode"]!);
        Assert.Contains("2 to 8 characters", (string)json["error"]!, StringComparison.Ordinal);
        // An equal fingerprint shows that the refusal left the stored state as it was, with no
        // shortened name saved.
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_name_that_turns_the_text_around_it_is_refused_at_registration_saying_why()
    {
        // The name holds a right-to-left override between its halves. At seven characters it is
        // within the length limit, so the refusal comes from that mark; the error code is the same
        // as for a bad length and only the text tells them apart.
        var before = m_fixture.StateFingerprint();
        var json = (await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Ann\u202Enod"])).Json!;
        Assert.Equal(1005, (int)json["errorcode"]!);
        Assert.Contains("invisible characters", (string)json["error"]!, StringComparison.Ordinal);
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_linked_account_logs_in_from_another_device_and_wrong_tries_are_slowed()
    {
        var (id, token, key) = await RegisterAsync("Sandy");
        string[] link =
        [
            "account",
            "sandy.b",
            "password",
            "shell2shell",
            "confirmPassword",
            "shell2shell",
            "secretQuestionType",
            "2",
            "secretQuestionAnswer",
            "Kobe",
        ];
        var linked = (await m_fixture.Client.SendAsync("/ajax/user/createaccount", link, token, key)).Json!;
        // Linking by account name and password gives user type 3; the local identity test below
        // expects 4.
        Assert.Equal(3, (int)linked["account"]!["userType"]!);
        var check = (await m_fixture.Client.SendAsync("/ajax/user/checkaccount", null, token, key, get: true)).Json!;
        Assert.Equal("sandy.b", (string)check["account"]!["account"]!);
        Assert.True(check["questions"]!.AsObject().Count >= 2);
        // Nothing readable of the password is stored.
        Assert.Equal(
            0,
            m_fixture.Scalar("SELECT count(*) FROM account_logins WHERE password_hash LIKE '%shell2shell%'")
        );

        // A second device: a wrong password is refused and issues no session; the old one still works.
        var wrong = await m_fixture.Client.SendAsync(
            "/ajax/user/authaccount",
            ["account", "sandy.b", "password", "nope12345"],
            token
        );
        Assert.Equal(1005, (int)wrong.Json!["errorcode"]!);
        Assert.Null(wrong.Header("X-YARNIX-CASINO-SET-PT"));
        // The failed login carried this player's token, so this also shows that a wrong password
        // does not end the session it was sent with.
        Assert.NotNull((await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!["my"]);

        // With the wrong try above, these make four failures in a row.
        for (var i = 0; i < 3; i++)
            await m_fixture.Client.SendAsync("/ajax/user/authaccount", ["account", "sandy.b", "password", "nope12345"]);
        // Slowed now: even the right password waits.
        var slowed = (
            await m_fixture.Client.SendAsync(
                "/ajax/user/authaccount",
                ["account", "SANDY.B", "password", "shell2shell"]
            )
        ).Json!;
        // The password is right and the account name is in capitals, yet the answer is still to
        // wait.
        Assert.Contains("wait", (string)slowed["error"]!);
        // Six minutes on the fixture's clock are enough to outlast the delay.
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(6));
        var right = await m_fixture.Client.SendAsync(
            "/ajax/user/authaccount",
            ["account", "sandy.b", "password", "shell2shell"]
        );
        // The key belongs to the player and is the same on every device, while the login issues a
        // new token. The two together must lead back to the same player id.
        Assert.Equal(key, (string)right.Json!["userHash"]!);
        var newToken = right.Header("X-YARNIX-CASINO-SET-PT")!;
        var my = (await m_fixture.Client.SendAsync("/ajax/user/my", null, newToken, key, get: true)).Json!;
        Assert.Equal(id, (long)my["my"]!["id"]!);
    }

    /// <summary>
    /// Each row spoils one thing: an account name too short, a password too short, a password
    /// without a digit, a confirmation that differs, question type 0, a blank answer, and an
    /// account name containing &amp; and =.
    /// </summary>
    [Theory]
    [InlineData("ab", "shell2shell", "shell2shell", "1", "x")]
    [InlineData("sandy.b", "short1", "short1", "1", "x")]
    [InlineData("sandy.b", "lettersonly", "lettersonly", "1", "x")]
    [InlineData("sandy.b", "shell2shell", "shell2shelx", "1", "x")]
    [InlineData("sandy.b", "shell2shell", "shell2shell", "0", "x")]
    [InlineData("sandy.b", "shell2shell", "shell2shell", "1", " ")]
    [InlineData("sandy&b=1", "shell2shell", "shell2shell", "1", "x")]
    public async Task Link_rules_answer_with_a_text_and_store_nothing(
        string account,
        string password,
        string confirm,
        string question,
        string answer
    )
    {
        var (_, token, key) = await RegisterAsync("Sandy");
        string[] link =
        [
            "account",
            account,
            "password",
            password,
            "confirmPassword",
            confirm,
            "secretQuestionType",
            question,
            "secretQuestionAnswer",
            answer,
        ];
        var json = (await m_fixture.Client.SendAsync("/ajax/user/createaccount", link, token, key)).Json!;
        Assert.False(string.IsNullOrEmpty((string?)json["error"]));
        // The table starts empty in each row's own fixture, so a total of zero means that this
        // link stored nothing.
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM account_logins"));
    }

    [Fact]
    public async Task A_local_identity_is_accepted_only_with_its_secret()
    {
        var (_, token, key) = await RegisterAsync("Coral");
        var secret = new string('k', 40);
        // The name is derived from the type, 4, and the secret, so the server can check a claimed
        // name against the key sent with it.
        var name = Seabright.Server.Accounts.LocalIdentity.NameOf(4, secret);
        string[] Link(string account, string accountKey) =>
            ["account", account, "accountKey", accountKey, "password", "reef12345", "confirmPassword", "reef12345"];
        // The right name with another key is refused. The same name is then linked with its real
        // secret, which also shows that the refused try did not claim it.
        var forged = (
            await m_fixture.Client.SendAsync(
                "/ajax/user/creategoogleaccount",
                Link(name, new string('x', 40)),
                token,
                key
            )
        ).Json!;
        Assert.Equal(1005, (int)forged["errorcode"]!);
        Assert.Equal(
            4,
            (int)
                (
                    await m_fixture.Client.SendAsync("/ajax/user/creategoogleaccount", Link(name, secret), token, key)
                ).Json!["account"]!["userType"]!
        );
        var login = await m_fixture.Client.SendAsync(
            "/ajax/user/authgoogle",
            ["account", name, "accountKey", secret, "password", "reef12345"]
        );
        Assert.Equal(key, (string)login.Json!["userHash"]!);
        // The name and password are right here and the key alone is wrong, so the password does
        // not make up for a missing secret.
        var other = (
            await m_fixture.Client.SendAsync(
                "/ajax/user/authgoogle",
                ["account", name, "accountKey", new string('y', 40), "password", "reef12345"]
            )
        ).Json!;
        Assert.Equal(1005, (int)other["errorcode"]!);
    }

    [Fact]
    public async Task Consent_is_recorded_once_and_deletion_removes_every_row_of_the_player()
    {
        var (id, token, key) = await RegisterAsync("Pearl");
        // A new player has no revision pending, so both consents are set back to 0 to make the
        // terms and the privacy policy due again.
        m_fixture.Execute("UPDATE player_consents SET terms_id = 0, privacy_id = 0 WHERE player_id = @id", new { id });
        var meta = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, token, key, get: true)).Json!;
        Assert.Equal("1", (string)meta["policyRevDay"]!["id"]!);
        await m_fixture.Client.SendAsync("/ajax/user/confterms", null, token, key);
        meta = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, token, key, get: true)).Json!;
        // Confirming the terms clears only the terms; the privacy revision stays pending until it
        // is confirmed itself.
        Assert.False(meta.ContainsKey("policyRevDay"));
        Assert.True(meta.ContainsKey("privacyRevDay"));

        var age = (await m_fixture.Client.SendAsync("/ajax/userage/my", null, token, key)).Json!;
        // The field must be present and null: an unset birthday is sent as null, not left out.
        Assert.True(age["userAge"]!.AsObject().ContainsKey("birthday"));
        Assert.Null(age["userAge"]!["birthday"]);
        var set = (
            await m_fixture.Client.SendAsync("/ajax/userage/updatebirthday", ["birthday", "1990-07-01"], token, key)
        ).Json!;
        Assert.True((bool)set["ageLimit"]!["charge"]!);
        // A stated birth month stands: the same again is answered, another is refused and changes nothing.
        var same = (
            await m_fixture.Client.SendAsync("/ajax/userage/updatebirthday", ["birthday", "1990-07-01"], token, key)
        ).Json!;
        Assert.Null(same["errorcode"]);
        // Taken after the repeated birthday was answered, so the comparison covers the refused
        // change alone.
        var before = m_fixture.StateFingerprint();
        var younger = (
            await m_fixture.Client.SendAsync("/ajax/userage/updatebirthday", ["birthday", "2015-07-01"], token, key)
        ).Json!;
        Assert.NotNull(younger["errorcode"]);
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.Equal(
            "1990-07-01",
            (string?)
                (await m_fixture.Client.SendAsync("/ajax/userage/my", null, token, key)).Json!["userAge"]!["birthday"]
        );

        await m_fixture.Client.SendAsync("/ajax/user/removeuser", null, token, key);
        // The rows are looked up by player id in each table, since removing the player's own row
        // would not by itself show that the dependent rows went too.
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM players WHERE id = @id", new { id }));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM player_consents WHERE player_id = @id", new { id }));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM user_tutorials WHERE player_id = @id", new { id }));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM sessions WHERE player_id = @id", new { id }));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM wallet_moves WHERE player_id = @id", new { id }));
        // The old token and key now get 401, because the session was deleted with the player.
        var gone = await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, gone.Status);
    }
}
