namespace Seabright.Server.Exchange.Rewards;

/// <summary>
/// The prices of a prize's exchanges, the first exchange first. A last price of 0 ends the ladder: the prize sells
/// out after the prices before it. Otherwise the last price repeats for every later exchange.
/// </summary>
public sealed class RewardLadder
{
    private readonly long[] m_prices;

    public RewardLadder(IReadOnlyList<long> prices)
    {
        ArgumentNullException.ThrowIfNull(prices);
        if (prices.Count == 0)
            throw new InvalidDataException("a prize needs at least one price");
        if (prices.Any(p => p < 0) || prices.Take(prices.Count - 1).Any(p => p == 0))
            throw new InvalidDataException("only a ladder's last price may be 0, and none below it");
        if (prices.Count == 1 && prices[0] == 0)
            throw new InvalidDataException("a ladder that ends before its first price sells nothing");
        m_prices = [.. prices];
    }

    public IReadOnlyList<long> Prices => m_prices;

    /// <summary>How many exchanges the ladder allows in all, or null when it never ends.</summary>
    public int? Limit => m_prices[^1] == 0 ? m_prices.Length - 1 : null;

    /// <summary>The price of the n-th exchange (1-based), or null past the ladder's end.</summary>
    public long? PriceOf(int n)
    {
        if (n < 1 || (Limit is { } limit && n > limit))
            return null;
        return m_prices[Math.Min(n, m_prices.Length) - 1];
    }

    /// <summary>Whether a player who has exchanged the prize <paramref name="done"/> times may exchange it again.</summary>
    public bool SoldOut(int done) => PriceOf(done + 1) is null;

    /// <summary>What <paramref name="count"/> more exchanges cost after <paramref name="done"/>, in exact 64-bit arithmetic; null when any of them lies past the end.</summary>
    public long? CostOf(int done, int count)
    {
        if (count < 1 || done < 0)
            return null;
        long sum = 0;
        for (int i = 1; i <= count; i++)
        {
            if (PriceOf(done + i) is not { } price)
                return null;
            sum = checked(sum + price);
        }
        return sum;
    }
}
