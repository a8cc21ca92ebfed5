using Seabright.Game.Framework;

namespace Seabright.Game.Shop;

/// <summary>
/// What a chip recovery granted, the recovery screen's parameter and then the hall's: the chips won, the player's count
/// of recoveries, one board of amounts and one amount to land on for each round, and the table the player came from.
/// </summary>
public sealed class RecoveryResult
{
    private readonly int m_winChip;
    private readonly int m_totalCount;
    private readonly List<List<int>> m_RouletteBoards = [];
    private readonly List<int> m_RouletteResults = [];
    private readonly int m_fromGameId;

    public RecoveryResult(int gameId, IDictionary<string, object?>? response)
    {
        // With no reply everything stays empty, the table too.
        if (response is null)
            return;
        // The count of recoveries goes with a granted amount; without one, neither is read.
        if (response.ContainsKey("result"))
        {
            m_winChip = Util.ParseInt(response, "result", 0);
            m_totalCount = Util.ParseInt(response, "totalCount", 0);
            m_RouletteResults.Add(m_winChip);
        }
        if (response.TryGetValue(Rules.Wire.SpecialRouletteWire.Board, out var board) && board is IList<object?> list)
            m_RouletteBoards.Add([.. list.Select(v => Util.ConvertInt(v))]);
        m_fromGameId = gameId;
    }

    public int winChip => m_winChip;

    public int totalCount => m_totalCount;

    /// <summary>One board a round, the amounts in the server's order.</summary>
    public IReadOnlyList<List<int>> RouletteBoards => m_RouletteBoards;

    /// <summary>One amount to land on a round.</summary>
    public IReadOnlyList<int> RouletteResults => m_RouletteResults;

    /// <summary>The table the player left.</summary>
    public int fromGameId => m_fromGameId;
}
