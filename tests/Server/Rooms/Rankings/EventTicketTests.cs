/*
 * Checks when the event ticket appears in the answers that tables and lobbies get. Rounds are
 * settled straight through the helpers of the base class, the fixture's clock is moved by hand,
 * and the ticket is then read back over HTTP. Nothing is played, so a test controls exactly how
 * many rounds fall on which day.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Rankings;

/// <summary>The event ticket: earned by the day's fifth settled round, named by the tables while it acts, once a day.</summary>
public sealed class EventTicketTests : SettledRoundsTest
{
    /// <summary>
    /// Gives null when the answer names no ticket, which is how the tests tell that none is held.
    /// </summary>
    private async Task<JsonNode?> Ticket(
        (long PlayerId, string Token, string UserHash) who,
        string path = "/ajax/onlinegameapp/getbundleinfo",
        string gameId = "1101"
    ) =>
        (await m_fixture.Client.SendAsync(path, ["gameId", gameId, "isFriend", "0"], who.Token, who.UserHash)).Json![
            "ticket"
        ];

    [Fact]
    public async Task The_fifth_settled_round_of_a_day_grants_the_ticket_for_half_an_hour_and_every_table_and_lobby_names_it()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        // Wins (10 staked, 20 paid) and losses (10 staked, 0 paid) alternate, so both kinds count
        // as rounds.
        for (var i = 0; i < 4; i++)
            Round(ann.PlayerId, 1101, 10, i % 2 == 0 ? 20 : 0);
        // Refunded stakes count no round.
        Assert.NotNull(Ledger.TryChange(ann.PlayerId, 701, 1, "refunded", 10));
        Assert.NotNull(Ledger.Refund(ann.PlayerId, 701, "refunded"));
        Assert.Null(await Ticket(ann));

        // The fifth round is at another game than the first four, so the count runs across games.
        Round(ann.PlayerId, 701, 10, 0);
        // The clock has not moved yet, so the grant falls on the fixture's start time and ends
        // 1,800 seconds later.
        var granted = ServerFixture.Start.ToUnixTimeSeconds();
        foreach (
            var (path, game) in (List<(string, string)>)
                [
                    ("/ajax/onlinegameapp/getbundleinfo", "1101"),
                    ("/ajax/onlinegameapp/getbundleinfo", "1"),
                    ("/ajax/onlinegameapp/updateeventinfo", "401"),
                ]
        )
        {
            var ticket = await Ticket(ann, path, game);
            Assert.NotNull(ticket);
            Assert.Equal(
                (101, granted + 1800, 1),
                ((int)ticket["itemId"]!, (long)ticket["limit"]!, (int)ticket["always"]!)
            );
        }
        // Nobody else holds it.
        Assert.Null(await Ticket(m_fixture.CreatePlayer("Bob")));

        // More rounds that day grant no second one; the term ends when it ends.
        for (var i = 0; i < 6; i++)
            Round(ann.PlayerId, 1101, 10, 0);
        Assert.Equal(granted + 1800, (long)(await Ticket(ann))!["limit"]!);
        // Lands exactly on the limit, where the ticket is already gone: the last second is not
        // included.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1800));
        Assert.Null(await Ticket(ann));
    }

    [Fact]
    public async Task A_new_day_counts_its_rounds_afresh_and_grants_a_new_ticket()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        for (var i = 0; i < 4; i++)
            Round(ann.PlayerId, 1101, 10, 0);
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        // Yesterday's four do not help today's count.
        Round(ann.PlayerId, 1101, 10, 0);
        // One round today after four yesterday: a count carried over midnight would reach five and
        // grant here.
        Assert.Null(await Ticket(ann));
        for (var i = 0; i < 4; i++)
            Round(ann.PlayerId, 1101, 10, 0);
        Assert.NotNull(await Ticket(ann));
    }
}
