/*
 * Parses two ranking answers into one WinRankingState held by reference and checks that the second
 * replaces what the first left. The first answer is full and the second carries only skits, so
 * parts missing from an answer must go back to empty.
 */
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Rankings;

public sealed class WinRankingStateTests
{
    [Fact]
    public void Each_parse_replaces_all_three_parts_of_the_same_state()
    {
        // A null state is created by the first parse; the second fills that same object, so
        // whoever holds it sees the new values.
        WinRankingState? state = null;
        WinRankingState.ParseWinRankingState(
            Json.ParseObject(
                """
                {"nextReward":{"needPoint":500,"rewards":[{"type":7,"amount":1000},{"type":5,"itemId":3,"amount":2}]},
                 "gameStates":[{"gameId":101,"rank":4,"lastPoint":300,"totalPoint":420}],
                 "skits":[{"position":2,"message":"Well played","rewards":[{"type":6,"amount":50}]}]}
                """
            )!,
            ref state
        );
        var first = state!;
        Assert.Equal(500, first.nextReward.needPoint);
        // The chip reward was sent without an itemId and reads 0, while the item reward keeps its
        // 3.
        Assert.Equal(
            [(Reward.Type.Chip, 0, 1000), (Reward.Type.Item, 3, 2)],
            first.nextReward.rewards.Select(r => (r.type, r.itemId, r.count))
        );
        Assert.Equal(
            (101, 4, 420),
            (first.gameStateList[0].gameId, first.gameStateList[0].rank, first.gameStateList[0].totalPoint)
        );
        Assert.Equal(
            (2, 0, 50, 0),
            (
                first.skitList[0].position,
                first.skitList[0].motionId,
                first.skitList[0].skitPresents![0].amount,
                first.skitList[0].skitPresents![0].itemId
            )
        );

        WinRankingState.ParseWinRankingState(
            Json.ParseObject("{\"skits\":[{\"message\":\"Hi\",\"rewards\":[]}, {\"action\":3}]}")!,
            ref state
        );
        Assert.Same(first, state);
        Assert.NotNull(state);
        Assert.Equal(
            (0, 0, 0),
            (state.nextReward.needPoint, state.nextReward.rewards.Count, state.gameStateList.Count)
        );
        // The first skit sent an empty list of rewards and gets an empty collection. The second
        // sent none and gets null, so readers of skitPresents must expect both.
        Assert.Empty(state.skitList[0].skitPresents!);
        Assert.Null(state.skitList[1].skitPresents);
        Assert.Equal((3, ""), (state.skitList[1].action, state.skitList[1].param));
    }
}
