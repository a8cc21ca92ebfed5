/*
 * Plays spins over the server's requests and compares the play counts the server reports before
 * and after. Paid spins on four machines come first, then one on the extra room's machine, all by
 * the same player, so counts carry over from one step to the next and are compared as differences.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Slot;

/// <summary>
/// A paid spin is a round of its machine's game in the player's figures, as a table's settled round is: the hall's play
/// counters, the prizes that open after rounds and the profile count it; a spin of the extra room's chips does not.
/// </summary>
public sealed class MachineRoundCountTests() : SignedInPlayerTest("Counted", "chip = 5000, money = 600000")
{
    /// <summary>
    /// A key missing from the summary reads as 0, so a game not yet played needs no special case.
    /// </summary>
    private async Task<long> Counted(string key) =>
        (await Send("/ajax/casinoreward/getunlocked"))["casinoPlaySummary"]![key]?.GetValue<long>() ?? 0;

    [Fact]
    public async Task Each_machine_s_paid_spins_count_as_its_game_s_rounds_and_the_extra_room_s_do_not()
    {
        (string Path, string Game, string Lines, string Bet, string Key)[] machines =
        [
            ("/ajax/slot2/spin", "303", "5", "1", "slot"),
            ("/ajax/slot302/spin", "302", "5", "1", "slot"),
            ("/ajax/fivereels/spin", "901", "9", "1", "fivereels"),
            ("/ajax/megaslot/spin", "1201", "5", "10", "megaslot"),
        ];
        // Two machines share the key "slot": the second starts from the first one's 2 rounds and
        // must reach 4, which is why the count is read afresh for each machine.
        foreach (var (path, game, lines, bet, key) in machines)
        {
            var before = await Counted(key);
            for (var i = 0; i < 2; i++)
            {
                var spin = await Send(
                    path,
                    "gameId",
                    game,
                    "line",
                    lines,
                    "bet",
                    bet,
                    "id",
                    "0",
                    "ts",
                    "0",
                    "free",
                    "0"
                );
                // Checked before the count, so that a refused spin shows its own reply instead of
                // a wrong total.
                Assert.True(spin["errorcode"] is null, $"{game}: {spin}");
            }
            Assert.True(before + 2 == await Counted(key), $"{game}: {before} rounds before two spins");
        }
        // The stored row is kept by game id, not by summary key.
        Assert.Equal(
            2,
            m_fixture.Scalar(
                "SELECT rounds FROM table_daily_stats WHERE player_id = @m_player AND game_id = 901",
                new { m_player }
            )
        );

        // Read after the machines' spins, so only the extra room's spin could move it.
        var slots = await Counted("slot");
        await Send("/ajax/user/addextrachip", "addChip", "50", "rate", "10000");
        var extra = await Send(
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
            "0"
        );
        Assert.True(extra["errorcode"] is null, extra.ToString());
        Assert.Equal(slots, await Counted("slot"));
    }
}
