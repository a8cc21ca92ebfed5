using Seabright.Game.Framework;

namespace Seabright.Game.Shop;

/// <summary>What a chip recovery granted, the recovery screen's parameter: the chips won (the first roulette result too), the count of turns and the roulette board.</summary>
public sealed class RecoveryResult
{
    public RecoveryResult(int gameId, IDictionary<string, object?>? response)
    {
        fromGameId = gameId;
        if (response is null)
            return;
        // The count of turns goes with a granted amount; without one, neither is read.
        if (response.ContainsKey("result"))
        {
            result = Util.ParseLong(response, "result");
            totalCount = Util.ParseInt(response, "totalCount", 0);
        }
        if (response.TryGetValue(Rules.Wire.SpecialRouletteWire.Board, out var board) && board is IList<object?> list)
            foreach (var cell in list)
                roulette.Add((int)Util.ConvertLong(cell));
    }

    /// <summary>The room the player left.</summary>
    public int fromGameId { get; }

    public long result { get; }

    public int totalCount { get; }

    public List<int> roulette { get; } = [];
}
