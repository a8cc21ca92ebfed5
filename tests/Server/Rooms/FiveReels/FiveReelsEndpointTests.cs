/*
 * Drives the five-reel machine through the server's requests and checks the replies against the
 * chips and stage rows in the database. xUnit makes a new instance for each test case, so each has
 * its own fixture and player. InitializeAsync has to finish first, since it sets the player id,
 * token and key that Send and the SQL helpers use. A test then plays from a new player's state or
 * plants a stage with Stand, sends its requests, and compares the replies with what Chips reads.
 */
using System.Text.Json.Nodes;
using Seabright.Rules.Games.FiveReels;
using Seabright.Server.Rooms.Tables.FiveReels;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.FiveReels;

/// <summary>The five-reel machine over its requests: stakes, pays, stages kept across visits, refusals.</summary>
public sealed class FiveReelsEndpointTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Pilot");
        // A million chips outlasts the long test: 5,000 spins on 9 lines at 1 chip stake at most
        // 45,000.
        m_fixture.Execute("UPDATE players SET chip = 1000000 WHERE id = @m_player", new { m_player });
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The pairs alternate name and value, as in "gameId", "901".
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// Replaces the player's row for game 901, so that a test can begin in the middle of a stage
    /// instead of spinning until one opens.
    /// </summary>
    private void Stand(FiveReelsStage stage, int bonusCount, int free, long bet, int lines) =>
        m_fixture.Execute(
            "INSERT OR REPLACE INTO five_reels_states VALUES (@m_player, 901, @s, @bonusCount, @free, @bet, @lines, 0)",
            new
            {
                m_player,
                s = (int)stage,
                bonusCount,
                free,
                bet,
                lines,
            }
        );

    [Fact]
    public async Task Five_thousand_seeded_spins_pay_their_stops_move_the_chips_as_told_and_measure_the_return()
    {
        var info = await Send("/ajax/fivereels/info", "gameId", "901", "isTutorial", "False");
        Assert.Equal(5, info["reels"]!.AsArray().Count);
        Assert.Equal(9, (int)info["line"]!);
        Assert.Equal(5, info["jackpotList"]!.AsArray().Count);
        var machine = FiveReelsMachine.StarCruiser;
        var chips = Chips();
        double staked = 0,
            won = 0;
        var stages = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var spin = await Send(
                "/ajax/fivereels/spin",
                "gameId",
                "901",
                "line",
                "9",
                "bet",
                "1",
                "id",
                "0",
                "ts",
                "0"
            );
            var stops = spin["stop"]!.AsArray().Select(s => (int)s!).ToArray();
            Assert.Equal(5, stops.Length);
            // Each line the reply names shows its symbol on the faces the stops pack, as many from the left as it says.
            foreach (var w in spin["winLines"]!.AsArray())
            {
                // A line holds one row per reel: rows[r] picks which of the three faces packed in
                // stops[r] the line crosses.
                var rows = machine.Lines[(int)w!["line"]!];
                var symbol = (int)w["symbol"]!;
                for (var r = 0; r < (int)w["cnt"]!; r++)
                {
                    var face = FiveReelsSymbols.Unpack(stops[r], rows[r]);
                    // The wild may stand in only for symbols numbered below the scatter; a run of
                    // wilds that pays as itself passes by the equality.
                    Assert.True(face == symbol || (face == FiveReelsSymbols.Wild && symbol < FiveReelsSymbols.Scatter));
                }
            }
            var bets = (long)spin["bets"]!;
            var win = (long)spin["winChip"]!;
            // The expected balance is carried from reply to reply, so one wrong reply fails at its
            // own spin and not only at the end.
            chips += win - bets;
            Assert.Equal(chips, (long)spin["chips"]!);
            staked += bets;
            won += win;
            stages.Add((int)spin["bonus"]!);
        }
        Assert.Equal(chips, Chips());
        // Without a bonus stage among the spins, the checks above would not have covered its
        // unpaid spins, nor the return its pay.
        Assert.Contains((int)FiveReelsStage.Bonus, stages);
        // Five thousand spins measure the return only roughly: the bonus stage's pay is spread widely.
        Assert.InRange(won / staked, FiveReelsRules.StatedReturn - 0.25, FiveReelsRules.StatedReturn + 0.25);
    }

    [Fact]
    public async Task A_bonus_stage_survives_leaving_and_its_spins_take_nothing()
    {
        Stand(FiveReelsStage.Bonus, 3, 0, 5, 4);
        // The visit is ended before the info request, so the stage has to come back from what was
        // kept for the player.
        await Send("/ajax/fivereels/end", "ts", "0");
        var info = await Send("/ajax/fivereels/info", "gameId", "901", "isTutorial", "False");
        Assert.Equal(
            (1, 3, 5L, 4),
            ((int)info["bonus"]!, (int)info["bonusCount"]!, (long)info["bet"]!, (int)info["line"]!)
        );
        var chips = Chips();
        // Asks for 9 lines at 20, unlike the stage's own 4 lines at 5; the stake must be 0 all the
        // same.
        var spin = await Send("/ajax/fivereels/spin", "gameId", "901", "line", "9", "bet", "20");
        Assert.Equal(0, (long)spin["bets"]!);
        Assert.Equal(chips + (long)spin["winChip"]!, Chips());
        // The count falls below 3 on an ordinary bonus spin; the second half admits a spin that
        // ends the stage early, as a jackpot does.
        Assert.True((int)spin["bonusCount"]! < 3 || (int)spin["bonus"]! != 1);
    }

    [Theory]
    [InlineData("901", "9", "3")]
    [InlineData("901", "0", "1")]
    [InlineData("901", "10", "1")]
    [InlineData("999", "9", "1")]
    // A free spin asked for, none owed.
    [InlineData("901", "9", "0")]
    // 9 lines at 20 a line: 180, more than the 100 left.
    [InlineData("901", "9", "20")]
    public async Task A_bet_or_line_count_not_offered_a_spin_without_chips_or_a_free_spin_not_owed_is_refused(
        string game,
        string lines,
        string bet
    )
    {
        // 100 chips cover the other cases on game 901, such as 9 lines at 3 for 27, so only the
        // last one fails for want of chips.
        m_fixture.Execute("UPDATE players SET chip = 100 WHERE id = @m_player", new { m_player });
        var answer = await Send("/ajax/fivereels/spin", "gameId", game, "line", lines, "bet", bet);
        Assert.NotNull(answer["errorcode"]);
        Assert.Null(answer["stop"]);
        Assert.Equal(100, Chips());
        // A refusal must not leave a state row behind either.
        Assert.Equal(
            0,
            m_fixture.Scalar("SELECT COUNT(*) FROM five_reels_states WHERE player_id = @m_player", new { m_player })
        );
    }
}
