namespace Seabright.Rules.Resort;

/// <summary>
/// What an open building earns: its guests (capped by its level's limit) times its hourly income per guest, for the
/// seconds since its last collection, capped by its store, in single precision; the resort shows it and the server pays
/// it, from this one rule.
/// </summary>
public static class BuildingIncome
{
    /// <summary>A full store: the income of maxSeconds, rounded down.</summary>
    public static int Max(int hourlyPerGuest, int guests, int maxSeconds) =>
        (int)MathF.Floor((float)((long)guests * hourlyPerGuest * maxSeconds) / 3600f);

    /// <summary>What the seconds since the last collection earned, uncapped, rounded down; nothing for a time before it.</summary>
    public static int Accrued(int hourlyPerGuest, int guests, long elapsed) =>
        (int)MathF.Floor((float)((long)hourlyPerGuest * guests * Math.Max(0, elapsed)) / 3600f);

    /// <summary>What waits to be collected: the accrued income, capped by the store.</summary>
    public static int Current(int hourlyPerGuest, int guests, int maxSeconds, long elapsed) =>
        Math.Min(Max(hourlyPerGuest, guests, maxSeconds), Accrued(hourlyPerGuest, guests, elapsed));

    /// <summary>The experience a collection of money brings: a twentieth, scaled by the building's factor, rounded down.</summary>
    public static int Experience(long money, float expScale) => (int)MathF.Floor(money / 20f * expScale);
}
