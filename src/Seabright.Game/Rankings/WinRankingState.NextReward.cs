/*
 * Turns the server's "nextReward" object into a point threshold and the rewards it grants, read
 * once by the static parser and then exposed through getters. When that object is absent,
 * ParseWinRankingState puts in a fresh instance, so 0 points and an empty list stand for no next
 * reward.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Rankings;

// The next reward the player can reach.
public sealed partial class WinRankingState
{
    /// <summary>The points of the next threshold and the rewards it grants.</summary>
    public sealed class NextReward
    {
        private int m_needPoint;
        private readonly List<Reward> m_rewards = [];

        public int needPoint => m_needPoint;

        public List<Reward> rewards => m_rewards;

        public static NextReward ParseNextReward(IDictionary<string, object?> dic)
        {
            var next = new NextReward { m_needPoint = Util.ParseInt(dic, "needPoint", 0) };
            // A missing or non-list "rewards" yields nothing here, leaving the list empty rather
            // than null.
            foreach (var entry in Objects(dic, "rewards"))
                next.m_rewards.Add(
                    new Reward(
                        (Reward.Type)Util.ParseInt(entry, "type", 0),
                        Util.ParseInt(entry, "itemId", 0),
                        Util.ParseInt(entry, "amount", 0)
                    )
                );
            return next;
        }
    }
}
