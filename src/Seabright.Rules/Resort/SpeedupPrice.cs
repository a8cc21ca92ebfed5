namespace Seabright.Rules.Resort;

/// <summary>
/// What skipping a building's collection time costs in gold: the popup shows it and the server charges it, from this
/// one rule, in single precision throughout.
/// </summary>
public static class SpeedupPrice
{
    /// <summary>
    /// The gold for skipping a count of seconds: each tier's hours at its gold per hour (tiers by ascending hour bound),
    /// beyond the last bound whole hours only at the last price (1 with no table), a campaign's share off, rounded up.
    /// </summary>
    public static int Gold(int remainingTime, IEnumerable<(int Bound, float Price)> tiers, float discountRate)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        if (remainingTime == 0)
            return 0;
        float sum = 0f;
        int previous = 0;
        float last = 1f;
        foreach (var (bound, price) in tiers)
        {
            int span = (bound - previous) * 3600;
            if (remainingTime < span)
            {
                sum += remainingTime * price / 3600f;
                remainingTime = 0;
                break;
            }
            sum += (bound - previous) * price;
            remainingTime -= span;
            previous = bound;
            last = price;
        }
        if (remainingTime > 0)
            sum += last * (remainingTime / 3600);
        if (discountRate != 0f)
            sum *= 1f - discountRate;
        return (int)MathF.Ceiling(sum);
    }

    /// <summary>
    /// The gold that finishes a construction now: its seconds left at the building's seconds per gold (240 when it names
    /// none), rounded up, then a running campaign's rate per mille, rounded up again.
    /// </summary>
    public static long ConstructionGold(long seconds, int goldRate, int campaignPerMille = 1000)
    {
        long gold = (long)MathF.Ceiling(Math.Max(0, seconds) / (float)(goldRate > 0 ? goldRate : 240));
        if (campaignPerMille != 1000)
            gold = (long)MathF.Ceiling(gold * (float)campaignPerMille / 1000f);
        return gold;
    }

    /// <summary>How far a building's store can still fill within a skip: the seconds it lacks to be full, at most the skip; 0 when full.</summary>
    public static long Skipped(long collectedAt, long maxSeconds, long at, long seconds)
    {
        long left = collectedAt + maxSeconds - at;
        if (left < 1)
            return 0;
        return left - seconds < 1 ? left : seconds;
    }
}
