/*
 * Guest milestones and the area ticket are checked here through the running server, reading the
 * player's record before and after each claim. A test first gets a token and a user hash, by
 * creating an account or a seeded veteran, and sends both with its later requests. The init answer
 * supplies the guest count, the money and the next milestone that the claims are then compared
 * with. Where a state can't be reached by requests alone, the ticket test edits the database
 * between them.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>
/// xUnit builds a new instance of the class for every test, so the tests share no server state
/// through the fixture and can run in any order.
/// </summary>
public sealed class GuestRewardTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task A_reached_milestone_pays_once_and_the_record_moves_to_the_next()
    {
        var created = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Host", "uniqueId", "device"]);
        // The token comes in a response header while the user hash comes in the body; the requests
        // that follow need the two together.
        var token = created.Header("X-YARNIX-CASINO-SET-PT")!;
        var key = (string)created.Json!["userHash"]!;
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        Assert.Equal(50, (int)init["my"]!["nTGR"]!);
        // The guest count a new resort starts with is not fixed by this test, so it is read here
        // and decides below which outcome is the right one.
        int guests = (int)init["resortStatsMap"]!["1"]!["totalGuest"]!;
        long money = (long)init["my"]!["money"]!;

        // A milestone other than the next one pays nothing.
        var wrong = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "100"], token, key)).Json!;
        // The next milestone is 50, so a claim for 100 must return no reward and leave the money
        // as it was.
        Assert.False(wrong.ContainsKey("reward"));
        Assert.Equal(money, (long)wrong["my"]!["money"]!);

        var first = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "50"], token, key)).Json!;
        // With 50 guests or more the claim pays 1000 and the next milestone goes from 50 to 100;
        // with 49 or fewer nothing is paid and 50 stays next.
        if (guests >= 50)
        {
            Assert.Equal("6:0:1000", (string)first["reward"]!);
            Assert.Equal(money + 1000, (long)first["my"]!["money"]!);
            Assert.Equal(100, (int)first["my"]!["nTGR"]!);
        }
        else
        {
            Assert.False(first.ContainsKey("reward"));
            Assert.Equal(50, (int)first["my"]!["nTGR"]!);
        }
        // The client's repeat while the answer was on its way pays nothing more.
        var again = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "50"], token, key)).Json!;
        Assert.False(again.ContainsKey("reward"));
        // The comparison is with the money after the first claim and not the starting money, so it
        // holds whichever branch was taken above.
        Assert.Equal((long)first["my"]!["money"]!, (long)again["my"]!["money"]!);
    }

    [Fact]
    public async Task The_veteran_has_collected_the_milestones_its_grown_resort_passed_and_is_offered_the_next_beyond_it()
    {
        var seeds = (Seabright.Server.Accounts.SeededAccounts)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))!;
        var seeded = seeds.Create("veteran", "Marisol");
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, seeded.Token, seeded.UserHash, get: true)
        ).Json!;
        int guests = (int)init["resortStatsMap"]!["1"]!["totalGuest"]!;
        int next = (int)init["my"]!["nTGR"]!;
        Assert.True(guests >= 1000, $"{guests} guests");
        // A next milestone of -1 has to be let through separately, since it could not pass the
        // comparison with the guest count.
        Assert.True(next == -1 || next > guests, $"next {next} with {guests} guests");
        var again = (
            await m_fixture.Client.SendAsync(
                "/ajax/user/totalguestreward",
                ["tg", "1000"],
                seeded.Token,
                seeded.UserHash
            )
        ).Json!;
        // The resort has at least 1000 guests, so the milestone is reached; the missing reward
        // therefore shows it as already collected.
        Assert.False(again.ContainsKey("reward"));
    }

    [Fact]
    public async Task The_resorts_three_hundredth_guest_earns_one_area_ticket_that_a_plot_asking_for_it_takes()
    {
        // Below the ticket's guests nothing is handed over.
        var created = await m_fixture.Client.SendAsync(
            "/ajax/user/create",
            ["name", "Newcomer", "uniqueId", "device2"]
        );
        var newToken = created.Header("X-YARNIX-CASINO-SET-PT")!;
        var newInit = (
            await m_fixture.Client.SendAsync(
                "/ajax/user/init",
                null,
                newToken,
                (string)created.Json!["userHash"]!,
                get: true
            )
        ).Json!;
        // This is the precondition for the empty item list on the next line: had the new resort
        // started with 300 guests, a ticket would be due.
        Assert.True((int)newInit["resortStatsMap"]!["1"]!["totalGuest"]! < 300);
        Assert.Empty(newInit["userItems"]!.AsArray());

        // The veteran spent its ticket long ago; forgetting that, its resort past the 300th guest is handed the ticket
        // with its first record, once however often it is read.
        var seeds = (Seabright.Server.Accounts.SeededAccounts)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))!;
        var seeded = seeds.Create("veteran", "Paloma");
        Assert.Equal(
            0L,
            m_fixture.Scalar("SELECT COUNT(*) FROM player_items WHERE player_id = @id", new { id = seeded.Id })
        );
        // The row in this table is what marks the ticket as handed over. While it exists the next
        // init gives none, and the count of 0 above confirms that the veteran holds none to begin
        // with.
        m_fixture.Execute("DELETE FROM resort_guest_tickets WHERE player_id = @id", new { id = seeded.Id });
        Task<System.Text.Json.Nodes.JsonObject> Send(string path, params string[] pairs) =>
            m_fixture.Client.SendAsync(path, pairs, seeded.Token, seeded.UserHash).ContinueWith(t => t.Result.Json!);
        // No entry for item 1 counts as 0 tickets, and two entries would make SingleOrDefault
        // throw, so the ticket must also come as a single entry.
        int Tickets(System.Text.Json.Nodes.JsonObject answer) =>
            answer["userItems"]!
                .AsArray()
                .Where(i => (int)i!["itemId"]! == 1)
                .Select(i => (int)i!["cnt"]!)
                .SingleOrDefault();
        var init = await Send("/ajax/user/init");
        Assert.Equal(1, Tickets(init));
        Assert.Equal("Seaside area ticket", (string)init["userItems"]![0]!["nm"]!);
        Assert.Equal(1, Tickets(await Send("/ajax/user/refresh")));

        // Plot 9 asks for it: its works take it, and a second plot asking for it is refused with nothing spent.
        m_fixture.Execute(
            "DELETE FROM resort_plots WHERE player_id = @id AND plot_id IN (9, 10)",
            new { id = seeded.Id }
        );
        var started = await Send("/ajax/partition/create", "pId", "9");
        Assert.Null(started["errorcode"]);
        Assert.Equal(0, Tickets(started));
        // Reading the record again after the ticket is spent must not hand out another.
        Assert.Equal(0, Tickets(await Send("/ajax/user/init")));
        // The money is read after plot 9's works have started, so the last comparison covers the
        // refusal of plot 10 alone.
        long money = m_fixture.Scalar("SELECT money FROM players WHERE id = @id", new { id = seeded.Id });
        m_fixture.Execute("UPDATE players SET level = 20 WHERE id = @id", new { id = seeded.Id });
        Assert.NotNull((await Send("/ajax/partition/create", "pId", "10"))["errorcode"]);
        Assert.Equal(money, m_fixture.Scalar("SELECT money FROM players WHERE id = @id", new { id = seeded.Id }));
    }
}
