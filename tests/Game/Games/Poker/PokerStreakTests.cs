using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>A friend room's wins in a row: a hand counts for a seat when one of its pots beat the seat's final bet.</summary>
[Collection(nameof(EngineCollection))]
public sealed class PokerStreakTests : GameSceneTest
{
    private readonly OnlineTexasHoldEmController m_table;

    public PokerStreakTests()
    {
        m_table = new GameObject("Holdem").AddComponent<OnlineTexasHoldEmController>();
        var code = new GameObject("Code").AddComponent<FriendRoomCode>();
        code.SetRoomCode("123456");
        m_table.friendRoomCode = code;
        m_table.m_myNumber = 1;
    }

    private void Result(long finalBet, params long[] pots) =>
        m_table.CommonParseResults(
            new Dictionary<string, object?>
            {
                [TableWire.Keys.Bets] = new Dictionary<string, object?> { ["2"] = finalBet },
                [PokerWire.Keys.Wins] = pots.Select(p =>
                        (object?)
                            new Dictionary<string, object?> { [TableWire.Keys.Number] = 2L, [TableWire.Keys.Chip] = p }
                    )
                    .ToList(),
            },
            out _
        );

    [Theory]
    [InlineData(200L, new long[] { 500 }, 4)] // a pot beats the bet: the streak goes on
    [InlineData(300L, new long[] { 200 }, 0)] // a pot below the bet ends it
    [InlineData(300L, new long[] { 200, 200 }, 0)] // nor does a sum of pots that each stay below the bet count
    [InlineData(300L, new long[] { 400, 500 }, 4)] // two pots above it count one hand
    public void Each_pot_is_held_against_the_final_bet_on_its_own(long finalBet, long[] pots, int streak)
    {
        m_table.m_winStreakCounts[2] = 3;
        Result(finalBet, pots);
        Assert.Equal(streak, m_table.m_winStreakCounts.GetValueOrDefault(2));
    }
}
