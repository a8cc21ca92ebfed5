using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Server.Rooms.Tables.PutterGolf;

/// <summary>
/// The rules of a match of three holes for two: the first player putts first on every hole, each result adds to its
/// player's total (a cup-in 1000, a ring its points), the last putt is skipped when it cannot change the match, and
/// the higher total takes both stakes (a draw gives each its own back).
/// </summary>
public sealed class PutterGolfMatch(int first, int second)
{
    private readonly Dictionary<int, int> m_scores = new() { [first] = 0, [second] = 0 };

    public int First { get; } = first;
    public int Second { get; } = second;

    /// <summary>The hole being played, 1 to 3.</summary>
    public int Hole { get; private set; } = 1;

    /// <summary>The seat whose putt is next; 0 once the match is over.</summary>
    public int Turn { get; private set; } = first;

    public bool IsOver => Turn == 0;

    public IReadOnlyDictionary<int, int> Scores => m_scores;

    /// <summary>What comes after a result: the other player's putt, the next hole, or the end.</summary>
    public enum Step
    {
        NextPutt,
        NextHole,
        Over,
    }

    /// <summary>Books the result of the seat whose turn it is and moves the match on; a result of another seat changes nothing.</summary>
    public Step? Record(int seat, PutterGolfResultType type, int points)
    {
        if (IsOver || seat != Turn)
            return null;
        m_scores[seat] += PutterGolfScore.Of(type, points);
        if (seat == First)
        {
            if (Hole == PutterGolfScore.Games && PutterGolfScore.LastPuttDecided(m_scores[First], m_scores[Second]))
                return End();
            Turn = Second;
            return Step.NextPutt;
        }
        if (Hole >= PutterGolfScore.Games)
            return End();
        Hole++;
        Turn = First;
        return Step.NextHole;
    }

    private Step End()
    {
        Turn = 0;
        return Step.Over;
    }

    /// <summary>The seats with the highest total: one winner, or both on a draw.</summary>
    public IReadOnlyList<int> Winners()
    {
        int best = Math.Max(m_scores[First], m_scores[Second]);
        return m_scores.Where(s => s.Value == best).Select(s => s.Key).Order().ToList();
    }

    /// <summary>What each winner is paid back from the two stakes: both stakes to one winner, the own stake on a draw.</summary>
    public static long Reward(long bet, int winners) => winners > 1 ? bet : bet * 2;
}
