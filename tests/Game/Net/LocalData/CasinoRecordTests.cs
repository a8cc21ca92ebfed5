/*
 * Checks how the casino status and income records turn the server's JSON objects into entries per
 * game. A game missing from the answer has no entry, while a game that is named gets its daily and
 * total entries even where the data is absent or of the wrong kind, with zeros in them.
 */
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Net.LocalData;

/// <summary>The profile's casino statistics and income records as read from the server's objects.</summary>
public sealed class CasinoRecordTests
{
    [Fact]
    public void Status_entries_exist_only_for_named_games_and_read_their_own_fields()
    {
        var status = new UserCasinoStatus();
        // The sample mixes good data with gaps: a total that is a string, a slot without daily, a
        // bonus key that is no number and an empty boatrace.
        status.Parse(
            Json.ParseObject(
                """
                {"texasholdem":{"daily":{"playCount":3,"maxPair":8,"totalBetChip":9000000000},"total":"x"},
                 "slot":{"total":{"jackpotCount":2}},
                 "megaslot":{"total":{"playCount":4,"bonusCounts":2,"bonusRewardCounts":{"7":3,"bad":1}}},
                 "boatrace":{}}
                """
            )
        );
        Assert.Null(status.rouletteDaily);
        // The bet total of 9000000000 does not fit in 32 bits, so this also guards the field's
        // width.
        Assert.Equal(
            (3u, 8, 9000000000L),
            (
                status.texasHoldEmDaily!.m_playCount,
                status.texasHoldEmDaily.m_yaku,
                status.texasHoldEmDaily.m_totalBetChip
            )
        );
        // The total was the string "x", yet an entry with zeros stands in its place.
        Assert.Equal(0u, status.texasHoldEmTotal!.m_playCount);
        Assert.Null(status.pokerDaily);
        Assert.Equal((2, 0), (status.slotTotal!.m_jackpot, status.slotTotal.m_rush));
        Assert.Equal(0u, status.slotDaily!.m_playCount);
        // The key "7" is read as the number of Reward.Type.Chip, and the key "bad" is passed over
        // without losing the rest.
        Assert.Equal(
            new Dictionary<Reward.Type, int> { [Reward.Type.Chip] = 3 },
            status.megaSlotTotal!.m_bonusRewardCounts
        );
        Assert.Equal(2, status.megaSlotTotal.m_bonusCounts);
        Assert.NotNull(status.boatRaceDaily);

        // A later answer without a game keeps what it had.
        status.Parse(Json.ParseObject("""{"roulette":{"daily":{"winCount":1}}}"""));
        Assert.Equal(1, status.rouletteDaily!.m_winCount);
        Assert.Equal(3u, status.texasHoldEmDaily.m_playCount);
    }

    [Fact]
    public void Income_files_all_games_under_none_and_a_bare_game_key_still_gives_zero_entries()
    {
        var income = new UserCasinoIncome();
        // The value 5 for poker is not an object; the key alone is enough to create its entries.
        income.Parse(Json.ParseObject("""{"all":{"daily":{"income":-12,"totalBetChip":30}},"poker":5}"""));
        Assert.Equal(
            (-12L, 30L),
            (
                income.GetDailyParam(OnlineGame.Type.None)!.m_income,
                income.GetDailyParam(OnlineGame.Type.None)!.m_totalBetChip
            )
        );
        // "all" came with daily only, so its total is a zero entry and not null.
        Assert.Equal(0L, income.GetTotalParam(OnlineGame.Type.None)!.m_income);
        Assert.Equal(0L, income.GetDailyParam(OnlineGame.Type.DrawPoker)!.m_income);
        // Games the answer did not name give null, which callers can tell apart from a zero entry.
        Assert.Null(income.GetDailyParam(OnlineGame.Type.Roulette));
        Assert.Null(income.GetTotalParam(OnlineGame.Type.MegaSlot));
    }
}
