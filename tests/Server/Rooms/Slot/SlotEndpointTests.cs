using System.Text.Json.Nodes;
using Seabright.Server.Rooms.Tables.Slot;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Slot;

/// <summary>The three-reel machine over its requests: the stake leaves and the lines' pay comes back with the spin, or nothing moves.</summary>
public sealed class SlotEndpointTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Spinner");
        m_fixture.Execute("UPDATE players SET chip = 1000 WHERE id = @m_player", new { m_player });
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    [Fact]
    public async Task The_info_gives_the_strips_and_lines_and_each_spin_pays_its_stops_lines()
    {
        var info = await Send("/ajax/slot2/info", "gameId", "303", "isTutorial", "False");
        Assert.Equal(3, info["reels"]!.AsArray().Count);
        Assert.Equal(5, info["lines"]!.AsArray().Count);
        Assert.Equal(5, (int)info["line"]!);
        var chips = Chips();
        var owed = false;
        for (var i = 0; i < 40; i++)
        {
            var spin = await Send(
                "/ajax/slot2/spin",
                "gameId",
                "303",
                "line",
                "3",
                "bet",
                "5",
                "id",
                "0",
                "ts",
                "0",
                "free",
                owed ? "1" : "0"
            );
            owed = (long)spin["replay"]! > 0;
            var stops = spin["stop"]!.AsArray().Select(s => (int)s!).ToArray();
            var judged = SlotRules.Judge(SlotMachine.Slot2, stops, 5, 3);
            // A bonus game pays its lines double, a wheel adds its rounds (times the stake).
            var bonusGame = (int)spin["bonus"]! is 1 or 4 or 13;
            var wheel = spin[Seabright.Rules.Games.Slot.SlotWire.WheelResults]?.AsArray().Sum(v => (long)v!) ?? 0;
            Assert.Equal(judged.Won * (bonusGame ? 2 : 1) + wheel * 15, (long)spin["winChip"]! - JackpotWon(spin));
            Assert.Equal(
                judged.Wins.Select(w => (w.Line, w.Count, w.Symbol)),
                spin["winLines"]!.AsArray().Select(w => ((int)w!["line"]!, (int)w["cnt"]!, (int)w["symbol"]!))
            );
            var stake = (long)spin["bets"]!;
            Assert.True(stake is 15 or 0, $"stake {stake}");
            chips += (long)spin["winChip"]! - stake;
            Assert.Equal(chips, (long)spin["chips"]!);
            Assert.Equal(chips, Chips());
        }
    }

    // A jackpot won is the one of the bet before the spin: the reply's list shows it back at its seed.
    private long m_lastJackpot = 10000;

    private long JackpotWon(JsonObject spin)
    {
        var won = (int)spin["bonus"]! == 4 ? m_lastJackpot : 0;
        m_lastJackpot = (long)Math.Floor((double)spin["jackpotList"]![1]!);
        return won;
    }

    // The chips and the machine states: a refused request changes neither.
    private (long, long, long, long, long) Snapshot() =>
        (
            Chips(),
            m_fixture.Scalar("SELECT count(*) FROM slot_states WHERE player_id = @m_player", new { m_player }),
            m_fixture.Scalar(
                "SELECT coalesce(sum(bonus_left * 100 + replay), 0) FROM slot_states WHERE player_id = @m_player",
                new { m_player }
            ),
            m_fixture.Scalar(
                "SELECT coalesce(sum(length(rush_table)), 0) FROM slot_states WHERE player_id = @m_player",
                new { m_player }
            ),
            m_fixture.Scalar("SELECT count(*) FROM slot_jackpots")
        );

    [Theory]
    [InlineData("/ajax/slot2/spin", "", "gameId 303 line 3 bet 7")]
    [InlineData("/ajax/slot2/spin", "", "gameId 303 line 0 bet 5")]
    [InlineData("/ajax/slot2/spin", "", "gameId 303 line 6 bet 5")]
    [InlineData("/ajax/slot2/spin", "", "gameId 399 line 5 bet 1")]
    // The dungeon's machine is not spun under the seaside path, nor the seaside's under the dungeon's.
    [InlineData("/ajax/slot2/spin", "", "gameId 302 line 5 bet 1")]
    [InlineData("/ajax/slot302/spin", "", "gameId 303 line 5 bet 1")]
    // 5 lines at 100 a line: 500, more than the 400 left.
    [InlineData("/ajax/slot2/spin", "", "gameId 303 line 5 bet 100")]
    // A free spin not owed; one owed at another stake; a paid spin while one is owed.
    [InlineData("/ajax/slot2/spin", "", "gameId 303 line 5 bet 1 free 1")]
    [InlineData("/ajax/slot2/spin", "replay", "gameId 303 line 5 bet 5 free 1")]
    [InlineData("/ajax/slot2/spin", "replay", "gameId 303 line 5 bet 1")]
    // The first visit's spins are the screen's own.
    [InlineData("/ajax/slot2/spin", "", "gameId 301 line 5 bet 1 isTutorial True")]
    // A rush: none open, a tap count beyond its table, a spin while it is open.
    [InlineData("/ajax/slot302/rush", "", "tp 3")]
    [InlineData("/ajax/slot302/rush", "rush", "tp 11")]
    [InlineData("/ajax/slot302/rush", "rush", "tp -1")]
    [InlineData("/ajax/slot302/spin", "rush", "gameId 302 line 5 bet 1")]
    public async Task A_request_that_does_not_fit_the_machine_or_its_state_is_refused_and_changes_nothing(
        string path,
        string state,
        string pairs
    )
    {
        m_fixture.Execute("UPDATE players SET chip = 400 WHERE id = @m_player", new { m_player });
        if (state == "replay")
            m_fixture.Execute(
                "INSERT INTO slot_states (player_id, game_id, replay, replay_bet, replay_lines) VALUES (@m_player, 303, 1, 1, 5)",
                new { m_player }
            );
        if (state == "rush")
            m_fixture.Execute(
                "INSERT INTO slot_states (player_id, game_id, rush_table, rush_bonus) VALUES (@m_player, 302, '5:6,10:4', 25)",
                new { m_player }
            );
        var before = Snapshot();
        var answer = await Send(path, pairs.Split(' '));
        Assert.NotNull(answer["errorcode"]);
        Assert.Null(answer["stop"]);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public async Task A_bonus_left_half_played_is_there_on_coming_back_and_counts_on()
    {
        m_fixture.Execute(
            "INSERT INTO slot_states (player_id, game_id, bonus_left, bonus_chip) VALUES (@m_player, 303, 4, 120)",
            new { m_player }
        );
        var info = await Send("/ajax/slot2/info", "gameId", "303", "isTutorial", "False");
        Assert.Equal((1, 4), ((int)info["bonus"]!, (int)info["bonusCount"]!));
        for (var left = 3; left >= 0; left--)
        {
            var spin = await Send("/ajax/slot2/spin", "gameId", "303", "line", "5", "bet", "1");
            Assert.Equal(left, (int)spin["bonusCount"]!);
            Assert.Contains((int)spin["bonus"]!, new[] { 1, 4, 13 });
        }
        info = await Send("/ajax/slot2/info", "gameId", "303", "isTutorial", "False");
        Assert.Equal((0, 0), ((int)info["bonus"]!, (int)info["bonusCount"]!));
    }

    [Fact]
    public async Task Every_charged_spin_grows_its_bet_s_jackpot_which_every_reply_carries()
    {
        var info = await Send("/ajax/slot2/info", "gameId", "303", "isTutorial", "False");
        var jackpots = info["jackpotList"]!.AsArray().Select(j => (double)j!).ToList();
        Assert.Equal([2000.0, 10000.0, 20000.0, 100000.0, 200000.0], jackpots);
        var spin = await Send("/ajax/slot2/spin", "gameId", "303", "line", "5", "bet", "10", "free", "0");
        var after = spin["jackpotList"]!.AsArray().Select(j => (double)j!).ToList();
        Assert.Equal(20000.5, after[2], 6);
        Assert.Equal(jackpots[0], after[0]);
    }

    [Fact]
    public async Task An_open_rush_is_reported_on_coming_back_and_its_taps_pay_its_bonus_and_table_once()
    {
        m_fixture.Execute(
            "INSERT INTO slot_states (player_id, game_id, rush_table, rush_bonus) VALUES (@m_player, 302, '5:6,10:4', 25)",
            new { m_player }
        );
        var info = await Send("/ajax/slot302/info", "gameId", "302", "isTutorial", "False");
        Assert.Equal(6, (int)info["bonus"]!);
        Assert.Equal((6, 4), ((int)info["rush"]!["5"]!, (int)info["rush"]!["10"]!));
        var chips = Chips();
        var rush = await Send("/ajax/slot302/rush", "tp", "9");
        Assert.Equal((25L, 70L), ((long)rush["bonusChip"]!, (long)rush["tapChip"]!));
        Assert.Equal(chips + 95, (long)rush["chips"]!);
        Assert.Equal(chips + 95, Chips());
        Assert.NotNull((await Send("/ajax/slot302/rush", "tp", "9"))["errorcode"]);
        Assert.Equal(chips + 95, Chips());
    }

    /// <summary>
    /// Five thousand seeded spins of a machine through its requests, the chips followed as the screen follows them (the
    /// stake taken with the reply, then the reply's chips once shown; a rush's taps reported and its reply's chips):
    /// after every spin they equal the server's, and the measured return lies within its error of the stated one.
    /// </summary>
    [Theory]
    [InlineData("slot2", 303, 0.9536)]
    [InlineData("slot302", 302, 0.9403)]
    public async Task Five_thousand_spins_keep_the_screen_s_chips_the_server_s_and_return_what_is_stated(
        string path,
        int game,
        double stated
    )
    {
        m_fixture.Execute("UPDATE players SET chip = 10000000 WHERE id = @m_player", new { m_player });
        var shown = Chips();
        var owed = false;
        double staked = 0,
            paid = 0,
            squares = 0;
        const int spins = 5000;
        for (var i = 0; i < spins; i++)
        {
            var reply = await Send(
                $"/ajax/{path}/spin",
                "gameId",
                $"{game}",
                "line",
                "5",
                "bet",
                "1",
                "free",
                owed ? "1" : "0"
            );
            // The screen takes the stake with the reply and shows the reply's chips once the result is shown.
            var bets = (long)reply["bets"]!;
            shown -= bets;
            shown = (long)reply["chips"]!;
            double won = (long)reply["winChip"]!;
            if (reply["rush"] is JsonObject table)
            {
                var taps = table.Sum(t => (int)t.Value!);
                var rush = await Send("/ajax/slot302/rush", "tp", $"{taps}");
                won += (long)rush["bonusChip"]! + (long)rush["tapChip"]!;
                shown = (long)rush["chips"]!;
            }
            Assert.Equal(Chips(), shown);
            owed = (long)reply["replay"]! > 0;
            staked += bets;
            paid += won;
            squares += won * won;
        }
        var mean = paid / spins;
        var error = Math.Sqrt((squares / spins - mean * mean) / spins) / (staked / spins);
        Assert.InRange(paid / staked, stated - 4 * error, stated + 4 * error);
    }
}
