using Seabright.Game.Framework;

namespace Seabright.Game.Rankings;

// The standing in one game of the grand prix.
public sealed partial class WinRankingState
{
    /// <summary>The player's rank and points in one game; a total below 1 means not ranked.</summary>
    public sealed class GameState
    {
        public int gameId { get; private init; }

        public int rank { get; private init; }

        public int lastPoint { get; private init; }

        public int totalPoint { get; private init; }

        public static GameState ParseGameStates(IDictionary<string, object?> dic) =>
            new()
            {
                gameId = Util.ParseInt(dic, "gameId", 0),
                rank = Util.ParseInt(dic, "rank", 0),
                lastPoint = Util.ParseInt(dic, "lastPoint", 0),
                totalPoint = Util.ParseInt(dic, "totalPoint", 0),
            };
    }
}
