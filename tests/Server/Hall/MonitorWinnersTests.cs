/*
 * Checks the winners list for the hall's monitors by writing daily statistics rows straight into
 * the database and reading the ranking back over HTTP. No game is played: the rows decide the day,
 * the game and the largest payout, and the assertions check grouping, filtering and order.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

public sealed class MonitorWinnersTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task The_monitors_get_todays_three_biggest_payouts_of_real_players_per_game_each_player_once()
    {
        // Days are numbered as whole 86400-second spans since the Unix epoch, so the integer
        // division drops the time of day.
        long today = ServerFixture.Start.ToUnixTimeSeconds() / 86400;
        var (me, token, key) = m_fixture.CreatePlayer("Marina");
        var others = Enumerable.Range(1, 4).Select(i => m_fixture.CreatePlayer("P" + i).PlayerId).ToList();
        var house = m_fixture.CreatePlayer("House").PlayerId;
        m_fixture.Execute("UPDATE players SET is_house = 1 WHERE id = @house", new { house });
        void Day(long player, int game, long day, long maxPaid) =>
            m_fixture.Execute(
                "INSERT INTO table_daily_stats (player_id, game_id, day, rounds, staked, paid, wins, draws, max_paid) VALUES (@player, @game, @day, 1, 100, @maxPaid, 1, 0, @maxPaid)",
                new
                {
                    player,
                    game,
                    day,
                    maxPaid,
                }
            );
        // Blackjack: Marina in two rooms, four others, a house player above them all, and a bigger win yesterday.
        Day(me, 701, today, 5000);
        Day(me, 702, today, 9000);
        Day(others[0], 701, today, 7000);
        Day(others[1], 701, today, 300);
        Day(others[2], 701, today, 8000);
        Day(others[3], 701, today - 1, 99000);
        Day(house, 701, today, 50000);
        Day(others[1], 101, today, 1200);

        var json = (
            await m_fixture.Client.SendAsync("/ajax/casinomonitor/winners", null, token: token, key: key, get: true)
        ).Json!;
        var games = json["winners"]!
            .AsArray()
            .ToDictionary(
                g => (int)g!["game"]!,
                g => g!["list"]!.AsArray().Select(w => ((string)w!["nm"]!, (long)w["win"]!)).ToList()
            );
        // Rooms are grouped by the hundreds of their id: 701 and 702 both fall under 7, and 101
        // under 1.
        Assert.Equal([1, 7], games.Keys.Order());
        // Marina's 9000 from room 702 replaces her 5000 from 701. P2's 300 comes fourth and is
        // cut, P4's 99000 belongs to yesterday, and the house player's 50000 is left out.
        Assert.Equal([("Marina", 9000L), ("P3", 8000L), ("P1", 7000L)], games[7]);
        Assert.Equal([("P2", 1200L)], games[1]);
    }
}
