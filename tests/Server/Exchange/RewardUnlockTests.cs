using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Exchange;

/// <summary>The hall's summary marks new the prizes that rounds of their game have just opened, each once.</summary>
public sealed class RewardUnlockTests() : SignedInPlayerTest("Unlocks", "chip = 5000")
{
    // Prize 9 opens after 30 rounds of the slot machines (game type 3); prize 10 after 20 of blackjack (type 7).
    private void Rounds(long gameId, long rounds) =>
        m_fixture.Execute(
            """
            INSERT INTO table_stats (player_id, game_id, rounds) VALUES (@m_player, @gameId, @rounds)
            ON CONFLICT (player_id, game_id) DO UPDATE SET rounds = excluded.rounds
            """,
            new
            {
                m_player,
                gameId,
                rounds,
            }
        );

    private async Task<int[]> NewOnes()
    {
        var answer = await Send("/ajax/casinoreward/getunlocked", "game", "3");
        return
        [
            .. answer["casinoRewards"]!
                .AsArray()
                .OfType<JsonObject>()
                .Where(r => r["isNew"]?.GetValue<bool>() == true)
                .Select(r => r["id"]!.GetValue<int>()),
        ];
    }

    [Fact]
    public async Task A_prize_opened_by_play_is_told_once_and_one_still_locked_or_without_a_round_count_never()
    {
        Assert.Empty(await NewOnes());
        Rounds(303, 29);
        Assert.Empty(await NewOnes());
        Rounds(303, 30);
        Assert.Equal(new[] { 9 }, await NewOnes());
        Assert.Empty(await NewOnes());
        // The full player answer writes the catalogue too, and tells nothing: the hall's summary does.
        Rounds(701, 25);
        var my = await Send("/ajax/user/my");
        Assert.DoesNotContain(
            my["casinoRewards"]?.AsArray().OfType<JsonObject>() ?? [],
            r => r["isNew"]?.GetValue<bool>() == true
        );
        Assert.Equal(new[] { 10 }, await NewOnes());
    }
}
