using System.Text.Json.Nodes;
using Seabright.Server.Rooms.Tables.Slot;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Slot;

/// <summary>The extra room's machine: bought extra chips are staked and paid back there, never the wallet's chips.</summary>
public sealed class ExtraSlotEndpointTests() : SignedInPlayerTest("Visitor", "chip = 1000, money = 600000")
{
    private long Extra() => Scalar("SELECT coalesce(max(extra_chip), 0) FROM extra_chips WHERE player_id = @m_player");

    private (long, long, long, long) Snapshot() =>
        (
            Extra(),
            Scalar("SELECT chip FROM players WHERE id = @m_player"),
            Scalar("SELECT money FROM players WHERE id = @m_player"),
            Scalar("SELECT count(*) FROM slot_states WHERE player_id = @m_player")
        );

    private Task<JsonObject> Spin(string path, string game, string bet, string lines = "5") =>
        Send(path, "gameId", game, "line", lines, "bet", bet, "id", "0", "ts", "0", "free", "0");

    [Fact]
    public async Task Bought_extra_chips_are_staked_and_won_at_the_machine_and_the_end_gives_them_back()
    {
        var bought = await Send("/ajax/user/addextrachip", "addChip", "50", "rate", "10000");
        Assert.Equal(50, (long)bought["extraMy"]!["extraChip"]!);
        Assert.Equal(100000, Scalar("SELECT money FROM players WHERE id = @m_player"));
        Assert.Equal(50, (long)(await Send("/ajax/user/init"))["extraMy"]!["extraChip"]!);

        var info = await Send("/ajax/extraslot/info", "gameId", "10303");
        Assert.Equal(new long[] { 1, 2, 5 }, info["betChipList"]!.AsArray().Select(b => (long)b!));
        Assert.Equal(50, (long)info["extraMy"]!["extraChip"]!);
        // The clash panel reads its standing and the day's countdown from the machine's data until the first spin:
        // the same as the tables' standing gives.
        var standing = await Send("/ajax/extrachip/ingameranking", "gameId", "10303");
        Assert.NotNull(standing["endAt"]);
        Assert.Equal(
            ((long)standing["endAt"]!, (long)standing["eventInterval"]!, standing["userInfo"]!.ToJsonString()),
            ((long)info["endAt"]!, (long)info["eventInterval"]!, info["userInfo"]!.ToJsonString())
        );
        long extra = 50,
            staked = 0,
            won = 0;
        for (var i = 0; i < 12 && extra >= 5; i++)
        {
            var spin = await Send(
                "/ajax/extraslot/spin",
                "gameId",
                "10303",
                "line",
                "5",
                "bet",
                "1",
                "id",
                "0",
                "ts",
                "0",
                "free",
                (long)(info["replay"] ?? 0) > 0 ? "1" : "0"
            );
            info = spin;
            // The clash panel reads the spin's points as "score".
            Assert.Equal((long)spin["extra"]!, (long)spin["score"]!);
            var stake = (long)spin["bets"]!;
            var win = (long)spin["winChip"]!;
            extra += win - stake;
            staked += stake;
            won += win;
            Assert.Equal(extra, (long)spin["chips"]!);
            Assert.Equal(extra, (long)spin["extraMy"]!["extraChip"]!);
            Assert.Equal(extra, Extra());
        }
        // The wallet's chips are never touched by the room's machine.
        Assert.Equal(1000, Scalar("SELECT chip FROM players WHERE id = @m_player"));
        var end = await Send("/ajax/extraslot/end");
        Assert.Equal(
            (extra, staked, won),
            ((long)end["extraMy"]!["extraChip"]!, (long)end["extraMy"]!["betChip"]!, (long)end["extraMy"]!["winChip"]!)
        );
    }

    [Theory]
    // Short of extra chips, although the wallet's chips would cover it.
    [InlineData("/ajax/extraslot/spin", "10303", "1", "0")]
    // A bet the room's machine does not offer.
    [InlineData("/ajax/extraslot/spin", "10303", "10", "60")]
    // The hall's machine over the room's path, and the room's over the hall's.
    [InlineData("/ajax/extraslot/spin", "303", "1", "60")]
    [InlineData("/ajax/slot2/spin", "10303", "1", "60")]
    [InlineData("/ajax/extraslot/info", "303", "1", "60")]
    public async Task The_server_refuses_what_the_room_s_machine_does_not_offer_and_changes_nothing(
        string path,
        string game,
        string bet,
        string extraChips
    )
    {
        m_fixture.Execute(
            "INSERT INTO extra_chips (player_id, extra_chip) VALUES (@m_player, @extraChips)",
            new { m_player, extraChips = long.Parse(extraChips, System.Globalization.CultureInfo.InvariantCulture) }
        );
        var before = Snapshot();
        var answer = await Spin(path, game, bet);
        Assert.NotNull(answer["errorcode"]);
        Assert.Null(answer["stop"]);
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    // Another price than the one in force, beyond the room's limit of chips held, more than the money covers.
    [InlineData("10", "9999", "0")]
    [InlineData("60", "10000", "50")]
    [InlineData("70", "10000", "0")]
    [InlineData("0", "10000", "0")]
    public async Task An_exchange_into_extra_chips_that_does_not_fit_is_refused_and_changes_nothing(
        string add,
        string rate,
        string held
    )
    {
        m_fixture.Execute(
            "INSERT INTO extra_chips (player_id, extra_chip) VALUES (@m_player, @held)",
            new { m_player, held = long.Parse(held, System.Globalization.CultureInfo.InvariantCulture) }
        );
        var before = Snapshot();
        Assert.NotNull((await Send("/ajax/user/addextrachip", "addChip", add, "rate", rate))["errorcode"]);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void The_room_s_machine_plays_the_hall_s_rules_and_only_over_its_own_path()
    {
        Assert.True(SlotMachine.Extra.ExtraRoom);
        Assert.Equal(SlotMachine.Slot2.Strips, SlotMachine.Extra.Strips);
        Assert.Equal(SlotMachine.Slot2.ThreePays, SlotMachine.Extra.ThreePays);
    }
}
